/*
 * Holds the GLSL text of the lit scene and the sky as constants. A lit source is a version line,
 * an optional #define and a shared body, so one edit to a body reaches its variants. The lit
 * vertex stage hands down fragTexCoord, fragColor (light times vertex colour) and fragFog, and the
 * lit fragment stage declares them with the same names and types, so a change on one side must be
 * made on the other. SkyDome compiles the sky pair and looks its uniforms up by name, so renaming
 * one here means changing the string there.
 */
namespace Hogshot.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. Lighting is worked out per vertex: the software rasteriser of CI machines pays for every pixel,
/// and the scenery's vertices are dense enough for a soft sun, ambient light and the few short-lived local lights
/// (muzzle flash, spotlight) to look right.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// GLSL allows only white space and comments before #version, so the version line is joined on
    /// here and the body starts without one. LOCAL_LIGHTS stays undefined, so the point and spot
    /// uniforms do not exist in this program and looking up their locations gives -1.
    /// </summary>
    public const string LitVertex = "#version 330\n" + LitVertexBody;

    /// <summary>
    /// The same with point and spot lights: a separate program, used only by camera passes that have such lights, so
    /// the usual frame pays nothing for them.
    /// </summary>
    public const string LitVertexLocalLights = "#version 330\n#define LOCAL_LIGHTS\n" + LitVertexBody;

    /// <summary>
    /// Order matters in main: sway comes first so that light, rim and fog see the moved position,
    /// and unlit swaps the light for white before vertex colour is multiplied in, so unlit surfaces
    /// keep their tint and fog. fragFog is the share of surface colour that survives: linear fog
    /// from 10 to 50 gives (50 - 30) / 40 = 0.5 at distance 30. The shoulder turns a local light of
    /// 2 into 2 / (1 + 1) = 1 and stays below 2 at any strength. A fifth point light needs larger
    /// arrays and another unrolled line.
    /// </summary>
    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 viewPos;
        uniform vec3 sunToLight;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogParams;    // start, end, density
        uniform int fogMode;       // 0 off, 1 linear, 2 exponential
        uniform float unlit;
        uniform float useVertexColor;
        uniform float doubleSided;
        uniform float rimLight;
        uniform float sway;
        uniform float windTime;
        #ifdef LOCAL_LIGHTS
        uniform int pointCount;
        uniform vec4 pointPosition[4];   // xyz, w: 1 / range²
        uniform vec3 pointColor[4];
        uniform int spotCount;
        uniform vec4 spotPosition;       // xyz, w: 1 / range²
        uniform vec4 spotDirection;      // direction travelled, w: cosine of the outer half angle
        uniform vec4 spotColor;          // a: 1 / (cosine inner - cosine outer)
        #endif
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;
        float facing(vec3 n, vec3 toLight)
        {
            float ndl = dot(n, toLight);
            return doubleSided > 0.5 ? abs(ndl) * 0.85 + 0.15 : max(ndl, 0.0);
        }
        #ifdef LOCAL_LIGHTS
        // Local light wraps part way round a surface: a flash is a glowing volume, not a point, and lights the
        // gun's sides, which face across the muzzle rather than towards it.
        float wrapped(vec3 n, vec3 toLight)
        {
            float ndl = dot(n, toLight);
            return doubleSided > 0.5 ? abs(ndl) * 0.85 + 0.15 : clamp((ndl + 0.5) * (1.0 / 1.5), 0.0, 1.0);
        }
        // Smooth falloff that reaches 0 exactly at the range.
        float reach(vec3 offset, float inverseRange2)
        {
            float k = clamp(1.0 - dot(offset, offset) * inverseRange2, 0.0, 1.0);
            return k * k;
        }
        // Called with constant indices only; the compiler inlines it, so the array reads stay direct.
        vec3 pointLight(int i, vec3 p, vec3 n)
        {
            vec3 t = pointPosition[i].xyz - p;
            return pointColor[i] * (reach(t, pointPosition[i].w) * wrapped(n, t * inversesqrt(max(dot(t, t), 1e-6))));
        }
        #endif
        void main()
        {
            vec3 pos = vertexPosition;
            vec4 world = matModel * vec4(pos, 1.0);
            // Wind: tips (texture v = 1) sway, roots stay; the phase runs across the field so tufts move in waves.
            if (sway > 0.0)
            {
                float bend = vertexTexCoord.y * vertexTexCoord.y * sway;
                float phase = windTime * 1.9 + world.x * 0.31 + world.z * 0.23;
                vec2 push = vec2(sin(phase) + 0.35 * sin(phase * 2.3 + 1.7), 0.6 * cos(phase * 0.83 + 0.9)) * bend;
                pos.xz += push;
                world.xz += push;
            }
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            // Sky-lit ambient: surfaces facing up get the full ambient, facing down a little less.
            vec3 light = ambientColor * (0.8 + 0.2 * n.y) + sunColor * facing(n, sunToLight);
            #ifdef LOCAL_LIGHTS
            vec3 local = vec3(0.0);
            // Unrolled with constant indices: the software rasteriser gathers a uniform array indexed by a loop
            // variable lane by lane, at several times the cost.
            if (pointCount > 0) local += pointLight(0, world.xyz, n);
            if (pointCount > 1) local += pointLight(1, world.xyz, n);
            if (pointCount > 2) local += pointLight(2, world.xyz, n);
            if (pointCount > 3) local += pointLight(3, world.xyz, n);
            if (spotCount > 0)
            {
                vec3 t = spotPosition.xyz - world.xyz;
                vec3 l = t * inversesqrt(max(dot(t, t), 1e-6));
                float cone = clamp((dot(-l, spotDirection.xyz) - spotDirection.w) * spotColor.a, 0.0, 1.0);
                local += spotColor.rgb * (reach(t, spotPosition.w) * cone * cone * (3.0 - 2.0 * cone) * wrapped(n, l));
            }
            // A shoulder: a surface right at the flash brightens strongly but never burns to white.
            light += local / (1.0 + 0.5 * local);
            #endif
            // Silhouette rim in the scene's own light (see Material.RimLight); costs nothing when off.
            if (rimLight > 0.0)
            {
                float edge = 1.0 - max(dot(n, normalize(viewPos - world.xyz)), 0.0);
                light += (sunColor + ambientColor) * (rimLight * edge * edge * edge);
            }
            light = mix(light, vec3(1.0), unlit);
            vec4 vc = mix(vec4(1.0), vertexColor, useVertexColor);
            fragColor = vec4(light, 1.0) * vc;
            fragTexCoord = vertexTexCoord;
            float d = length(world.xyz - viewPos);
            float f = 1.0;
            if (fogMode == 1) f = clamp((fogParams.y - d) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            else if (fogMode == 2) { float k = fogParams.z * d; f = exp(-k * k); }
            fragFog = f;
            gl_Position = mvp * vec4(pos, 1.0);
        }
        """;

    /// <summary>
    /// With CUTOUT undefined the combined alpha is written out, so the blend state at draw time
    /// decides whether a surface looks transparent. No discard is compiled in, which is what lets
    /// the GPU reject hidden pixels before running the shader.
    /// </summary>
    public const string LitFragment = "#version 330\n" + LitFragmentBody;

    /// <summary>The same with alpha cut-out; a separate program so that opaque draws keep early depth rejection.</summary>
    public const string CutoutFragment = "#version 330\n#define CUTOUT\n" + LitFragmentBody;

    /// <summary>
    /// Alpha is the product of texture, colDiffuse and vertex alpha, so a texel of 0.8 under a
    /// colDiffuse alpha of 0.5 counts as 0.4 and is dropped at a cutoff of 0.5. Surviving cut-out
    /// pixels are written fully opaque. Fog mixes only the colour, after lighting: fragFog 1 keeps
    /// the surface, 0 gives pure fogColor.
    /// </summary>
    private const string LitFragmentBody = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        #ifdef CUTOUT
        uniform float alphaCutoff;
        #endif
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #ifdef CUTOUT
            if (c.a < alphaCutoff) discard;
            finalColor = vec4(mix(fogColor, c.rgb, fragFog), 1.0);
        #else
            finalColor = vec4(mix(fogColor, c.rgb, fragFog), c.a);
        #endif
        }
        """;

    /// <summary>The sky: a dome around the eye drawn at the far plane after the opaque scenery, so only uncovered pixels pay.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 fragDirection;
        void main()
        {
            fragDirection = vertexPosition;
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(p.xy, p.w * 0.99999, p.w);
        }
        """;

    /// <summary>
    /// The direction is normalised again because interpolation across a triangle shortens it. Above
    /// the horizon y = 0.25 gives sqrt 0.5, halfway to skyTop; below it the ground colour is
    /// reached in full at y = -0.25. Six squarings raise g to the 64th power, so s = 0.99 still
    /// glows at about 0.53 before the 0.35 factor. Clamping s at 0 first matters, since an even
    /// power would put a second glow opposite the sun. The sunCos test is needed too: at 1,
    /// smoothstep would still give 0.5 at the exact centre.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec3 fragDirection;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 sunToLight;
        uniform vec3 sunColor;
        uniform float sunCos;      // cosine of the disc's angular radius; 1 hides it
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(fragDirection);
            float y = d.y;
            // Cheap shapes on purpose (every sky pixel pays): sqrt for the gradient, repeated squaring for the glow.
            vec3 c = y >= 0.0 ? mix(skyHorizon, skyTop, sqrt(y))
                              : mix(skyHorizon, skyGround, clamp(-y * 4.0, 0.0, 1.0));
            float s = dot(d, sunToLight);
            float g = max(s, 0.0);
            g *= g; g *= g; g *= g; g *= g; g *= g; g *= g;
            float disc = sunCos < 1.0 ? smoothstep(sunCos - 0.00015, sunCos + 0.00015, s) : 0.0;
            c += sunColor * (g * 0.35) + vec3(1.0, 0.97, 0.9) * disc;
            finalColor = vec4(c, 1.0);
        }
        """;
}
