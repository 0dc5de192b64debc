namespace Busline.Engine.Raylib;

/// <summary>
/// Reads a clip out as 16-bit chunks of one fixed length, for a voice that is streamed to the device a piece at a
/// time instead of being copied there whole. A looping clip runs on from its last sample into its first within the
/// chunk, with nothing added or dropped at the seam; one that does not loop is followed by silence. The chunk is
/// one buffer, made once and refilled in place.
/// </summary>
public sealed class ClipStreamFeed
{
    private readonly short[] _chunk;

    public ClipStreamFeed(AudioClip clip, int chunkFrames)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentOutOfRangeException.ThrowIfLessThan(chunkFrames, 1);
        Clip = clip;
        _chunk = new short[chunkFrames];
    }

    public AudioClip Clip { get; }

    /// <summary>Whether the clip starts again from its beginning when it runs out.</summary>
    public bool Loop { get; set; }

    /// <summary>The clip's next sample to go out.</summary>
    public int Position { get; private set; }

    /// <summary>A clip that does not loop has gone out to its last sample; only silence follows.</summary>
    public bool Ended => !Loop && Position >= Clip.SampleCount;

    public int ChunkFrames => _chunk.Length;

    /// <summary>The chunk <see cref="Next"/> filled last.</summary>
    public ReadOnlySpan<short> Chunk => _chunk;

    /// <summary>The chunk's buffer itself, for handing to the device.</summary>
    internal short[] Buffer => _chunk;

    /// <summary>Back to the clip's first sample.</summary>
    public void Restart() => Position = 0;

    /// <summary>Fills the chunk with the clip's next samples, going round the seam when it loops.</summary>
    public void Next()
    {
        var length = Clip.SampleCount;
        var filled = 0;
        while (filled < _chunk.Length)
        {
            if (Position >= length)
            {
                if (!Loop || length == 0)
                {
                    Array.Clear(_chunk, filled, _chunk.Length - filled);
                    Position = length;
                    return;
                }
                Position = 0;
            }
            var take = Math.Min(_chunk.Length - filled, length - Position);
            Clip.CopyPcm16(Position, _chunk.AsSpan(filled, take));
            Position += take;
            filled += take;
        }
    }
}
