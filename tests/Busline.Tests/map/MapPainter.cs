/*
 * Two painters that put nothing on screen, for tests of the map's drawing. MapPainter turns each
 * drawing or clip call into a MapOp, so a test can pick calls by kind and colour and check where
 * they landed. CountingPainter only raises a number, which keeps its own work out of a memory
 * measurement. Both measure text by the same rule, so layout built on it agrees between them.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Tests.Map;

/// <summary>
/// The kind decides how a MapOp is read: for Rect, Stroke and Clip, A is the top left corner and B
/// the bottom right.
/// </summary>
internal enum MapDraw { Rect, Stroke, Circle, Line, Triangle, Text, Picture, Clip, EndClip }

/// <summary>One drawing call: its two points (a circle's centre and radius in A and Size, a line's ends, a picture's pivot point on screen), colour and size.</summary>
internal readonly record struct MapOp(MapDraw Kind, Vector2 A, Vector2 B, Color Color, float Size = 0);

/// <summary>Records the drawing calls the map makes.</summary>
internal sealed class MapPainter : IUiPainter
{
    /// <summary>
    /// Holds calls in drawing order and is not cleared between frames, so use a new painter for
    /// each frame to be checked.
    /// </summary>
    public List<MapOp> Ops { get; } = [];

    /// <summary>
    /// Evaluated lazily, so calls recorded before the result is enumerated are included. Colours
    /// must match exactly.
    /// </summary>
    public IEnumerable<MapOp> Of(MapDraw kind, Color color) => Ops.Where(o => o.Kind == kind && o.Color == color);

    public void FillRect(UiRect rect, Color color, float cornerRadius = 0) => Ops.Add(new(MapDraw.Rect, new(rect.X, rect.Y), new(rect.Right, rect.Bottom), color));
    public void StrokeRect(UiRect rect, Color color, float thickness, float cornerRadius = 0) => Ops.Add(new(MapDraw.Stroke, new(rect.X, rect.Y), new(rect.Right, rect.Bottom), color, thickness));
    public void FillCircle(Vector2 center, float radius, Color color) => Ops.Add(new(MapDraw.Circle, center, center, color, radius));
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Ops.Add(new(MapDraw.Line, from, to, color, thickness));
    /// <summary>
    /// The third corner is not kept, so tests can count triangles but not check their full shape.
    /// </summary>
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Ops.Add(new(MapDraw.Triangle, a, b, color));
    public void DrawText(string text, Vector2 position, float size, Color color) => Ops.Add(new(MapDraw.Text, position, position, color, size));
    /// <summary>
    /// Half the size per character: 10 characters at size 20 measure 100 by 20.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size / 2, size);
    /// <summary>
    /// B is the pivot within the picture and Size the rotation in degrees; the scale is not
    /// recorded.
    /// </summary>
    public void DrawPicture(UiPicture picture, Vector2 at, Vector2 pivot, float scale, float rotationDegrees) => Ops.Add(new(MapDraw.Picture, at, pivot, Color.White, rotationDegrees));
    public void BeginClip(UiRect rect) => Ops.Add(new(MapDraw.Clip, new(rect.X, rect.Y), new(rect.Right, rect.Bottom), Color.White));
    public void EndClip() => Ops.Add(new(MapDraw.EndClip, default, default, Color.White));
}

/// <summary>Counts the calls and keeps nothing, so it allocates nothing itself.</summary>
internal sealed class CountingPainter : IUiPainter
{
    public int Calls { get; private set; }
    public void FillRect(UiRect rect, Color color, float cornerRadius = 0) => Calls++;
    public void StrokeRect(UiRect rect, Color color, float thickness, float cornerRadius = 0) => Calls++;
    public void FillCircle(Vector2 center, float radius, Color color) => Calls++;
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls++;
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Calls++;
    public void DrawText(string text, Vector2 position, float size, Color color) => Calls++;
    /// <summary>
    /// Measuring draws nothing, so it does not count as a call.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size / 2, size);
    public void DrawPicture(UiPicture picture, Vector2 at, Vector2 pivot, float scale, float rotationDegrees) => Calls++;
    public void BeginClip(UiRect rect) => Calls++;
    public void EndClip() => Calls++;
}
