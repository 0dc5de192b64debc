using Busline.Engine;

namespace Busline.Content;

/// <summary>
/// The bus's and the celebrations' sound effects, made in code on first use: the engine's drone and the horn
/// (loops whose every tone fits a whole number of cycles into the loop, so the seam never clicks), the doors' air
/// hiss, the reversing beep and the pop of a firework burst.
/// </summary>
internal static class EffectSounds
{
    private static readonly Lazy<AudioClip> EngineClip = new(MakeEngine);
    private static readonly Lazy<AudioClip> HornClip = new(MakeHorn);
    private static readonly Lazy<AudioClip> HissClip = new(MakeHiss);
    private static readonly Lazy<AudioClip> PopClip = new(MakePop);
    private static readonly Lazy<AudioClip> BeepClip = new(MakeBeep);

    /// <summary>Firing rate of the engine loop at pitch 1, Hz; the loop holds a whole number of its cycles.</summary>
    public const int EngineHz = 38;

    public const double EngineLoopSeconds = 2.0;

    public static AudioClip EngineLoop => EngineClip.Value;
    public static AudioClip Horn => HornClip.Value;
    public static AudioClip DoorHiss => HissClip.Value;
    public static AudioClip Pop => PopClip.Value;
    public static AudioClip ReverseBeep => BeepClip.Value;

    /// <summary>
    /// A diesel's drone: firing harmonics with a slow beat between cylinders, and a breath of exhaust noise filtered
    /// round the loop (so it too runs on across the seam).
    /// </summary>
    private static AudioClip MakeEngine()
    {
        var samples = Synth.Silence(EngineLoopSeconds);
        var random = new Random(7);
        for (var k = 1; k <= 14; k++)
        {
            var amp = 1.0 / Math.Pow(k, 0.9) * (k % 2 == 0 ? 0.7 : 1.0);
            var phase = random.NextDouble();
            Synth.Tone(samples, EngineHz * k, amp, phase);
        }
        // Half-order rumble of an uneven idle: 19 Hz fits 38 cycles into the two seconds.
        Synth.Tone(samples, EngineHz / 2, 0.5, 0.25);
        Synth.Modulate(samples, 3, 0.18); // a whole number of beats per loop
        Synth.Normalize(samples, 0.8f);
        var noise = Synth.Normalize(Synth.LoopNoise(samples.Length, 900, seed: 11), 0.3f);
        for (var i = 0; i < samples.Length; i++) samples[i] += noise[i];
        Synth.SoftClip(samples, 1.3f);
        return Synth.Clip("Engine", samples, 0.7f);
    }

    /// <summary>A city bus's two-tone air horn, a one-second loop.</summary>
    private static AudioClip MakeHorn()
    {
        var samples = Synth.Silence(1.0);
        foreach (var hz in new[] { 311, 370 })
            for (var k = 1; k <= 10; k++)
                Synth.Tone(samples, hz * k, 1.0 / k, 0);
        Synth.Modulate(samples, 6, 0.05);
        Synth.Normalize(samples, 1f);
        Synth.SoftClip(samples, 2.5f);
        return Synth.Clip("Horn", samples, 0.6f);
    }

    /// <summary>The clunk of the door mechanism, then air let out of the valve, fading.</summary>
    private static AudioClip MakeHiss()
    {
        var samples = Synth.Silence(0.9);
        Synth.Note(samples, 0, 0.12, 85, 0.7f, Wave.Sine, 30);
        Synth.Burst(samples, 0.02, 0.85, 0.9f, attack: 0.03, decay: 3.5, highpassHz: 2500, seed: 3);
        return Synth.Clip("DoorHiss", samples, 0.55f);
    }

    /// <summary>The reversing warning: a fifth of a second of a bright, slightly square tone that stops clean.</summary>
    private static AudioClip MakeBeep()
    {
        var samples = Synth.Silence(0.2);
        Synth.Note(samples, 0, 0.18, 1250, 0.6f, Wave.Square, decay: 1);
        Synth.Note(samples, 0, 0.18, 2500, 0.15f, Wave.Sine, decay: 1);
        return Synth.Clip("ReverseBeep", samples, 0.45f);
    }

    /// <summary>A firework's bang: a sharp crack, a low thump, then crackle dying away.</summary>
    private static AudioClip MakePop()
    {
        var samples = Synth.Silence(1.1);
        Synth.Burst(samples, 0, 0.06, 1f, attack: 0.001, decay: 60, highpassHz: 600, seed: 5);
        Synth.Note(samples, 0, 0.35, 55, 0.9f, Wave.Sine, 12);
        var random = new Random(9);
        for (var i = 0; i < 40; i++)
        {
            var t = 0.12 + random.NextDouble() * 0.8;
            Synth.Burst(samples, t, 0.012, (float)(0.35 * (1.2 - t)), attack: 0.001, decay: 200, highpassHz: 3000, seed: 20 + i);
        }
        return Synth.Clip("Pop", samples, 0.7f);
    }
}
