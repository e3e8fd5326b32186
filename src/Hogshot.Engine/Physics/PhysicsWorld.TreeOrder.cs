using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Hogshot.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private Vector3[] _firstPushes = new Vector3[64]; // each candidate's push from a pass's starting centre
    private readonly List<(UInt128 Path, int Index)> _treeOrder = new();

    /// <summary>
    /// Puts the first <paramref name="count"/> candidates, all leaves of <paramref name="tree"/>, into
    /// <see cref="_treeOrder"/> in the order the tree's box query returns them: it walks depth first, the right child's
    /// branch before the left's, so a leaf's path from the root, read as a number with a right turn as 0 and a left
    /// turn as 1, sorts the leaves into that order. False when a path is too long to be read that way.
    /// </summary>
    private bool TreeOrder(DynamicTree tree, int count)
    {
        _treeOrder.Clear();
        var nodes = tree.Nodes;
        int root = tree.Root;
        for (int i = 0; i < count; i++)
        {
            int node = _candidates[i].NodePtr;
            UInt128 path = 0;
            int depth = 0;
            while (node != root)
            {
                if (++depth > 128) return false;
                int parent = nodes[node].Parent;
                // Walking up: each turn goes in at the top, so the root's own turn ends up as the highest bit.
                path = (path >> 1) | (nodes[parent].Left == node ? (UInt128)1 << 127 : 0);
                node = parent;
            }
            InsertSorted(_treeOrder, path, i);
        }
        return true;
    }

    /// <summary>
    /// For tests: whether the grid's and cells' shapes in a box, put in the tree's order, come exactly as the tree's
    /// own box query gives them.
    /// </summary>
    internal bool TreeOrderMatches(Vector3 min, Vector3 max)
    {
        if (_jitter == null || _grid == null) return false;
        var box = new JBoundingBox(min.ToJ(), max.ToJ());
        _candidates.Clear();
        _jitter.DynamicTree.Query(_candidates, box);
        var tree = _candidates.ToArray();
        _candidates.Clear();
        SimulationCandidates(box);
        bool same = TreeOrder(_jitter.DynamicTree, _candidates.Count) && _treeOrder.Count == tree.Length;
        for (int k = 0; same && k < tree.Length; k++) same = _candidates[_treeOrder[k].Index] == tree[k];
        _candidates.Clear();
        return same;
    }

    /// <summary>
    /// Puts (<paramref name="key"/>, <paramref name="index"/>) in a list kept in rising key order, after any equal keys:
    /// lists of a handful of shapes, sorted as they fill, with no sorter to allocate.
    /// </summary>
    private static void InsertSorted<TKey>(List<(TKey Key, int Index)> list, TKey key, int index)
        where TKey : IComparisonOperators<TKey, TKey, bool>
    {
        int at = list.Count;
        list.Add((key, index));
        while (at > 0 && list[at - 1].Key > key)
        {
            list[at] = list[at - 1];
            at--;
        }
        list[at] = (key, index);
    }
}
