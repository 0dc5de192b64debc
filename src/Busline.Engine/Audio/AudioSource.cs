namespace Busline.Engine;

/// <summary>
/// Plays one clip. The play state is kept here, in the engine, whatever the backend: a one-shot clip counts as
/// playing until its length has passed in unscaled time outside the global pause, a looping one until stopped.
/// A source stops when its object leaves the active hierarchy. Each frame the engine's mixer works out how loud and
/// where it is heard (<see cref="MixedVolume"/>, <see cref="MixedPan"/>): its volume times its bus's and the master
/// volume and, for a <see cref="Spatial"/> source, the fall-off with its distance from the listener (the active
/// camera) and its side in the listener's view.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _minDistance = 10f;
    private float _maxDistance = 150f;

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

    /// <summary>The mixer group whose volume this source follows.</summary>
    public AudioBus Bus { get; set; } = AudioBus.Effects;

    /// <summary>Heard from its object's position: quieter with distance from the listener and panned to its side.</summary>
    public bool Spatial { get; set; }

    /// <summary>Metres within which a spatial source plays at full volume (at least 0.01).</summary>
    public float MinDistance
    {
        get => _minDistance;
        set
        {
            if (!float.IsFinite(value) || value < 0.01f) throw new ArgumentOutOfRangeException(nameof(value), value, "The start distance must be at least 0.01 m.");
            _minDistance = value;
            if (_maxDistance <= value) _maxDistance = value * 2f;
        }
    }

    /// <summary>Metres at which a spatial source has faded to silence (beyond <see cref="MinDistance"/>).</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set
        {
            if (!float.IsFinite(value) || value <= _minDistance) throw new ArgumentOutOfRangeException(nameof(value), value, $"The end distance must be beyond the start distance ({_minDistance} m).");
            _maxDistance = value;
        }
    }

    /// <summary>
    /// The volume the mixer gives it this frame, 0 to 1: 0 when distance silences it or the voice cap has left it
    /// out (it fades out over <see cref="AudioSystem.VoiceFadeSeconds"/>).
    /// </summary>
    public float MixedVolume { get; internal set; }

    /// <summary>Where the mixer puts it this frame: −1 left, 0 middle, 1 right.</summary>
    public float MixedPan { get; internal set; }

    /// <summary>False while more sources play than the mixer has voices and this one is among the quietest.</summary>
    public bool IsVoiced { get; internal set; } = true;

    public bool IsPlaying { get; private set; }

    /// <summary>How many times <see cref="Play"/> started the clip (tests count sounds with it).</summary>
    public int PlayCount { get; private set; }

    internal double PlayedSeconds;

    /// <summary>The voice cap's fade, 0 (left out) to 1 (voiced).</summary>
    internal float VoiceGain = 1f;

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
