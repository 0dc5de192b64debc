using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Busline.Engine.Raylib;

/// <summary>
/// Draws every blob shadow of the frame in one instanced draw: a soft rounded patch whose darkness fades to
/// nothing at its rim (baked in the vertex alphas), blended over the ground without writing depth.
/// </summary>
internal sealed unsafe class BlobShadowPainter : IDisposable
{
    /// <summary>The patch: a unit rounded square in the XZ plane (from −0.5 to 0.5), dark in the middle, clear at the rim.</summary>
    public static readonly Mesh Patch = BuildPatch(segments: 20);

    private static readonly Material PatchMaterial = new Material { Name = "BlobShadow", Unlit = true }.Freeze();

    private readonly LitShader _shader = new(instanced: true, particles: true, lifted: true);
    private readonly BlobShadowInstances _instances = new();
    private readonly RlMesh _mesh;
    private readonly GpuMeshCache _upload = new();

    public BlobShadowPainter()
    {
        _mesh = _upload.Get(Patch)[0];
    }

    public LitShader Shader => _shader;

    /// <summary>Draws the visible shadows; returns how many went out.</summary>
    public int Draw(IReadOnlyList<BlobShadow> shadows, in Frustum frustum, Vector3 cameraPosition, bool cull, float fogEnd, ref int draws, ref int instancedDraws, ref int triangles)
    {
        var count = _instances.Build(shadows, GraphicsQuality.Medium, frustum, cameraPosition, cull, fogEnd);
        if (count == 0) return 0;
        _shader.Apply(PatchMaterial);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        fixed (Matrix4x4* transforms = _instances.Matrices)
            Rl.DrawMeshInstanced(_mesh, _shader.Material, transforms, count);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        draws++;
        instancedDraws++;
        triangles += _mesh.TriangleCount * count;
        return count;
    }

    public void Dispose()
    {
        _upload.Dispose();
        _shader.Dispose();
    }

    /// <summary>
    /// Rings of a rounded square (a superellipse between a circle and a square) from the middle out, each vertex's
    /// alpha the darkness there: full over most of the inside, then a soft fall to nothing at the rim.
    /// </summary>
    private static Mesh BuildPatch(int segments)
    {
        float[] radii = [0f, 0.7f, 0.88f, 1f];
        byte[] alphas = [255, 250, 190, 0];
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
        return new Mesh("BlobShadow", positions, normals, colors, [.. indices]);
    }
}
