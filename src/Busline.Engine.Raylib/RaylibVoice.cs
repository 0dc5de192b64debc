namespace Busline.Engine.Raylib;

/// <summary>
/// One source's way out to raylib's device: what it was last told (so only changes go out) and the calls that
/// start, hold and adjust it, whether the clip sits on the device whole or is streamed there.
/// </summary>
internal abstract class RaylibVoice(int clipId)
{
    public int ClipId { get; } = clipId;
    public float Volume;
    public float Pitch;
    public float Pan;
    public bool Active;

    /// <summary>From the clip's first sample; paused at once when the global pause is on.</summary>
    public abstract void Start(bool loop, bool paused);

    public abstract void Stop();

    public abstract void Pause();

    public abstract void Resume();

    public abstract void SetVolume(float volume);

    /// <summary>raylib's pan: 1 the left channel only, 0.5 the middle, 0 the right.</summary>
    public abstract void SetPan(float pan);

    public abstract void SetPitch(float pitch);

    /// <summary>Once a frame while the source plays: keeps a loop going.</summary>
    public abstract void Service(bool loop);

    public abstract void Unload();
}
