using System.Numerics;

namespace Busline.Engine;

// The primitive shapes. Round shapes start at +X and turn toward +Z.
public sealed partial class MeshBuilder
{
    /// <summary>A box of <paramref name="size"/>; <paramref name="anchor"/> (see <see cref="MeshAnchor"/>) picks the point at the origin.</summary>
    public MeshBuilder AddBox(Vector3 size, Color color, Vector3 anchor = default, Matrix4x4? transform = null)
    {
        var min = MeshAnchor.MinCorner(size, anchor);
        return AddBoxBetween(min, min + size, color, transform);
    }

    /// <summary>The box with corners <paramref name="min"/> and <paramref name="max"/>.</summary>
    public MeshBuilder AddBoxBetween(Vector3 min, Vector3 max, Color color, Matrix4x4? transform = null)
    {
        Place(transform);
        float x0 = min.X, y0 = min.Y, z0 = min.Z, x1 = max.X, y1 = max.Y, z1 = max.Z;
        Quad(new(x1, y0, z0), new(x1, y1, z0), new(x1, y1, z1), new(x1, y0, z1), color); // +X
        Quad(new(x0, y0, z1), new(x0, y1, z1), new(x0, y1, z0), new(x0, y0, z0), color); // −X
        Quad(new(x0, y1, z0), new(x0, y1, z1), new(x1, y1, z1), new(x1, y1, z0), color); // +Y
        Quad(new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), new(x0, y0, z1), color); // −Y
        Quad(new(x0, y0, z1), new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1), color); // +Z
        Quad(new(x0, y0, z0), new(x0, y1, z0), new(x1, y1, z0), new(x1, y0, z0), color); // −Z
        return this;
    }

    /// <summary>
    /// A ramp in the box of <paramref name="size"/>: flat at the back (−Z) edge, rising to full height at the front (+Z).
    /// </summary>
    public MeshBuilder AddWedge(Vector3 size, Color color, Vector3 anchor = default, Matrix4x4? transform = null)
    {
        Place(transform);
        var min = MeshAnchor.MinCorner(size, anchor);
        float x0 = min.X, y0 = min.Y, z0 = min.Z, x1 = min.X + size.X, y1 = min.Y + size.Y, z1 = min.Z + size.Z;
        Quad(new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), new(x0, y0, z1), color); // bottom
        Quad(new(x0, y0, z1), new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1), color); // front wall
        Quad(new(x0, y0, z0), new(x0, y1, z1), new(x1, y1, z1), new(x1, y0, z0), color); // slope
        Triangle(new(x0, y0, z0), new(x0, y0, z1), new(x0, y1, z1), color);
        Triangle(new(x1, y0, z0), new(x1, y1, z1), new(x1, y0, z1), color);
        return this;
    }

    /// <summary>A prism of <paramref name="segments"/> flat sides around the Y axis, capped at both ends unless told not to.</summary>
    public MeshBuilder AddCylinder(float radius, float height, int segments, Color color, Vector3 anchor = default, Matrix4x4? transform = null, bool capped = true)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        Place(transform);
        var y0 = MeshAnchor.MinCorner(new Vector3(0, height, 0), anchor).Y;
        var offset = new Vector3(-anchor.X * radius, 0, -anchor.Z * radius);
        var y1 = y0 + height;
        for (var i = 0; i < segments; i++)
        {
            var a = RingPoint(radius, i, segments) + offset;
            var b = RingPoint(radius, i + 1, segments) + offset;
            Quad(a with { Y = y0 }, a with { Y = y1 }, b with { Y = y1 }, b with { Y = y0 }, color);
        }
        if (capped)
        {
            Disc(radius, y1, segments, color, up: true, offset);
            Disc(radius, y0, segments, color, up: false, offset);
        }
        return this;
    }

    /// <summary>A cone of <paramref name="segments"/> flat sides around the Y axis, its base down and its tip up.</summary>
    public MeshBuilder AddCone(float radius, float height, int segments, Color color, Vector3 anchor = default, Matrix4x4? transform = null)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        Place(transform);
        var y0 = MeshAnchor.MinCorner(new Vector3(0, height, 0), anchor).Y;
        var offset = new Vector3(-anchor.X * radius, 0, -anchor.Z * radius);
        var apex = new Vector3(0, y0 + height, 0) + offset;
        for (var i = 0; i < segments; i++)
        {
            var a = RingPoint(radius, i, segments) + offset;
            var b = RingPoint(radius, i + 1, segments) + offset;
            Triangle(a with { Y = y0 }, apex, b with { Y = y0 }, color);
        }
        Disc(radius, y0, segments, color, up: false, offset);
        return this;
    }

    /// <summary>A low-poly sphere about the origin: <paramref name="rings"/> bands from pole to pole, <paramref name="segments"/> around.</summary>
    public MeshBuilder AddSphere(float radius, int rings, int segments, Color color, Matrix4x4? transform = null)
    {
        RequireAtLeast(rings, 2, nameof(rings));
        RequireAtLeast(segments, 3, nameof(segments));
        Place(transform);
        for (var k = 0; k < rings; k++)
        {
            var upper = MathF.PI * k / rings;
            var lower = MathF.PI * (k + 1) / rings;
            for (var i = 0; i < segments; i++)
            {
                var u0 = SpherePoint(radius, upper, i, segments);
                var u1 = SpherePoint(radius, upper, i + 1, segments);
                var l0 = SpherePoint(radius, lower, i, segments);
                var l1 = SpherePoint(radius, lower, i + 1, segments);
                if (k == 0) Triangle(l0, u0, l1, color);
                else if (k == rings - 1) Triangle(l0, u0, u1, color);
                else Quad(l0, u0, u1, l1, color);
            }
        }
        return this;
    }

    /// <summary>
    /// A flat ground piece of <paramref name="width"/> (X) by <paramref name="depth"/> (Z) about the origin, facing +Y,
    /// cut into a grid of cells that share their corners.
    /// </summary>
    public MeshBuilder AddPlane(float width, float depth, int subdivisionsX, int subdivisionsZ, Color color, Matrix4x4? transform = null)
    {
        RequireAtLeast(subdivisionsX, 1, nameof(subdivisionsX));
        RequireAtLeast(subdivisionsZ, 1, nameof(subdivisionsZ));
        Place(transform);
        var normal = Vector3.UnitY;
        if (!_identity)
        {
            normal = Vector3.TransformNormal(normal, Matrix4x4.Invert(_transform, out var inv) ? Matrix4x4.Transpose(inv) : _transform);
            normal = Vector3.Normalize(normal);
        }
        var first = _positions.Count;
        for (var iz = 0; iz <= subdivisionsZ; iz++)
        {
            for (var ix = 0; ix <= subdivisionsX; ix++)
            {
                var p = new Vector3(width * ((float)ix / subdivisionsX - 0.5f), 0, depth * ((float)iz / subdivisionsZ - 0.5f));
                _positions.Add(_identity ? p : Vector3.Transform(p, _transform));
                _normals.Add(normal);
                _colors.Add(color);
            }
        }
        var row = subdivisionsX + 1;
        for (var iz = 0; iz < subdivisionsZ; iz++)
        {
            for (var ix = 0; ix < subdivisionsX; ix++)
            {
                var a = first + iz * row + ix; // (x0, z0)
                var b = a + row;                 // (x0, z1)
                var c = b + 1;                   // (x1, z1)
                var d = a + 1;                   // (x1, z0)
                AddIndexedTriangle(a, b, c);
                AddIndexedTriangle(a, c, d);
            }
        }
        return this;
    }

    /// <summary>
    /// A ring standing upright around the Z axis (a gate to drive through): the tube's centre line has
    /// <paramref name="radius"/>, the tube itself <paramref name="tubeRadius"/>.
    /// </summary>
    public MeshBuilder AddTorus(float radius, float tubeRadius, int segments, int tubeSegments, Color color, Matrix4x4? transform = null)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(tubeSegments, 3, nameof(tubeSegments));
        Place(transform);
        for (var i = 0; i < segments; i++)
        {
            for (var j = 0; j < tubeSegments; j++)
            {
                Quad(TorusPoint(radius, tubeRadius, i, j, segments, tubeSegments),
                     TorusPoint(radius, tubeRadius, i + 1, j, segments, tubeSegments),
                     TorusPoint(radius, tubeRadius, i + 1, j + 1, segments, tubeSegments),
                     TorusPoint(radius, tubeRadius, i, j + 1, segments, tubeSegments), color);
            }
        }
        return this;
    }

    /// <summary>A flat ring lying on the ground (XZ plane) facing +Y, between <paramref name="innerRadius"/> and <paramref name="outerRadius"/>.</summary>
    public MeshBuilder AddRing(float innerRadius, float outerRadius, int segments, Color color, Matrix4x4? transform = null)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        if (!(innerRadius >= 0 && outerRadius > innerRadius))
            throw new ArgumentOutOfRangeException(nameof(outerRadius), outerRadius, $"The outer radius must exceed the inner radius ({innerRadius}).");
        Place(transform);
        for (var i = 0; i < segments; i++)
        {
            var i0 = RingPoint(innerRadius, i, segments);
            var i1 = RingPoint(innerRadius, i + 1, segments);
            var o0 = RingPoint(outerRadius, i, segments);
            var o1 = RingPoint(outerRadius, i + 1, segments);
            Quad(i0, i1, o1, o0, color);
        }
        return this;
    }

    /// <summary>
    /// A flat rectangle of <paramref name="width"/> (X) by <paramref name="height"/> (Y) facing +Z, its bottom edge
    /// centred on the origin: a window pane, a sign or a door laid on a wall.
    /// </summary>
    public MeshBuilder AddPanel(float width, float height, Color color, Matrix4x4? transform = null)
    {
        Place(transform);
        var x = width / 2;
        Quad(new(-x, 0, 0), new(x, 0, 0), new(x, height, 0), new(-x, height, 0), color);
        return this;
    }

    /// <summary>
    /// A pitched roof in the box of <paramref name="size"/>: two slopes rising from the long (X) eaves at the bottom
    /// to a ridge along X at the top, closed by a triangular gable at each end and a flat underside.
    /// </summary>
    public MeshBuilder AddGable(Vector3 size, Color color, Vector3 anchor = default, Matrix4x4? transform = null)
    {
        Place(transform);
        var min = MeshAnchor.MinCorner(size, anchor);
        float x0 = min.X, y0 = min.Y, z0 = min.Z, x1 = min.X + size.X, y1 = min.Y + size.Y, z1 = min.Z + size.Z;
        var zm = (z0 + z1) / 2;
        Quad(new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), new(x0, y0, z1), color); // underside
        Quad(new(x0, y0, z1), new(x1, y0, z1), new(x1, y1, zm), new(x0, y1, zm), color); // front slope
        Quad(new(x1, y0, z0), new(x0, y0, z0), new(x0, y1, zm), new(x1, y1, zm), color); // back slope
        Triangle(new(x0, y0, z0), new(x0, y0, z1), new(x0, y1, zm), color);
        Triangle(new(x1, y0, z1), new(x1, y0, z0), new(x1, y1, zm), color);
        return this;
    }

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var f = FaceBuffer(4);
        f[0] = a;
        f[1] = b;
        f[2] = c;
        f[3] = d;
        Face(4, color);
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var f = FaceBuffer(3);
        f[0] = a;
        f[1] = b;
        f[2] = c;
        Face(3, color);
    }

    private void Disc(float radius, float y, int segments, Color color, bool up, Vector3 offset)
    {
        var f = FaceBuffer(segments);
        for (var i = 0; i < segments; i++)
        {
            // Counter-clockwise seen from below is the order of increasing angle; the top cap runs the other way.
            var index = up ? segments - 1 - i : i;
            f[i] = RingPoint(radius, index, segments) with { Y = y } + offset;
        }
        Face(segments, color);
    }

    private void AddIndexedTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(_mirrored ? c : b);
        _indices.Add(_mirrored ? b : c);
    }

    private static Vector3 RingPoint(float radius, int i, int segments)
    {
        var angle = MathF.Tau * (i % segments) / segments;
        return new Vector3(radius * MathF.Cos(angle), 0, radius * MathF.Sin(angle));
    }

    private static Vector3 SpherePoint(float radius, float polar, int i, int segments)
    {
        var azimuth = MathF.Tau * (i % segments) / segments;
        var s = MathF.Sin(polar);
        return new Vector3(radius * s * MathF.Cos(azimuth), radius * MathF.Cos(polar), radius * s * MathF.Sin(azimuth));
    }

    private static Vector3 TorusPoint(float radius, float tube, int i, int j, int segments, int tubeSegments)
    {
        var u = MathF.Tau * (i % segments) / segments;
        var v = MathF.Tau * (j % tubeSegments) / tubeSegments;
        var ring = radius + tube * MathF.Cos(v);
        return new Vector3(ring * MathF.Cos(u), ring * MathF.Sin(u), tube * MathF.Sin(v));
    }

    private static void RequireAtLeast(int value, int least, string name)
    {
        if (value < least) throw new ArgumentOutOfRangeException(name, value, $"{name} must be at least {least}.");
    }
}
