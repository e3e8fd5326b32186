using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Hogshot.Engine.Physics;

/// <summary>
/// Where a controller finds the shapes near its capsule: the simulation's shapes from the grid and the ground's
/// triangles from their cells, instead of walking the simulation's tree, and hit zones from their own tree. The sets are
/// the tree's; only the order differs, so whatever could depend on the order is made again on the trees.
/// </summary>
public sealed partial class PhysicsWorld
{
    private ShapeGrid? _grid; // made with the first shapes
    private readonly List<TerrainCells> _terrainCells = new();

    /// <summary>Walks the trees for a controller's candidate shapes, as before the grid; tests hold the grid against it.</summary>
    internal bool TreeCandidates;

    private bool OnGrid => !TreeCandidates && _grid != null;

    /// <summary>
    /// Every collider shape whose tree box overlaps the box, from both trees, into <see cref="_candidates"/>: the
    /// simulation's first (returns how many), then the hit zones in their tree's order.
    /// </summary>
    private int Candidates(in JBoundingBox box)
    {
        _candidates.Clear();
        if (OnGrid) SimulationCandidates(box);
        else _jitter!.DynamicTree.Query(_candidates, box);
        int simulation = _candidates.Count;
        _queryTree.Query(_candidates, box);
        return simulation;
    }

    /// <summary>The simulation tree's shapes whose tree boxes overlap the box, found without walking it.</summary>
    private void SimulationCandidates(in JBoundingBox box)
    {
        _grid!.Query(_jitter!.DynamicTree, box, _candidates);
        for (int i = 0; i < _terrainCells.Count; i++) _terrainCells[i].Query(box, _candidates);
    }

    /// <summary>
    /// Files shapes just added to the simulation's tree: a still terrain's triangles by their cells, everything else in
    /// the grid by its tree box.
    /// </summary>
    private void FileShapes(JRigidBody body, Collider c, List<RigidBodyShape> shapes)
    {
        _grid ??= new ShapeGrid();
        if (c is TerrainCollider { HeightField: { } field } terrain && !c.Moves && body.MotionType == MotionType.Static &&
            TerrainCells.Build(terrain, field, body, shapes) is { } cells)
        {
            _terrainCells.Add(cells);
            return;
        }
        bool mover = c is CharacterController || c.AttachedRigidBody != null || c.Moves;
        for (int i = 0; i < shapes.Count; i++) _grid!.Add(_jitter!.DynamicTree, shapes[i], mover);
    }

    /// <summary>Takes a collider's shapes out of the grid, or its cells, as they leave the simulation's tree.</summary>
    private void UnfileShapes(Collider c)
    {
        if (ForgetTerrainCells(c) || _grid == null) return;
        foreach (var s in c.Shapes) _grid.Remove(s);
    }

    /// <summary>Drops a terrain's cells when it leaves the simulation; false when it had none.</summary>
    private bool ForgetTerrainCells(Collider c)
    {
        if (c is not TerrainCollider) return false;
        for (int i = 0; i < _terrainCells.Count; i++)
        {
            if (_terrainCells[i].Owner != c) continue;
            _terrainCells.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>For tests: how many terrains have their triangles found by cell.</summary>
    internal int TerrainCellCount => _terrainCells.Count;

    /// <summary>
    /// For tests: how many shapes the grid and cells and the trees find in a box; -1 for the grid when its set differs
    /// from the trees' (an extra shape, or one missing).
    /// </summary>
    internal (int grid, int tree) CompareCandidates(Vector3 min, Vector3 max)
    {
        if (_jitter == null || _grid == null) return (0, 0);
        var box = new JBoundingBox(min.ToJ(), max.ToJ());
        var tree = new HashSet<IDynamicTreeProxy>(ReferenceEqualityComparer.Instance);
        _candidates.Clear();
        _jitter.DynamicTree.Query(_candidates, box);
        foreach (var p in _candidates) if (p is IColliderShape) tree.Add(p);
        _candidates.Clear();
        SimulationCandidates(box);
        int grid = _candidates.Count;
        bool same = grid == tree.Count && _candidates.TrueForAll(tree.Contains);
        _candidates.Clear();
        return (same ? grid : -1, tree.Count);
    }

    /// <summary>
    /// The sweep against the simulation's shapes, on the grid's and cells' candidates. False, with nothing decided, when
    /// the tree's own walk could end elsewhere: two shapes met at the very same distance (the tree keeps the one it
    /// visits last), or a nearest hit closer than its tree box lets the walk see it. Otherwise the nearest hit is the
    /// tree's, whatever the order it is found in.
    /// </summary>
    private bool SweepOnGrid(float radius, float half, in JVector pos, in JVector dir, float distance,
        out bool any, out IDynamicTreeProxy? proxy, out JVector pointB, out JVector normal, out float lambda)
    {
        var support = SupportPrimitives.CreateCapsule(radius, half);
        // Every tree box the capsule's box meets on its way, with a little to spare.
        var ext = new JVector(radius + 0.01f, radius + half + 0.01f, radius + 0.01f);
        var end = pos + dir * distance;
        var box = new JBoundingBox(JVector.Min(pos, end) - ext, JVector.Max(pos, end) + ext);
        _candidates.Clear();
        SimulationCandidates(box);
        bool decided = NearestOnGrid(support, pos, dir, distance, out any, out proxy, out pointB, out normal, out lambda);
        _candidates.Clear();
        return decided;
    }

    // How far a shape's sweep may report its hit before the ray reaches its tree box: the sweep's own tolerance and
    // rounding, far below this. A shape whose box the sweep enters later than this past the nearest hit cannot win.
    private const float EnterSlack = 1e-3f;

    private readonly List<(float Enter, int Index)> _entered = new();

    /// <summary>The nearest accepted hit among the candidates up to <paramref name="maxLambda"/>; false when undecided.</summary>
    private bool NearestOnGrid(in SupportPrimitives.Capsule support, in JVector pos, in JVector dir, float maxLambda,
        out bool any, out IDynamicTreeProxy? proxy, out JVector pointB, out JVector normal, out float lambda)
    {
        any = false;
        proxy = null;
        pointB = normal = JVector.Zero;
        lambda = maxLambda;
        bool tie = false;
        float enterBest = 0f;
        // The tree's test of a leaf: the ray from the capsule box's centre through the leaf's tree box grown by it.
        // Like the tree, nearest boxes first, so the shapes beyond the nearest hit need no sweep.
        ShapeHelper.CalculateBoundingBox(support, JQuaternion.Identity, pos, out var moving);
        var extents = (moving.Max - moving.Min) * 0.5f;
        var center = (moving.Max + moving.Min) * 0.5f;
        var nodes = _jitter!.DynamicTree.Nodes;
        _entered.Clear();
        for (int i = 0; i < _candidates.Count; i++)
        {
            ref readonly var treeBox = ref nodes[_candidates[i].NodePtr].ExpandedBox;
            var grown = new JBoundingBox(treeBox.Min - extents, treeBox.Max + extents);
            if (!grown.RayIntersect(center, dir, out float enter) || enter > maxLambda) continue;
            InsertSorted(_entered, enter, i);
        }
        for (int k = 0; k < _entered.Count; k++)
        {
            var (enter, i) = _entered[k];
            if (enter > lambda + EnterSlack) break;
            var candidate = _candidates[i];
            if (candidate is not ISweepTestable testable || !SweepPreFilter(candidate)) continue;
            if (!testable.Sweep(support, JQuaternion.Identity, pos, dir, out var pa, out var pb, out var n, out float l)) continue;
            if (float.IsNaN(l)) return false;
            if (l > lambda) continue;
            var result = new DynamicTree.SweepCastResult { Entity = candidate, PointA = pa, PointB = pb, Normal = n, Lambda = l };
            if (!SweepPostFilter(result)) continue;
            tie = any && l == lambda;
            any = true;
            proxy = candidate;
            pointB = pb;
            normal = n;
            lambda = l;
            enterBest = enter;
        }
        return !tie && !(any && lambda < enterBest);
    }
}
