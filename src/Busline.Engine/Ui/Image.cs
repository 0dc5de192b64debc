namespace Busline.Engine;

/// <summary>A filled, optionally rounded and outlined rectangle: panels, backgrounds, icons' plates.</summary>
public class Image : UiElement
{
    /// <summary>Fill colour; fully transparent draws no fill (the image still blocks the pointer).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Corner radius in reference pixels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Outline colour, or null for no outline.</summary>
    public Color? Outline { get; set; }

    /// <summary>Outline thickness in reference pixels.</summary>
    public float OutlineThickness { get; set; } = 2f;

    /// <summary>
    /// Whether the image stops pointer presses reaching what lies beneath it (on by default, so a panel shields
    /// the buttons under it). Switch it off for decoration laid over buttons.
    /// </summary>
    public bool BlocksPointer { get; set; } = true;

    protected internal override bool TakesPointer => BlocksPointer;

    protected internal override void Paint(IUiPainter painter, UiRect rect, float scale) => PaintBox(painter, rect, scale, Color);

    /// <summary>Fills <paramref name="rect"/> with <paramref name="fill"/> and strokes the outline, with this image's corners.</summary>
    protected void PaintBox(IUiPainter painter, UiRect rect, float scale, Color fill)
    {
        ArgumentNullException.ThrowIfNull(painter);
        var radius = CornerRadius * scale;
        if (fill.A > 0) painter.FillRect(rect, fill, radius);
        if (Outline is { A: > 0 } outline) painter.StrokeRect(rect, outline, OutlineThickness * scale, radius);
    }
}
