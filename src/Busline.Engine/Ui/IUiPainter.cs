using System.Numerics;

namespace Busline.Engine;

/// <summary>A rectangle in window pixels, origin top-left.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
    public bool Overlaps(UiRect o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;
}

/// <summary>What the widgets need to draw themselves; the window's renderer implements it, headless runs draw nothing.</summary>
public interface IUiPainter
{
    void FillRect(UiRect rect, Color color, float cornerRadius = 0);
    void StrokeRect(UiRect rect, Color color, float thickness, float cornerRadius = 0);
    void FillCircle(Vector2 center, float radius, Color color);
    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>Fills the triangle <paramref name="a"/>, <paramref name="b"/>, <paramref name="c"/>, wound either way.</summary>
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    /// <summary>Draws text with its top-left at <paramref name="position"/>; <paramref name="size"/> is the line height in pixels.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);

    Vector2 MeasureText(string text, float size);

    /// <summary>
    /// Draws <paramref name="picture"/> (painting it first when it is new or its version moved on) so that its pixel
    /// <paramref name="pivot"/> lands on <paramref name="at"/>, each picture pixel <paramref name="scale"/> window pixels
    /// big, turned <paramref name="rotationDegrees"/> clockwise about that point.
    /// </summary>
    void DrawPicture(UiPicture picture, Vector2 at, Vector2 pivot, float scale, float rotationDegrees);

    /// <summary>Keeps what is drawn until <see cref="EndClip"/> inside <paramref name="rect"/>; clips do not nest.</summary>
    void BeginClip(UiRect rect);

    void EndClip();
}
