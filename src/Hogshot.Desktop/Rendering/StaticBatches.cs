using System.Numerics;
using System.Runtime.CompilerServices;
using Hogshot.Engine;
using Hogshot.Engine.Rendering;
using EngineMaterial = Hogshot.Engine.Rendering.Material;

namespace Hogshot.Desktop.Rendering;

/// <summary>
/// Static scenery merged into batches: small static mesh renderers that share a material and a layer are joined
/// per cell of the ground (X and Z), transformed into world space, and drawn as one mesh per cell. The batches are
/// rebuilt whenever the set changes (a renderer, its mesh or its placement), so a "static" object that does move
/// stays right, only slower.
/// </summary>
public sealed class StaticBatches : IDisposable
{
    /// <summary>Bigger meshes are drawn on their own: they already make a draw call worth its cost.</summary>
    public const int MaxBatchableVertices = 4096;
    public const float CellSize = 32f;
    /// <summary>
    /// Only prop-sized objects are merged: joining meshes that are already patches of ground or scenery (terrain
    /// chunks, pre-merged trees or grass) makes the culled pieces bigger and sends more vertices than it saves in
    /// draw calls (measured on the level: 73 calls and 53k vertices batched against 81 calls and 35k not).
    /// </summary>
    public const float MaxBatchableRadius = 4f;

    public readonly record struct Key(EngineMaterial Material, int Layer, int CellX, int CellZ);

    public sealed record Batch(EngineMaterial Material, int Layer, GpuMesh Gpu);

    private readonly List<Batch> _batches = new();
    private readonly HashSet<MeshRenderer> _members = new(ReferenceEqualityComparer.Instance);
    private long _signature = long.MinValue;

    public IReadOnlyList<Batch> Batches => _batches;
    public int Rebuilds { get; private set; }

    public bool Contains(MeshRenderer renderer) => _members.Contains(renderer);

    public static bool IsBatchable(MeshRenderer r)
    {
        // A renderer with a far stand-in picks its mesh per camera, which a merged batch cannot.
        if (!r.IsStatic || !r.IsVisible || r.FarMesh != null || r.Mesh!.VertexCount > MaxBatchableVertices) return false;
        r.GetWorldBounds(out _, out float radius);
        return radius <= MaxBatchableRadius;
    }

    /// <summary>Changes whenever a batchable renderer comes, goes, moves or gets another mesh or material.</summary>
    public static long Signature(IReadOnlyList<MeshRenderer> renderers)
    {
        long h = 17;
        int count = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!IsBatchable(r)) continue;
            count++;
            h = h * 31 + RuntimeHelpers.GetHashCode(r);
            h = h * 31 + r.Transform.Version;
            h = h * 31 + r.Mesh!.Version;
            h = h * 31 + RuntimeHelpers.GetHashCode(r.Material!);
            h = h * 31 + r.Layer;
        }
        return h * 31 + count;
    }

    /// <summary>The batchable renderers grouped by material, layer and cell (of their bounds' centre).</summary>
    public static Dictionary<Key, List<MeshRenderer>> Group(IReadOnlyList<MeshRenderer> renderers, float cellSize)
    {
        var groups = new Dictionary<Key, List<MeshRenderer>>();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!IsBatchable(r)) continue;
            r.GetWorldBounds(out var center, out _);
            var key = new Key(r.Material!, r.Layer, (int)MathF.Floor(center.X / cellSize), (int)MathF.Floor(center.Z / cellSize));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        return groups;
    }

    /// <summary>Once per frame: rebuilds the batches if the static scenery changed.</summary>
    public void Update(World world)
    {
        var renderers = world.Tracked<MeshRenderer>();
        long signature = Signature(renderers);
        if (signature == _signature) return;
        _signature = signature;
        Rebuild(renderers);
    }

    private void Rebuild(IReadOnlyList<MeshRenderer> renderers)
    {
        Unload();
        Rebuilds++;
        var parts = new List<(Hogshot.Engine.Rendering.Mesh, Matrix4x4)>();
        foreach (var (key, members) in Group(renderers, CellSize))
        {
            // A lone renderer gains nothing from a batch of one.
            if (members.Count < 2) continue;
            parts.Clear();
            foreach (var r in members)
            {
                parts.Add((r.Mesh!, r.Transform.LocalToWorld));
                _members.Add(r);
            }
            var gpu = GpuMesh.Upload(MeshChunker.MergeMeshes(parts), 0);
            _batches.Add(new Batch(key.Material, key.Layer, gpu));
        }
    }

    private void Unload()
    {
        foreach (var b in _batches) b.Gpu.Unload();
        _batches.Clear();
        _members.Clear();
    }

    public void Dispose() => Unload();
}
