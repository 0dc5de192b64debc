namespace Busline.Engine.Raylib;

/// <summary>The GLSL 330 programs of the world pass.</summary>
internal static class ShaderSources
{
    /// <summary>Attribute slot of the per-instance model matrix (four slots from here), clear of raylib's own.</summary>
    public const int InstanceTransformLocation = 12;

    /// <summary>
    /// The world vertex program: single draws, instanced batches, or particles. Light and the material's colour are
    /// worked out here, once a vertex (the faces are flat, so every pixel of one gets the same light); a face seen
    /// from behind is lit as if it faced the camera. The fog's distance stays per pixel, since a long road strip
    /// would otherwise take the fog of its far ends. A particle instance's matrix carries its colour in the row an
    /// affine transform leaves as (0, 0, 0, 1); the program takes it out and puts that row back. A lifted variant
    /// (patches lying on the ground) is pulled a little toward the camera in depth so it never fights the ground.
    /// The shadowed variant keeps the sun's share of the light apart and finds where the vertex falls on the sun's
    /// shadow map (the map's view is orthographic, so that position can be interpolated as it is). Every corner of
    /// a flat face has the same colour and normal, so the lit colour is handed to the face's pixels as it is, not
    /// blended between its corners (a software renderer saves that work on every pixel); the lifted patches fade at
    /// their rims corner by corner, so theirs is blended.
    /// </summary>
    public static string LitVertex(bool instanced, bool particles = false, bool lifted = false, bool shadowed = false) =>
        Defines(instanced || particles, particles, lifted, shadowed) + $$"""
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        layout(location = {{InstanceTransformLocation}}) in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        #endif
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;   // the way the light travels
        uniform vec3 sunColor;       // colour times intensity
        uniform vec3 ambientColor;
        uniform vec3 emissiveColor;
        uniform float unlit;
        uniform vec3 viewPosition;
        uniform vec3 fogParams;      // start over range, one over range, on (0 or 1)
        #ifdef SHADOWED
        uniform mat4 lightViewProjection;
        uniform vec2 shadowBias;     // normal offset in metres, depth bias in map depth
        FACE out vec3 sunLight;      // what the sun adds where it is not shadowed
        out vec3 shadowCoord;        // on the shadow map: texture x, y and depth, 0 to 1
        #endif

        FACE out vec4 fragColor;
        out vec3 fogRay;             // from the eye, in fog ranges

        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
        #else
            mat4 model = matModel;
        #endif
        #ifdef PARTICLES
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
        #else
            vec4 tint = vec4(1.0);
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            // Normals go through the inverse transpose; for rotation times axis scale that is the model's
            // linear part with each axis divided by its squared scale.
            mat3 linear = mat3(model);
            vec3 scale2 = vec3(dot(linear[0], linear[0]), dot(linear[1], linear[1]), dot(linear[2], linear[2]));
            vec3 n = normalize(linear * (vertexNormal / max(scale2, vec3(1e-10))));
            vec3 fromEye = world.xyz - viewPosition;
            if (dot(n, fromEye) > 0.0) n = -n;
            // A little more ambient from the sky than from the ground keeps unlit sides apart.
            vec3 sky = ambientColor * (0.8 + 0.2 * n.y);
            vec3 sun = sunColor * max(dot(n, -sunDirection), 0.0);
            vec4 base = vertexColor * tint * colDiffuse;
        #ifdef SHADOWED
            fragColor = vec4(mix(base.rgb * sky, base.rgb, unlit) + emissiveColor, base.a);
            sunLight = base.rgb * sun * (1.0 - unlit);
            // Stepping off the surface along its normal, by about a texel, keeps a face from shadowing itself.
            vec4 onMap = lightViewProjection * vec4(world.xyz + n * shadowBias.x, 1.0);
            shadowCoord = onMap.xyz * 0.5 + 0.5;
            shadowCoord.z -= shadowBias.y;
        #else
            fragColor = vec4(mix(base.rgb * (sky + sun), base.rgb, unlit) + emissiveColor, base.a);
        #endif
            fogRay = fromEye * fogParams.y;
        #ifdef INSTANCED
            gl_Position = mvp * world;
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        #ifdef LIFTED
            gl_Position.z -= 0.0004 * gl_Position.w;
        #endif
        }
        """;

    private static string Defines(bool instanced, bool particles, bool lifted, bool shadowed) =>
        "#version 330\n" + FaceColour(!lifted) + (instanced ? "#define INSTANCED\n" : "") + (particles ? "#define PARTICLES\n" : "") +
        (lifted ? "#define LIFTED\n" : "") + (shadowed ? "#define SHADOWED\n" : "");

    /// <summary>
    /// The world fragment program: the fog per pixel, and in the shadowed variant the sun's shadow. Its colours are
    /// taken per face, as the vertex program hands them, unless <paramref name="lifted"/>.
    /// </summary>
    public static string LitFragment(bool shadowed = false, bool compare = false, bool lifted = false) =>
        "#version 330\n" + FaceColour(!lifted) + (shadowed ? "#define SHADOWED\n" : "") + (shadowed && compare ? "#define SHADOW_COMPARE\n" : "") + """
        FACE in vec4 fragColor;
        in vec3 fogRay;
        #ifdef SHADOWED
        FACE in vec3 sunLight;
        in vec3 shadowCoord;
        #ifdef SHADOW_COMPARE
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif
        uniform vec2 shadowMapSize;  // texels across, and one over that
        #endif

        uniform vec3 fogColor;
        uniform vec3 fogParams;      // start over range, one over range, on (0 or 1)
        uniform float fogAmount;     // the material's share of the fog, 0 to 1

        out vec4 finalColor;

        #ifdef SHADOWED
        // How much sun reaches here: the four nearest texels each lit or not, blended by where the pixel falls
        // between them (a soft 2 x 2 filter), fading to full sun at the edge of the map.
        float sunShare()
        {
            vec2 edge = min(shadowCoord.xy, 1.0 - shadowCoord.xy);
            float fade = clamp(min(edge.x, edge.y) * 20.0, 0.0, 1.0);
            if (fade <= 0.0 || shadowCoord.z >= 1.0) return 1.0;
        #ifdef SHADOW_COMPARE
            // The GPU compares and blends the four nearest texels itself.
            float lit = texture(shadowMap, shadowCoord);
        #else
            vec2 texel = shadowCoord.xy * shadowMapSize.x - 0.5;
            vec2 f = fract(texel);
            vec2 corner = (floor(texel) + 0.5) * shadowMapSize.y;
            float d = shadowCoord.z;
            float s00 = step(d, texture(shadowMap, corner).r);
            float s10 = step(d, texture(shadowMap, corner + vec2(shadowMapSize.y, 0.0)).r);
            float s01 = step(d, texture(shadowMap, corner + vec2(0.0, shadowMapSize.y)).r);
            float s11 = step(d, texture(shadowMap, corner + shadowMapSize.yy).r);
            float lit = mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
        #endif
            return mix(1.0, lit, fade);
        }
        #endif

        void main()
        {
        #ifdef SHADOWED
            vec3 color = fragColor.rgb;
            if (sunLight.r + sunLight.g + sunLight.b > 0.0) color += sunLight * sunShare();
        #else
            vec3 color = fragColor.rgb;
        #endif
            float fog = fogAmount * fogParams.z * clamp(length(fogRay) - fogParams.x, 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), fragColor.a);
        }
        """;

    /// <summary>How the lit colours reach the pixels: one a face (flat) or blended between the corners.</summary>
    private static string FaceColour(bool flat) => flat ? "#define FACE flat\n" : "#define FACE\n";

    /// <summary>
    /// The shadow map's pass: positions only, as single draws or instanced batches; the depth is all it keeps.
    /// </summary>
    public static string DepthVertex(bool instanced) => (instanced ? "#version 330\n#define INSTANCED\n" : "#version 330\n") + $$"""
        in vec3 vertexPosition;
        #ifdef INSTANCED
        layout(location = {{InstanceTransformLocation}}) in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;

        void main()
        {
        #ifdef INSTANCED
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    public const string DepthFragment = """
        #version 330
        void main()
        {
        }
        """;

    /// <summary>
    /// The sky's outline comes in screen coordinates (−1 to 1) and lands on the far plane, behind everything. The
    /// view ray through a corner is handed on; across the flat screen it blends to the ray through each pixel.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec3 cameraForward;
        uniform vec2 viewSlope;      // tan(fov / 2) times aspect, tan(fov / 2)
        out vec3 viewRay;
        void main()
        {
            viewRay = cameraForward + vertexPosition.x * viewSlope.x * cameraRight + vertexPosition.y * viewSlope.y * cameraUp;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 viewRay;
        uniform vec3 zenithColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform vec3 sunColor;
        uniform vec3 towardSun;
        uniform float sunCosine;     // cosine of the disc's angular radius

        out vec4 finalColor;

        void main()
        {
            vec3 ray = normalize(viewRay);
            float y = ray.y;
            // The fade below the horizon is the outline's GroundFade.
            vec3 color = y >= 0.0
                ? mix(horizonColor, zenithColor, sqrt(y))
                : mix(horizonColor, groundColor, smoothstep(0.0, 0.12, -y));
            float facing = max(dot(ray, towardSun), 0.0);
            float above = smoothstep(-0.05, 0.02, y);
            // Glow around the sun: facing^8 and facing^64 by repeated squaring (pow is slow on software GL).
            float f2 = facing * facing;
            float f8 = f2 * f2;
            f8 *= f8;
            float f64 = f8 * f8;
            f64 *= f64;
            f64 *= f64;
            color += sunColor * (f64 * 0.45 + f8 * 0.12) * above;
            float disc = smoothstep(sunCosine - 0.00015, sunCosine + 0.00015, facing) * above;
            color = mix(color, sunColor, disc);
            finalColor = vec4(min(color, vec3(1.0)), 1.0);
        }
        """;
}
