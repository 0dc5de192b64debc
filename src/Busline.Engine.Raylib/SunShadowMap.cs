using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Busline.Engine.Raylib;

/// <summary>
/// The sun's shadow map: a square depth texture drawn each frame from the sun over the ground around the
/// camera's focus, with what stands there (opaque meshes only). The world shader then asks it, per pixel, whether
/// the sun reaches. Make it after the window is open; <see cref="TryCreate"/> says why when the graphics refuse.
/// </summary>
internal sealed unsafe class SunShadowMap : IDisposable
{
    /// <summary>Texels across the map.</summary>
    public const int Resolution = 2048;

    /// <summary>Metres around the focus over the ground that the map covers, and its half height.</summary>
    public const float Radius = 60f;
    public const float HalfHeight = 20f;

    /// <summary>How far up-sun of the covered ground a caster may stand and still land on the map (towers, hills).</summary>
    public const float CasterReach = 120f;

    private readonly RenderTexture2D _target;
    private readonly Shader _single;
    private readonly Shader _instanced;
    private readonly RlMaterial _singleMaterial;
    private readonly RlMaterial _instancedMaterial;
    private readonly RenderBatcher _batcher = new();

    private SunShadowMap(RenderTexture2D target, Shader single, Shader instanced)
    {
        _target = target;
        _single = single;
        _instanced = instanced;
        _instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(_instanced, "instanceTransform");
        _singleMaterial = Rl.LoadMaterialDefault();
        _singleMaterial.Shader = _single;
        _instancedMaterial = Rl.LoadMaterialDefault();
        _instancedMaterial.Shader = _instanced;
    }

    /// <summary>This frame's light view-projection in raylib's convention (what the world shader takes).</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>This frame's fit (where the map looks from and what it covers).</summary>
    public ShadowFit Fit { get; private set; }

    /// <summary>The depth texture's id, to bind while the world draws.</summary>
    public uint DepthTexture => _target.Depth.Id;

    /// <summary>The opaque batches drawn into the map this frame.</summary>
    public int Batches => _batcher.Opaque.Count;

    /// <summary>Makes the map, or returns null with the reason when the framebuffer or its shaders are refused.</summary>
    public static SunShadowMap? TryCreate(out string? failure)
    {
        failure = null;
        var single = Rl.LoadShaderFromMemory(ShaderSources.DepthVertex(instanced: false), ShaderSources.DepthFragment);
        var instanced = Rl.LoadShaderFromMemory(ShaderSources.DepthVertex(instanced: true), ShaderSources.DepthFragment);
        if (!Rl.IsShaderValid(single) || !Rl.IsShaderValid(instanced))
        {
            Unload(single);
            Unload(instanced);
            failure = "the shadow map's depth shaders did not compile";
            return null;
        }
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0)
        {
            Unload(single);
            Unload(instanced);
            failure = "no framebuffer for the shadow map";
            return null;
        }
        target.Texture.Width = Resolution;
        target.Texture.Height = Resolution;
        Rlgl.EnableFramebuffer(target.Id);
        target.Depth.Id = Rlgl.LoadTextureDepth(Resolution, Resolution, false);
        target.Depth.Width = Resolution;
        target.Depth.Height = Resolution;
        target.Depth.Format = (PixelFormat)19; // the 24-bit depth format raylib makes
        target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = target.Depth.Id != 0 && Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            if (target.Depth.Id != 0) Rlgl.UnloadTexture(target.Depth.Id);
            Rlgl.UnloadFramebuffer(target.Id);
            Unload(single);
            Unload(instanced);
            failure = "the shadow map's framebuffer is incomplete";
            return null;
        }
        return new SunShadowMap(target, single, instanced) { HardwareCompare = GlShadowCompare.TrySet(target.Depth.Id) };
    }

    /// <summary>Whether the map is read with the GPU's depth compare (one filtered read), else texel by texel.</summary>
    public bool HardwareCompare { get; private init; }

    /// <summary>Gives the batches of the scene just loaded their room (as the world's batcher does).</summary>
    public void Prepare(IReadOnlyList<MeshRenderer> renderers) => _batcher.Prepare(renderers);

    /// <summary>
    /// Draws the map for light along <paramref name="lightDirection"/> around <paramref name="focus"/>: the opaque
    /// renderers inside the light's box, depth only, each in the detail the camera at <paramref name="viewer"/> sees. Call it before the world pass; it leaves the screen's
    /// framebuffer bound.
    /// </summary>
    public void Render(IReadOnlyList<MeshRenderer> renderers, GpuMeshCache meshes, Vector3 focus, Vector3 lightDirection, Vector3 viewer, ref int draws, ref int triangles)
    {
        var fit = ShadowFit.Around(focus, lightDirection, Radius, HalfHeight, CasterReach, Resolution);
        Fit = fit;
        var frustum = Frustum.FromViewProjection(fit.ViewProjection);
        _batcher.Build(renderers, frustum, fit.Eye, viewer: viewer);

        Rl.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(MathF.Max(fit.Near, 0.01f), fit.Far);
        Rl.BeginMode3D(new Camera3D(fit.Eye, fit.Center, fit.Up, fit.Size, CameraProjection.Orthographic));
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        var batches = _batcher.Opaque;
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            var pieces = meshes.Get(batch.Mesh);
            if (batch.Count >= 3)
            {
                fixed (Matrix4x4* transforms = batch.Transforms)
                    foreach (var piece in pieces)
                    {
                        Rl.DrawMeshInstanced(piece, _instancedMaterial, transforms, batch.Count);
                        draws++;
                        triangles += piece.TriangleCount * batch.Count;
                    }
            }
            else
            {
                for (var i = 0; i < batch.Count; i++)
                    foreach (var piece in pieces)
                    {
                        Rl.DrawMesh(piece, _singleMaterial, batch.Transforms[i]);
                        draws++;
                        triangles += piece.TriangleCount;
                    }
            }
        }
        Rl.EndMode3D();
        Rl.EndTextureMode();
    }

    public void Dispose()
    {
        Rl.UnloadMaterial(_singleMaterial);
        Rl.UnloadMaterial(_instancedMaterial);
        Rlgl.UnloadTexture(_target.Depth.Id);
        Rlgl.UnloadFramebuffer(_target.Id);
    }

    private static void Unload(Shader shader)
    {
        if (shader.Id != 0) Rl.UnloadShader(shader);
    }
}
