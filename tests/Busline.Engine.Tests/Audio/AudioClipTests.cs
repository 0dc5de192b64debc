/*
 * Builds one waveform both as a float clip and as a 16-bit clip and checks that they read out
 * alike. As16Bit converts the shared wave with Pcm16, and the tests compare ranges, length, the
 * floats made back from the samples, and reads past the end.
 */
namespace Busline.Engine.Tests.Audio;

/// <summary>A clip kept as floats or as 16-bit samples: the same sound either way, read out the same.</summary>
public class AudioClipTests
{
    /// <summary>
    /// A fading sine that peaks below 0.8, so conversion never clips, and whose changing level
    /// helps a read from the wrong offset show up.
    /// </summary>
    private static readonly float[] Wave = [.. Enumerable.Range(0, 300).Select(i => 0.8f * MathF.Sin(i * 0.21f) * (1 - i / 300f))];

    private static AudioClip As16Bit()
    {
        var pcm = new short[Wave.Length];
        Pcm16.Convert(Wave, pcm);
        return AudioClip.FromPcm16("wave16", pcm, 11025);
    }

    [Theory]
    [InlineData(0, 300)]
    [InlineData(17, 40)]
    [InlineData(299, 1)]
    [InlineData(120, 0)]
    public void Both_kinds_read_out_the_same_16_bit_samples_from_anywhere(int from, int count)
    {
        var floats = new AudioClip("wave", Wave, 11025);
        var pcm16 = As16Bit();
        var a = new short[count];
        var b = new short[count];
        floats.CopyPcm16(from, a);
        pcm16.CopyPcm16(from, b);
        Assert.Equal(a, b);
        // Compared with the source wave too, as two clips wrong in the same way would still agree.
        for (var i = 0; i < count; i++) Assert.Equal(Pcm16.FromFloat(Wave[from + i]), a[i]);
    }

    [Fact]
    public void A_16_bit_clip_has_its_length_and_gives_back_its_floats_to_within_a_step()
    {
        var clip = As16Bit();
        Assert.True(clip.Is16Bit);
        Assert.False(new AudioClip("wave", Wave).Is16Bit);
        Assert.Equal(300, clip.SampleCount);
        Assert.Equal(300 / 11025.0, clip.LengthSeconds, 12);
        Assert.Equal(Wave.Length, clip.Samples.Length);
        // Rounding to the nearest sample loses up to half a step; 0.6 leaves room for float error.
        for (var i = 0; i < Wave.Length; i++) Assert.InRange(clip.Samples[i] - Wave[i], -0.6f / short.MaxValue, 0.6f / short.MaxValue);
        Assert.Same(clip.Samples, clip.Samples); // made once
    }

    [Fact]
    public void Reading_past_the_end_is_refused()
    {
        var into = new short[10];
        // 295 + 10 runs five samples past the end of 300.
        Assert.Throws<ArgumentOutOfRangeException>(() => As16Bit().CopyPcm16(295, into));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("wave", Wave).CopyPcm16(295, into));
    }
}
