using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// Fills whatever the world left empty with the sky: a zenith-horizon-ground gradient and a sun disc, worked out
/// per pixel, within <see cref="SkyOutline"/> (below it the sky is its ground colour, which the frame is cleared
/// to: see <see cref="ClearColor"/>). Call it inside the 3D pass, after the opaque meshes.
/// </summary>
internal sealed unsafe class SkyPainter : IDisposable
{
    private readonly Shader _shader;
    private readonly Vector2[] _outline = new Vector2[SkyOutline.MaxCorners];
    private readonly int _right, _up, _forward, _slope, _zenith, _horizon, _ground, _sunColor, _towardSun, _sunCosine;

    public SkyPainter()
    {
        _shader = Rl.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        if (!Rl.IsShaderValid(_shader)) throw new InvalidOperationException("The sky shader did not compile; the GPU needs OpenGL 3.3.");
        _right = Rl.GetShaderLocation(_shader, "cameraRight");
        _up = Rl.GetShaderLocation(_shader, "cameraUp");
        _forward = Rl.GetShaderLocation(_shader, "cameraForward");
        _slope = Rl.GetShaderLocation(_shader, "viewSlope");
        _zenith = Rl.GetShaderLocation(_shader, "zenithColor");
        _horizon = Rl.GetShaderLocation(_shader, "horizonColor");
        _ground = Rl.GetShaderLocation(_shader, "groundColor");
        _sunColor = Rl.GetShaderLocation(_shader, "sunColor");
        _towardSun = Rl.GetShaderLocation(_shader, "towardSun");
        _sunCosine = Rl.GetShaderLocation(_shader, "sunCosine");
    }

    /// <summary>What the frame is cleared to under the sky: the colour the sky has below its outline.</summary>
    public static Raylib_cs.Color ClearColor(SkyMaterial sky) => sky.Ground.ToRaylib() with { A = 255 };

    public void Draw(Camera camera, SkyMaterial sky, int width, int height)
    {
        var t = camera.Transform;
        var tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var slope = new Vector2(tanHalf * width / Math.Max(height, 1), tanHalf);
        var corners = SkyOutline.Build(t.Right, t.Up, t.Forward, slope, _outline);
        if (corners == 0) return;
        Set(_right, t.Right);
        Set(_up, t.Up);
        Set(_forward, t.Forward);
        Set(_slope, slope);
        Set(_zenith, sky.Zenith.ToVector3());
        Set(_horizon, sky.Horizon.ToVector3());
        Set(_ground, sky.Ground.ToVector3());
        Set(_sunColor, sky.Sun.ToVector3());
        var toward = sky.SunDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(sky.SunDirection) : Vector3.UnitY;
        Set(_towardSun, toward);
        var cosine = sky.SunSize > 0 ? MathF.Cos(sky.SunSize * MathF.PI / 360f) : 2f;
        Rl.SetShaderValue(_shader, _sunCosine, &cosine, ShaderUniformDataType.Float);

        // Drawn after the opaque world, on the far plane, so only pixels nothing covers run the sky's shader.
        Rl.BeginShaderMode(_shader);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (var i = 1; i + 1 < corners; i++)
        {
            Rlgl.Vertex3f(_outline[0].X, _outline[0].Y, 0);
            Rlgl.Vertex3f(_outline[i].X, _outline[i].Y, 0);
            Rlgl.Vertex3f(_outline[i + 1].X, _outline[i + 1].Y, 0);
        }
        Rlgl.End();
        Rl.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Rl.UnloadShader(_shader);

    private void Set(int location, Vector3 value) => Rl.SetShaderValue(_shader, location, &value, ShaderUniformDataType.Vec3);

    private void Set(int location, Vector2 value) => Rl.SetShaderValue(_shader, location, &value, ShaderUniformDataType.Vec2);
}
