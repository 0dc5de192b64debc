using System.Numerics;

namespace Busline.Engine.Raylib;

/// <summary>
/// The patches blob shadows are drawn with: a unit rounded square in the XZ plane (from −0.5 to 0.5), dark in the
/// middle and clear at the rim, the darkness baked in the vertex alphas ring by ring.
/// </summary>
public static class BlobShadowPatches
{
    /// <summary>The patch for shadows seen at a size: twenty sides, and a rim fading over two rings.</summary>
    public static readonly Mesh Detailed = Build(segments: 20, radii: [0f, 0.7f, 0.88f, 1f], alphas: [255, 250, 190, 0]);

    /// <summary>The plain patch for shadows seen small: the same size and darkness, ten sides and one fading ring.</summary>
    public static readonly Mesh Plain = Build(segments: 10, radii: [0f, 0.78f, 1f], alphas: [255, 235, 0]);

    /// <summary>
    /// Rings of a rounded square (a superellipse between a circle and a square) from the middle out, each vertex's
    /// alpha the darkness there: full over most of the inside, then a soft fall to nothing at the rim.
    /// </summary>
    private static Mesh Build(int segments, float[] radii, byte[] alphas)
    {
        var n = 1 + (radii.Length - 1) * segments;
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        var colors = new Color[n];
        Array.Fill(normals, Vector3.UnitY);
        colors[0] = new Color(255, 255, 255, alphas[0]);
        for (var ring = 1; ring < radii.Length; ring++)
            for (var s = 0; s < segments; s++)
            {
                var angle = MathF.Tau * s / segments;
                var (sin, cos) = MathF.SinCos(angle);
                // |x|^3 + |z|^3 = r^3: squarer than a circle, so a bus's patch keeps its corners.
                var x = MathF.Sign(cos) * MathF.Pow(MathF.Abs(cos), 2f / 3f);
                var z = MathF.Sign(sin) * MathF.Pow(MathF.Abs(sin), 2f / 3f);
                var i = 1 + (ring - 1) * segments + s;
                positions[i] = new Vector3(x, 0, z) * (0.5f * radii[ring]);
                colors[i] = new Color(255, 255, 255, alphas[ring]);
            }
        var indices = new List<int>();
        for (var s = 0; s < segments; s++)
        {
            var next = (s + 1) % segments;
            indices.AddRange([0, 1 + next, 1 + s]);
            for (var ring = 1; ring < radii.Length - 1; ring++)
            {
                int a = 1 + (ring - 1) * segments + s, b = 1 + (ring - 1) * segments + next;
                int c = a + segments, d = b + segments;
                indices.AddRange([a, b, d, a, d, c]);
            }
        }
        return new Mesh($"BlobShadow{segments}", positions, normals, colors, [.. indices]);
    }
}
