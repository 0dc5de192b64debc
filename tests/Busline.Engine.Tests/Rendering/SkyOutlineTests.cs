/*
 * Checks the polygon that SkyOutline.Build writes for the part of the screen where sky can show.
 * Axes and Slope turn camera angles and a field of view into the inputs Build takes, and Inside
 * and Area judge the polygon it returns. Coordinates run from -1 to 1 both ways, so the full
 * screen has an area of 4. One test requires sky rays to lie inside the outline; the other limits
 * how much ground it may include.
 */
using System.Numerics;
using Busline.Engine.Raylib;

namespace Busline.Engine.Tests.Rendering;

public class SkyOutlineTests
{
    /// <summary>
    /// With no rotation the camera looks along -Z. A positive pitch raises the view and a negative
    /// one lowers it.
    /// </summary>
    private static (Vector3 Right, Vector3 Up, Vector3 Forward) Axes(float yawDegrees, float pitchDegrees, float rollDegrees)
    {
        var q = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, pitchDegrees * MathF.PI / 180f, rollDegrees * MathF.PI / 180f);
        return (Vector3.Transform(Vector3.UnitX, q), Vector3.Transform(Vector3.UnitY, q), Vector3.Transform(-Vector3.UnitZ, q));
    }

    /// <summary>
    /// Dividing by 360 rather than 180 halves the angle while converting it to radians. For 90
    /// degrees and an aspect of 2 the slopes are 2 across and 1 up.
    /// </summary>
    private static Vector2 Slope(float fovDegrees, float aspect)
    {
        var tan = MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Vector2(tan * aspect, tan);
    }

    /// <summary>
    /// The cross product is negative when the point lies to the right of an edge, which is outside
    /// for a counter-clockwise convex outline. The small tolerance accepts points on an edge, and
    /// an empty outline holds nothing.
    /// </summary>
    private static bool Inside(ReadOnlySpan<Vector2> outline, Vector2 p)
    {
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            if ((b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) < -1e-6f) return false;
        }
        return outline.Length > 0;
    }

    /// <summary>
    /// Shoelace formula: the result is positive for counter-clockwise corners and negative for
    /// clockwise ones, so it tests the winding as well as the size.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> outline)
    {
        var twice = 0f;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            twice += a.X * b.Y - b.X * a.Y;
        }
        return twice / 2;
    }

    /// <summary>Every point of the screen whose ray, as the sky's program works it out, has not yet faded to the ground colour lies inside.</summary>
    [Theory]
    [InlineData(0f, -12f, 0f, 55f, 16f / 9)]   // the chase camera behind the bus
    [InlineData(37f, -30f, 0f, 60f, 16f / 9)]
    [InlineData(-120f, 10f, 0f, 60f, 4f / 3)]
    [InlineData(0f, -5f, 25f, 70f, 21f / 9)]   // rolled: the line runs across the screen at a slant
    [InlineData(90f, -25f, -40f, 45f, 1f)]
    [InlineData(0f, 85f, 0f, 60f, 16f / 9)]    // looking up: the whole screen
    public void Holds_every_ray_above_the_fade(float yaw, float pitch, float roll, float fov, float aspect)
    {
        var (right, up, forward) = Axes(yaw, pitch, roll);
        var slope = Slope(fov, aspect);
        Span<Vector2> corners = stackalloc Vector2[SkyOutline.MaxCorners];
        // Build returns how many corners it wrote; the rest of the buffer must be left out of the
        // checks.
        var outline = corners[..SkyOutline.Build(right, up, forward, slope, corners)];
        var checkedAbove = 0;
        for (var i = 0; i <= 60; i++)
            for (var j = 0; j <= 60; j++)
            {
                // Steps of 1/30 cover the screen from edge to edge: index 0 gives -1, 30 gives 0
                // and 60 gives 1.
                var p = new Vector2(-1 + i / 30f, -1 + j / 30f);
                var ray = Vector3.Normalize(forward + p.X * slope.X * right + p.Y * slope.Y * up);
                if (ray.Y <= -SkyOutline.GroundFade) continue;
                checkedAbove++;
                Assert.True(Inside(outline, p), $"({p.X}, {p.Y}) sees the sky at height {ray.Y} but lies outside the outline");
            }
        // Without this, a view that met no sky would pass with nothing checked.
        Assert.True(checkedAbove > 0);
        Assert.True(Area(outline) > 0, "the corners wind counter-clockwise");
    }

    [Fact]
    public void Leaves_out_what_looks_down_past_the_fade()
    {
        Span<Vector2> corners = stackalloc Vector2[SkyOutline.MaxCorners];
        var (right, up, forward) = Axes(0, -12, 0);
        var chase = SkyOutline.Build(right, up, forward, Slope(55, 16f / 9), corners);
        Assert.InRange(Area(corners[..chase]), 1f, 3f); // a good part of the lower screen is the plain clear colour

        (right, up, forward) = Axes(0, 30, 0);
        // Pitched up 30 degrees with a half angle of 27.5, even the bottom edge looks above the
        // horizon, so the outline is the four screen corners.
        Assert.Equal(4, SkyOutline.Build(right, up, forward, Slope(55, 16f / 9), corners));
        Assert.Equal(4f, Area(corners[..4]), 3);

        (right, up, forward) = Axes(0, -89, 0);
        Assert.Equal(0, SkyOutline.Build(right, up, forward, Slope(40, 16f / 9), corners)); // straight down: no sky at all
        // This view would need no corners either, yet a buffer of four is refused: the buffer's
        // length counts, not the number of corners written.
        Assert.Throws<ArgumentException>(() => SkyOutline.Build(right, up, forward, Slope(40, 1), new Vector2[4]));
    }
}
