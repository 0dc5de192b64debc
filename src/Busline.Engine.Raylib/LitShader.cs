using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Busline.Engine.Raylib;

/// <summary>
/// One variant of the world shader (single draws, instanced batches or particles) with its raylib material and the
/// locations of its uniforms. Per-material values are sent only when they change.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>The texture unit the sun's shadow map is bound to while the world draws (clear of the material maps in use).</summary>
    public const int ShadowMapSlot = 10;

    private readonly int _sunDirection, _sunColor, _ambient, _emissive, _unlit, _viewPosition, _fogColor, _fogParams, _fogAmount;
    private readonly int _lightViewProjection, _shadowBias, _shadowMapSize;
    private RlMaterial _material;
    private Vector3 _lastEmissive = new(-1);
    private float _lastUnlit = -1;
    private float _lastFog = 1;

    public LitShader(bool instanced, bool particles = false, bool lifted = false, bool shadowed = false, bool compare = false)
    {
        instanced |= particles;
        Shadowed = shadowed;
        Shader = Rl.LoadShaderFromMemory(ShaderSources.LitVertex(instanced, particles, lifted, shadowed), ShaderSources.LitFragment(shadowed, compare, lifted));
        if (!Rl.IsShaderValid(Shader)) throw new InvalidOperationException("The world shader did not compile; the GPU needs OpenGL 3.3.");
        if (instanced)
        {
            // raylib 5.5 feeds instance matrices to the attribute its model-matrix slot names.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(Shader, "instanceTransform");
        }
        _sunDirection = Rl.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Rl.GetShaderLocation(Shader, "sunColor");
        _ambient = Rl.GetShaderLocation(Shader, "ambientColor");
        _emissive = Rl.GetShaderLocation(Shader, "emissiveColor");
        _unlit = Rl.GetShaderLocation(Shader, "unlit");
        _viewPosition = Rl.GetShaderLocation(Shader, "viewPosition");
        _fogColor = Rl.GetShaderLocation(Shader, "fogColor");
        _fogParams = Rl.GetShaderLocation(Shader, "fogParams");
        _fogAmount = Rl.GetShaderLocation(Shader, "fogAmount");
        _lightViewProjection = Rl.GetShaderLocation(Shader, "lightViewProjection");
        _shadowBias = Rl.GetShaderLocation(Shader, "shadowBias");
        _shadowMapSize = Rl.GetShaderLocation(Shader, "shadowMapSize");
        if (shadowed)
        {
            var slot = ShadowMapSlot;
            Rl.SetShaderValue(Shader, Rl.GetShaderLocation(Shader, "shadowMap"), &slot, ShaderUniformDataType.Int);
        }
        // Full fog until a material says otherwise (the particles never do).
        var fullFog = 1f;
        Rl.SetShaderValue(Shader, _fogAmount, &fullFog, ShaderUniformDataType.Float);
        _material = Rl.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>True for the variant that darkens what the sun's shadow map says is in shadow.</summary>
    public bool Shadowed { get; }

    public RlMaterial Material => _material;

    public void SetFrame(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, Vector3 fogParams)
    {
        Set(_sunDirection, sunDirection);
        Set(_sunColor, sunColor);
        Set(_ambient, ambient);
        Set(_viewPosition, viewPosition);
        Set(_fogColor, fogColor);
        Set(_fogParams, fogParams);
    }

    /// <summary>
    /// This frame's shadow map: the light's view-projection in raylib's convention, the normal offset and depth
    /// bias, and the map's size in texels. Only the shadowed variant takes it.
    /// </summary>
    public void SetShadow(Matrix4x4 lightViewProjection, Vector2 bias, int mapSize)
    {
        if (!Shadowed) return;
        Rl.SetShaderValueMatrix(Shader, _lightViewProjection, lightViewProjection);
        Rl.SetShaderValue(Shader, _shadowBias, &bias, ShaderUniformDataType.Vec2);
        var size = new Vector2(mapSize, 1f / mapSize);
        Rl.SetShaderValue(Shader, _shadowMapSize, &size, ShaderUniformDataType.Vec2);
    }

    /// <summary>Readies the raylib material for <paramref name="material"/>; translucent ones keep their opacity.</summary>
    public void Apply(Engine.Material material)
    {
        var color = material.Color;
        var alpha = material.IsTranslucent ? (byte)Math.Clamp(MathF.Round(color.A * material.Opacity), 0, 255) : (byte)255;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(color.R, color.G, color.B, alpha);
        var emissive = material.Emissive.ToVector3();
        if (emissive != _lastEmissive)
        {
            _lastEmissive = emissive;
            Set(_emissive, emissive);
        }
        var unlit = material.Unlit ? 1f : 0f;
        if (unlit != _lastUnlit)
        {
            _lastUnlit = unlit;
            Rl.SetShaderValue(Shader, _unlit, &unlit, ShaderUniformDataType.Float);
        }
        var fog = material.Fog;
        if (fog != _lastFog)
        {
            _lastFog = fog;
            Rl.SetShaderValue(Shader, _fogAmount, &fog, ShaderUniformDataType.Float);
        }
    }

    public void Dispose()
    {
        // Unloads our shader and frees the material's maps; the default texture stays.
        Rl.UnloadMaterial(_material);
    }

    private void Set(int location, Vector3 value)
    {
        if (location < 0) return;
        Rl.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
    }
}
