namespace Busline.Content.Music;

/// <summary>
/// The drum kit's hits, each made once: a kick with a falling pitch, a snare of tone and noise, a clap of three
/// quick bursts, closed and open hats, a shaker, a crash, a tom and a small bright bell.
/// </summary>
internal sealed class DrumKit
{
    private readonly float[]?[] _hits = new float[Enum.GetValues<Drum>().Length][];

    public float[] Hit(Drum drum) => _hits[(int)drum] ??= Make(drum);

    private static float[] Make(Drum drum) => drum switch
    {
        Drum.Kick => Swept(0.32, 130, 46, 16, 11, 0.9f),
        Drum.Tom => Swept(0.3, 210, 130, 10, 9, 0.55f),
        Drum.Snare => Snare(),
        Drum.Clap => Clap(),
        Drum.Hat => Noise(0.05, 0.45f, 0.001, 60, 7500, 11),
        Drum.OpenHat => Noise(0.28, 0.3f, 0.002, 11, 6500, 12),
        Drum.Shaker => Noise(0.09, 0.32f, 0.02, 30, 5000, 13),
        Drum.Crash => Noise(1.6, 0.35f, 0.002, 2.6, 3500, 14),
        _ => Bell(),
    };

    /// <summary>A sine whose pitch falls from <paramref name="fromHz"/> to <paramref name="toHz"/>, with a click of its own start.</summary>
    private static float[] Swept(double seconds, double fromHz, double toHz, double sweep, double decay, float gain)
    {
        var samples = Synth.Silence(seconds, SongRenderer.Rate);
        double phase = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SongRenderer.Rate;
            var hz = toHz + (fromHz - toHz) * Math.Exp(-sweep * t);
            phase += hz / SongRenderer.Rate;
            var env = Math.Min(1, t / 0.002) * Math.Exp(-decay * t) * Math.Min(1, (seconds - t) / 0.01);
            samples[i] = (float)(Math.Sin(2 * Math.PI * phase) * env * gain);
        }
        return samples;
    }

    private static float[] Noise(double seconds, float gain, double attack, double decay, double highpass, int seed)
    {
        var samples = Synth.Silence(seconds, SongRenderer.Rate);
        Synth.Burst(samples, 0, seconds, gain, attack, decay, highpass, seed, rate: SongRenderer.Rate);
        return samples;
    }

    private static float[] Snare()
    {
        var samples = Synth.Silence(0.22, SongRenderer.Rate);
        Synth.Note(samples, 0, 0.12, 185, 0.35f, Wave.Triangle, 30, rate: SongRenderer.Rate);
        Synth.Burst(samples, 0, 0.22, 0.5f, 0.001, 18, 1400, 21, rate: SongRenderer.Rate);
        return samples;
    }

    private static float[] Clap()
    {
        var samples = Synth.Silence(0.2, SongRenderer.Rate);
        for (var k = 0; k < 3; k++) Synth.Burst(samples, k * 0.011, 0.2 - k * 0.011, 0.45f, 0.001, k == 2 ? 22 : 90, 1100, 31 + k, rate: SongRenderer.Rate);
        return samples;
    }

    /// <summary>A small bell: two bright partials a little off the harmonic series, fading slowly.</summary>
    private static float[] Bell()
    {
        var samples = Synth.Silence(0.6, SongRenderer.Rate);
        Synth.Note(samples, 0, 0.6, 1320, 0.22f, Wave.Sine, 6, rate: SongRenderer.Rate);
        Synth.Note(samples, 0, 0.6, 1320 * 2.76, 0.09f, Wave.Sine, 12, rate: SongRenderer.Rate);
        Synth.Note(samples, 0, 0.3, 1320 * 5.4, 0.04f, Wave.Sine, 25, rate: SongRenderer.Rate);
        return samples;
    }
}
