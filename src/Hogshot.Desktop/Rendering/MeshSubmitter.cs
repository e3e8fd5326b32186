using System.Numerics;
using Raylib_cs;

namespace Hogshot.Desktop.Rendering;

/// <summary>
/// Draws meshes as raylib's DrawMesh does (the same uniforms, worked out with the same matrix functions), but
/// keeps the program, texture and vertex array bound from one draw to the next and sends a matrix only when it
/// changed. DrawMesh unbinds everything after each mesh; a software driver then validates its whole pipeline again
/// on the next draw, which cost about as much as drawing a small mesh. Between <see cref="Begin"/> and
/// <see cref="End"/> nothing else may change the bound program or textures without calling <see cref="Forget"/>.
/// </summary>
public sealed class MeshSubmitter
{
    private const int DiffuseMap = (int)MaterialMapIndex.Albedo;
    private Matrix4x4 _view, _projection, _stack;
    private uint _program, _texture, _vao;
    private Matrix4x4 _model;
    private bool _modelSent;
    private Vector4 _colour;
    private bool _colourSent;

    /// <summary>Starts a run of draws under the current modelview and projection.</summary>
    public void Begin()
    {
        _view = Rlgl.GetMatrixModelview();
        _projection = Rlgl.GetMatrixProjection();
        _stack = Rlgl.GetMatrixTransform();
        Forget();
    }

    /// <summary>Something else bound a program or texture (a material switch sets uniforms): send everything again.</summary>
    public void Forget()
    {
        _program = 0;
        _texture = 0;
        _vao = 0;
        _modelSent = false;
        _colourSent = false;
    }

    /// <summary>Draws one mesh with its material and object-to-world transform (raylib's layout).</summary>
    public unsafe void Draw(in Raylib_cs.Mesh mesh, in Raylib_cs.Material material, in Matrix4x4 transform)
    {
        var shader = material.Shader;
        if (shader.Id != _program)
        {
            Rlgl.EnableShader(shader.Id);
            _program = shader.Id;
            _modelSent = false;
            _colourSent = false;
            int view = shader.Locs[(int)ShaderLocationIndex.MatrixView], projection = shader.Locs[(int)ShaderLocationIndex.MatrixProjection];
            if (view != -1) Rlgl.SetUniformMatrix(view, _view);
            if (projection != -1) Rlgl.SetUniformMatrix(projection, _projection);
            int sampler = shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
            int slot = DiffuseMap;
            if (sampler != -1) Rlgl.SetUniform(sampler, &slot, (int)ShaderUniformDataType.Int, 1);
        }
        var map = material.Maps[DiffuseMap];
        var c = map.Color;
        var colour = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
        if (!_colourSent || colour != _colour)
        {
            int loc = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
            if (loc != -1) Rlgl.SetUniform(loc, &colour, (int)ShaderUniformDataType.Vec4, 1);
            _colour = colour;
            _colourSent = true;
        }
        if (!_modelSent || transform != _model)
        {
            var model = Raymath.MatrixMultiply(transform, _stack);
            int loc = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
            if (loc != -1) Rlgl.SetUniformMatrix(loc, model);
            loc = shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
            if (loc != -1) Rlgl.SetUniformMatrix(loc, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
            var mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, _view), _projection);
            Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
            _model = transform;
            _modelSent = true;
        }
        uint texture = map.Texture.Id;
        if (texture != _texture)
        {
            Rlgl.ActiveTextureSlot(DiffuseMap);
            Rlgl.EnableTexture(texture);
            _texture = texture;
        }
        if (mesh.VaoId != _vao)
        {
            Rlgl.EnableVertexArray(mesh.VaoId);
            _vao = mesh.VaoId;
        }
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    /// <summary>Leaves the state as DrawMesh leaves it: nothing bound, the matrices as they were.</summary>
    public void End()
    {
        if (_texture != 0)
        {
            Rlgl.ActiveTextureSlot(DiffuseMap);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
        Rlgl.SetMatrixModelView(_view);
        Rlgl.SetMatrixProjection(_projection);
        Forget();
    }
}
