using System.Numerics;
using Busline.Engine;

namespace Busline.Vehicles;

/// <summary>
/// An on-screen steering wheel: a rim with three spokes that the player grabs and turns round its centre. Turned by
/// <see cref="MaxTurnDegrees"/> either way it gives full lock; let go, it springs back to straight ahead.
/// Angles run clockwise on screen, so turning the top of the wheel to the right steers right.
/// </summary>
public sealed class SteeringWheelWidget : UiElement
{
    /// <summary>Segments of the drawn rim.</summary>
    public const int RimSegments = 32;

    /// <summary>Share of the radius round the centre where the pointer's angle is too jumpy to follow.</summary>
    public const float CentreDeadRadius = 0.12f;

    private const float HubShare = 0.22f;
    private const float SpokeShare = 0.8f;
    private const float MarkShare = 0.6f;

    private float _lastPointerAngle;

    /// <summary>Turn of the wheel that gives full lock, degrees.</summary>
    public float MaxTurnDegrees { get; set; } = 120f;

    /// <summary>How fast the released wheel turns back to straight ahead, degrees per second.</summary>
    public float ReturnDegreesPerSecond { get; set; } = 360f;

    public Color RimColor { get; set; } = new(35, 35, 40, 220);
    public Color SpokeColor { get; set; } = new(70, 70, 78, 220);
    public Color HubColor { get; set; } = new(50, 50, 56, 230);

    /// <summary>Colour of the mark at the top of the rim that shows how far the wheel is turned.</summary>
    public Color MarkColor { get; set; } = new(240, 170, 40);

    /// <summary>Rim thickness as a share of the radius.</summary>
    public float RimThickness { get; set; } = 0.16f;

    /// <summary>How far the wheel is turned, degrees, clockwise positive, within ± <see cref="MaxTurnDegrees"/>.</summary>
    public float Angle { get; private set; }

    /// <summary>The steering the wheel gives, −1 (left) to 1 (right).</summary>
    public float Value => MaxTurnDegrees > 0 ? Math.Clamp(Angle / MaxTurnDegrees, -1f, 1f) : 0f;

    /// <summary>The player holds the wheel.</summary>
    public bool IsHeld { get; private set; }

    protected override bool TakesPointer => true;

    protected override void OnPointerPress(Vector2 point)
    {
        IsHeld = true;
        _lastPointerAngle = PointerAngle(point);
    }

    protected override void OnPointerDrag(Vector2 point)
    {
        var rect = ScreenRect;
        var offset = point - rect.Center;
        if (offset.Length() < CentreDeadRadius * Radius(rect)) return;
        var angle = PointerAngle(point);
        var turn = angle - _lastPointerAngle;
        turn -= 360f * MathF.Round(turn / 360f); // the short way round, so crossing the bottom does not jump
        _lastPointerAngle = angle;
        Angle = Math.Clamp(Angle + turn, -MaxTurnDegrees, MaxTurnDegrees);
    }

    protected override void OnPointerRelease(bool overThis) => IsHeld = false;

    protected override void OnUpdate()
    {
        if (IsHeld || Angle == 0) return;
        var step = ReturnDegreesPerSecond * Time.DeltaTime;
        Angle = Angle > 0 ? MathF.Max(0f, Angle - step) : MathF.Min(0f, Angle + step);
    }

    protected override void OnDisable()
    {
        IsHeld = false;
        Angle = 0;
    }

    protected override void Paint(IUiPainter painter, UiRect rect, float scale)
    {
        ArgumentNullException.ThrowIfNull(painter);
        var centre = rect.Center;
        var radius = Radius(rect);
        var thickness = MathF.Max(1f, RimThickness * radius);
        var rim = radius - thickness / 2;
        var previous = Around(centre, rim, 0f);
        for (var i = 1; i <= RimSegments; i++)
        {
            var next = Around(centre, rim, 360f * i / RimSegments);
            painter.DrawLine(previous, next, thickness, RimColor);
            previous = next;
        }
        var hubRadius = radius * HubShare;
        // Spokes to the left, right and bottom of a wheel held straight.
        for (var spoke = 1; spoke <= 3; spoke++)
            painter.DrawLine(centre, Around(centre, rim, Angle + 90f * spoke), thickness * SpokeShare, SpokeColor);
        painter.FillCircle(centre, hubRadius, HubColor);
        painter.FillCircle(Around(centre, rim, Angle), thickness * MarkShare, MarkColor);
    }

    /// <summary>The pointer's angle round the wheel's centre, degrees clockwise from straight up.</summary>
    private float PointerAngle(Vector2 point)
    {
        var d = point - ScreenRect.Center;
        return MathF.Atan2(d.X, -d.Y) * 180f / MathF.PI;
    }

    /// <summary>The point <paramref name="radius"/> from <paramref name="centre"/> at <paramref name="degrees"/> clockwise from up.</summary>
    private static Vector2 Around(Vector2 centre, float radius, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return centre + radius * new Vector2(MathF.Sin(r), -MathF.Cos(r));
    }

    private static float Radius(UiRect rect) => MathF.Min(rect.Width, rect.Height) / 2;
}
