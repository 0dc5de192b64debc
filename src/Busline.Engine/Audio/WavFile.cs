using System.Buffers.Binary;

namespace Busline.Engine;

/// <summary>Writes float samples as a 16-bit PCM WAV file (RIFF, little-endian), for listening to what the game makes.</summary>
public static class WavFile
{
    private const int HeaderBytes = 44;

    /// <summary>
    /// The whole file: <paramref name="samples"/> interleaved by <paramref name="channels"/> (left first), each
    /// clamped to −1..1 and scaled to 16 bits.
    /// </summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A WAV file holds 1 to 8 channels here.");
        if (samples.Length % channels != 0) throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels.", nameof(samples));
        var dataBytes = samples.Length * sizeof(short);
        var file = new byte[HeaderBytes + dataBytes];
        var span = file.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16); // size of the format chunk
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * sizeof(short)));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16); // bits per sample
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + i * 2)..], Pcm16.FromFloat(samples[i]));
        return file;
    }

    public static byte[] Encode(AudioClip clip) => Encode(clip.Samples, clip.SampleRate);

    /// <summary>The loudest sample after 16-bit conversion, in dB below full scale (0 is a sample at full scale; silence is −∞).</summary>
    public static double PeakDbfs(ReadOnlySpan<float> samples)
    {
        var max = 0;
        foreach (var s in samples) max = Math.Max(max, Math.Abs((int)Pcm16.FromFloat(s)));
        return max == 0 ? double.NegativeInfinity : 20 * Math.Log10((double)max / short.MaxValue);
    }
}
