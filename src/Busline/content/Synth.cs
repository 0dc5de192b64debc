using Busline.Engine;

namespace Busline.Content;

/// <summary>
/// Small building blocks for the game's synthesized sounds: tones, noise and envelopes, mono. The effects are made
/// at <see cref="Rate"/> (the mixer's, so nothing is resampled on the way out and the top octave up to 20 kHz is
/// there); the tunes, minutes long, at half of it (the helpers take a rate for them).
/// </summary>
internal static partial class Synth
{
    public const int Rate = 44100;

    /// <summary>A buffer of <paramref name="seconds"/> of silence at <paramref name="rate"/> samples a second.</summary>
    public static float[] Silence(double seconds, int rate = Rate) => new float[(int)(seconds * rate)];

    /// <summary>Adds a note to <paramref name="into"/>: a waveform of <paramref name="hz"/> with a short attack and an exponential fade.</summary>
    public static void Note(float[] into, double start, double length, double hz, float volume, Wave wave = Wave.Triangle, double decay = 3, int rate = Rate)
    {
        var first = (int)(start * rate);
        var count = (int)(length * rate);
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var t = (double)i / rate;
            var attack = Math.Min(1, t / 0.01);
            var release = Math.Min(1, (length - t) / 0.02);
            var env = attack * release * Math.Exp(-decay * t);
            into[first + i] += (float)(Oscillate(wave, hz * t, hz / rate) * env * volume);
        }
    }

    /// <summary>
    /// One sample of a waveform at <paramref name="phase"/> (in cycles), for a tone that moves <paramref name="step"/>
    /// cycles a sample. The square's and saw's jumps are rounded off over a sample each side (polyBLEP), so their
    /// harmonics above half the rate do not fold back into the audible band as off-key whistles.
    /// </summary>
    public static double Oscillate(Wave wave, double phase, double step)
    {
        var p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * p),
            Wave.Square => 0.6 * ((p < 0.5 ? 1 : -1) + Blep(p, step) - Blep(p < 0.5 ? p + 0.5 : p - 0.5, step)),
            Wave.Saw => 2 * p - 1 - Blep(p, step),
            _ => 1 - 4 * Math.Abs(p - 0.5),
        };
    }

    /// <summary>
    /// The correction that turns a sampled jump of 2 (at phase 0) into one smoothed over a sample each side: the
    /// two-sample polynomial step, zero away from the jump.
    /// </summary>
    private static double Blep(double p, double step)
    {
        if (step <= 0) return 0;
        if (p < step)
        {
            var x = p / step;
            return x + x - x * x - 1;
        }
        if (p > 1 - step)
        {
            var x = (p - 1) / step;
            return x * x + x + x + 1;
        }
        return 0;
    }

    /// <summary>Pitch of a MIDI note number (69 is A at 440 Hz).</summary>
    public static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>
    /// The clip <paramref name="name"/> of <paramref name="samples"/> (at <see cref="Rate"/>) brought to
    /// <paramref name="peak"/> and kept in 16 bits, half the memory of the floats it was made in.
    /// </summary>
    public static AudioClip Clip(string name, float[] samples, float peak = 0.8f)
    {
        var pcm = new short[samples.Length];
        Pcm16.Convert(Normalize(samples, peak), pcm);
        return AudioClip.FromPcm16(name, pcm, Rate);
    }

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
