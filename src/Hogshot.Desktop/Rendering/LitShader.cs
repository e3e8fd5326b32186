/*
 * Wraps one compiled raylib shader program and feeds it uniforms at two rates: scene light, fog
 * and local lights per camera, surface settings per material. Load compiles a variant, and the
 * constructor looks up the uniform locations once so that later calls only send values.
 * SetEnvironment and SetLocalLights send on each call, while SetMaterial compares with the last
 * state sent and skips repeats. Uniform values belong to the program, so each loaded variant needs
 * its own calls before it draws. FrameEnvironment carries the per-frame inputs, already converted
 * by whoever fills it.
 */
using System.Numerics;
using Raylib_cs;

namespace Hogshot.Desktop.Rendering;

/// <summary>The lit-mesh program (opaque or cut-out variant) and its uniform locations.</summary>
public sealed class LitShader : IDisposable
{
    /// <summary>
    /// Raylib gives -1 for a uniform the linked program does not have, including one the GLSL
    /// compiler dropped as unused; the setters test for that and skip it.
    /// </summary>
    private readonly int _viewPos, _sunToLight, _sunColor, _ambient, _fogParams, _fogMode, _fogColor;
    private readonly int _unlit, _useVertexColor, _doubleSided, _alphaCutoff, _rimLight, _sway, _windTime;
    private readonly int _pointCount, _pointPosition, _pointColor, _spotCount, _spotPosition, _spotDirection, _spotColor;
    /// <summary>
    /// The values last sent by SetMaterial; null means unknown, which equals no state and so forces
    /// a full send.
    /// </summary>
    private (bool Unlit, bool VertexColors, bool DoubleSided, float Cutoff, float Rim, float Sway)? _materialState;

    private LitShader(Shader shader)
    {
        Shader = shader;
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        _sunToLight = Raylib.GetShaderLocation(shader, "sunToLight");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        _fogParams = Raylib.GetShaderLocation(shader, "fogParams");
        _fogMode = Raylib.GetShaderLocation(shader, "fogMode");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
        _useVertexColor = Raylib.GetShaderLocation(shader, "useVertexColor");
        _doubleSided = Raylib.GetShaderLocation(shader, "doubleSided");
        _alphaCutoff = Raylib.GetShaderLocation(shader, "alphaCutoff");
        _rimLight = Raylib.GetShaderLocation(shader, "rimLight");
        _sway = Raylib.GetShaderLocation(shader, "sway");
        _windTime = Raylib.GetShaderLocation(shader, "windTime");
        _pointCount = Raylib.GetShaderLocation(shader, "pointCount");
        _pointPosition = Raylib.GetShaderLocation(shader, "pointPosition");
        _pointColor = Raylib.GetShaderLocation(shader, "pointColor");
        _spotCount = Raylib.GetShaderLocation(shader, "spotCount");
        _spotPosition = Raylib.GetShaderLocation(shader, "spotPosition");
        _spotDirection = Raylib.GetShaderLocation(shader, "spotDirection");
        _spotColor = Raylib.GetShaderLocation(shader, "spotColor");
    }

    public Shader Shader { get; }

    /// <summary>
    /// The two flags are independent: localLights picks the vertex source and cutout the fragment
    /// source, giving four possible programs.
    /// </summary>
    public static LitShader Load(bool cutout, bool localLights) => new(Raylib.LoadShaderFromMemory(
        localLights ? ShaderSources.LitVertexLocalLights : ShaderSources.LitVertex,
        cutout ? ShaderSources.CutoutFragment : ShaderSources.LitFragment));

    /// <summary>Per camera: the eye and the scene's light and fog, all in OpenGL's (mirrored) frame.</summary>
    public void SetEnvironment(in FrameEnvironment env, Vector3 eye)
    {
        // The eye is sent as given, so the caller must already have negated its Z to match the
        // mirrored vertices and light positions.
        Set(_viewPos, eye);
        Set(_sunToLight, env.SunToLight);
        Set(_sunColor, env.SunColor);
        Set(_ambient, env.Ambient);
        Set(_fogParams, env.FogParams);
        Set(_fogColor, env.FogColor);
        Set(_windTime, env.WindTime);
        if (_fogMode >= 0) Raylib.SetShaderValue(Shader, _fogMode, env.FogMode, ShaderUniformDataType.Int);
    }

    /// <summary>Per camera: its point and spot lights. Unused slots are not sent; the counts stop the shader short of them.</summary>
    public void SetLocalLights(LightUniforms lights)
    {
        // The count goes out even when it is 0; otherwise the program would keep the previous
        // camera's count and go on using its lights.
        Set(_pointCount, lights.PointCount);
        if (lights.PointCount > 0)
        {
            // Only the filled front of the array is sent: with 2 lights, two Vec4 values, whatever
            // the array's length.
            if (_pointPosition >= 0) Raylib.SetShaderValueV(Shader, _pointPosition, lights.PointPositions, ShaderUniformDataType.Vec4, lights.PointCount);
            if (_pointColor >= 0) Raylib.SetShaderValueV(Shader, _pointColor, lights.PointColors, ShaderUniformDataType.Vec3, lights.PointCount);
        }
        Set(_spotCount, lights.SpotCount);
        if (lights.SpotCount > 0)
        {
            Set(_spotPosition, lights.SpotPosition);
            Set(_spotDirection, lights.SpotDirection);
            Set(_spotColor, lights.SpotColor);
        }
    }

    /// <summary>Per material switch; repeated values are not sent again.</summary>
    public void SetMaterial(bool unlit, bool vertexColors, bool doubleSided, float cutoff, float rim = 0f, float sway = 0f)
    {
        // Rim and sway are part of the comparison and default to 0, so a material that omits them
        // clears those left by the one before.
        var state = (unlit, vertexColors, doubleSided, cutoff, rim, sway);
        if (_materialState == state) return;
        _materialState = state;
        // Switches travel as floats; an int argument would choose the Int overload, which OpenGL
        // rejects for a float uniform.
        Set(_unlit, unlit ? 1f : 0f);
        Set(_useVertexColor, vertexColors ? 1f : 0f);
        Set(_doubleSided, doubleSided ? 1f : 0f);
        Set(_alphaCutoff, cutoff);
        Set(_rimLight, rim);
        Set(_sway, sway);
    }

    /// <summary>
    /// Makes the next SetMaterial send all its values, even if they equal the last ones.
    /// </summary>
    public void ForgetMaterial() => _materialState = null;

    private void Set(int location, float value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    }

    private void Set(int location, int value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);
    }

    private void Set(int location, Vector4 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
    }

    private void Set(int location, Vector3 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Needs the OpenGL context still open, and the program must not be used for drawing
    /// afterwards.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}

/// <summary>The scene's light and fog for one frame, converted for the shaders.</summary>
public struct FrameEnvironment
{
    public Vector3 SunToLight;
    public Vector3 SunColor;
    public Vector3 Ambient;
    public Vector3 FogParams;
    public Vector3 FogColor;
    public int FogMode;
    /// <summary>
    /// SetEnvironment does not send the sky colours, SunCos or LocalExposure; a change to them
    /// alone leaves its uniforms as they were.
    /// </summary>
    public Vector3 SkyTop, SkyHorizon, SkyGround;
    public float SunCos;
    /// <summary>Scale of the point and spot lights against the scene's own light (see <see cref="LightUniforms.Exposure"/>).</summary>
    public float LocalExposure;
    /// <summary>Game time in seconds, for the wind in swaying materials (stands still when the game is paused).</summary>
    public float WindTime;
}
