using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Busline.Engine.Raylib;

/// <summary>
/// Draws every blob shadow of the frame in one instanced draw: a soft rounded patch whose darkness fades to
/// nothing at its rim (baked in the vertex alphas), blended over the ground without writing depth. Patches that
/// look small from the camera take a second draw of a plainer patch (fewer sides and one fading ring), a fifth of
/// the triangles, where the difference is a pixel or two.
/// </summary>
internal sealed unsafe class BlobShadowPainter : IDisposable
{
    private static readonly Material PatchMaterial = new Material { Name = "BlobShadow", Unlit = true }.Freeze();

    private readonly LitShader _shader = new(instanced: true, particles: true, lifted: true);
    private readonly BlobShadowInstances _instances = new();
    private readonly RlMesh _mesh;
    private readonly RlMesh _plainMesh;
    private readonly GpuMeshCache _upload = new();

    public BlobShadowPainter()
    {
        _mesh = _upload.Get(BlobShadowPatches.Detailed)[0];
        _plainMesh = _upload.Get(BlobShadowPatches.Plain)[0];
    }

    public LitShader Shader => _shader;

    /// <summary>Draws the visible shadows; returns how many went out.</summary>
    public int Draw(IReadOnlyList<BlobShadow> shadows, in Frustum frustum, Vector3 cameraPosition, bool cull, float fogEnd, OcclusionGrid? occlusion,
        ref int draws, ref int instancedDraws, ref int triangles)
    {
        var count = _instances.Build(shadows, GraphicsQuality.Medium, frustum, cameraPosition, cull, fogEnd, occlusion);
        if (count == 0) return 0;
        _shader.Apply(PatchMaterial);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawAll(_mesh, _instances.Matrices, _instances.Count, ref draws, ref instancedDraws, ref triangles);
        DrawAll(_plainMesh, _instances.PlainMatrices, _instances.PlainCount, ref draws, ref instancedDraws, ref triangles);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return count;
    }

    private void DrawAll(RlMesh mesh, Matrix4x4[] matrices, int count, ref int draws, ref int instancedDraws, ref int triangles)
    {
        if (count == 0) return;
        fixed (Matrix4x4* transforms = matrices)
            Rl.DrawMeshInstanced(mesh, _shader.Material, transforms, count);
        draws++;
        instancedDraws++;
        triangles += mesh.TriangleCount * count;
    }

    public void Dispose()
    {
        _upload.Dispose();
        _shader.Dispose();
    }
}
