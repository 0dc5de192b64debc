namespace Busline.Content;

// Shapes for the effects and the ambience: gliding notes (chirps, calls), wavering loop tones and dull thumps.
internal static partial class Synth
{
    /// <summary>
    /// Adds a sine that glides from <paramref name="fromHz"/> to <paramref name="toHz"/> under a smooth hump of an
    /// envelope (silent at both ends, so it never clicks), with <paramref name="overtone"/> of its second harmonic.
    /// </summary>
    public static void Glide(float[] into, double start, double length, double fromHz, double toHz, float volume, double overtone = 0)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        var phase = 0.0;
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var u = (double)i / count;
            var hz = fromHz + (toHz - fromHz) * u;
            phase += hz / Rate;
            var env = Math.Sin(Math.PI * u);
            env *= env;
            var s = Math.Sin(2 * Math.PI * phase) + overtone * Math.Sin(4 * Math.PI * phase);
            into[first + i] += (float)(s * env * volume);
        }
    }

    /// <summary>
    /// Adds a steady tone of <paramref name="hz"/> wavering <paramref name="waverCycles"/> times over the buffer by
    /// ±<paramref name="depthHz"/>. Both counts whole over the buffer's length, it runs on across a loop's seam.
    /// </summary>
    public static void Waver(float[] into, double hz, double amplitude, int waverCycles, double depthHz)
    {
        var seconds = (double)into.Length / Rate;
        var waverHz = waverCycles / seconds;
        for (var i = 0; i < into.Length; i++)
        {
            var t = (double)i / Rate;
            var phase = hz * t + depthHz / (2 * Math.PI * waverHz) * (1 - Math.Cos(2 * Math.PI * waverHz * t));
            into[i] += (float)(amplitude * Math.Sin(2 * Math.PI * phase));
        }
    }

    /// <summary>A band of loop noise: low-passed at <paramref name="highHz"/> less low-passed at <paramref name="lowHz"/>.</summary>
    public static float[] LoopBand(int length, double lowHz, double highHz, int seed)
    {
        var high = LoopNoise(length, highHz, seed);
        var low = LoopNoise(length, lowHz, seed);
        for (var i = 0; i < length; i++) high[i] -= low[i];
        return high;
    }

    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="into"/>.</summary>
    public static void Mix(float[] into, float[] source, float gain)
    {
        for (var i = 0; i < into.Length && i < source.Length; i++) into[i] += source[i] * gain;
    }

    /// <summary>
    /// Adds a dull thump: a sine that drops from <paramref name="fromHz"/> to <paramref name="toHz"/> as it dies
    /// away at <paramref name="decay"/> per second, with a short rise so it starts clean.
    /// </summary>
    public static void Thump(float[] into, double start, double length, double fromHz, double toHz, float volume, double decay)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        var phase = 0.0;
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var t = (double)i / Rate;
            var hz = toHz + (fromHz - toHz) * Math.Exp(-t * 18);
            phase += hz / Rate;
            var env = Math.Min(1, t / 0.003) * Math.Min(1, (length - t) / 0.02) * Math.Exp(-decay * t);
            into[first + i] += (float)(Math.Sin(2 * Math.PI * phase) * env * volume);
        }
    }
}
