/*
 * Scales by 32767 both ways, the span methods looping over the single-sample ones, so 0 and ±1
 * survive a round trip.
 */
namespace Busline.Engine;

/// <summary>Float samples (−1 to 1) to signed 16-bit PCM, and back.</summary>
public static class Pcm16
{
    public static short FromFloat(float sample)
    {
        // Math.Clamp would let NaN through to the cast.
        if (float.IsNaN(sample)) return 0;
        // −1 gives −32767, never −32768; 0.5 gives 16383.5, rounded to the even 16384.
        return (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
    }

    /// <summary>
    /// −32768 comes out slightly below −1.
    /// </summary>
    public static float ToFloat(short sample) => (float)sample / short.MaxValue;

    public static void Convert(ReadOnlySpan<float> samples, Span<short> into)
    {
        // Checked before any write; a longer target keeps its tail.
        if (into.Length < samples.Length) throw new ArgumentException($"Room for {into.Length} samples, {samples.Length} needed.", nameof(into));
        for (var i = 0; i < samples.Length; i++) into[i] = FromFloat(samples[i]);
    }

    public static float[] ToFloats(ReadOnlySpan<short> samples)
    {
        var floats = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++) floats[i] = ToFloat(samples[i]);
        return floats;
    }
}
