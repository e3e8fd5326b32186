using System.Numerics;
using Raylib_cs;
using EngineMaterial = Hogshot.Engine.Rendering.Material;

namespace Hogshot.Desktop.Rendering;

/// <summary>
/// GPU state shared by the passes: the lit programs, the one raylib material whose shader, texture and colour are
/// switched per engine material, a white texture for untextured materials, and the caches of uploaded data.
/// </summary>
public sealed unsafe class RenderContext : IDisposable
{
    private Raylib_cs.Material _material;
    private bool _blending = true;
    private bool _culling = true;
    private bool _depthWrite = true;

    public RenderContext()
    {
        Opaque = LitShader.Load(cutout: false, localLights: false);
        Cutout = LitShader.Load(cutout: true, localLights: false);
        OpaqueLocal = LitShader.Load(cutout: false, localLights: true);
        CutoutLocal = LitShader.Load(cutout: true, localLights: true);
        _material = Raylib.LoadMaterialDefault();
        var white = Raylib.GenImageColor(4, 4, Raylib_cs.Color.White);
        White = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);
        var dot = Raylib.GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        SoftDot = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(SoftDot, Raylib_cs.TextureFilter.Bilinear);
    }

    public LitShader Opaque { get; }
    public LitShader Cutout { get; }
    /// <summary>The same programs with point and spot lights, for passes that have any.</summary>
    public LitShader OpaqueLocal { get; }
    public LitShader CutoutLocal { get; }
    /// <summary>Whether meshes are drawn with the local-light programs (set per camera pass).</summary>
    public bool LocalLightsOn { get; private set; }
    public GpuCache Cache { get; } = new();
    public Texture2D White { get; }
    /// <summary>The sprite of particles whose material has no texture.</summary>
    public Texture2D SoftDot { get; }

    public Raylib_cs.Material CurrentMaterial => _material;

    public bool IsValid => Raylib.IsShaderValid(Opaque.Shader) && Raylib.IsShaderValid(Cutout.Shader)
        && Raylib.IsShaderValid(OpaqueLocal.Shader) && Raylib.IsShaderValid(CutoutLocal.Shader);

    /// <summary>
    /// Per camera pass: the eye, the scene's light and fog, and its point and spot lights. With no local lights the
    /// cheaper programs draw and the others are left alone.
    /// </summary>
    public void SetEnvironment(in FrameEnvironment env, Vector3 eye, LightUniforms lights)
    {
        Opaque.SetEnvironment(env, eye);
        Cutout.SetEnvironment(env, eye);
        LocalLightsOn = lights.PointCount + lights.SpotCount > 0;
        if (!LocalLightsOn) return;
        OpaqueLocal.SetEnvironment(env, eye);
        CutoutLocal.SetEnvironment(env, eye);
        OpaqueLocal.SetLocalLights(lights);
        CutoutLocal.SetLocalLights(lights);
    }

    /// <summary>Makes the next DrawMesh calls look like <paramref name="m"/>.</summary>
    public void Apply(EngineMaterial m)
    {
        var shader = m.AlphaCutoff > 0 ? (LocalLightsOn ? CutoutLocal : Cutout) : (LocalLightsOn ? OpaqueLocal : Opaque);
        shader.SetMaterial(m.Unlit, m.VertexColors, m.DoubleSided, m.AlphaCutoff, m.RimLight, m.Sway);
        _material.Shader = shader.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.Texture != null ? Cache.Get(m.Texture) : White;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(m.Color);
        SetCulling(!m.DoubleSided);
        bool transparent = m.Transparent || m.Additive;
        SetDepthWrite(!transparent);
        SetBlending(transparent);
        if (transparent) Rlgl.SetBlendMode(m.Additive ? BlendMode.Additive : BlendMode.Alpha);
    }

    /// <summary>Back to raylib's usual state for its own 2D drawing.</summary>
    public void EndTransparent()
    {
        Rlgl.SetBlendMode(BlendMode.Alpha);
        SetDepthWrite(true);
    }

    public void SetCulling(bool on)
    {
        if (on == _culling) return;
        _culling = on;
        if (on) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
    }

    public void SetDepthWrite(bool on)
    {
        if (on == _depthWrite) return;
        _depthWrite = on;
        if (on) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
    }

    /// <summary>Opaque passes draw without blending: the software rasteriser then skips reading the frame back.</summary>
    public void SetBlending(bool on)
    {
        if (on == _blending) return;
        _blending = on;
        if (on) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
    }

    /// <summary>Restores raylib's defaults at the end of the 3D passes.</summary>
    public void ResetState()
    {
        Rlgl.SetBlendMode(BlendMode.Alpha);
        SetBlending(true);
        SetDepthWrite(true);
        SetCulling(true);
        Opaque.ForgetMaterial();
        Cutout.ForgetMaterial();
        OpaqueLocal.ForgetMaterial();
        CutoutLocal.ForgetMaterial();
    }

    public void Dispose()
    {
        Cache.Dispose();
        Opaque.Dispose();
        Cutout.Dispose();
        OpaqueLocal.Dispose();
        CutoutLocal.Dispose();
        Raylib.UnloadTexture(White);
        Raylib.UnloadTexture(SoftDot);
        // The material's shader is one of ours; give it raylib's default before unloading so it is not freed twice.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
        Raylib.UnloadMaterial(_material);
    }
}
