using System.Numerics;
using Busline.Engine;

namespace Busline.Play;

/// <summary>A small arrow in its rect, turned to <see cref="Angle"/>: which way the player should head.</summary>
internal sealed class GateChevron : UiElement
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Screen direction in radians: 0 points up, growing clockwise.</summary>
    public float Angle { get; set; }

    protected override void Paint(IUiPainter painter, UiRect rect, float scale)
    {
        var c = rect.Center;
        var r = MathF.Min(rect.Width, rect.Height) / 2;
        var along = new Vector2(MathF.Sin(Angle), -MathF.Cos(Angle));
        var across = new Vector2(-along.Y, along.X);
        var tip = c + along * r;
        var neck = c + along * (r * 0.1f);
        painter.FillTriangle(tip, neck + across * (r * 0.75f), neck - across * (r * 0.75f), Color);
        painter.DrawLine(neck, c - along * r, r * 0.4f, Color);
    }
}
