using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Busline.Engine.Raylib;

/// <summary>
/// Draws the world of a <see cref="GameEngine"/> with raylib: every visible mesh renderer lit by the sun with
/// ambient light and distance fog, opaque ones batched by mesh and material (instanced when a batch holds
/// several; what lies wholly past the fog's end is not drawn; handed to the GPU in parts as they are sent, see
/// <see cref="RasterHandoff"/>), then the sky behind them, then the soft blob shadows
/// (at medium quality), then translucent ones, farthest first, then particle effects. At high quality the sun's shadow
/// map is drawn first and the world shaders darken what it hides from the sun. Make it after the window is open.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    /// <summary>The clear colour when no camera is active.</summary>
    public static readonly RlColor NoCameraColor = new(40, 40, 44, 255);

    private static readonly SceneEnvironment FallbackEnvironment = new();

    private readonly LitShader _single;
    private readonly LitShader _instanced;
    private readonly SkyPainter _sky;
    private readonly ParticlePainter _particles;
    private readonly BlobShadowPainter? _blobs;
    private readonly SunShadowMap? _sunShadows;
    private readonly GpuMeshCache _meshes = new();
    private readonly RenderBatcher _batcher = new();
    private readonly OcclusionGrid _occlusion = new();
    private readonly RasterHandoff _handoff = new(RasterHandoff.DefaultBudget, GlFlush.Run);
    private Matrix4x4[] _paintedInstances = new Matrix4x4[64];
    private bool _disposed;

    /// <summary>How far ahead of the camera the middle of the sun's shadow map lies, m (about where the bus is seen).</summary>
    public const float ShadowFocusAhead = 25f;

    // rlgl's names for the faces culled.
    private const int FrontFaces = 0, BackFaces = 1;

    public RaylibRenderer(GraphicsQuality quality = GraphicsQuality.Medium)
    {
        if (quality == GraphicsQuality.High)
        {
            _sunShadows = SunShadowMap.TryCreate(out var failure);
            if (_sunShadows is null)
            {
                ShadowFallback = "no sun shadows (" + failure + "); soft shadows under vehicles and people instead";
                quality = GraphicsQuality.Medium;
            }
        }
        Quality = quality;
        var shadowed = _sunShadows is not null;
        var compare = _sunShadows?.HardwareCompare ?? false;
        _single = new LitShader(instanced: false, shadowed: shadowed, compare: compare);
        _instanced = new LitShader(instanced: true, shadowed: shadowed, compare: compare);
        _sky = new SkyPainter();
        _particles = new ParticlePainter(shadowed, compare);
        if (quality == GraphicsQuality.Medium) _blobs = new BlobShadowPainter();
    }

    /// <summary>The shadows this renderer draws: as asked, or medium when the sun's shadow map could not be made.</summary>
    public GraphicsQuality Quality { get; }

    /// <summary>Why high quality fell back to blob shadows (the host logs it once); null when it did not.</summary>
    public string? ShadowFallback { get; }

    /// <summary>Skips renderers whose bounds lie outside the camera's view.</summary>
    public bool FrustumCulling { get; set; } = true;

    /// <summary>Skips solid renderers wholly hidden behind the scene's occluders (with frustum culling on).</summary>
    public bool OcclusionCulling { get; set; } = true;

    /// <summary>Batches of at least this many objects are drawn in one instanced call; smaller ones draw one by one.</summary>
    public int InstancingThreshold { get; set; } = 3;

    public RenderStats LastFrame { get; private set; }

    /// <summary>Draws the world pass between BeginDrawing and the UI: clears, paints the sky and the meshes.</summary>
    public void DrawWorld(GameEngine engine, int width, int height)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var camera = engine.Rendering.ActiveCamera;
        if (camera is null || width <= 0 || height <= 0)
        {
            GlClear.Run(NoCameraColor);
            LastFrame = default;
            return;
        }
        var environment = engine.ActiveScene?.Environment ?? camera.Owner.Scene?.Environment ?? FallbackEnvironment;
        var t = camera.Transform;
        var position = t.Position;
        var sun = engine.Rendering.Sun;
        int draws = 0, instancedDraws = 0, triangles = 0;
        var shadowMapped = _sunShadows is not null && sun is not null && sun.Intensity > 0f;
        if (shadowMapped) RenderSunShadows(engine.Rendering.Renderers, sun!.Direction, position + t.Forward * ShadowFocusAhead, position, ref draws, ref triangles);
        GlClear.Run(SkyPainter.ClearColor(environment.Sky));

        var aspect = (float)width / height;
        Rlgl.SetClipPlanes(camera.Near, Math.Max(camera.Far, camera.Near * 1.001f));
        Rl.BeginMode3D(new Camera3D(position, position + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective));
        SetFrameUniforms(sun, environment, position);
        if (_sunShadows is not null) SetShadowUniforms(shadowMapped);

        var frustum = camera.GetFrustum(aspect);
        var fogEnd = environment.FogEnabled ? environment.FogEnd : float.PositiveInfinity;
        var occlusion = FrustumCulling && OcclusionCulling && _occlusion.Build(engine.Rendering.Occluders, camera, aspect, fogEnd) ? _occlusion : null;
        _batcher.Build(engine.Rendering.Renderers, frustum, position, FrustumCulling, fogEnd, occlusion: occlusion);
        if (shadowMapped) BindShadowMap(_sunShadows!.DepthTexture);
        DrawOpaque(ref draws, ref instancedDraws, ref triangles);
        _sky.Draw(camera, environment.Sky, width, height);
        _blobs?.Draw(engine.Rendering.BlobShadows, frustum, position, FrustumCulling, fogEnd, occlusion, ref draws, ref instancedDraws, ref triangles);
        DrawTranslucent(ref draws, ref triangles);
        var particles = _particles.Draw(engine.Rendering.ParticleEffects, frustum, FrustumCulling, _meshes, ref draws, ref instancedDraws, ref triangles);
        if (shadowMapped) BindShadowMap(0);

        Rl.EndMode3D();
        LastFrame = new RenderStats(draws, instancedDraws, _batcher.VisibleCount, _batcher.CulledCount, triangles, _batcher.Opaque.Count, _meshes.Count, particles);
    }

    /// <summary>
    /// Frees the GPU copies of meshes no enabled renderer uses any more, and uploads and batches the ones they do,
    /// so the first views in play cost nothing extra; the host calls it after a scene load.
    /// </summary>
    public void ReleaseUnusedMeshes(RenderRegistry registry)
    {
        _meshes.ReleaseUnused(registry);
        _meshes.UploadUsed(registry);
        _batcher.Prepare(registry.Renderers);
        _sunShadows?.Prepare(registry.Renderers);
        if (_paintedInstances.Length < _batcher.LargestBatch) Array.Resize(ref _paintedInstances, _batcher.LargestBatch);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _meshes.Dispose();
        _single.Dispose();
        _instanced.Dispose();
        _particles.Dispose();
        _sky.Dispose();
        _blobs?.Dispose();
        _sunShadows?.Dispose();
    }

    private void RenderSunShadows(IReadOnlyList<MeshRenderer> renderers, Vector3 lightDirection, Vector3 focus, Vector3 viewer, ref int draws, ref int triangles)
    {
        // Only the faces turned away from the sun go into the map. Those facing it are lit anyway, so they need not
        // shadow themselves (no acne on roads and kerbs), and the ground, the largest thing seen from the sun, costs
        // nothing there. Closed shapes and hills still cast from their far sides.
        Rlgl.SetCullFace(FrontFaces);
        _sunShadows!.Render(renderers, _meshes, focus, lightDirection, viewer, ref draws, ref triangles);
        Rlgl.SetCullFace(BackFaces);
    }

    /// <summary>
    /// The map's matrix and biases for the shadowed shaders; with no sun this frame the map is pointed away (its
    /// depth test always passes), so nothing is darkened.
    /// </summary>
    private void SetShadowUniforms(bool shadowMapped)
    {
        var map = _sunShadows!;
        var fit = map.Fit;
        // About a texel and a half off the surface along its normal, and half a texel in depth.
        var texel = fit.TexelSize;
        var bias = new Vector2(texel * 1.5f, texel * 0.5f / MathF.Max(fit.Far - fit.Near, 1f));
        // A far-off matrix puts every point off the map, where the shader leaves the sun alone.
        var matrix = shadowMapped ? map.LightViewProjection : Matrix4x4.CreateTranslation(10f, 10f, 0f);
        _single.SetShadow(matrix, bias, SunShadowMap.Resolution);
        _instanced.SetShadow(matrix, bias, SunShadowMap.Resolution);
        _particles.Shader.SetShadow(matrix, bias, SunShadowMap.Resolution);
    }

    private static void BindShadowMap(uint texture)
    {
        Rlgl.ActiveTextureSlot(LitShader.ShadowMapSlot);
        if (texture == 0) Rlgl.DisableTexture();
        else Rlgl.EnableTexture(texture);
        Rlgl.ActiveTextureSlot(0);
    }

    private void SetFrameUniforms(DirectionalLight? sun, SceneEnvironment environment, Vector3 viewPosition)
    {
        var direction = sun is null ? -Vector3.UnitY : sun.Direction;
        var sunColor = sun is null ? Vector3.Zero : sun.Color.ToVector3() * MathF.Max(sun.Intensity, 0f);
        var fog = FogParams(environment);
        var ambient = environment.Ambient.ToVector3();
        var fogColor = environment.FogColor.ToVector3();
        _single.SetFrame(direction, sunColor, ambient, viewPosition, fogColor, fog);
        _instanced.SetFrame(direction, sunColor, ambient, viewPosition, fogColor, fog);
        _particles.Shader.SetFrame(direction, sunColor, ambient, viewPosition, fogColor, fog);
        _blobs?.Shader.SetFrame(direction, sunColor, ambient, viewPosition, fogColor, fog);
    }

    /// <summary>
    /// The fog as the world shader takes it: its start and one over its range, both in ranges (so the shader's
    /// fog is its distance in ranges less the start, clamped), and whether it is on.
    /// </summary>
    public static Vector3 FogParams(SceneEnvironment environment)
    {
        var range = MathF.Max(environment.FogEnd - environment.FogStart, 0.001f);
        return new Vector3(environment.FogStart / range, 1f / range, environment.FogEnabled ? 1f : 0f);
    }

    private void DrawOpaque(ref int draws, ref int instancedDraws, ref int triangles)
    {
        var batches = _batcher.Opaque;
        _handoff.BeginPass();
        var order = new OpaqueOrder(batches.Count, _batcher.FirstDrawnLast);
        while (order.Next(_handoff.Handoffs, out var b)) DrawBatch(batches[b], ref draws, ref instancedDraws, ref triangles);
    }

    private void DrawBatch(RenderBatch batch, ref int draws, ref int instancedDraws, ref int triangles)
    {
        var pieces = _meshes.Get(batch.Mesh);
        if (batch.Painted)
        {
            DrawPainted(batch, pieces, ref draws, ref instancedDraws, ref triangles);
        }
        else if (batch.Count >= InstancingThreshold)
        {
            _instanced.Apply(batch.Material);
            var material = _instanced.Material;
            fixed (Matrix4x4* transforms = batch.Transforms)
            {
                foreach (var piece in pieces)
                {
                    Rl.DrawMeshInstanced(piece, material, transforms, batch.Count);
                    instancedDraws++;
                    draws++;
                    triangles += piece.TriangleCount * batch.Count;
                    _handoff.Sent(piece.TriangleCount * batch.Count);
                }
            }
        }
        else
        {
            _single.Apply(batch.Material);
            var material = _single.Material;
            for (var i = 0; i < batch.Count; i++)
                foreach (var piece in pieces)
                {
                    Rl.DrawMesh(piece, material, batch.Transforms[i]);
                    draws++;
                    triangles += piece.TriangleCount;
                    _handoff.Sent(piece.TriangleCount);
                }
        }
    }

    /// <summary>
    /// A batch of painted copies (a crowd's shirts in many colours) is one instanced draw however small: each
    /// instance carries its paint in the matrix row an affine transform leaves as (0, 0, 0, 1), as particles do.
    /// </summary>
    private void DrawPainted(RenderBatch batch, RlMesh[] pieces, ref int draws, ref int instancedDraws, ref int triangles)
    {
        var count = batch.Count;
        if (_paintedInstances.Length < count) Array.Resize(ref _paintedInstances, Math.Max(count, _paintedInstances.Length * 2));
        for (var i = 0; i < count; i++)
        {
            var m = batch.Transforms[i];
            var paint = batch.Paints[i];
            m.M41 = paint.R / 255f;
            m.M42 = paint.G / 255f;
            m.M43 = paint.B / 255f;
            m.M44 = 1f;
            _paintedInstances[i] = m;
        }
        var shader = _particles.Shader;
        shader.Apply(batch.Material);
        var material = shader.Material;
        fixed (Matrix4x4* transforms = _paintedInstances)
        {
            foreach (var piece in pieces)
            {
                Rl.DrawMeshInstanced(piece, material, transforms, count);
                instancedDraws++;
                draws++;
                triangles += piece.TriangleCount * count;
                _handoff.Sent(piece.TriangleCount * count);
            }
        }
    }

    private void DrawTranslucent(ref int draws, ref int triangles)
    {
        var items = _batcher.Translucent;
        if (items.Length == 0) return;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (ref readonly var item in items)
        {
            _single.Apply(item.Material);
            var material = _single.Material;
            foreach (var piece in _meshes.Get(item.Mesh))
            {
                Rl.DrawMesh(piece, material, item.Transform);
                draws++;
                triangles += piece.TriangleCount;
            }
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }
}
