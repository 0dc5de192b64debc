namespace Busline.Engine;

/// <summary>Makes audio sources audible. The engine keeps the play state; a backend only outputs it.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when no output device could be opened; such a backend plays nothing.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts <paramref name="source"/>'s clip from its beginning (looping if the source loops).</summary>
    void Play(AudioSource source);

    void Stop(AudioSource source);

    /// <summary>The one global pause: every sound stops being heard while it is on, and carries on after.</summary>
    void SetPaused(bool paused);

    /// <summary>Called every frame for each playing source, to apply volume and pitch changes.</summary>
    void Update(AudioSource source);
}

/// <summary>The backend of headless runs and of machines without a sound card.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void SetPaused(bool paused) { }
    public void Update(AudioSource source) { }
    public void Dispose() { }
}
