namespace Busline.Engine;

/// <summary>
/// Mono sound samples (−1 to 1) at a sample rate; the game synthesizes its sounds into these. A clip is kept as
/// floats, or as 16-bit samples at half the weight (the game's own sounds, which go out in 16 bits anyway).
/// </summary>
public sealed class AudioClip
{
    private static int _nextId;

    private readonly short[]? _pcm16;
    private float[]? _samples;

    public AudioClip(string name, float[] samples, int sampleRate = 22050) : this(name, sampleRate, samples, null) { }

    private AudioClip(string name, int sampleRate, float[]? samples, short[]? pcm16)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
        _pcm16 = pcm16;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A clip kept as 16-bit samples (<see cref="Pcm16"/>'s scale).</summary>
    public static AudioClip FromPcm16(string name, short[] pcm16, int sampleRate = 22050) => new(name, sampleRate, null, pcm16);

    public int Id { get; }
    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>Whether the clip is kept as 16-bit samples.</summary>
    public bool Is16Bit => _pcm16 is not null;

    public int SampleCount => _pcm16?.Length ?? _samples!.Length;

    /// <summary>
    /// The samples as floats. A 16-bit clip makes this copy the first time it is asked for and keeps it, three times
    /// its own weight on top: what plays a clip reads it with <see cref="CopyPcm16"/>; this is for checking and
    /// mixing sounds offline.
    /// </summary>
    public float[] Samples => _samples ??= Pcm16.ToFloats(_pcm16!);

    public double LengthSeconds => (double)SampleCount / SampleRate;

    /// <summary>Copies the 16-bit samples from <paramref name="from"/> on into all of <paramref name="into"/>.</summary>
    public void CopyPcm16(int from, Span<short> into)
    {
        if (_pcm16 is { } pcm) pcm.AsSpan(from, into.Length).CopyTo(into);
        else Pcm16.Convert(_samples.AsSpan(from, into.Length), into);
    }

    public override string ToString() => $"{Name} ({LengthSeconds:0.00} s)";
}
