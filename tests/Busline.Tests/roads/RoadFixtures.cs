using System.Numerics;
using Busline.Engine;
using Busline.Roads;

namespace Busline.Tests.Roads;

/// <summary>Small road networks and a look at a mesh's upward faces from above.</summary>
internal static class RoadFixtures
{
    /// <summary>South to a corner, then east: an L-bend with dead ends at both ends.</summary>
    public static RoadNetwork LBend() => new(
        [new("s", new(0, -60)), new("c", new(0, 0)), new("e", new(60, 0))],
        [new("s", "c", 1, 5, 3), new("c", "e", 1, 5, 3)]);

    /// <summary>A main road west to east and a side road north from its middle; the side road is two lanes each way.</summary>
    public static RoadNetwork TJunction() => new(
        [new("w", new(-60, 0)), new("m", new(0, 0)), new("e", new(60, 0)), new("n", new(0, 60))],
        [new("w", "m", 1, 5, 3), new("m", "e", 1, 5, 3), new("m", "n", 2, 3.5f, 2)]);

    /// <summary>A square block, driven round.</summary>
    public static RoadNetwork Loop() => new(
        [new("a", new(0, 0)), new("b", new(0, 50)), new("c", new(50, 50)), new("d", new(50, 0))],
        [new("a", "b"), new("b", "c"), new("c", "d"), new("d", "a")]);

    /// <summary>The mesh's faces that look up, seen from above as (x, z) triangles with their height.</summary>
    public static List<(Vector2 A, Vector2 B, Vector2 C, float Y)> TopFaces(Mesh mesh)
    {
        var faces = new List<(Vector2, Vector2, Vector2, float)>();
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            if (mesh.Normals[mesh.Indices[i]].Y < 0.99f) continue;
            faces.Add((new(a.X, a.Z), new(b.X, b.Z), new(c.X, c.Z), a.Y));
        }
        return faces;
    }

    /// <summary>How many of <paramref name="faces"/> hold <paramref name="p"/> strictly inside (not on an edge).</summary>
    public static int Covering(List<(Vector2 A, Vector2 B, Vector2 C, float Y)> faces, Vector2 p)
    {
        var count = 0;
        foreach (var (a, b, c, _) in faces)
        {
            var d1 = Cross(b - a, p - a);
            var d2 = Cross(c - b, p - b);
            var d3 = Cross(a - c, p - c);
            const float e = 1e-3f;
            if ((d1 > e && d2 > e && d3 > e) || (d1 < -e && d2 < -e && d3 < -e)) count++;
        }
        return count;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
