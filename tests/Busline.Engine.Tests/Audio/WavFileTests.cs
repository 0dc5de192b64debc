/*
 * Checks the bytes WavFile.Encode produces, field by field, and the peak level PeakDbfs reports.
 * Both are held to 16-bit values: the encoded samples must match Pcm16.FromFloat, and a peak
 * beyond full scale must read as clamped.
 */
using System.Buffers.Binary;
using System.Text;

namespace Busline.Engine.Tests.Audio;

public class WavFileTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void The_header_describes_16_bit_pcm_and_the_data_follows_it(int channels, int rate)
    {
        // Samples of all channels are counted together, so the stereo case is three frames of two
        // and its length must divide by the channel count.
        float[] samples = channels == 1 ? [0f, 0.5f, -1f, 1f] : [0f, 0.5f, -1f, 1f, 0.25f, -0.25f];
        var file = WavFile.Encode(samples, rate, channels);

        Assert.Equal(44 + samples.Length * 2, file.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(file, 0, 4));
        // The RIFF size leaves out its own first eight bytes: four mono samples make a 52-byte
        // file and a size of 44.
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(file, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(20)));
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(22)));
        Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)));
        // Bytes per second: 44100 * 2 channels * 2 bytes = 176400 for the stereo case.
        Assert.Equal(rate * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(28)));
        Assert.Equal(channels * 2, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(file, 36, 4));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40)));
        for (var i = 0; i < samples.Length; i++)
            Assert.Equal(Pcm16.FromFloat(samples[i]), BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + 2 * i)));
    }

    [Fact]
    public void Bad_shapes_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => WavFile.Encode([0f], 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => WavFile.Encode([0f], 44100, 0));
        // Three samples can't fill whole stereo frames. Assert.Throws wants the exact type, so the
        // out-of-range subclass would fail here.
        Assert.Throws<ArgumentException>(() => WavFile.Encode([0f, 0f, 0f], 44100, 2));
    }

    [Theory]
    [InlineData(1f, 0.0)]
    [InlineData(2f, 0.0)]       // clamped: at full scale
    [InlineData(0.5f, -6.02)]
    [InlineData(-0.1f, -20.0)]
    public void The_peak_is_measured_after_16_bit_conversion(float loudest, double dbfs)
    {
        // The half-height sample is there to be passed over, and the negative case shows that size
        // counts, not sign: 20 * log10(0.1) = -20.
        float[] samples = [0f, loudest * 0.5f, loudest, 0f];
        Assert.Equal(dbfs, WavFile.PeakDbfs(samples), 1);
    }

    [Fact]
    public void Silence_has_no_peak() => Assert.Equal(double.NegativeInfinity, WavFile.PeakDbfs(new float[8]));
}
