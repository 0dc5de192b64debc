using System.Numerics;

namespace Busline.Engine.Raylib;

/// <summary>
/// The part of the screen where the sky is more than its plain ground colour. Below the horizon the sky fades to
/// that colour within <see cref="GroundFade"/> (and the sun's glow ends before it), so a view ray that points
/// further down sees the ground colour alone, which the frame is cleared to; the sky's program runs only inside
/// this outline. It is the screen cut by one straight line, kept on the side of every ray above the fade.
/// </summary>
public static class SkyOutline
{
    /// <summary>How far down a ray points (the sine of its angle below the horizon) where the sky has reached its ground colour.</summary>
    public const float GroundFade = 0.12f;

    /// <summary>Kept beyond the fade, so rounding never leaves a pixel of gradient outside.</summary>
    private const float Margin = 0.01f;

    /// <summary>The most corners an outline has: the screen's four and one more where the line cuts a corner off.</summary>
    public const int MaxCorners = 5;

    /// <summary>
    /// Writes the outline's corners in normalised device coordinates (x right, y up, −1 to 1), counter-clockwise,
    /// into <paramref name="corners"/> and returns how many there are: 0 when the whole view looks further down
    /// than the fade. <paramref name="slope"/> is the view's half width and half height at a distance of one (the
    /// tangent of half the field of view, times the aspect for the width); the camera's axes are orthonormal.
    /// </summary>
    public static int Build(Vector3 right, Vector3 up, Vector3 forward, Vector2 slope, Span<Vector2> corners)
    {
        if (corners.Length < MaxCorners) throw new ArgumentException($"An outline needs room for {MaxCorners} corners.", nameof(corners));
        // A ray through (x, y) is forward + x·slope.X·right + y·slope.Y·up, no longer than the one through a screen
        // corner; where its height stays below the fade times that length, it points below the fade however long it is.
        var longest = MathF.Sqrt(1f + slope.X * slope.X + slope.Y * slope.Y);
        var a = slope.X * right.Y;
        var b = slope.Y * up.Y;
        var c = forward.Y + (GroundFade + Margin) * longest;
        Span<Vector2> screen = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
        var count = 0;
        for (var i = 0; i < screen.Length; i++)
        {
            var p = screen[i];
            var q = screen[(i + 1) % screen.Length];
            var fp = a * p.X + b * p.Y + c;
            var fq = a * q.X + b * q.Y + c;
            if (fp >= 0) corners[count++] = p;
            if (fp >= 0 != fq >= 0) corners[count++] = Vector2.Lerp(p, q, fp / (fp - fq));
        }
        return count;
    }
}
