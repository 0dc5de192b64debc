using System.Numerics;
using Busline.Engine;

namespace Busline.Roads;

/// <summary>Flat shapes drawn from ground points (x, z): polygons facing up and raised slabs.</summary>
internal static class GroundShapes
{
    public static Vector3 At(Vector2 p, float y) => new(p.X, y, p.Y);

    /// <summary>A triangle facing up, whichever way its corners turn; degenerate ones are dropped.</summary>
    public static void Triangle(MeshBuilder mesh, Vector2 a, Vector2 b, Vector2 c, float y, Color color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(cross) < 1e-6f) return;
        // Seen from above, a clockwise turn in (x, z) is counter-clockwise on screen.
        if (cross < 0) mesh.AddTriangle(At(a, y), At(b, y), At(c, y), color);
        else mesh.AddTriangle(At(a, y), At(c, y), At(b, y), color);
    }

    /// <summary>A convex quad facing up.</summary>
    public static void Quad(MeshBuilder mesh, Vector2 a, Vector2 b, Vector2 c, Vector2 d, float y, Color color)
    {
        Triangle(mesh, a, b, c, y, color);
        Triangle(mesh, a, c, d, y, color);
    }

    /// <summary>A polygon star-shaped about <paramref name="centre"/>, as a fan from it.</summary>
    public static void Fan(MeshBuilder mesh, Vector2 centre, IReadOnlyList<Vector2> ring, float y, Color color)
    {
        for (var i = 0; i < ring.Count; i++) Triangle(mesh, centre, ring[i], ring[(i + 1) % ring.Count], y, color);
    }

    /// <summary>A slab from the ground to <paramref name="height"/> over the convex quad a-b-c-d: its top and its four sides.</summary>
    public static void Slab(MeshBuilder mesh, Vector2 a, Vector2 b, Vector2 c, Vector2 d, float height, Color top, Color side)
    {
        Quad(mesh, a, b, c, d, height, top);
        Span<Vector2> ring = [a, b, c, d];
        var centre = (a + b + c + d) / 4;
        for (var i = 0; i < 4; i++)
        {
            var p = ring[i];
            var q = ring[(i + 1) % 4];
            if (Vector2.DistanceSquared(p, q) < 1e-6f) continue;
            // The face q0, q-top, p-top, p0 faces (p.z - q.z, q.x - p.x); turn it to face away from the middle.
            var facing = new Vector2(p.Y - q.Y, q.X - p.X);
            if (Vector2.Dot(facing, (p + q) / 2 - centre) < 0) (p, q) = (q, p);
            mesh.AddQuad(At(q, 0), At(q, height), At(p, height), At(p, 0), side);
        }
    }
}
