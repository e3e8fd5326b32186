using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Hogshot.Engine.Physics;

/// <summary>
/// A flat grid over the ground plane that finds the simulation's collider shapes near a box without walking its tree,
/// where a level's tens of thousands of ground triangles make every controller's walk long (those triangles are found
/// by <see cref="TerrainCells"/> instead and are not filed here). Each shape is filed in the cells its tree box covers
/// when it joins, and again whenever its tree box moves into other cells; a query reads the tree's own boxes of every
/// shape in its cells, so it returns exactly the shapes a tree query would (in another order).
/// </summary>
internal sealed class ShapeGrid
{
    private const float CellSize = 2f;
    private const float InverseCell = 1f / CellSize;
    private const int BucketBits = 14;
    private const int BucketMask = (1 << BucketBits) - 1;
    /// <summary>Shapes covering more cells than this are kept in one list that every query reads.</summary>
    private const int MaxCells = 64;

    internal sealed class Entry
    {
        public IDynamicTreeProxy Proxy = null!;
        public DynamicTree Tree = null!;
        public int X0, Z0, X1, Z1;
        public bool Large;
        public int Stamp;
        public int MoverIndex = -1;
    }

    // Each bucket is a chain of links through one pool, so filing a shape in cells never used before allocates
    // nothing once the pool has grown to the number of filings.
    private readonly int[] _heads = NewHeads();
    private Entry?[] _linkEntry = new Entry?[256];
    private int[] _linkNext = new int[256];
    private int _freeLink = -1;
    private int _usedLinks;
    private readonly List<Entry> _large = new();
    private readonly Dictionary<IDynamicTreeProxy, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Entry> _movers = new();
    private readonly Stack<Entry> _free = new();
    private int _stamp;

    public int Count => _entries.Count;

    /// <summary>Files a shape that has just joined <paramref name="tree"/>; a mover's box is checked again by <see cref="RefreshMovers"/>.</summary>
    public void Add(DynamicTree tree, IDynamicTreeProxy proxy, bool mover)
    {
        if (_entries.ContainsKey(proxy)) return;
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Proxy = proxy;
        e.Tree = tree;
        e.Stamp = 0;
        _entries.Add(proxy, e);
        File(e);
        if (mover)
        {
            e.MoverIndex = _movers.Count;
            _movers.Add(e);
        }
    }

    public void Remove(IDynamicTreeProxy proxy)
    {
        if (!_entries.Remove(proxy, out var e)) return;
        Unfile(e);
        if (e.MoverIndex >= 0)
        {
            var last = _movers[^1];
            _movers[e.MoverIndex] = last;
            last.MoverIndex = e.MoverIndex;
            _movers.RemoveAt(_movers.Count - 1);
            e.MoverIndex = -1;
        }
        e.Proxy = null!;
        e.Tree = null!;
        _free.Push(e);
    }

    /// <summary>Follows a shape whose tree box may have changed.</summary>
    public void Refresh(IDynamicTreeProxy proxy)
    {
        if (_entries.TryGetValue(proxy, out var e)) Refile(e);
    }

    /// <summary>Follows every shape on a body that can move (after a simulation step, or a sync of moved transforms).</summary>
    public void RefreshMovers()
    {
        for (int i = 0; i < _movers.Count; i++) Refile(_movers[i]);
    }

    /// <summary>
    /// Adds to <paramref name="into"/> every shape of <paramref name="tree"/> whose tree box overlaps the box, each
    /// once: the same set the tree's own box query gives.
    /// </summary>
    public void Query(DynamicTree tree, in JBoundingBox box, List<IDynamicTreeProxy> into)
    {
        int stamp = ++_stamp;
        if (stamp == int.MaxValue)
        {
            foreach (var e in _entries.Values) e.Stamp = 0;
            _stamp = stamp = 1;
        }
        var nodes = tree.Nodes;
        for (int i = 0; i < _large.Count; i++) Take(_large[i], tree, nodes, box, stamp, into);
        int x0 = Cell(box.Min.X), x1 = Cell(box.Max.X), z0 = Cell(box.Min.Z), z1 = Cell(box.Max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCells * 16)
        {
            // A box larger than the grid is worth: every shape.
            foreach (var e in _entries.Values) Take(e, tree, nodes, box, stamp, into);
            return;
        }
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                for (int link = _heads[Bucket(x, z)]; link >= 0; link = _linkNext[link])
                    Take(_linkEntry[link]!, tree, nodes, box, stamp, into);
            }
    }

    private static void Take(Entry e, DynamicTree tree, ReadOnlySpan<DynamicTree.Node> nodes, in JBoundingBox box, int stamp,
        List<IDynamicTreeProxy> into)
    {
        if (e.Stamp == stamp || e.Tree != tree) return;
        e.Stamp = stamp;
        ref readonly var tb = ref nodes[e.Proxy.NodePtr].ExpandedBox;
        // The tree reaches a leaf whose padded box overlaps, and takes it when its own box does too.
        if (tb.Max.X >= box.Min.X && tb.Min.X <= box.Max.X && tb.Max.Y >= box.Min.Y && tb.Min.Y <= box.Max.Y &&
            tb.Max.Z >= box.Min.Z && tb.Min.Z <= box.Max.Z && !JBoundingBox.Disjoint(e.Proxy.WorldBoundingBox, box))
            into.Add(e.Proxy);
    }

    private void Refile(Entry e)
    {
        ref readonly var tb = ref e.Tree.Nodes[e.Proxy.NodePtr].ExpandedBox;
        if (!e.Large && Cell(tb.Min.X) == e.X0 && Cell(tb.Max.X) == e.X1 && Cell(tb.Min.Z) == e.Z0 && Cell(tb.Max.Z) == e.Z1)
            return;
        Unfile(e);
        File(e);
    }

    private void File(Entry e)
    {
        ref readonly var tb = ref e.Tree.Nodes[e.Proxy.NodePtr].ExpandedBox;
        e.X0 = Cell(tb.Min.X);
        e.X1 = Cell(tb.Max.X);
        e.Z0 = Cell(tb.Min.Z);
        e.Z1 = Cell(tb.Max.Z);
        e.Large = (long)(e.X1 - e.X0 + 1) * (e.Z1 - e.Z0 + 1) > MaxCells;
        if (e.Large)
        {
            _large.Add(e);
            return;
        }
        for (int z = e.Z0; z <= e.Z1; z++)
            for (int x = e.X0; x <= e.X1; x++)
            {
                int b = Bucket(x, z);
                // A shape spans a few cells; two of them may share a bucket, where it is filed once.
                if (!InBucket(b, e)) Link(b, e);
            }
    }

    private void Unfile(Entry e)
    {
        if (e.Large)
        {
            _large.Remove(e);
            return;
        }
        for (int z = e.Z0; z <= e.Z1; z++)
            for (int x = e.X0; x <= e.X1; x++)
            {
                Unlink(Bucket(x, z), e);
            }
    }

    private static int[] NewHeads()
    {
        var heads = new int[1 << BucketBits];
        Array.Fill(heads, -1);
        return heads;
    }

    private bool InBucket(int bucket, Entry e)
    {
        for (int link = _heads[bucket]; link >= 0; link = _linkNext[link])
            if (_linkEntry[link] == e) return true;
        return false;
    }

    private void Link(int bucket, Entry e)
    {
        int link = _freeLink;
        if (link >= 0) _freeLink = _linkNext[link];
        else
        {
            if (_usedLinks == _linkEntry.Length)
            {
                Array.Resize(ref _linkEntry, _usedLinks * 2);
                Array.Resize(ref _linkNext, _usedLinks * 2);
            }
            link = _usedLinks++;
        }
        _linkEntry[link] = e;
        _linkNext[link] = _heads[bucket];
        _heads[bucket] = link;
    }

    private void Unlink(int bucket, Entry e)
    {
        int previous = -1;
        for (int link = _heads[bucket]; link >= 0; previous = link, link = _linkNext[link])
        {
            if (_linkEntry[link] != e) continue;
            if (previous < 0) _heads[bucket] = _linkNext[link];
            else _linkNext[previous] = _linkNext[link];
            _linkEntry[link] = null;
            _linkNext[link] = _freeLink;
            _freeLink = link;
            return;
        }
    }

    private static int Cell(float v)
    {
        float c = MathF.Floor(v * InverseCell);
        return c < -1e8f ? -100_000_000 : c > 1e8f ? 100_000_000 : (int)c;
    }

    private static int Bucket(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & BucketMask;
}
