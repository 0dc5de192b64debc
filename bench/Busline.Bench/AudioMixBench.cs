using System.Numerics;
using Busline.Engine;

namespace Busline.Bench;

/// <summary>
/// The mixer's share of a frame: twenty positional voices moving round a moving listener (more than the voice
/// cap, so the cap's choice runs every frame), timed as a headless frame against the same scene with no sound.
/// </summary>
internal static class AudioMixBench
{
    public const int Voices = 20;

    private sealed class Orbit : Component
    {
        public float Radius;
        public float Speed;

        protected override void OnUpdate()
        {
            var a = Time.ScaledTime * Speed;
            Transform.LocalPosition = new Vector3(MathF.Cos((float)a) * Radius, 1, MathF.Sin((float)a) * Radius);
        }
    }

    public static void Run()
    {
        Measure.Report("frame, camera and 20 moving objects, silent", Frame(playing: false));
        Measure.Report($"frame, camera and {Voices} moving positional voices, 16 voiced", Frame(playing: true));
    }

    private static Action Frame(bool playing)
    {
        var clip = new AudioClip("tone", new float[44100], 44100);
        var scenes = new SceneRegistry().Add("Bench", scene =>
        {
            var cam = scene.CreateObject("Camera");
            cam.AddComponent<Camera>();
            cam.AddComponent(new Orbit { Radius = 5, Speed = 0.3f });
            for (var i = 0; i < Voices; i++)
            {
                var obj = scene.CreateObject($"Voice{i}");
                obj.AddComponent(new Orbit { Radius = 4 + i * 6, Speed = 0.2f + i * 0.05f });
                obj.AddComponent(new AudioSource { Clip = clip, Loop = true, Spatial = true, MinDistance = 5, MaxDistance = 200, PlayOnEnable = playing });
            }
        });
        var engine = new GameEngine(scenes);
        engine.Audio.MaxVoices = 16;
        engine.LoadSceneNow(0);
        engine.Frame(1.0 / 60.0);
        if (engine.Audio.Playing.Count != (playing ? Voices : 0)) throw new InvalidOperationException($"{engine.Audio.Playing.Count} voices play");
        return () => engine.Frame(1.0 / 60.0);
    }
}
