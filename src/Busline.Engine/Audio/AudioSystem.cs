using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// The engine's audio: the playing sources, the bus and master volumes, the buses' ducking, the global pause and the backend that makes
/// them heard. Each frame it mixes: every playing source gets its <see cref="AudioSource.MixedVolume"/> and
/// <see cref="AudioSource.MixedPan"/> (positional sources from the active camera's point of view), and when more
/// play than <see cref="MaxVoices"/> only the loudest of them are voiced. The global pause stands above every volume.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _playing = [];
    private readonly float[] _busVolumes = [1f, 1f, 1f];
    private readonly float[] _busDucks = [1f, 1f, 1f];
    private float _masterVolume = 1f;
    private int _maxVoices = 24;
    private IAudioBackend _backend = new SilentAudioBackend();
    private bool _paused;

    /// <summary>Seconds a voice takes to fade out when the cap leaves it out, or back in (a cut would click).</summary>
    public const float VoiceFadeSeconds = 0.08f;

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

    /// <summary>Most sources heard at once; past it the quietest (the farthest, the softest) are left out.</summary>
    public int MaxVoices
    {
        get => _maxVoices;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "The mixer needs at least one voice.");
            _maxVoices = value;
        }
    }

    public IReadOnlyList<AudioSource> Playing => _playing;

    /// <summary>Sets the volume, 0 to 1, of one bus, or with null the master volume over all of them.</summary>
    public void SetVolume(AudioBus? bus, float volume)
    {
        var v = Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f);
        if (bus is { } b) _busVolumes[Index(b)] = v;
        else _masterVolume = v;
    }

    /// <summary>The volume of one bus, or with null the master volume.</summary>
    public float GetVolume(AudioBus? bus) => bus is { } b ? _busVolumes[Index(b)] : _masterVolume;

    /// <summary>
    /// Lowers one bus by a gain, 0 to 1, on top of its volume (1 leaves it as set): the game turns the music down
    /// under its scenes and panels this way while the volume stays what the player chose.
    /// </summary>
    public void SetDuck(AudioBus bus, float gain) => _busDucks[Index(bus)] = Math.Clamp(float.IsFinite(gain) ? gain : 1f, 0f, 1f);

    /// <summary>The gain one bus is lowered by (1 when it is not).</summary>
    public float GetDuck(AudioBus bus) => _busDucks[Index(bus)];

    /// <summary>Makes room for <paramref name="sources"/> more sources playing at once than play now.</summary>
    internal void Reserve(int sources) => _playing.EnsureCapacity(_playing.Count + sources);

    internal void Start(AudioSource source)
    {
        if (!_playing.Contains(source)) _playing.Add(source);
        var listener = Engine.Rendering.ActiveCamera;
        source.IsVoiced = true;
        source.VoiceGain = 1f;
        Place(source, listener is not null, listener?.ViewMatrix ?? Matrix4x4.Identity);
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
            }
        }
        Mix(dt);
        for (var i = 0; i < _playing.Count; i++) _backend.Update(_playing[i]);
    }

    /// <summary>
    /// Places every playing source for the listener, then voices the loudest <see cref="MaxVoices"/>; a source left
    /// out fades to silence over <see cref="VoiceFadeSeconds"/>, and back in when it is voiced again.
    /// </summary>
    private void Mix(float dt)
    {
        var listener = Engine.Rendering.ActiveCamera;
        var view = listener?.ViewMatrix ?? Matrix4x4.Identity;
        for (var i = 0; i < _playing.Count; i++) Place(_playing[i], listener is not null, view);
        var crowded = _playing.Count > _maxVoices;
        // A source is voiced when fewer than MaxVoices others are louder (ties go to the one that started first).
        for (var i = 0; i < _playing.Count; i++)
        {
            var s = _playing[i];
            var louder = 0;
            for (var j = 0; crowded && j < _playing.Count && louder < _maxVoices; j++)
            {
                var o = _playing[j].MixedVolume;
                if (o > s.MixedVolume || (o == s.MixedVolume && j < i)) louder++;
            }
            s.IsVoiced = louder < _maxVoices;
        }
        var fade = dt / VoiceFadeSeconds;
        for (var i = 0; i < _playing.Count; i++)
        {
            var s = _playing[i];
            s.VoiceGain = s.IsVoiced ? MathF.Min(1f, s.VoiceGain + fade) : MathF.Max(0f, s.VoiceGain - fade);
            s.MixedVolume *= s.VoiceGain;
        }
    }

    /// <summary>Without a listener a spatial source plays as a plain one, in the middle at its own volume.</summary>
    private void Place(AudioSource source, bool hasListener, Matrix4x4 view)
    {
        var bus = Index(source.Bus);
        var volume = source.Volume * _busVolumes[bus] * _busDucks[bus] * _masterVolume;
        var pan = 0f;
        if (source.Spatial && hasListener)
        {
            var inView = Vector3.Transform(source.Transform.Position, view);
            volume *= AudioPlacement.Attenuation(inView.Length(), source.MinDistance, source.MaxDistance);
            pan = AudioPlacement.Pan(inView);
        }
        source.MixedVolume = volume;
        source.MixedPan = pan;
    }

    private static int Index(AudioBus bus) => bus switch
    {
        AudioBus.Music => 0,
        AudioBus.Interface => 2,
        _ => 1,
    };
}
