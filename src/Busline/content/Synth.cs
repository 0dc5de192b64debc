namespace Busline.Content;

/// <summary>Small building blocks for the game's synthesized sounds: tones, noise and envelopes, mono at one rate.</summary>
internal static partial class Synth
{
    public const int Rate = 22050;

    public static float[] Silence(double seconds) => new float[(int)(seconds * Rate)];

    /// <summary>Adds a note to <paramref name="into"/>: a waveform of <paramref name="hz"/> with a short attack and an exponential fade.</summary>
    public static void Note(float[] into, double start, double length, double hz, float volume, Wave wave = Wave.Triangle, double decay = 3)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var t = (double)i / Rate;
            var attack = Math.Min(1, t / 0.01);
            var release = Math.Min(1, (length - t) / 0.02);
            var env = attack * release * Math.Exp(-decay * t);
            into[first + i] += (float)(Oscillate(wave, hz * t) * env * volume);
        }
    }

    public static double Oscillate(Wave wave, double phase)
    {
        var p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * p),
            Wave.Square => p < 0.5 ? 0.6 : -0.6,
            Wave.Saw => 2 * p - 1,
            _ => 1 - 4 * Math.Abs(p - 0.5),
        };
    }

    /// <summary>Pitch of a MIDI note number (69 is A at 440 Hz).</summary>
    public static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Scales the samples so the loudest is at <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] samples, float peak = 0.8f)
    {
        var max = 0f;
        foreach (var s in samples) max = Math.Max(max, Math.Abs(s));
        if (max > 0) for (var i = 0; i < samples.Length; i++) samples[i] *= peak / max;
        return samples;
    }
}

internal enum Wave { Sine, Triangle, Square, Saw }
