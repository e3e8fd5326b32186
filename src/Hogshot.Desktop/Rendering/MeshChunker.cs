using System.Buffers;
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
    /// <summary>Broad meshes are cut into cells at most this many units across...</summary>
    public const float MaxCellExtent = 32f;
    /// <summary>...but no cell of fewer triangles than this: a draw call costs about as much as a few hundred triangles.</summary>
    public const int MinTrianglesPerCell = 384;

    public static List<ChunkData> Split(Mesh mesh)
    {
        var result = new List<ChunkData>();
        int triangles = mesh.Indices.Length / 3;
        if (triangles == 0 || mesh.VertexCount == 0) return result;
        var remap = new Remap(mesh.VertexCount);
        try
        {
            var min = mesh.BoundsMin; var size = mesh.BoundsMax - mesh.BoundsMin;
            int cellsPerAxis = CellsPerAxis(triangles, MathF.Max(size.X, size.Z));
            if (cellsPerAxis == 1 && mesh.VertexCount <= MaxVertices)
            {
                Emit(mesh, null, triangles, remap, result);
                return result;
            }
            var cells = new List<int>[cellsPerAxis * cellsPerAxis];
            var p = mesh.Positions; var idx = mesh.Indices;
            for (int t = 0; t < triangles; t++)
            {
                var c = (p[idx[t * 3]] + p[idx[t * 3 + 1]] + p[idx[t * 3 + 2]]) / 3f;
                int cx = Cell(c.X - min.X, size.X, cellsPerAxis), cz = Cell(c.Z - min.Z, size.Z, cellsPerAxis);
                (cells[cz * cellsPerAxis + cx] ??= new List<int>()).Add(t);
            }
            foreach (var cell in cells) if (cell != null) Emit(mesh, cell, cell.Count, remap, result);
            return result;
        }
        finally { remap.Dispose(); }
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
        var remap = new Remap(mesh.VertexCount);
        try
        {
            foreach (var list in cells.Values)
                for (int start = 0; start < list.Count; start += copiesPerChunk)
                    EmitMerged(mesh, placements, list, start, Math.Min(list.Count, start + copiesPerChunk), remap, result);
        }
        finally { remap.Dispose(); }
        return result;
    }

    /// <summary>Different meshes, each at its own placement, merged into as few chunks as the vertex limit allows.</summary>
    public static List<ChunkData> MergeMeshes(IReadOnlyList<(Mesh Mesh, Matrix4x4 Placement)> parts)
    {
        var result = new List<ChunkData>();
        int vertices = 0, triangles = 0, largest = 0;
        foreach (var (mesh, _) in parts)
        {
            vertices += mesh.VertexCount;
            triangles += mesh.Indices.Length / 3;
            largest = Math.Max(largest, mesh.VertexCount);
        }
        var builder = new ChunkBuilder(Math.Min(vertices, MaxVertices), triangles);
        var remap = new Remap(largest);
        try
        {
            foreach (var (mesh, placement) in parts)
            {
                if (mesh.VertexCount == 0 || mesh.Indices.Length < 3) continue;
                if (builder.VertexCount > 0 && builder.VertexCount + mesh.VertexCount > MaxVertices)
                {
                    result.Add(builder.Finish());
                    builder = new ChunkBuilder(Math.Min(vertices, MaxVertices), triangles);
                }
                remap.Clear(mesh.VertexCount);
                for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
                {
                    if (builder.VertexCount + 3 > MaxVertices)
                    {
                        result.Add(builder.Finish());
                        builder = new ChunkBuilder(Math.Min(vertices, MaxVertices), triangles);
                        remap.Clear(mesh.VertexCount);
                    }
                    int a = Map(mesh, mesh.Indices[t], remap, builder, placement);
                    int b = Map(mesh, mesh.Indices[t + 2], remap, builder, placement);
                    int c = Map(mesh, mesh.Indices[t + 1], remap, builder, placement);
                    builder.Triangle(a, b, c);
                }
                vertices -= mesh.VertexCount;
                triangles -= mesh.Indices.Length / 3;
            }
        }
        finally { remap.Dispose(); }
        if (builder.VertexCount > 0) result.Add(builder.Finish());
        return result;
    }

    /// <summary>
    /// Cells across X and Z to cut a mesh into: enough for the vertex limit and the triangle target, and for a broad
    /// mesh (a 64 m square of ground the player stands at the corner of) pieces small enough that those behind the
    /// camera are culled, as long as each keeps enough triangles to be worth its draw call.
    /// </summary>
    public static int CellsPerAxis(int triangles, float extent)
    {
        int byTriangles = triangles > SplitTriangles ? (int)MathF.Ceiling(MathF.Sqrt(triangles / (float)TargetTrianglesPerCell)) : 1;
        int bySize = Math.Min((int)MathF.Ceiling(extent / MaxCellExtent), (int)MathF.Sqrt(triangles / (float)MinTrianglesPerCell));
        return Math.Max(1, Math.Max(byTriangles, bySize));
    }

    private static int Cell(float offset, float size, int count) =>
        size <= 0 ? 0 : Math.Clamp((int)(offset / size * count), 0, count - 1);

    /// <summary>
    /// One or more chunks for the given triangles, all of the mesh's when <paramref name="triangles"/> is null (more
    /// chunks when they use more than 65 535 vertices).
    /// </summary>
    private static void Emit(Mesh mesh, List<int>? triangles, int count, Remap remap, List<ChunkData> result)
    {
        int vertexCapacity = Math.Min(Math.Min(mesh.VertexCount, count * 3), MaxVertices);
        var builder = new ChunkBuilder(vertexCapacity, count);
        remap.Clear(mesh.VertexCount);
        for (int i = 0; i < count; i++)
        {
            int t = triangles == null ? i : triangles[i];
            if (builder.VertexCount + 3 > MaxVertices)
            {
                result.Add(builder.Finish());
                builder = new ChunkBuilder(vertexCapacity, count - i);
                remap.Clear(mesh.VertexCount);
            }
            // Reversed order: front faces are clockwise in the engine's frame and stay front faces after the mirror.
            int a = Map(mesh, mesh.Indices[t * 3], remap, builder, Matrix4x4.Identity);
            int b = Map(mesh, mesh.Indices[t * 3 + 2], remap, builder, Matrix4x4.Identity);
            int c = Map(mesh, mesh.Indices[t * 3 + 1], remap, builder, Matrix4x4.Identity);
            builder.Triangle(a, b, c);
        }
        if (builder.VertexCount > 0) result.Add(builder.Finish());
    }

    private static void EmitMerged(Mesh mesh, IReadOnlyList<Matrix4x4> placements, List<int> copies, int from, int to, Remap remap, List<ChunkData> result)
    {
        int triangles = mesh.Indices.Length / 3;
        var builder = new ChunkBuilder(mesh.VertexCount * (to - from), triangles * (to - from));
        for (int i = from; i < to; i++)
        {
            remap.Clear(mesh.VertexCount);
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

    private static int Map(Mesh mesh, int source, Remap remap, ChunkBuilder builder, in Matrix4x4 placement)
    {
        int existing = remap[source];
        if (existing >= 0) return existing;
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

    /// <summary>Source vertex to chunk vertex (-1: not in the chunk yet), in a pooled array rather than a dictionary.</summary>
    private sealed class Remap : IDisposable
    {
        private readonly int[] _map;
        private int _vertices;

        public Remap(int vertices)
        {
            _map = ArrayPool<int>.Shared.Rent(Math.Max(1, vertices));
            _vertices = 0;
        }

        /// <summary>
        /// -1 for an index outside the mesh's vertices too: the caller then reads the mesh's arrays at it, which fails
        /// as before (the mesh is reported as undrawable).
        /// </summary>
        public int this[int source]
        {
            get => (uint)source < (uint)_vertices ? _map[source] : -1;
            set => _map[source] = value;
        }

        public void Clear(int vertices)
        {
            _vertices = Math.Min(vertices, _map.Length);
            _map.AsSpan(0, _vertices).Fill(-1);
        }

        public void Dispose() => ArrayPool<int>.Shared.Return(_map);
    }

    /// <summary>
    /// A chunk's arrays, sized up front from what it will hold at most; handed over as they are when full, else
    /// copied to their length once (no growing lists, which left twice the data behind as garbage).
    /// </summary>
    private sealed class ChunkBuilder
    {
        private float[] _positions, _normals, _uvs;
        private byte[] _colors;
        private ushort[] _indices;
        private int _vertices, _indexCount;
        private Vector3 _min = new(float.MaxValue), _max = new(float.MinValue);

        public ChunkBuilder(int vertexCapacity, int triangleCapacity)
        {
            int v = Math.Max(3, Math.Min(vertexCapacity, MaxVertices));
            _positions = new float[v * 3];
            _normals = new float[v * 3];
            _uvs = new float[v * 2];
            _colors = new byte[v * 4];
            _indices = new ushort[Math.Max(3, triangleCapacity * 3)];
        }

        public int VertexCount => _vertices;

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv, Color c)
        {
            if (_vertices * 3 == _positions.Length)
            {
                int grown = Math.Min(_vertices * 2, MaxVertices);
                Array.Resize(ref _positions, grown * 3);
                Array.Resize(ref _normals, grown * 3);
                Array.Resize(ref _uvs, grown * 2);
                Array.Resize(ref _colors, grown * 4);
            }
            _min = Vector3.Min(_min, p); _max = Vector3.Max(_max, p);
            int i3 = _vertices * 3, i2 = _vertices * 2, i4 = _vertices * 4;
            _positions[i3] = p.X; _positions[i3 + 1] = p.Y; _positions[i3 + 2] = -p.Z;
            _normals[i3] = n.X; _normals[i3 + 1] = n.Y; _normals[i3 + 2] = -n.Z;
            _uvs[i2] = uv.X; _uvs[i2 + 1] = uv.Y;
            _colors[i4] = ToByte(c.R); _colors[i4 + 1] = ToByte(c.G); _colors[i4 + 2] = ToByte(c.B); _colors[i4 + 3] = ToByte(c.A);
            return _vertices++;
        }

        public void Triangle(int a, int b, int c)
        {
            if (_indexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
            _indices[_indexCount++] = (ushort)a; _indices[_indexCount++] = (ushort)b; _indices[_indexCount++] = (ushort)c;
        }

        public ChunkData Finish() => new()
        {
            Positions = Fit(_positions, _vertices * 3),
            Normals = Fit(_normals, _vertices * 3),
            Uvs = Fit(_uvs, _vertices * 2),
            Colors = Fit(_colors, _vertices * 4),
            Indices = Fit(_indices, _indexCount),
            Center = (_min + _max) * 0.5f,
            Radius = (_max - _min).Length() * 0.5f,
        };

        private static T[] Fit<T>(T[] array, int length) => array.Length == length ? array : array.AsSpan(0, length).ToArray();

        private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
    }
}
