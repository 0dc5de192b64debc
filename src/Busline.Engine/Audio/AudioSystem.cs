namespace Busline.Engine;

/// <summary>The engine's audio: the playing sources, the global pause and the backend that makes them heard.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _playing = [];
    private IAudioBackend _backend = new SilentAudioBackend();
    private bool _paused;

    internal AudioSystem(GameEngine engine) => Engine = engine;

    public GameEngine Engine { get; }

    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _backend = value;
            _backend.SetPaused(_paused);
        }
    }

    /// <summary>The one global audio pause (the sound switch and the pause panel share it).</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            _backend.SetPaused(value);
        }
    }

    public IReadOnlyList<AudioSource> Playing => _playing;

    internal void Start(AudioSource source)
    {
        if (!_playing.Contains(source)) _playing.Add(source);
        _backend.Play(source);
    }

    internal void Halt(AudioSource source)
    {
        _playing.Remove(source);
        _backend.Stop(source);
    }

    internal void Update()
    {
        var dt = Engine.Time.UnscaledDeltaTime;
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            if (!_paused) s.PlayedSeconds += dt * s.Pitch;
            if (!s.Loop && s.Clip is not null && s.PlayedSeconds >= s.Clip.LengthSeconds)
            {
                s.Finished();
                _playing.RemoveAt(i);
                continue;
            }
            _backend.Update(s);
        }
    }
}
