using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// One line of text placed in its rect: left, centred or right, always centred vertically. A text too wide or too
/// tall for the rect is drawn smaller until it fits (see <see cref="ShrinkToFit"/>); the fitted size is worked out
/// again only when the text, the rect or the scale change. Labels never take the pointer.
/// </summary>
public sealed class Label : UiElement
{
    private IUiPainter? _fitPainter;
    private string? _fitText;
    private float _fitBase;
    private float _fitWidth;
    private float _fitHeight;
    private float _fitSize;

    public string Text { get; set; } = "";

    /// <summary>Line height in reference pixels.</summary>
    public float FontSize { get; set; } = 32f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Colour of a drop shadow drawn under the text, or null for none.</summary>
    public Color? ShadowColor { get; set; }

    /// <summary>How far the shadow sits from the text, in reference pixels (+Y is down).</summary>
    public Vector2 ShadowOffset { get; set; } = new(2, 2);

    /// <summary>Draw the text smaller when it would run out of its rect (on by default).</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>The line height in window pixels the text is drawn at in <paramref name="rect"/>: the font size, shrunk to fit.</summary>
    public float FittedSize(IUiPainter painter, UiRect rect, float scale)
    {
        ArgumentNullException.ThrowIfNull(painter);
        var size = FontSize * scale;
        if (!ShrinkToFit || string.IsNullOrEmpty(Text) || size <= 0) return size;
        if (ReferenceEquals(painter, _fitPainter) && ReferenceEquals(Text, _fitText) && size == _fitBase && rect.Width == _fitWidth && rect.Height == _fitHeight) return _fitSize;
        _fitPainter = painter;
        _fitText = Text;
        _fitBase = size;
        _fitWidth = rect.Width;
        _fitHeight = rect.Height;
        _fitSize = Fit(painter, Text, size, rect.Width, rect.Height);
        return _fitSize;
    }

    /// <summary>Shrinks <paramref name="size"/> until the text's measured box fits; text width grows about linearly with size.</summary>
    private static float Fit(IUiPainter painter, string text, float size, float width, float height)
    {
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var measured = painter.MeasureText(text, size);
            var over = Math.Max(measured.X / Math.Max(width, 1e-3f), measured.Y / Math.Max(height, 1e-3f));
            if (over <= 1f) return size;
            size *= Math.Min(0.98f, 1f / over);
        }
        return size;
    }

    /// <summary>Where the text's top-left corner goes for a text of <paramref name="measured"/> size in <paramref name="rect"/>.</summary>
    public Vector2 TextOrigin(UiRect rect, Vector2 measured)
    {
        var x = Align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.Right - measured.X,
            _ => rect.X + (rect.Width - measured.X) / 2,
        };
        return new Vector2(x, rect.Y + (rect.Height - measured.Y) / 2);
    }

    protected internal override void Paint(IUiPainter painter, UiRect rect, float scale)
    {
        if (string.IsNullOrEmpty(Text)) return;
        var size = FittedSize(painter, rect, scale);
        var origin = TextOrigin(rect, painter.MeasureText(Text, size));
        if (ShadowColor is { A: > 0 } shadow) painter.DrawText(Text, origin + ShadowOffset * scale, size, shadow);
        if (Color.A > 0) painter.DrawText(Text, origin, size, Color);
    }
}
