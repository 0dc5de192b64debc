using System.Numerics;
using Busline.Engine;

namespace Busline.Play;

/// <summary>
/// The guide's arrow: a disc with an arrow on it turned by <see cref="Degrees"/> (0 points up the screen, the
/// bus's forward; positive turns it clockwise, to the bus's right).
/// </summary>
internal sealed class GuideArrow : UiElement
{
    public float Degrees { get; set; }
    public Color Color { get; set; } = new(255, 196, 40);
    public Color Disc { get; set; } = new(10, 14, 22, 200);

    // The arrow's outline in a unit circle, y up: the head, then the shaft's corners.
    private static readonly Vector2 Tip = new(0, 0.82f), HeadLeft = new(-0.56f, 0.08f), HeadRight = new(0.56f, 0.08f);
    private static readonly Vector2 ShaftTopLeft = new(-0.22f, 0.1f), ShaftTopRight = new(0.22f, 0.1f), ShaftBottomLeft = new(-0.22f, -0.7f), ShaftBottomRight = new(0.22f, -0.7f);

    protected override void Paint(IUiPainter painter, UiRect rect, float scale)
    {
        var centre = rect.Center;
        var radius = MathF.Min(rect.Width, rect.Height) / 2;
        if (Disc.A > 0) painter.FillCircle(centre, radius, Disc);
        var (sin, cos) = MathF.SinCos(Degrees * MathF.PI / 180f);
        var r = radius * 0.8f;
        // Turned clockwise on screen (y grows downward).
        Vector2 P(Vector2 p) => centre + new Vector2(p.X * cos + p.Y * sin, p.X * sin - p.Y * cos) * r;
        painter.FillTriangle(P(Tip), P(HeadLeft), P(HeadRight), Color);
        painter.FillTriangle(P(ShaftTopLeft), P(ShaftTopRight), P(ShaftBottomRight), Color);
        painter.FillTriangle(P(ShaftTopLeft), P(ShaftBottomRight), P(ShaftBottomLeft), Color);
    }
}
