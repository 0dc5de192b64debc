/*
 * Checks how the audio system turns a source's place, volume, bus and the master volume into the
 * mixed volume and pan a backend receives. Street builds a world with a camera as listener, Place
 * adds a playing source to it, and a stepped frame brings the mix up to date before it is read.
 * Further tests cover the placement formulas alone, the limit on voices and its fades, and that
 * starting and mixing sounds allocates nothing.
 */
using System.Numerics;

namespace Busline.Engine.Tests.Audio;

/// <summary>Remembers what the mixer handed it when each source started.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    /// <summary>
    /// Volume and pan are copied when Play is called, as the source's own mixed values go on
    /// changing with later frames.
    /// </summary>
    public readonly List<(AudioSource Source, float Volume, float Pan)> Started = [];
    public bool IsAvailable => true;
    public void Play(AudioSource source) => Started.Add((source, source.MixedVolume, source.MixedPan));
    public void Stop(AudioSource source) { }
    public void SetPaused(bool paused) { }
    public void Update(AudioSource source) { }
    public void Dispose() { }
}

public class AudioMixTests
{
    private static readonly AudioClip Tone = new("tone", new float[22050]);

    /// <summary>A listener at the origin looking down a street, turned a little so no axis lines up by chance.</summary>
    private static (TestWorld World, Camera Listener) Street()
    {
        Camera listener = null!;
        var w = TestWorld.With(scene =>
        {
            var cam = scene.CreateObject("Camera");
            // The camera stands at (3, 2, -4) and looks level towards (23, 2, 30), so its right
            // and forward match no world axis. Tests that care about direction build their
            // positions from its transform.
            cam.Transform.LocalPosition = new Vector3(3, 2, -4);
            cam.Transform.LookAt(new Vector3(23, 2, 30));
            listener = cam.AddComponent<Camera>();
        });
        w.Frames(1);
        return (w, listener);
    }

    private static AudioSource Place(TestWorld w, Vector3 at, bool spatial = true, float volume = 1f)
    {
        var obj = w.Scene.CreateObject("Voice");
        obj.Transform.LocalPosition = at;
        // The distances 2 and 100 are the ones the tests pass to AudioPlacement.Attenuation for
        // their expected gains, so they must change together. Looping keeps the source playing
        // however many frames a test steps.
        var s = obj.AddComponent(new AudioSource { Clip = Tone, Loop = true, Spatial = spatial, Volume = volume, MinDistance = 2, MaxDistance = 100 });
        s.Play();
        return s;
    }

    [Fact]
    public void A_source_far_to_the_left_is_quieter_than_a_near_one_and_both_are_panned_left()
    {
        var (w, cam) = Street();
        var t = cam.Transform;
        var left = -t.Right;
        // The small step forward puts the source 5.02 m away and inside the camera's view, which
        // the screen check below needs.
        var near = Place(w, t.Position + left * 5 + t.Forward * 0.5f);
        var far = Place(w, t.Position + left * 40 + t.Forward * 0.5f);
        var right = Place(w, t.Position - left * 5 + t.Forward * 0.5f);
        var ahead = Place(w, t.Position + t.Forward * MathF.Sqrt(25.25f)); // as far as the near one
        w.Frames(1);

        // What the player sees on the left of the screen is what is heard on the left.
        Assert.True(cam.WorldToScreen(near.Transform.Position, new Vector2(1280, 720))!.Value.X < 640);
        // A loose bound: the gain is about 0.39 at 5 m and 0.03 at 40 m.
        Assert.True(far.MixedVolume < near.MixedVolume * 0.5f, $"far {far.MixedVolume:0.000}, near {near.MixedVolume:0.000}");
        Assert.True(far.MixedVolume > 0f);
        Assert.True(near.MixedPan < -0.9f, $"near pan {near.MixedPan:0.00}");
        Assert.True(far.MixedPan < -0.9f, $"far pan {far.MixedPan:0.00}");
        Assert.True(right.MixedPan > 0.9f, $"right pan {right.MixedPan:0.00}");
        Assert.Equal(0f, ahead.MixedPan, 3);
        Assert.Equal(near.MixedVolume, ahead.MixedVolume, 4);
    }

    /// <summary>
    /// The expected gains follow (2/d - 0.02) / 0.98, where 0.02 is 2/100: the inverse fade,
    /// shifted and stretched to reach exactly zero at the end. At 4 m that is 0.48 / 0.98 = 0.4898.
    /// Nearer than the start the gain stays at 1, past the end at 0, and a distance that is not a
    /// number is silent.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 1f)]        // the start distance: full
    [InlineData(4f, 0.4898f)]   // twice as far: about half
    [InlineData(10f, 0.1837f)]
    [InlineData(100f, 0f)]      // the end distance: silent
    [InlineData(500f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Distance_fades_as_its_inverse_from_the_start_to_silence_at_the_end(float metres, float gain) =>
        Assert.Equal(gain, AudioPlacement.Attenuation(metres, 2, 100), 3);

    [Fact]
    public void The_fade_never_rises_with_distance()
    {
        // Starting from 1 also checks that no gain exceeds full; the steps run on past the end
        // distance of 100.
        var last = 1f;
        for (var d = 0f; d <= 120f; d += 0.25f)
        {
            var g = AudioPlacement.Attenuation(d, 2, 100);
            Assert.True(g <= last, $"at {d} m the gain {g} rises above {last}");
            last = g;
        }
    }

    /// <summary>
    /// The expected values follow (1 - pan) / 2, so 0.5 gives 0.25, and a pan outside -1..1 is held
    /// to that range first, so -3 gives 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]   // raylib's pan is the left channel's share
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(-3f, 1f)]
    [InlineData(0.5f, 0.25f)]
    public void The_window_backend_turns_the_mixers_pan_into_raylibs(float pan, float raylib) =>
        Assert.Equal(raylib, Busline.Engine.Raylib.RaylibAudioBackend.RaylibPan(pan), 4);

    /// <summary>
    /// Pan is the sideways share of the horizontal distance: 3 / √18 = 0.7071. Height plays no
    /// part, and with no horizontal distance at all the result is the middle instead of a division
    /// by zero. Positive Z is behind the listener.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 0f)]     // straight overhead: middle
    [InlineData(0f, 0f, 0f, 0f)]      // at the listener
    [InlineData(3f, 0f, 3f, 0.7071f)] // behind and to the right at 45°
    [InlineData(-3f, 0f, -3f, -0.7071f)] // ahead and to the left at 45°
    public void Pan_follows_the_bearing_in_the_listeners_frame(float x, float y, float z, float pan) =>
        Assert.Equal(pan, AudioPlacement.Pan(new Vector3(x, y, z)), 3);

    /// <summary>
    /// The mix is the product of the three: 0.8 × 0.5 × 1 = 0.4. In the last row the bus is held to
    /// 1 and the master to 0, so the result is silence.
    /// </summary>
    [Theory]
    [InlineData(AudioBus.Music, 0.5f, 1f, 0.8f, 0.4f)]
    [InlineData(AudioBus.Effects, 1f, 0.25f, 0.8f, 0.2f)]
    [InlineData(AudioBus.Interface, 0f, 1f, 1f, 0f)]
    [InlineData(AudioBus.Effects, 2f, -1f, 1f, 0f)]       // clamped to 0..1
    public void A_sources_volume_is_scaled_by_its_bus_and_the_master(AudioBus bus, float busVolume, float master, float own, float mixed)
    {
        var (w, _) = Street();
        w.Engine.Audio.SetVolume(bus, busVolume);
        w.Engine.Audio.SetVolume(null, master);
        // Not spatial, so neither distance nor bearing enters the result and the pan must stay at
        // zero.
        var s = Place(w, Vector3.Zero, spatial: false, volume: own);
        // Set after the source began to play; the next frame has to take up the new bus.
        s.Bus = bus;
        w.Frames(1);
        Assert.Equal(Math.Clamp(busVolume, 0f, 1f), w.Engine.Audio.GetVolume(bus));
        Assert.Equal(Math.Clamp(master, 0f, 1f), w.Engine.Audio.GetVolume(null));
        Assert.Equal(mixed, s.MixedVolume, 4);
        Assert.Equal(0f, s.MixedPan);
        foreach (var other in Enum.GetValues<AudioBus>())
            if (other != bus) Assert.Equal(1f, w.Engine.Audio.GetVolume(other));
    }

    [Fact]
    public void New_sources_start_on_the_effects_bus_and_the_backend_gets_their_mix_when_they_start()
    {
        var (w, cam) = Street();
        var backend = new RecordingBackend();
        // Put in place before the source is made, as Place plays it at once.
        w.Engine.Audio.Backend = backend;
        w.Engine.Audio.SetVolume(AudioBus.Effects, 0.5f);
        var t = cam.Transform;
        var s = Place(w, t.Position + t.Right * 6);
        Assert.Equal(AudioBus.Effects, s.Bus);
        // No frame has run since Place, so the mix must have been worked out before the backend
        // was told to play; otherwise the sound would begin at a stale level.
        var (source, volume, pan) = Assert.Single(backend.Started);
        Assert.Same(s, source);
        Assert.Equal(0.5f * AudioPlacement.Attenuation(6, 2, 100), volume, 4);
        Assert.True(pan > 0.9f);
    }

    [Fact]
    public void Without_a_listener_a_positional_source_plays_in_the_middle_at_its_own_volume()
    {
        var w = TestWorld.With(_ => { });
        // With a listener at the origin, 50 m would cut this to about 0.012, so an unchanged 0.6
        // shows that distance was left out.
        var s = Place(w, new Vector3(50, 0, 0), volume: 0.6f);
        w.Frames(1);
        Assert.Equal(0.6f, s.MixedVolume, 4);
        Assert.Equal(0f, s.MixedPan);
    }

    [Fact]
    public void Past_the_voice_cap_only_the_loudest_are_heard()
    {
        var (w, cam) = Street();
        w.Engine.Audio.MaxVoices = 3;
        var t = cam.Transform;
        // The gains come to about 0.014 for far, 0.033 for soft, 0.66 for near, 0.08 for middle
        // and 0.5 for music, so the three voices go to near, music and middle. Soft is as close as
        // near, which shows that loudness and not distance decides.
        var far = Place(w, t.Position + t.Forward * 60);
        var soft = Place(w, t.Position + t.Forward * 3, volume: 0.05f);
        var near = Place(w, t.Position + t.Forward * 3);
        var middle = Place(w, t.Position + t.Forward * 20);
        var music = Place(w, Vector3.Zero, spatial: false, volume: 0.5f);
        w.Frames(1);
        Assert.Equal([false, false, true, true, true], new[] { far, soft, near, middle, music }.Select(s => s.IsVoiced));

        // Those left out fade rather than cut off: part way down after a frame, silent within the fade.
        Assert.InRange(far.MixedVolume, 0.01f, 0.9f * AudioPlacement.Attenuation(60, 2, 100));
        // The length of the fade in frames at 60 Hz, rounded up so that it is surely over.
        w.Frames((int)MathF.Ceiling(AudioSystem.VoiceFadeSeconds * 60));
        Assert.Equal(0f, far.MixedVolume);
        Assert.Equal(0f, soft.MixedVolume);
        Assert.True(middle.MixedVolume > 0f);
        // Sources without a voice may still be listed as playing, so the heard ones are counted by
        // their volume.
        Assert.Equal(3, w.Engine.Audio.Playing.Count(s => s.MixedVolume > 0));

        // The far one comes back, fading in, once the near one stops.
        near.Stop();
        // Soft is louder than far, so it would take the freed voice if it were left playing.
        soft.Stop();
        w.Frames(1);
        Assert.True(far.IsVoiced);
        Assert.InRange(far.MixedVolume, 0.001f, 0.9f * AudioPlacement.Attenuation(60, 2, 100));
        w.Frames(10);
        Assert.Equal(AudioPlacement.Attenuation(60, 2, 100), far.MixedVolume, 4);
    }

    [Fact]
    public void The_pause_stands_above_every_volume()
    {
        var (w, _) = Street();
        w.Engine.Audio.SetVolume(null, 0.3f);
        w.Engine.Audio.Paused = true;
        Assert.True(w.Engine.Audio.Paused);
        // Changing the master volume while paused must store the new level without lifting the
        // pause.
        w.Engine.Audio.SetVolume(null, 1f);
        Assert.True(w.Engine.Audio.Paused);
        Assert.Equal(1f, w.Engine.Audio.GetVolume(null));
    }

    [Fact]
    public void Distances_are_checked()
    {
        var s = new AudioSource();
        Assert.Throws<ArgumentOutOfRangeException>(() => s.MinDistance = 0);
        // The end must lie beyond the start; an equal value is refused as well.
        Assert.Throws<ArgumentOutOfRangeException>(() => s.MaxDistance = s.MinDistance);
        s.MinDistance = 400; // pushes the end out with it
        Assert.True(s.MaxDistance > 400);
        var audio = TestWorld.With(_ => { }).Engine.Audio;
        Assert.Throws<ArgumentOutOfRangeException>(() => audio.MaxVoices = 0);
    }

    [Fact]
    public void Forty_sounds_first_played_together_in_play_allocate_nothing()
    {
        // Half of them on objects first switched on in play.
        var sources = new List<AudioSource>();
        // The arranging part builds a new world for each attempt and the returned action is what
        // gets measured. The probe stops at the first reading of zero, so the checks after it see
        // the sources of the last attempt.
        var allocated = AllocationProbe.BytesOf(() =>
        {
            // The list is shared by the attempts; without this, a second one would also play
            // sources from the earlier world.
            sources.Clear();
            var w = TestWorld.With(scene =>
            {
                for (var i = 0; i < 40; i++)
                {
                    var obj = scene.CreateObject($"Sound {i}");
                    sources.Add(obj.AddComponent(new AudioSource { Clip = Tone, Spatial = false }));
                    // Odd-numbered objects begin switched off, so their first activation falls
                    // inside the measured work.
                    obj.SetActive(i % 2 == 0);
                }
            });
            w.Frames(2);
            return () =>
            {
                foreach (var s in sources)
                {
                    s.Owner.SetActive(true);
                    s.Play();
                }
                // Frames are part of the measured work, so the first mixing of all forty sounds is
                // covered as well as the calls to Play.
                w.Frames(2);
            };
        });
        Assert.Equal(0, allocated);
        Assert.All(sources, s => Assert.True(s.IsPlaying));
    }

    [Fact]
    public void Mixing_twenty_moving_voices_allocates_nothing()
    {
        var voices = new AudioSource[20];
        var allocated = AllocationProbe.BytesOf(() =>
        {
            var (w, cam) = Street();
            // Four fewer than the sources, so choosing which are voiced is part of the measured
            // work.
            w.Engine.Audio.MaxVoices = 16;
            for (var i = 0; i < voices.Length; i++) voices[i] = Place(w, new Vector3(i * 7 - 70, 0, i * 3));
            w.Frames(5);
            return () =>
            {
                for (var f = 0; f < 30; f++)
                {
                    // Moving the listener changes distances and bearings on each frame, so gain,
                    // pan and ranking have to be worked out anew.
                    cam.Transform.LocalPosition += new Vector3(0.5f, 0, 0.5f);
                    w.Frames(1);
                }
            };
        });
        Assert.Equal(0, allocated);
        // Shows that the limit was really in force while measuring: 16 of the 20 hold a voice.
        Assert.Equal(16, voices.Count(v => v.IsVoiced));
    }
}
