using System.Numerics;

namespace Busline.Engine.Raylib;

/// <summary>
/// Where the sun's shadow map looks from and what it covers: an orthographic view along the light that takes in
/// an upright cylinder around a focus point (its radius on the ground, its half height above and below), with
/// room up-sun for casters that stand outside it. The view's middle moves only in whole texels across the light,
/// so the shadows of things at rest stay put while the camera moves.
/// </summary>
public readonly record struct ShadowFit(Vector3 Center, Vector3 Eye, Vector3 Up, Vector3 Right, float Size, float Near, float Far, int Resolution)
{
    /// <summary>Metres one texel of the map covers across the light.</summary>
    public float TexelSize => Size / Resolution;

    /// <summary>World-to-light matrix in System.Numerics' row-vector convention.</summary>
    public Matrix4x4 View => Matrix4x4.CreateLookAt(Eye, Center, Up);

    /// <summary>The orthographic projection (depth 0 to 1, as System.Numerics makes it).</summary>
    public Matrix4x4 Projection => Matrix4x4.CreateOrthographic(Size, Size, Near, Far);

    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>
    /// The fit for light travelling along <paramref name="lightDirection"/> around <paramref name="focus"/>:
    /// everything within <paramref name="radius"/> of it over the ground and <paramref name="halfHeight"/> above
    /// or below it lands on the map, and so does whatever stands up to <paramref name="casterReach"/> metres up-sun
    /// of that.
    /// </summary>
    public static ShadowFit Around(Vector3 focus, Vector3 lightDirection, float radius, float halfHeight, float casterReach, int resolution)
    {
        if (resolution <= 0) throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "The map needs at least one texel.");
        var forward = lightDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(lightDirection) : -Vector3.UnitY;
        // Across the light: level with the ground unless the sun stands straight overhead.
        var hint = MathF.Abs(forward.Y) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(forward, hint));
        var up = Vector3.Cross(right, forward);
        // Snapping moves the middle up to half a texel off the focus: a texel more each side keeps the edge covered.
        var needed = 2f * MathF.Max(Reach(right, radius, halfHeight), Reach(up, radius, halfHeight));
        var size = needed + 2f * needed / resolution;
        var texel = size / resolution;
        var x = MathF.Round(Vector3.Dot(focus, right) / texel) * texel;
        var y = MathF.Round(Vector3.Dot(focus, up) / texel) * texel;
        var center = right * x + up * y + forward * Vector3.Dot(focus, forward);
        var depth = Reach(forward, radius, halfHeight);
        var back = depth + casterReach;
        return new ShadowFit(center, center - forward * back, up, right, size, 0f, back + depth, resolution);
    }

    /// <summary>How far the cylinder reaches from its middle along the unit <paramref name="axis"/>.</summary>
    private static float Reach(Vector3 axis, float radius, float halfHeight) =>
        radius * MathF.Sqrt(axis.X * axis.X + axis.Z * axis.Z) + halfHeight * MathF.Abs(axis.Y);
}
