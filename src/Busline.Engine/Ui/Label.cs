using System.Numerics;

namespace Busline.Engine;

/// <summary>One line of text placed in its rect: left, centred or right, always centred vertically. Labels never take the pointer.</summary>
public sealed class Label : UiElement
{
    public string Text { get; set; } = "";

    /// <summary>Line height in reference pixels.</summary>
    public float FontSize { get; set; } = 32f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Colour of a drop shadow drawn under the text, or null for none.</summary>
    public Color? ShadowColor { get; set; }

    /// <summary>How far the shadow sits from the text, in reference pixels (+Y is down).</summary>
    public Vector2 ShadowOffset { get; set; } = new(2, 2);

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
        var size = FontSize * scale;
        var origin = TextOrigin(rect, painter.MeasureText(Text, size));
        if (ShadowColor is { A: > 0 } shadow) painter.DrawText(Text, origin + ShadowOffset * scale, size, shadow);
        if (Color.A > 0) painter.DrawText(Text, origin, size, Color);
    }
}
