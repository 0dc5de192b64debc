namespace Busline.Engine;

/// <summary>
/// Plays one clip. The play state is kept here, in the engine, whatever the backend: a one-shot clip counts as
/// playing until its length has passed in unscaled time outside the global pause, a looping one until stopped.
/// A source stops when its object leaves the active hierarchy.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>Playback rate, 0.1 to 4 (1 is the clip as made).</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(float.IsFinite(value) ? value : 1f, 0.1f, 4f);
    }

    public bool IsPlaying { get; private set; }

    /// <summary>How many times <see cref="Play"/> started the clip (tests count sounds with it).</summary>
    public int PlayCount { get; private set; }

    internal double PlayedSeconds;

    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        IsPlaying = true;
        PlayedSeconds = 0;
        PlayCount++;
        Engine.Audio.Start(this);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        Engine.Audio.Halt(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();

    internal void Finished() => IsPlaying = false;
}
