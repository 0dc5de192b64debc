namespace Busline.Engine;

/// <summary>
/// What the player would hear, rendered to stereo samples instead of a device: after each frame it adds the stretch
/// of every playing source that the frame played, at the volume and pan the engine's mixing gave it (the same
/// figures the window's backend hands the device). For listening tests of a whole scene, offline.
/// </summary>
public sealed class OfflineMix(int sampleRate = 44100)
{
    private float[] _left = new float[sampleRate];
    private float[] _right = new float[sampleRate];
    private double _seconds;

    public int SampleRate { get; } = sampleRate > 0 ? sampleRate : throw new ArgumentOutOfRangeException(nameof(sampleRate));

    /// <summary>Samples per channel rendered so far.</summary>
    public int Length { get; private set; }

    public ReadOnlySpan<float> Left => _left.AsSpan(0, Length);
    public ReadOnlySpan<float> Right => _right.AsSpan(0, Length);

    /// <summary>Adds the frame just stepped, <paramref name="seconds"/> long, as <paramref name="audio"/> plays it.</summary>
    public void AddFrame(AudioSystem audio, double seconds)
    {
        ArgumentNullException.ThrowIfNull(audio);
        var from = (int)Math.Round(_seconds * SampleRate);
        _seconds += Math.Max(0, seconds);
        var count = (int)Math.Round(_seconds * SampleRate) - from;
        if (count <= 0) return;
        Grow(from + count);
        Length = from + count;
        if (audio.Paused) return;
        foreach (var source in audio.Playing)
        {
            if (source.Clip is not { } clip || source.MixedVolume <= 0f) continue;
            var (left, right) = PanGains(source.MixedPan);
            // The source's play position is at the end of this frame; the frame played the stretch just before it.
            var end = source.PlayedSeconds;
            var start = end - seconds * source.Pitch;
            for (var i = 0; i < count; i++)
            {
                var v = Sample(clip, start + (end - start) * i / count, source.Loop) * source.MixedVolume;
                _left[from + i] += v * left;
                _right[from + i] += v * right;
            }
        }
    }

    /// <summary>The two channels one after the other per sample, as a WAV file stores them.</summary>
    public float[] Interleaved()
    {
        var both = new float[Length * 2];
        for (var i = 0; i < Length; i++)
        {
            both[2 * i] = _left[i];
            both[2 * i + 1] = _right[i];
        }
        return both;
    }

    /// <summary>Constant-power pan: −1 all left, 0 both at 0.707, 1 all right.</summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }

    private static float Sample(AudioClip clip, double seconds, bool loop)
    {
        var samples = clip.Samples;
        if (samples.Length == 0 || seconds < 0) return 0f;
        var at = seconds * clip.SampleRate;
        if (loop) at %= samples.Length;
        else if (at >= samples.Length - 1) return 0f;
        var i = (int)at;
        var next = i + 1 < samples.Length ? samples[i + 1] : (loop ? samples[0] : 0f);
        return samples[i] + (next - samples[i]) * (float)(at - i);
    }

    private void Grow(int length)
    {
        if (length <= _left.Length) return;
        var size = Math.Max(length, _left.Length * 2);
        Array.Resize(ref _left, size);
        Array.Resize(ref _right, size);
    }
}
