using System.Numerics;
using Busline.Engine;

namespace Busline.Fx;

/// <summary>The unit shapes the celebrations' particles are drawn with, white so each particle's colour shows.</summary>
internal static class ParticleMeshes
{
    private static readonly Lazy<Mesh> SparkMesh = new(MakeSpark);
    private static readonly Lazy<Mesh> FlakeMesh = new(MakeFlake);

    /// <summary>A diamond (octahedron) one unit across: a spark or a rocket.</summary>
    public static Mesh Spark => SparkMesh.Value;

    /// <summary>A paper rectangle one unit long, in the XY plane, seen from both sides: a confetti flake.</summary>
    public static Mesh Flake => FlakeMesh.Value;

    private static Mesh MakeSpark()
    {
        var b = new MeshBuilder();
        var top = new Vector3(0, 0.5f, 0);
        var bottom = -top;
        Vector3[] ring = [new(0.5f, 0, 0), new(0, 0, -0.5f), new(-0.5f, 0, 0), new(0, 0, 0.5f)];
        for (var i = 0; i < 4; i++)
        {
            var a = ring[i];
            var c = ring[(i + 1) % 4];
            b.AddTriangle(a, c, top, Color.White);
            b.AddTriangle(c, a, bottom, Color.White);
        }
        return b.ToMesh("Spark");
    }

    private static Mesh MakeFlake() =>
        new MeshBuilder()
            .AddQuad(new Vector3(-0.5f, -0.3f, 0), new Vector3(0.5f, -0.3f, 0), new Vector3(0.5f, 0.3f, 0), new Vector3(-0.5f, 0.3f, 0), Color.White)
            .ToMesh("Flake");
}
