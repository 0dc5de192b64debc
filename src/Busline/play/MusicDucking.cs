using Busline.Engine;

namespace Busline.Play;

/// <summary>
/// Turns the music down by 6 dB while the game has the stage: while the bus is held at a stop or the finish for its
/// boarding or arrival scene, and while the pause, complete or failed panel shows. The level eases down and back
/// up over <see cref="EaseSeconds"/> (in real time, so it moves under the paused clock too), through the music bus's
/// duck, so the music volume the player set stays as it is. Leaving the scene puts the music back at full.
/// </summary>
internal sealed class MusicDucking : Component
{
    /// <summary>−6 dB.</summary>
    public const float DuckedGain = 0.5011872f;

    public const float EaseSeconds = 0.3f;

    public GameManager? Manager;
    public GP_UIManager? Panels;

    private SceneObject? _bus;
    private RigidBody? _body;
    private float _gain = 1f;

    /// <summary>The gain the music has now, from 1 down to <see cref="DuckedGain"/>.</summary>
    public float Gain => _gain;

    /// <summary>Whether the music is on its way down, or down (false while it comes back or plays at full).</summary>
    public bool Ducking { get; private set; }

    protected override void OnUpdate()
    {
        Ducking = PanelShown() || BusHeld();
        // Even steps in decibels: the 6 dB take the ease time whichever way they go.
        var step = MathF.Pow(1f / DuckedGain, Time.UnscaledDeltaTime / EaseSeconds);
        _gain = Ducking ? MathF.Max(DuckedGain, _gain / step) : MathF.Min(1f, _gain * step);
        Engine.Audio.SetDuck(AudioBus.Music, _gain);
    }

    protected override void OnDisable()
    {
        _gain = 1f;
        Ducking = false;
        Engine.Audio.SetDuck(AudioBus.Music, 1f);
    }

    private bool PanelShown() => Panels is { } p &&
        (Shown(p.Pause_Panel) || Shown(p.Complete_Panel) || Shown(p.Failed_Panel));

    private static bool Shown(SceneObject? panel) => panel is { ActiveInHierarchy: true };

    /// <summary>Held by a stop's or the finish's scene; the intro's hold under its own camera is the music's start, not a pause in the drive.</summary>
    private bool BusHeld()
    {
        if (Manager is not { } gm || gm.L1_Cam is { ActiveInHierarchy: true }) return false;
        if (!ReferenceEquals(gm.Bus, _bus))
        {
            _bus = gm.Bus;
            _body = _bus?.GetComponent<RigidBody>();
        }
        return _body is { IsKinematic: true };
    }
}
