using System.Numerics;
using Busline.Content;
using Busline.Engine;
using Busline.Route;

namespace Busline.Play;

/// <summary>
/// The route's cues, on the interface's sound bus and heard the same wherever the camera is: a two-tone chime when
/// the message strip toasts a served stop, a softer one the first time each new target of the route guide shows on
/// screen within <see cref="SightMetres"/>, and a beep on each of the countdown's last ten seconds while it runs
/// (the last three higher). It only listens: the strip, the guide and the game manager are read, never changed.
/// </summary>
internal sealed class RouteCues : Component
{
    /// <summary>How near a target must be for its coming into view to chime, m.</summary>
    public const float SightMetres = 160f;

    /// <summary>The countdown beeps from this many seconds left.</summary>
    public const int BeepFrom = 10;

    public HudMessages? Messages;
    public RouteGuide? Guide;
    public GameManager? Manager;

    public AudioSource? Served;
    public AudioSource? Sighted;
    public AudioSource? Beep;

    private HudMessage _lastShown;
    private Vector3 _target = new(float.NaN);
    private bool _targetSeen;
    private float _lastLeft = float.NaN;
    private int _lastSecond = int.MaxValue;

    /// <summary>Adds the cues and their three sources to <paramref name="on"/>.</summary>
    public static RouteCues Attach(SceneObject on, HudMessages messages, RouteGuide guide, GameManager manager)
    {
        var obj = on.CreateChild("RouteCues");
        return obj.AddComponent(new RouteCues
        {
            Messages = messages,
            Guide = guide,
            Manager = manager,
            Served = Cue(obj, "StopChime", CueSounds.StopChime, 0.8f),
            Sighted = Cue(obj, "TargetChime", CueSounds.TargetChime, 0.45f),
            Beep = Cue(obj, "CountdownBeep", CueSounds.CountdownBeep, 0.6f),
        });
    }

    private static AudioSource Cue(SceneObject parent, string name, AudioClip clip, float volume) =>
        parent.CreateChild(name).AddComponent(new AudioSource { Clip = clip, Bus = AudioBus.Interface, Volume = volume });

    protected override void OnLateUpdate()
    {
        if (Engine.Audio.Paused) return;
        WatchStrip();
        WatchTarget();
        WatchCountdown();
    }

    private void WatchStrip()
    {
        if (Messages is null) return;
        var shown = Messages.Shown;
        if (shown == HudMessage.StopServed && _lastShown != HudMessage.StopServed) Served?.Play();
        _lastShown = shown;
    }

    private void WatchTarget()
    {
        if (Guide is not { HasTarget: true }) return;
        var target = Guide.TargetPosition;
        if (Vector3.DistanceSquared(target, _target) > 1f || float.IsNaN(_target.X))
        {
            _target = target;
            _targetSeen = false;
        }
        if (_targetSeen || !InSight(target)) return;
        _targetSeen = true;
        Sighted?.Play();
    }

    private bool InSight(Vector3 target)
    {
        var camera = Engine.Rendering.ActiveCamera;
        if (camera is null || Vector3.DistanceSquared(camera.Transform.Position, target) > SightMetres * SightMetres) return false;
        var screen = Engine.ScreenSize;
        return camera.WorldToScreen(target, screen) is { } p && p.X >= 0 && p.Y >= 0 && p.X <= screen.X && p.Y <= screen.Y;
    }

    private void WatchCountdown()
    {
        if (Manager is null) return;
        var left = Manager.LeftTime;
        var running = left < _lastLeft && left > 0;
        _lastLeft = left;
        if (!running) return;
        var second = (int)MathF.Ceiling(left);
        if (second == _lastSecond) return;
        var first = _lastSecond == int.MaxValue;
        _lastSecond = second;
        // A beep marks a second begun; the first reading only says where the count stands.
        if (first || second > BeepFrom || Beep is null) return;
        Beep.Pitch = second <= 3 ? 1.5f : 1f;
        Beep.Play();
    }
}
