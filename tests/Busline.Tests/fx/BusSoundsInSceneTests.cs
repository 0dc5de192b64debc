/*
 * The first test plays level 3 in a live scene, feeds it input and simulated time, and checks
 * which clip each sound source holds and whether it plays. Its steps share that one running scene,
 * so their order counts. The second test needs no scene: Clips supplies a name and whether that
 * clip loops, Clip turns the name into the clip, and the raw samples are measured.
 */
using Busline.Content;
using Busline.Engine;
using Busline.Play;
using Busline.Route;
using Busline.Vehicles;

namespace Busline.Tests.Fx;

/// <summary>The played bus's engine, horn and doors in the real gameplay scene, and the clips they play.</summary>
public class BusSoundsInSceneTests
{
    [Fact]
    public void ThePlayedBusDronesHootsAndHissesAtItsDoors()
    {
        var run = GameplayRun.Level(3);
        var bus = GameManager._Instance!.Bus!;
        var engine = bus.GetComponentInChildren<EngineSound>()!;
        var horn = bus.GetComponentInChildren<VehicleHorn>()!;
        var hiss = bus.GetComponentInChildren<DoorHiss>()!;

        Assert.True(engine.Source!.IsPlaying);
        Assert.Same(EffectSounds.EngineLoop, engine.Source.Clip);
        // Read before the throttle opens, since the later check compares the pitch under way with
        // this one.
        var idle = engine.Source.Pitch;
        run.Input.Throttle = 1;
        run.Host.RunSeconds(3);
        Assert.True(engine.Source.Pitch > idle + 0.2f);

        run.Input.Hold(Key.H);
        run.Host.Run(5);
        Assert.True(horn.IsSounding);
        Assert.Same(EffectSounds.Horn, horn.Source!.Clip);

        var detector = bus.GetComponentInChildren<BusDetector>()!;
        // Both doors open, yet one hiss is expected for the pair. No frame runs before the check,
        // so the hiss has to start within these calls.
        foreach (var door in new[] { detector.DoorRight!, detector.Doorleft! }) door.GetComponent<Animator>()!.SetBool(BusDetector.OpenParameter, true);
        Assert.Equal(1, hiss.Source!.PlayCount);
        Assert.Same(EffectSounds.DoorHiss, hiss.Source.Clip);

        // The other buses are out of the scene: silent.
        foreach (var other in GameManager._Instance.Buses.Where(b => b != bus))
            Assert.False(other.GetComponentInChildren<EngineSound>(includeInactive: true)!.Source!.IsPlaying);
    }

    public static TheoryData<string, bool> Clips => new() { { "Engine", true }, { "Horn", true }, { "DoorHiss", false }, { "Pop", false } };

    /// <summary>
    /// A name without its own arm yields Pop, so a new row in Clips needs an arm here too.
    /// </summary>
    private static AudioClip Clip(string name) => name switch
    {
        "Engine" => EffectSounds.EngineLoop,
        "Horn" => EffectSounds.Horn,
        "DoorHiss" => EffectSounds.DoorHiss,
        _ => EffectSounds.Pop,
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void ClipsAreHeardAndLoopsRunOnAcrossTheSeam(string name, bool loop)
    {
        var samples = Clip(name).Samples;
        Assert.All(samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
        Assert.InRange(samples.Max(MathF.Abs), 0.3f, 1f);
        if (!loop)
        {
            // One-shots start and end in silence, so they never click either.
            Assert.InRange(MathF.Abs(samples[0]), 0f, 0.05f);
            Assert.InRange(MathF.Abs(samples[^1]), 0f, 0.05f);
            return;
        }
        // A loop runs on smoothly when the curve bends no harder across the seam than anywhere inside it.
        float Bend(int i) => samples[(i + 1) % samples.Length] - 2 * samples[i] + samples[(i - 1 + samples.Length) % samples.Length];
        // Only the first and last samples have a neighbour across the seam, so the loop skips
        // them. A ramp of 0, 0.1, 0.2, 0.3 bends by about 0 inside but by 0.1 - 0 + 0.3 = 0.4 at
        // index 0, and fails.
        var sharpest = 0f;
        for (var i = 1; i < samples.Length - 1; i++) sharpest = MathF.Max(sharpest, MathF.Abs(Bend(i)));
        var seam = MathF.Max(MathF.Abs(Bend(0)), MathF.Abs(Bend(samples.Length - 1)));
        Assert.True(seam <= sharpest, $"the curve bends {seam:0.000} at the seam; at most {sharpest:0.000} inside the loop");
    }
}
