namespace Hogshot.Game.Content;

/// <summary>
/// Collects vertices and triangles for a <see cref="Mesh"/>, with the primitive shapes the models are made of.
/// Triangles are clockwise seen from the front (the engine's left-handed convention); every shape here follows it.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    public MeshBuilder(string name) => Name = name;

    public string Name { get; }
    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    /// <summary>Applied to every vertex added by the shape methods (positions and normals).</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public Vector3 PositionOf(int v) => _positions[v];
    public Vector3 NormalOf(int v) => _normals[v];
    public Color ColorOf(int v) => _colors[v];
    public Vector2 UvOf(int v) => _uvs[v];
    public void SetColor(int v, Color c) => _colors[v] = c;

    /// <summary>Adds a vertex through <see cref="Transform"/>.</summary>
    private int Put(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        var p = Vector3.Transform(position, Transform);
        var n = TransformNormal(normal, Transform);
        return AddVertex(p, n, color, uv);
    }

    private static Vector3 TransformNormal(Vector3 n, Matrix4x4 m)
    {
        // Inverse transpose keeps normals right under non-uniform scale.
        if (!Matrix4x4.Invert(m, out var inv)) return n;
        var t = Matrix4x4.Transpose(inv);
        var r = Vector3.TransformNormal(n, t);
        return r.LengthSquared() > 1e-12f ? Vector3.Normalize(r) : Vector3.UnitY;
    }

    /// <summary>Appends another builder's geometry, transformed, with its colours multiplied by <paramref name="tint"/>.</summary>
    public void Append(MeshBuilder other, Matrix4x4 transform, Color tint)
    {
        int offset = _positions.Count;
        for (int i = 0; i < other._positions.Count; i++)
        {
            AddVertex(Vector3.Transform(other._positions[i], transform), TransformNormal(other._normals[i], transform),
                other._colors[i] * tint, other._uvs[i]);
        }
        foreach (var idx in other._indices) _indices.Add(idx + offset);
    }

    public void Append(MeshBuilder other, Matrix4x4 transform) => Append(other, transform, Color.White);

    /// <summary>Multiplies the colour of every vertex from <paramref name="firstVertex"/> on by a function of its position.</summary>
    public void Shade(int firstVertex, Func<Vector3, Vector3, float> factor)
    {
        for (int i = firstVertex; i < _positions.Count; i++)
        {
            var c = _colors[i];
            float k = factor(_positions[i], _normals[i]);
            _colors[i] = new Color(c.R * k, c.G * k, c.B * k, c.A);
        }
    }

    public Mesh ToMesh()
    {
        var mesh = new Mesh(Name)
        {
            Positions = _positions.ToArray(),
            Normals = _normals.ToArray(),
            Colors = _colors.ToArray(),
            Uvs = _uvs.ToArray(),
            Indices = _indices.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
