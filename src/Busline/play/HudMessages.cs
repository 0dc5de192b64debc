using System.Numerics;
using Busline.Engine;
using Busline.Route;

namespace Busline.Play;

/// <summary>What the message strip says now. Higher values win when two apply.</summary>
internal enum HudMessage
{
    None,
    GetReady,
    DriveToGate,
    StopServed,
    Boarding,
    Arriving,
}

/// <summary>
/// The message strip of the driving HUD. It watches the game and says where the player waits or what just
/// happened, and nothing while driving normally:
/// <list type="bullet">
/// <item>in an intro level, "Get ready…" while the bus is held under the intro camera, then "Drive through the start
///   gate" with an arrow toward the gate until the chase camera takes over; meanwhile a caption under the timer says
///   the clock starts at the gate, until the countdown first runs;</item>
/// <item>"Boarding k/n" from a stop's entry until its sequence has released the bus and either everyone waiting has
///   reached it or the bus has driven off (<see cref="DriveOffMetres"/>), then "Stop served" (with the stop's name
///   when it has one) for <see cref="ToastSeconds"/>;</item>
/// <item>"Arriving…" from the finish until the complete panel shows.</item>
/// </list>
/// Boarding and arriving come before the toast, the toast before the intro. While a panel is up the strip hides.
/// </summary>
internal sealed class HudMessages : Component
{
    public const string GetReadyText = "Get ready…";
    public const string DriveToGateText = "Drive through the start gate";
    public const string ArrivingText = "Arriving…";

    /// <summary>Reference pixels per character of the strip's text, for sizing its card.</summary>
    private const float CharWidth = 0.52f;
    private const float Padding = 64, ChevronRoom = 44, MaxWidth = 760, MinWidth = 260;

    public BusDetector? Detector;
    public RigidBody? Body;
    public StopMessages[] Stops = [];

    /// <summary>The intro camera, in a level that opens with it (null elsewhere).</summary>
    public SceneObject? IntroCam;

    /// <summary>The volume that ends the intro.</summary>
    public Transform? Gate;

    public SceneObject? Strip;
    public Image? Card;
    public Label? Text;
    public GateChevron? Chevron;
    public SceneObject? GateCaption;

    public float ToastSeconds = 2f;

    /// <summary>How far a released bus may roll from where it was held before boarding counts as over, m.</summary>
    public float DriveOffMetres = 4f;
    public float FontSize = 30;

    private int _seenStops, _seenArrivals;
    private int _boarding = -1, _toastStop = -1;
    private bool _sawHeld, _arriving, _introOver, _countdownRan;
    private Vector3 _heldAt;
    private float _toastLeft;
    private string _shown = "";

    public HudMessage Shown { get; private set; }

    public string ShownText => _shown;

    protected override void OnStart()
    {
        if (Detector is not null)
        {
            _seenStops = Detector.StopsServed;
            _seenArrivals = Detector.Arrivals;
        }
        Show(HudMessage.None, "");
    }

    protected override void OnLateUpdate()
    {
        WatchRoute();
        WatchIntro();
        var (kind, text) = Decide();
        if (PanelUp()) (kind, text) = (HudMessage.None, "");
        Show(kind, text);
        if (kind == HudMessage.DriveToGate) PointChevron();
    }

    private void WatchRoute()
    {
        if (Detector is null) return;
        if (Detector.StopsServed != _seenStops)
        {
            _seenStops = Detector.StopsServed;
            _boarding = IndexOf(Detector.LastStopTag);
            _sawHeld = false;
            _toastLeft = 0;
        }
        if (Detector.Arrivals != _seenArrivals)
        {
            _seenArrivals = Detector.Arrivals;
            _arriving = true;
            _boarding = -1;
            _toastLeft = 0;
        }
        if (_arriving && CompleteShown()) _arriving = false;

        if (_boarding >= 0 && Body is not null)
        {
            if (Body.IsKinematic)
            {
                _sawHeld = true;
                _heldAt = Body.Owner.Transform.Position;
            }
            else if (_sawHeld && (Stops[_boarding].Boarded() == Stops[_boarding].Waiting.Length || Vector3.DistanceSquared(Body.Owner.Transform.Position, _heldAt) > DriveOffMetres * DriveOffMetres))
            {
                _toastStop = _boarding;
                _toastLeft = ToastSeconds;
                _boarding = -1;
            }
        }
        else if (_toastLeft > 0) _toastLeft -= Time.DeltaTime;
    }

    private void WatchIntro()
    {
        if (Engine.Services.Get<CrossSceneFlags>() is { CountdownRunning: true }) _countdownRan = true;
        if (!_introOver && IntroCam is not null && !IntroCam.ActiveSelf) _introOver = true;
        GateCaption?.SetActive(IntroCam is not null && !_countdownRan);
    }

    private (HudMessage, string) Decide()
    {
        if (_arriving) return (HudMessage.Arriving, ArrivingText);
        if (_boarding >= 0)
        {
            var stop = Stops[_boarding];
            return (HudMessage.Boarding, stop.BoardingText(stop.Boarded()));
        }
        if (_toastLeft > 0 && _toastStop >= 0) return (HudMessage.StopServed, Stops[_toastStop].ServedText);
        if (IntroCam is not null && !_introOver)
            return Body is { IsKinematic: true } ? (HudMessage.GetReady, GetReadyText) : (HudMessage.DriveToGate, DriveToGateText);
        return (HudMessage.None, "");
    }

    private void Show(HudMessage kind, string text)
    {
        var chevron = kind == HudMessage.DriveToGate && Gate is not null;
        if (kind == Shown && ReferenceEquals(text, _shown) && (Chevron?.Owner.ActiveSelf ?? false) == chevron) return;
        Shown = kind;
        _shown = text;
        if (Text is not null) Text.Text = text;
        if (Card is not null)
        {
            var width = Math.Clamp(text.Length * CharWidth * FontSize + Padding + (chevron ? 2 * ChevronRoom : 0), MinWidth, MaxWidth);
            Card.Size = new Vector2(width, Card.Size.Y);
        }
        Chevron?.Owner.SetActive(chevron);
        Strip?.SetActive(text.Length > 0);
    }

    /// <summary>
    /// Turns the arrow toward where the gate is drawn; a gate behind the camera has no place on screen, so the arrow
    /// points the way to turn to see it (its direction across the view, up or down and sideways).
    /// </summary>
    private void PointChevron()
    {
        if (Chevron is null || Gate is null) return;
        var camera = Engine.Rendering.ActiveCamera;
        if (camera is null) return;
        Vector2 d;
        if (camera.WorldToScreen(Gate.Position, Engine.ScreenSize) is { } p) d = p - Chevron.ScreenRect.Center;
        else
        {
            var view = Vector3.Transform(Gate.Position, camera.ViewMatrix);
            d = new Vector2(view.X, -view.Y);
        }
        if (d.LengthSquared() > 1e-6f) Chevron.Angle = MathF.Atan2(d.X, -d.Y);
    }

    private int IndexOf(string tag)
    {
        for (var i = 0; i < Stops.Length; i++)
            if (Stops[i].Tag == tag) return i;
        return -1;
    }

    private bool CompleteShown() => GP_UIManager.Of(Engine) is { Complete_Panel.ActiveSelf: true } ui && ui.IsLive();

    private bool PanelUp()
    {
        var ui = GP_UIManager.Of(Engine);
        if (!ui.IsLive()) return false;
        return ui!.Complete_Panel is { ActiveSelf: true } || ui.Pause_Panel is { ActiveSelf: true } || ui.Failed_Panel is { ActiveSelf: true };
    }
}
