using Busline.Engine;

namespace Busline.Content;

/// <summary>
/// The bus's driving sounds beside its drone, made in code on first use: the engine under load (a harder layer
/// whose firing harmonics match the drone's, so the two blend at one pitch), the air brakes letting go, tyres
/// squealing and the thud of a knock.
/// </summary>
internal static class BusEffects
{
    private static readonly Lazy<AudioClip> LoadClip = new(MakeLoad);
    private static readonly Lazy<AudioClip> BrakeClip = new(MakeBrake);
    private static readonly Lazy<AudioClip> SquealClip = new(MakeSqueal);
    private static readonly Lazy<AudioClip> ThudClip = new(MakeThud);

    public static AudioClip EngineLoad => LoadClip.Value;
    public static AudioClip AirBrake => BrakeClip.Value;
    public static AudioClip TyreSqueal => SquealClip.Value;
    public static AudioClip Thud => ThudClip.Value;

    /// <summary>
    /// The engine pulling: the drone's firing rate with strong upper harmonics, a growl at half order and more of
    /// the exhaust's roar, all whole over the two-second loop.
    /// </summary>
    private static AudioClip MakeLoad()
    {
        var samples = Synth.Silence(EffectSounds.EngineLoopSeconds);
        var random = new Random(21);
        for (var k = 1; k <= 24; k++)
        {
            var amp = 1.0 / Math.Pow(k, 0.6) * (k % 3 == 0 ? 1.2 : 0.8);
            Synth.Tone(samples, EffectSounds.EngineHz * k, amp, random.NextDouble());
        }
        Synth.Tone(samples, EffectSounds.EngineHz / 2, 0.6, 0.1);
        Synth.Modulate(samples, 7, 0.22);
        Synth.Normalize(samples, 0.8f);
        Synth.Mix(samples, Synth.Normalize(Synth.LoopBand(samples.Length, 200, 2400, seed: 23), 0.45f), 1f);
        Synth.SoftClip(samples, 1.8f);
        return Synth.Clip("EngineLoad", samples, 0.7f);
    }

    /// <summary>"Pssh": the valve's click, then a burst of air that starts hard and fades over most of a second.</summary>
    private static AudioClip MakeBrake()
    {
        var samples = Synth.Silence(1.1);
        Synth.Burst(samples, 0, 0.01, 0.6f, attack: 0.0005, decay: 300, highpassHz: 1500, seed: 31);
        Synth.Burst(samples, 0.012, 1.05, 1f, attack: 0.008, decay: 3.2, highpassHz: 1800, seed: 32);
        Synth.Burst(samples, 0.012, 0.5, 0.5f, attack: 0.004, decay: 7, highpassHz: 500, seed: 33);
        return Synth.Clip("AirBrake", samples, 0.6f);
    }

    /// <summary>A tyre's squeal: two wavering tones a little apart over rubbery hiss, a one-second loop.</summary>
    private static AudioClip MakeSqueal()
    {
        var samples = Synth.Silence(1.0);
        Synth.Waver(samples, 1240, 0.5, 5, 40);
        Synth.Waver(samples, 1870, 0.3, 7, 55);
        Synth.Waver(samples, 2480, 0.15, 3, 70);
        Synth.Modulate(samples, 9, 0.3);
        Synth.Normalize(samples, 0.7f);
        Synth.Mix(samples, Synth.Normalize(Synth.LoopBand(samples.Length, 1500, 6000, seed: 41), 0.25f), 1f);
        return Synth.Clip("TyreSqueal", samples, 0.5f);
    }

    /// <summary>A knock against the body: a deep thump, a rattle of panels and a short crunch.</summary>
    private static AudioClip MakeThud()
    {
        var samples = Synth.Silence(0.7);
        Synth.Thump(samples, 0, 0.6, 120, 48, 1f, 9);
        Synth.Burst(samples, 0, 0.12, 0.7f, attack: 0.001, decay: 30, highpassHz: 300, seed: 51);
        foreach (var (hz, volume) in new[] { (410.0, 0.25f), (633.0, 0.18f), (1017.0, 0.1f) })
            Synth.Note(samples, 0.004, 0.5, hz, volume, Wave.Sine, 14);
        return Synth.Clip("Thud", samples, 0.75f);
    }
}
