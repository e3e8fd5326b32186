using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Hogshot.Engine.Physics;

/// <summary>
/// A still terrain's triangles by height-field cell, so a controller finds the few under and around its capsule by
/// arithmetic instead of walking the simulation's tree, where the level's tens of thousands of ground triangles make
/// up most of every walk. A query gives exactly the triangles the tree's box query gives (in another order): it reads
/// each nearby triangle's own tree box. Only made for a terrain whose body is not turned, so the cells line up with
/// the world's axes; any other terrain stays in the tree's walk.
/// </summary>
internal sealed class TerrainCells
{
    private ColliderTriangleShape?[] _cells;           // two per cell, row by row
    private JBoundingBox[] _boxes = [];                // their tree boxes side by side, empty where there is none
    private readonly int _columns, _rows;              // cells, not samples
    private readonly float _x0, _z0;                   // world position of sample (0, 0)
    private readonly float _dx, _dz;                   // world step per sample (negative when mirrored)
    private float _reach;                              // how far a triangle's tree box reaches past its cell

    private TerrainCells(TerrainCollider owner, int columns, int rows, float x0, float z0, float dx, float dz)
    {
        Owner = owner;
        _columns = columns;
        _rows = rows;
        _x0 = x0;
        _z0 = z0;
        _dx = dx;
        _dz = dz;
        _cells = [];
    }

    public TerrainCollider Owner { get; }

    /// <summary>
    /// The cells of a terrain's shapes on its own static body, or null when they do not line up with the height
    /// field's cells exactly (a turned body, a flattened scale, a triangle where none was expected).
    /// </summary>
    public static TerrainCells? Build(TerrainCollider owner, HeightField field, JRigidBody body, List<RigidBodyShape> shapes)
    {
        var q = body.Orientation;
        if (q.X != 0f || q.Y != 0f || q.Z != 0f || q.W != 1f || shapes.Count == 0) return null;
        if (shapes[0] is not ColliderTriangleShape first) return null;
        var vertices = first.Mesh.Vertices;
        int columns = field.Columns, rows = field.Rows;
        if (vertices.Length != columns * rows) return null;
        var p = body.Position;
        // The mesh keeps the height field's samples in order (z × columns + x), placed on the body.
        float x0 = vertices[0].X + p.X, z0 = vertices[0].Z + p.Z;
        float dx = vertices[1].X + p.X - x0, dz = vertices[columns].Z + p.Z - z0;
        if (!(MathF.Abs(dx) > 1e-6f) || !(MathF.Abs(dz) > 1e-6f) || !float.IsFinite(dx) || !float.IsFinite(dz)) return null;
        var cells = new TerrainCells(owner, columns - 1, rows - 1, x0, z0, dx, dz);
        // A level loaded again gets its terrain's very shapes back, and the cells they were filed in.
        var set = owner.LentShapes;
        int slots = (columns - 1) * (rows - 1) * 2;
        // The boxes kept are world boxes: only reused where the terrain lies where it lay.
        if (set != null && field.CellSlots is { } kept && kept.Shapes == set && kept.Cells.Length == slots &&
            set.Length == shapes.Count && set[0].RigidBody == body && kept.Grid == (x0, z0, dx, dz))
        {
            cells._cells = kept.Cells;
            cells._boxes = kept.Boxes;
            cells._reach = kept.Reach;
            return cells;
        }
        float reach = 0f;
        cells._cells = new ColliderTriangleShape?[slots];
        foreach (var shape in shapes)
        {
            if (shape is not ColliderTriangleShape tri || tri.Mesh.Vertices != vertices || tri.RigidBody != body) return null;
            ref readonly var t = ref tri.Mesh.Indices[tri.Index];
            int a = t.IndexA, b = t.IndexB, c = t.IndexC;
            int i = Math.Min(a % columns, Math.Min(b % columns, c % columns));
            int j = Math.Min(a / columns, Math.Min(b / columns, c / columns));
            if (i >= columns - 1 || j >= rows - 1) return null;
            int slot = (j * (columns - 1) + i) * 2;
            if (cells._cells[slot] == null) cells._cells[slot] = tri;
            else if (cells._cells[slot + 1] == null) cells._cells[slot + 1] = tri;
            else return null;
            // How far past its cell the tree box goes (the solid below a slope leans out, and the box has a margin).
            var box = tri.WorldBoundingBox;
            float ax = x0 + i * dx, bx = ax + dx, az = z0 + j * dz, bz = az + dz;
            reach = MathF.Max(reach, MathF.Max(MathF.Min(ax, bx) - box.Min.X, box.Max.X - MathF.Max(ax, bx)));
            reach = MathF.Max(reach, MathF.Max(MathF.Min(az, bz) - box.Min.Z, box.Max.Z - MathF.Max(az, bz)));
        }
        if (!float.IsFinite(reach)) return null;
        cells._reach = reach + 1e-3f;
        cells._boxes = new JBoundingBox[slots];
        for (int k = 0; k < slots; k++)
            cells._boxes[k] = cells._cells[k]?.WorldBoundingBox ?? new JBoundingBox(new JVector(float.MaxValue), new JVector(float.MinValue));
        if (set != null) field.CellSlots = new Slots(set, cells._cells, cells._boxes, cells._reach, (x0, z0, dx, dz));
        return cells;
    }

    /// <summary>A set of shapes filed by cell, how far their tree boxes reach past their cells, and where the cells lay.</summary>
    internal sealed record Slots(ColliderTriangleShape[] Shapes, ColliderTriangleShape?[] Cells, JBoundingBox[] Boxes, float Reach,
        (float X0, float Z0, float Dx, float Dz) Grid);

    /// <summary>Adds every triangle whose tree box overlaps the box, as the tree's box query would.</summary>
    public void Query(in JBoundingBox box, List<IDynamicTreeProxy> into)
    {
        if (!Range(box.Min.X - _reach, box.Max.X + _reach, _x0, _dx, _columns, out int i0, out int i1)) return;
        if (!Range(box.Min.Z - _reach, box.Max.Z + _reach, _z0, _dz, _rows, out int j0, out int j1)) return;
        for (int j = j0; j <= j1; j++)
        {
            int row = j * _columns;
            for (int i = i0; i <= i1; i++)
            {
                int slot = (row + i) * 2;
                if (!JBoundingBox.Disjoint(_boxes[slot], box)) into.Add(_cells[slot]!);
                if (!JBoundingBox.Disjoint(_boxes[slot + 1], box)) into.Add(_cells[slot + 1]!);
            }
        }
    }

    /// <summary>The cells from <paramref name="lo"/> to <paramref name="hi"/> along one axis (the reach's slack covers rounding).</summary>
    private static bool Range(float lo, float hi, float origin, float step, int count, out int first, out int last)
    {
        float a = (lo - origin) / step, b = (hi - origin) / step;
        float from = MathF.Floor(MathF.Min(a, b)), to = MathF.Floor(MathF.Max(a, b));
        first = 0;
        last = -1;
        if (!(to >= 0f) || !(from <= count - 1)) return false;
        first = from < 0f ? 0 : (int)from;
        last = to > count - 1 ? count - 1 : (int)to;
        return true;
    }
}
