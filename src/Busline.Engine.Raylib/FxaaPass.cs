using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// Smooths the world's edges after it is drawn: the world pass goes into an off-screen picture the size of the
/// window, which a full-screen FXAA program then copies to the screen, blending across the stair-steps of
/// high-contrast edges. The UI is drawn after it, straight to the screen, so its text stays sharp. Flat parts of the
/// picture (most of it) cost five unfiltered look-ups a pixel; only edge pixels take four more, filtered.
/// </summary>
internal sealed unsafe class FxaaPass : IDisposable
{
    private readonly Shader _shader;
    private readonly int _texelLocation;
    private RenderTexture2D _target;
    private int _width, _height;

    public FxaaPass()
    {
        _shader = Rl.LoadShaderFromMemory(null, Fragment);
        if (!Rl.IsShaderValid(_shader)) throw new InvalidOperationException("The edge-smoothing shader did not compile; the GPU needs OpenGL 3.3.");
        _texelLocation = Rl.GetShaderLocation(_shader, "texel");
    }

    /// <summary>Points drawing at the off-screen picture, made again when the window's size has changed.</summary>
    public void Begin(int width, int height)
    {
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        if (width != _width || height != _height)
        {
            if (_width > 0) Rl.UnloadRenderTexture(_target);
            _target = Rl.LoadRenderTexture(width, height);
            Rl.SetTextureFilter(_target.Texture, TextureFilter.Bilinear); // the program samples between pixels
            Rl.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
            (_width, _height) = (width, height);
            var texel = new Vector2(1f / width, 1f / height);
            Rl.SetShaderValue(_shader, _texelLocation, &texel, ShaderUniformDataType.Vec2);
        }
        Rl.BeginTextureMode(_target);
    }

    /// <summary>Goes back to the screen and copies the picture onto it through the program.</summary>
    public void End()
    {
        Rl.EndTextureMode();
        Rl.BeginShaderMode(_shader);
        // A render texture is stored bottom row first: drawn with a negative height it stands the right way up.
        Rl.DrawTextureRec(_target.Texture, new Rectangle(0, 0, _width, -_height), Vector2.Zero, Raylib_cs.Color.White);
        Rl.EndShaderMode();
    }

    public void Dispose()
    {
        if (_width > 0) Rl.UnloadRenderTexture(_target);
        _width = _height = 0;
        Rl.UnloadShader(_shader);
    }

    /// <summary>
    /// FXAA in its compact form: the luma of four diagonal neighbours gives the edge's direction, two and four
    /// samples along it the blend; a pixel whose neighbourhood has little contrast is passed through as it is.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        const float SpanMax = 8.0;
        const float ReduceMul = 1.0 / 8.0;
        const float ReduceMin = 1.0 / 128.0;
        const vec3 Luma = vec3(0.299, 0.587, 0.114);

        void main()
        {
            vec2 uv = fragTexCoord;
            // The neighbourhood is read pixel by pixel, unfiltered (the cheapest look-ups); the picture is the
            // screen's size and drawn over it pixel for pixel, so the screen position names the pixel.
            ivec2 p = ivec2(gl_FragCoord.xy);
            ivec2 last = textureSize(texture0, 0) - 1;
            vec3 m = texelFetch(texture0, p, 0).rgb;
            float lm = dot(m, Luma);
            float nw = dot(texelFetch(texture0, clamp(p + ivec2(-1, -1), ivec2(0), last), 0).rgb, Luma);
            float ne = dot(texelFetch(texture0, clamp(p + ivec2(1, -1), ivec2(0), last), 0).rgb, Luma);
            float sw = dot(texelFetch(texture0, clamp(p + ivec2(-1, 1), ivec2(0), last), 0).rgb, Luma);
            float se = dot(texelFetch(texture0, clamp(p + ivec2(1, 1), ivec2(0), last), 0).rgb, Luma);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.05, hi * 0.125))
            {
                finalColor = vec4(m, 1.0);
                return;
            }
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * (0.25 * ReduceMul), ReduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-SpanMax), vec2(SpanMax)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = dot(b, Luma);
            finalColor = vec4((lb < lo || lb > hi) ? a : b, 1.0);
        }
        """;
}
