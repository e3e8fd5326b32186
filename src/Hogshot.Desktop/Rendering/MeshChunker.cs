using System.Numerics;
using Hogshot.Engine.Rendering;

namespace Hogshot.Desktop.Rendering;

/// <summary>A piece of a mesh ready for the GPU: flat arrays mirrored into OpenGL's frame and 16-bit indices.</summary>
public sealed class ChunkData
{
    public required float[] Positions { get; init; }
    public required float[] Normals { get; init; }
    public required float[] Uvs { get; init; }
    public required byte[] Colors { get; init; }
    public required ushort[] Indices { get; init; }
    /// <summary>Bounding sphere in the mesh's own (engine, unmirrored) space.</summary>
    public Vector3 Center { get; init; }
    public float Radius { get; init; }
    public int VertexCount => Positions.Length / 3;
    public int TriangleCount => Indices.Length / 3;
}

/// <summary>
/// Cuts meshes into GPU chunks: at most 65 535 vertices each (raylib draws 16-bit indices), and large meshes such as
/// the terrain into a grid of cells across X and Z so that the cells behind the camera are culled. Also merges many
/// placed copies of one mesh into per-cell chunks, for scenery drawn in a few calls.
/// </summary>
public static class MeshChunker
{
    public const int MaxVertices = 65535;
    /// <summary>Meshes with more triangles than this are split into cells.</summary>
    public const int SplitTriangles = 8192;
    public const int TargetTrianglesPerCell = 4096;

    public static List<ChunkData> Split(Mesh mesh)
    {
        var result = new List<ChunkData>();
        int triangles = mesh.Indices.Length / 3;
        if (triangles == 0 || mesh.VertexCount == 0) return result;
        if (triangles <= SplitTriangles && mesh.VertexCount <= MaxVertices)
        {
            var all = new List<int>(triangles);
            for (int t = 0; t < triangles; t++) all.Add(t);
            Emit(mesh, all, Matrix4x4.Identity, result);
            return result;
        }
        int cellsPerAxis = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(triangles / (float)TargetTrianglesPerCell)));
        var min = mesh.BoundsMin; var size = mesh.BoundsMax - mesh.BoundsMin;
        var cells = new List<int>[cellsPerAxis * cellsPerAxis];
        var p = mesh.Positions; var idx = mesh.Indices;
        for (int t = 0; t < triangles; t++)
        {
            var c = (p[idx[t * 3]] + p[idx[t * 3 + 1]] + p[idx[t * 3 + 2]]) / 3f;
            int cx = Cell(c.X - min.X, size.X, cellsPerAxis), cz = Cell(c.Z - min.Z, size.Z, cellsPerAxis);
            (cells[cz * cellsPerAxis + cx] ??= new List<int>()).Add(t);
        }
        foreach (var cell in cells) if (cell != null) Emit(mesh, cell, Matrix4x4.Identity, result);
        return result;
    }

    /// <summary>
    /// Copies of <paramref name="mesh"/> at each placement merged into chunks grouped by cells of
    /// <paramref name="cellSize"/> units across X and Z (of the placements' space).
    /// </summary>
    public static List<ChunkData> MergeInstances(Mesh mesh, IReadOnlyList<Matrix4x4> placements, float cellSize)
    {
        var result = new List<ChunkData>();
        if (mesh.VertexCount == 0 || mesh.Indices.Length < 3 || placements.Count == 0) return result;
        var cells = new Dictionary<(int, int), List<int>>();
        for (int i = 0; i < placements.Count; i++)
        {
            var at = placements[i].Translation;
            var key = ((int)MathF.Floor(at.X / cellSize), (int)MathF.Floor(at.Z / cellSize));
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<int>();
            list.Add(i);
        }
        int copiesPerChunk = Math.Max(1, MaxVertices / mesh.VertexCount);
        foreach (var list in cells.Values)
            for (int start = 0; start < list.Count; start += copiesPerChunk)
                EmitMerged(mesh, placements, list, start, Math.Min(list.Count, start + copiesPerChunk), result);
        return result;
    }

    /// <summary>Different meshes, each at its own placement, merged into as few chunks as the vertex limit allows.</summary>
    public static List<ChunkData> MergeMeshes(IReadOnlyList<(Mesh Mesh, Matrix4x4 Placement)> parts)
    {
        var result = new List<ChunkData>();
        var builder = new ChunkBuilder();
        var remap = new Dictionary<int, int>();
        foreach (var (mesh, placement) in parts)
        {
            if (mesh.VertexCount == 0 || mesh.Indices.Length < 3) continue;
            if (builder.VertexCount > 0 && builder.VertexCount + mesh.VertexCount > MaxVertices)
            {
                result.Add(builder.Finish());
                builder = new ChunkBuilder();
            }
            remap.Clear();
            for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
            {
                if (builder.VertexCount + 3 > MaxVertices)
                {
                    result.Add(builder.Finish());
                    builder = new ChunkBuilder();
                    remap.Clear();
                }
                int a = Map(mesh, mesh.Indices[t], remap, builder, placement);
                int b = Map(mesh, mesh.Indices[t + 2], remap, builder, placement);
                int c = Map(mesh, mesh.Indices[t + 1], remap, builder, placement);
                builder.Triangle(a, b, c);
            }
        }
        if (builder.VertexCount > 0) result.Add(builder.Finish());
        return result;
    }

    private static int Cell(float offset, float size, int count) =>
        size <= 0 ? 0 : Math.Clamp((int)(offset / size * count), 0, count - 1);

    /// <summary>One or more chunks for the given triangles (more when they use more than 65 535 vertices).</summary>
    private static void Emit(Mesh mesh, List<int> triangles, Matrix4x4 placement, List<ChunkData> result)
    {
        var builder = new ChunkBuilder();
        var remap = new Dictionary<int, int>();
        foreach (int t in triangles)
        {
            if (builder.VertexCount + 3 > MaxVertices)
            {
                result.Add(builder.Finish());
                builder = new ChunkBuilder();
                remap.Clear();
            }
            // Reversed order: front faces are clockwise in the engine's frame and stay front faces after the mirror.
            int a = Map(mesh, mesh.Indices[t * 3], remap, builder, placement);
            int b = Map(mesh, mesh.Indices[t * 3 + 2], remap, builder, placement);
            int c = Map(mesh, mesh.Indices[t * 3 + 1], remap, builder, placement);
            builder.Triangle(a, b, c);
        }
        if (builder.VertexCount > 0) result.Add(builder.Finish());
    }

    private static void EmitMerged(Mesh mesh, IReadOnlyList<Matrix4x4> placements, List<int> copies, int from, int to, List<ChunkData> result)
    {
        var builder = new ChunkBuilder();
        var remap = new Dictionary<int, int>();
        for (int i = from; i < to; i++)
        {
            remap.Clear();
            var placement = placements[copies[i]];
            for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
            {
                int a = Map(mesh, mesh.Indices[t], remap, builder, placement);
                int b = Map(mesh, mesh.Indices[t + 2], remap, builder, placement);
                int c = Map(mesh, mesh.Indices[t + 1], remap, builder, placement);
                builder.Triangle(a, b, c);
            }
        }
        if (builder.VertexCount > 0) result.Add(builder.Finish());
    }

    private static int Map(Mesh mesh, int source, Dictionary<int, int> remap, ChunkBuilder builder, in Matrix4x4 placement)
    {
        if (remap.TryGetValue(source, out int existing)) return existing;
        var pos = Vector3.Transform(mesh.Positions[source], placement);
        var normal = source < mesh.Normals.Length ? mesh.Normals[source] : Vector3.UnitY;
        if (!placement.IsIdentity)
        {
            normal = Vector3.TransformNormal(normal, placement);
            normal = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY;
        }
        var uv = source < mesh.Uvs.Length ? mesh.Uvs[source] : Vector2.Zero;
        var color = source < mesh.Colors.Length ? mesh.Colors[source] : Color.White;
        int index = builder.Vertex(pos, normal, uv, color);
        remap[source] = index;
        return index;
    }

    private sealed class ChunkBuilder
    {
        private readonly List<float> _positions = new();
        private readonly List<float> _normals = new();
        private readonly List<float> _uvs = new();
        private readonly List<byte> _colors = new();
        private readonly List<ushort> _indices = new();
        private Vector3 _min = new(float.MaxValue), _max = new(float.MinValue);

        public int VertexCount => _positions.Count / 3;

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv, Color c)
        {
            _min = Vector3.Min(_min, p); _max = Vector3.Max(_max, p);
            _positions.Add(p.X); _positions.Add(p.Y); _positions.Add(-p.Z);
            _normals.Add(n.X); _normals.Add(n.Y); _normals.Add(-n.Z);
            _uvs.Add(uv.X); _uvs.Add(uv.Y);
            _colors.Add(ToByte(c.R)); _colors.Add(ToByte(c.G)); _colors.Add(ToByte(c.B)); _colors.Add(ToByte(c.A));
            return VertexCount - 1;
        }

        public void Triangle(int a, int b, int c) { _indices.Add((ushort)a); _indices.Add((ushort)b); _indices.Add((ushort)c); }

        public ChunkData Finish() => new()
        {
            Positions = _positions.ToArray(),
            Normals = _normals.ToArray(),
            Uvs = _uvs.ToArray(),
            Colors = _colors.ToArray(),
            Indices = _indices.ToArray(),
            Center = (_min + _max) * 0.5f,
            Radius = (_max - _min).Length() * 0.5f,
        };

        private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
    }
}
