namespace Hogshot.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. Lighting is worked out per vertex: the software rasteriser of CI machines pays for every pixel,
/// and the scenery's vertices are dense enough for a soft sun and ambient light to look right.
/// </summary>
internal static class ShaderSources
{
    public const string LitVertex = """
        #version 330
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
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            float ndl = dot(n, sunToLight);
            ndl = doubleSided > 0.5 ? abs(ndl) * 0.85 + 0.15 : max(ndl, 0.0);
            // Sky-lit ambient: surfaces facing up get the full ambient, facing down a little less.
            vec3 light = ambientColor * (0.8 + 0.2 * n.y) + sunColor * ndl;
            light = mix(light, vec3(1.0), unlit);
            vec4 vc = mix(vec4(1.0), vertexColor, useVertexColor);
            fragColor = vec4(light, 1.0) * vc;
            fragTexCoord = vertexTexCoord;
            float d = length(world.xyz - viewPos);
            float f = 1.0;
            if (fogMode == 1) f = clamp((fogParams.y - d) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            else if (fogMode == 2) { float k = fogParams.z * d; f = exp(-k * k); }
            fragFog = f;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(mix(fogColor, c.rgb, fragFog), c.a);
        }
        """;

    /// <summary>The same with alpha cut-out; a separate program so that opaque draws keep early depth rejection.</summary>
    public const string CutoutFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform float alphaCutoff;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (c.a < alphaCutoff) discard;
            finalColor = vec4(mix(fogColor, c.rgb, fragFog), 1.0);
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
