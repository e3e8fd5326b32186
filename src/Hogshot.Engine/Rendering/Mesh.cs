using System.Numerics;

namespace Hogshot.Engine.Rendering;

/// <summary>An RGBA colour with float channels in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
    public Color WithAlpha(float a) => new(R, G, B, a);
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A);
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}

/// <summary>
/// Triangle geometry made in code: positions, normals, vertex colours, texture coordinates and 32-bit indices
/// (three per triangle, clockwise seen from the front in this left-handed frame). Texture coordinate (0, 0) is the
/// texture's top-left pixel (row 0). The desktop uploads a mesh once and redraws it by reference; bump
/// <see cref="Version"/> after changing the arrays in place (assigning new arrays updates the bounds by itself).
/// </summary>
public sealed class Mesh
{
    public Mesh(string name) => Name = name;

    public string Name { get; }
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Vector3 _boundsMin, _boundsMax;
    private bool _boundsDirty;

    public Vector3[] Positions
    {
        get => _positions;
        set { _positions = value ?? Array.Empty<Vector3>(); _boundsDirty = true; }
    }
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    public Color[] Colors { get; set; } = Array.Empty<Color>();
    public Vector2[] Uvs { get; set; } = Array.Empty<Vector2>();
    public int[] Indices { get; set; } = Array.Empty<int>();
    public int Version { get; private set; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    public Vector3 BoundsMin { get { EnsureBounds(); return _boundsMin; } }
    public Vector3 BoundsMax { get { EnsureBounds(); return _boundsMax; } }
    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;
    public float BoundsRadius => (BoundsMax - BoundsMin).Length() * 0.5f;

    public void MarkChanged() { Version++; RecalculateBounds(); }

    public void RecalculateBounds()
    {
        _boundsDirty = false;
        if (_positions.Length == 0) { _boundsMin = _boundsMax = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var p in _positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        _boundsMin = min; _boundsMax = max;
    }

    private void EnsureBounds()
    {
        if (_boundsDirty) RecalculateBounds();
    }

    /// <summary>Smooth normals from the triangles (area weighted).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Positions.Length];
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }
}
