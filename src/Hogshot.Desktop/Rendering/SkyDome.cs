/*
 * Draws the sky by compiling the sky shaders once, then setting the frame's colours and sun and
 * drawing a small sphere centred on the eye. Draw belongs after the opaque scenery, whose depth
 * hides the covered sky pixels. The GPU resources live until Dispose.
 */
using System.Numerics;
using Raylib_cs;

namespace Hogshot.Desktop.Rendering;

/// <summary>The sky gradient and sun disc, drawn on a dome around the eye after the opaque scenery.</summary>
public sealed unsafe class SkyDome : IDisposable
{
    private readonly Shader _shader;
    private readonly Raylib_cs.Mesh _mesh;
    private Raylib_cs.Material _material;
    private readonly int _top, _horizon, _ground, _sunToLight, _sunColor, _sunCos;

    public SkyDome()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _mesh = Raylib.GenMeshSphere(1f, 12, 16);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _top = Raylib.GetShaderLocation(_shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
        _ground = Raylib.GetShaderLocation(_shader, "skyGround");
        _sunToLight = Raylib.GetShaderLocation(_shader, "sunToLight");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _sunCos = Raylib.GetShaderLocation(_shader, "sunCos");
    }

    public void Draw(RenderContext context, in FrameEnvironment env, Vector3 eyeGl)
    {
        Raylib.SetShaderValue(_shader, _top, env.SkyTop, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizon, env.SkyHorizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ground, env.SkyGround, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunToLight, env.SunToLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, env.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunCos, env.SunCos, ShaderUniformDataType.Float);
        // The eye is inside the sphere and sees its inner faces, which culling would remove.
        context.SetCulling(false);
        context.SetDepthWrite(false);
        context.SetBlending(false);
        // The dome's size does not matter: the shader puts it on the far plane.
        var model = Matrix4x4.CreateScale(10f) * Matrix4x4.CreateTranslation(eyeGl);
        // System.Numerics keeps translation in the last row, while raylib expects it in the last
        // column, hence the transpose.
        Raylib.DrawMesh(_mesh, _material, Matrix4x4.Transpose(model));
        context.SetDepthWrite(true);
        context.SetCulling(true);
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_mesh);
        Raylib.UnloadShader(_shader);
        // UnloadMaterial also unloads a shader that is not the default one, and this one is
        // already gone, so the default is swapped in first to avoid a second unload.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(_material);
    }
}
