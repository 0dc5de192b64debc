using System.Numerics;
using Busline.Engine;

namespace Busline.Content;

/// <summary>
/// Straight extrusions of a convex outline: rounded roofs, raked windscreens, chamfered pods. The faces are
/// turned to point away from the outline's centre, so the outline may be given in either winding.
/// </summary>
internal static class Prisms
{
    /// <summary>Extrudes <paramref name="outlineXY"/> (x, y pairs) along Z from <paramref name="z0"/> to <paramref name="z1"/>, capped.</summary>
    public static void AlongZ(MeshBuilder mb, ReadOnlySpan<Vector2> outlineXY, float z0, float z1, Color color) =>
        Extrude(mb, outlineXY, z0, z1, color, static (p, d) => new Vector3(p.X, p.Y, d), Vector3.UnitZ);

    /// <summary>Extrudes <paramref name="outlineZY"/> (z, y pairs) along X from <paramref name="x0"/> to <paramref name="x1"/>, capped.</summary>
    public static void AlongX(MeshBuilder mb, ReadOnlySpan<Vector2> outlineZY, float x0, float x1, Color color) =>
        Extrude(mb, outlineZY, x0, x1, color, static (p, d) => new Vector3(d, p.Y, p.X), Vector3.UnitX);

    /// <summary>Adds the quad a-b-c-d facing <paramref name="outward"/>, whichever way its corners were listed.</summary>
    public static void Quad(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) >= 0) mb.AddQuad(a, b, c, d, color);
        else mb.AddQuad(d, c, b, a, color);
    }

    /// <summary>Adds the triangle a-b-c facing <paramref name="outward"/>.</summary>
    public static void Triangle(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) >= 0) mb.AddTriangle(a, b, c, color);
        else mb.AddTriangle(c, b, a, color);
    }

    private static void Extrude(MeshBuilder mb, ReadOnlySpan<Vector2> outline, float d0, float d1, Color color, Func<Vector2, float, Vector3> map, Vector3 axis)
    {
        var n = outline.Length;
        if (n < 3) throw new ArgumentException("An outline needs at least three corners.", nameof(outline));
        var centre = Vector2.Zero;
        foreach (var p in outline) centre += p;
        centre /= n;
        var mid = (d0 + d1) / 2;
        var core = map(centre, mid);
        for (var i = 0; i < n; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % n];
            var outward = map((p + q) / 2, mid) - core;
            Quad(mb, map(p, d0), map(q, d0), map(q, d1), map(p, d1), outward, color);
        }
        for (var i = 1; i < n - 1; i++)
        {
            Triangle(mb, map(outline[0], d0), map(outline[i], d0), map(outline[i + 1], d0), -axis, color);
            Triangle(mb, map(outline[0], d1), map(outline[i], d1), map(outline[i + 1], d1), axis, color);
        }
    }
}
