using System.Numerics;

namespace Busline.Engine;

/// <summary>The six planes bounding what a camera sees; normals point inward.</summary>
public readonly struct Frustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    private Frustum(Plane left, Plane right, Plane bottom, Plane top, Plane near, Plane far)
    {
        _left = left;
        _right = right;
        _bottom = bottom;
        _top = top;
        _near = near;
        _far = far;
    }

    /// <summary>
    /// Planes of a System.Numerics view-projection matrix (row vectors, depth 0 to 1, as
    /// <see cref="Matrix4x4.CreatePerspectiveFieldOfView"/> makes).
    /// </summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(Make(c4 + c1), Make(c4 - c1), Make(c4 + c2), Make(c4 - c2), Make(c3), Make(c4 - c3));
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 center, Vector3 extents) =>
        Inside(_left, center, extents) && Inside(_right, center, extents) && Inside(_bottom, center, extents) &&
        Inside(_top, center, extents) && Inside(_near, center, extents) && Inside(_far, center, extents);

    public bool Contains(Vector3 point) => Intersects(point, Vector3.Zero);

    /// <summary>
    /// Centre and half-size of the world-space box around a local box (<paramref name="min"/>, <paramref name="max"/>)
    /// placed by <paramref name="localToWorld"/>.
    /// </summary>
    public static (Vector3 Center, Vector3 Extents) WorldBox(Vector3 min, Vector3 max, in Matrix4x4 localToWorld)
    {
        var center = Vector3.Transform((min + max) * 0.5f, localToWorld);
        var e = (max - min) * 0.5f;
        var extents = new Vector3(
            MathF.Abs(localToWorld.M11) * e.X + MathF.Abs(localToWorld.M21) * e.Y + MathF.Abs(localToWorld.M31) * e.Z,
            MathF.Abs(localToWorld.M12) * e.X + MathF.Abs(localToWorld.M22) * e.Y + MathF.Abs(localToWorld.M32) * e.Z,
            MathF.Abs(localToWorld.M13) * e.X + MathF.Abs(localToWorld.M23) * e.Y + MathF.Abs(localToWorld.M33) * e.Z);
        return (center, extents);
    }

    /// <summary>Squared distance from <paramref name="point"/> to the nearest point of a box (0 inside it).</summary>
    public static float NearestDistanceSquared(Vector3 center, Vector3 extents, Vector3 point)
    {
        var outside = Vector3.Max(Vector3.Abs(point - center) - extents, Vector3.Zero);
        return outside.LengthSquared();
    }

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    private static bool Inside(in Plane p, Vector3 c, Vector3 e)
    {
        var distance = Vector3.Dot(p.Normal, c) + p.D;
        var radius = MathF.Abs(p.Normal.X) * e.X + MathF.Abs(p.Normal.Y) * e.Y + MathF.Abs(p.Normal.Z) * e.Z;
        return distance >= -radius;
    }
}
