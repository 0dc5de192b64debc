namespace Busline.Content;

// Building blocks of the sound effects: steady tones and noise for loops, noise bursts for one-shots.
internal static partial class Synth
{
    /// <summary>Adds a steady sine of <paramref name="hz"/> over the whole buffer (for a loop, give it a whole number of cycles).</summary>
    public static void Tone(float[] into, double hz, double amplitude, double phase)
    {
        for (var i = 0; i < into.Length; i++)
            into[i] += (float)(amplitude * Math.Sin(2 * Math.PI * (hz * i / Rate + phase)));
    }

    /// <summary>Swells the buffer <paramref name="cycles"/> times over its length by ±<paramref name="depth"/>.</summary>
    public static void Modulate(float[] samples, int cycles, double depth)
    {
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= (float)(1 + depth * Math.Sin(2 * Math.PI * cycles * i / samples.Length));
    }

    /// <summary>
    /// White noise low-passed at <paramref name="cutoffHz"/> round a loop: the filter runs over the buffer twice and
    /// the second pass is kept, so the end flows into the start.
    /// </summary>
    public static float[] LoopNoise(int length, double cutoffHz, int seed)
    {
        var random = new Random(seed);
        var white = new float[length];
        for (var i = 0; i < length; i++) white[i] = (float)(random.NextDouble() * 2 - 1);
        var a = (float)(1 - Math.Exp(-2 * Math.PI * cutoffHz / Rate));
        var y = 0f;
        var output = new float[length];
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < length; i++)
            {
                y += (white[i] - y) * a;
                output[i] = y;
            }
        return output;
    }

    /// <summary>Adds a burst of high-passed noise with a linear attack and an exponential fade.</summary>
    public static void Burst(float[] into, double start, double length, float volume, double attack, double decay, double highpassHz, int seed, int rate = Rate)
    {
        var random = new Random(seed);
        var first = (int)(start * rate);
        var count = (int)(length * rate);
        var a = (float)Math.Exp(-2 * Math.PI * highpassHz / rate);
        float previousIn = 0, previousOut = 0;
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var t = (double)i / rate;
            var env = Math.Min(1, t / attack) * Math.Min(1, (length - t) / 0.01) * Math.Exp(-decay * t);
            var x = (float)(random.NextDouble() * 2 - 1);
            var high = a * (previousOut + x - previousIn);
            previousIn = x;
            previousOut = high;
            into[first + i] += (float)(high * env * volume);
        }
    }

    /// <summary>Rounds off peaks: tanh of the samples driven by <paramref name="drive"/>.</summary>
    public static void SoftClip(float[] samples, float drive)
    {
        for (var i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(samples[i] * drive);
    }
}
