using Busline.Engine;

namespace Busline.Frontend;

/// <summary>
/// The visible focus: a bright rounded frame round the widget a panel's <see cref="PanelFocus"/> points at. Put last
/// in its panel so it draws over the panel's widgets; it lays out nothing of its own and never takes the pointer.
/// </summary>
internal sealed class FocusRing : UiElement
{
    public static readonly Color Colour = new(255, 214, 60);
    public const float Gap = 5f, Thickness = 4f, Radius = 14f;

    public PanelFocus? Focus { get; set; }

    protected override void Paint(IUiPainter painter, UiRect rect, float scale)
    {
        if (Focus?.Focused is not { IsActiveAndEnabled: true } target) return;
        var r = target.ScreenRect;
        var gap = Gap * scale;
        var ring = new UiRect(r.X - gap, r.Y - gap, r.Width + 2 * gap, r.Height + 2 * gap);
        painter.StrokeRect(ring, Colour, Thickness * scale, Radius * scale);
    }
}
