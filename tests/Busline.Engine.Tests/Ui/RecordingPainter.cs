/*
 * Provides two painters that take the place of real drawing in the UI tests. RecordingPainter
 * turns calls into PaintOp values, in call order, so tests can compare what was drawn and when.
 * NullPainter just counts calls, which lets tests measure the UI's own allocations without a
 * growing list adding to them. Both measure text by the same formula, so a label is fitted alike
 * under either.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Engine.Tests;

internal enum PaintKind
{
    FillRect,
    StrokeRect,
    FillCircle,
    Line,
    Triangle,
    Text,
    Picture,
    Clip,
    EndClip,
}

/// <summary>
/// Being a record struct, it compares by value, so tests can match a whole operation at once. Size
/// depends on Kind: the font size for text, the thickness for strokes and lines, the turn for
/// pictures, and 0 elsewhere.
/// </summary>
internal readonly record struct PaintOp(PaintKind Kind, UiRect Rect, Color Color, string? Text = null, float Size = 0);

/// <summary>Records every drawing call in order. Text measures half its size per character wide and its size tall.</summary>
internal sealed class RecordingPainter : IUiPainter
{
    public List<PaintOp> Ops { get; } = [];

    /// <summary>
    /// The corner radius is not recorded, so a rounded and a square fill compare equal.
    /// </summary>
    public void FillRect(UiRect rect, Color color, float cornerRadius = 0) => Ops.Add(new(PaintKind.FillRect, rect, color));

    public void StrokeRect(UiRect rect, Color color, float thickness, float cornerRadius = 0) => Ops.Add(new(PaintKind.StrokeRect, rect, color, Size: thickness));

    /// <summary>
    /// Stored as the circle's bounding box: centre (10, 10) with radius 4 becomes x 6, y 6, 8 wide
    /// and 8 high.
    /// </summary>
    public void FillCircle(Vector2 center, float radius, Color color) =>
        Ops.Add(new(PaintKind.FillCircle, new UiRect(center.X - radius, center.Y - radius, 2 * radius, 2 * radius), color));

    /// <summary>
    /// The rect holds the start point and the signed step to the end, so a line from (10, 10) to
    /// (4, 20) has a width of -6.
    /// </summary>
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        Ops.Add(new(PaintKind.Line, new UiRect(from.X, from.Y, to.X - from.X, to.Y - from.Y), color, Size: thickness));

    /// <summary>
    /// Keeps the bounding box alone; the corners and their order cannot be recovered from the
    /// record.
    /// </summary>
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var min = Vector2.Min(a, Vector2.Min(b, c));
        var max = Vector2.Max(a, Vector2.Max(b, c));
        Ops.Add(new(PaintKind.Triangle, new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y), color));
    }

    /// <summary>
    /// The rect marks the text's position and has no extent; use MeasureText with the recorded size
    /// to get one.
    /// </summary>
    public void DrawText(string text, Vector2 position, float size, Color color) =>
        Ops.Add(new(PaintKind.Text, new UiRect(position.X, position.Y, 0, 0), color, text, size));

    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

    /// <summary>Records where the picture's pivot lands; <see cref="PaintOp.Size"/> holds the turn in degrees.</summary>
    public void DrawPicture(UiPicture picture, Vector2 at, Vector2 pivot, float scale, float rotationDegrees) =>
        Ops.Add(new(PaintKind.Picture, new UiRect(at.X, at.Y, picture.Width * scale, picture.Height * scale), Color.White, Size: rotationDegrees));

    /// <summary>
    /// Clip calls carry no colour and are recorded as White, so a search by colour should filter by
    /// Kind as well.
    /// </summary>
    public void BeginClip(UiRect rect) => Ops.Add(new(PaintKind.Clip, rect, Color.White));

    public void EndClip() => Ops.Add(new(PaintKind.EndClip, default, Color.White));

    public static RecordingPainter Draw(GameEngine engine)
    {
        var painter = new RecordingPainter();
        engine.Ui.Draw(painter);
        return painter;
    }
}

/// <summary>Draws nothing and allocates nothing.</summary>
internal sealed class NullPainter : IUiPainter
{
    /// <summary>
    /// Counts drawing and clip calls. MeasureText leaves it unchanged, so a count above zero means
    /// something was really drawn.
    /// </summary>
    public int Calls { get; private set; }
    public void FillRect(UiRect rect, Color color, float cornerRadius = 0) => Calls++;
    public void StrokeRect(UiRect rect, Color color, float thickness, float cornerRadius = 0) => Calls++;
    public void FillCircle(Vector2 center, float radius, Color color) => Calls++;
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls++;
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Calls++;
    public void DrawText(string text, Vector2 position, float size, Color color) => Calls++;
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
    public void DrawPicture(UiPicture picture, Vector2 at, Vector2 pivot, float scale, float rotationDegrees) => Calls++;
    public void BeginClip(UiRect rect) => Calls++;
    public void EndClip() => Calls++;
}
