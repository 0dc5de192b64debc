using System.Numerics;

namespace Busline.Engine.Tests.Rendering;

/// <summary>Geometry checks shared by the mesh tests.</summary>
internal static class MeshChecks
{
    public static Vector3 FaceNormal(Mesh mesh, int triangle)
    {
        var a = mesh.Positions[mesh.Indices[triangle * 3]];
        var b = mesh.Positions[mesh.Indices[triangle * 3 + 1]];
        var c = mesh.Positions[mesh.Indices[triangle * 3 + 2]];
        return Vector3.Normalize(Vector3.Cross(b - a, c - a));
    }

    public static Vector3 Centroid(Mesh mesh, int triangle) =>
        (mesh.Positions[mesh.Indices[triangle * 3]] + mesh.Positions[mesh.Indices[triangle * 3 + 1]] + mesh.Positions[mesh.Indices[triangle * 3 + 2]]) / 3;

    /// <summary>Every vertex normal is unit length and agrees with the winding of each triangle using it.</summary>
    public static void NormalsAreUnitAndMatchWinding(Mesh mesh)
    {
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var face = FaceNormal(mesh, t);
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t * 3 + k]]) > 0.999f, $"triangle {t}: normal disagrees with its winding");
        }
    }

    /// <summary>Every triangle faces away from the point <paramref name="inside"/>.</summary>
    public static void FacesPointAwayFrom(Mesh mesh, Vector3 inside)
    {
        for (var t = 0; t < mesh.TriangleCount; t++)
            Assert.True(Vector3.Dot(FaceNormal(mesh, t), Centroid(mesh, t) - inside) > 0, $"triangle {t} faces inward");
    }

    /// <summary>
    /// A closed surface wound consistently: with corners welded by position, every directed edge appears exactly
    /// once and its reverse exactly once.
    /// </summary>
    public static void IsClosedAndConsistent(Mesh mesh)
    {
        var edges = new Dictionary<((int, int, int), (int, int, int)), int>();
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            for (var k = 0; k < 3; k++)
            {
                var from = Key(mesh.Positions[mesh.Indices[t * 3 + k]]);
                var to = Key(mesh.Positions[mesh.Indices[t * 3 + (k + 1) % 3]]);
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }
        }
        foreach (var ((from, to), count) in edges)
        {
            Assert.True(count == 1, $"edge {from}->{to} is used {count} times in one direction");
            Assert.True(edges.ContainsKey((to, from)), $"edge {from}->{to} has no twin: the surface has a hole or a flipped face");
        }
    }

    private static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1000), (int)MathF.Round(p.Y * 1000), (int)MathF.Round(p.Z * 1000));
}
