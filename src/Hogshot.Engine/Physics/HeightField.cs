using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hogshot.Engine.Physics;

/// <summary>
/// A regular grid of terrain heights: <see cref="Columns"/> samples along X by <see cref="Rows"/> along Z,
/// <see cref="Spacing"/> apart, sample (0, 0) at <see cref="Origin"/>; a sample's height is added to Origin.Y.
/// Each cell is split into two triangles along its (x, z)–(x+1, z+1) diagonal; <see cref="GetHeight"/> and
/// <see cref="GetNormal"/> read that exact surface, so objects placed with them sit on what the collider and the
/// rendered mesh (from <see cref="CreatePositions"/>/<see cref="CreateIndices"/>) show.
/// </summary>
public sealed class HeightField
{
    private readonly float[] _heights;
    private readonly Lock _meshLock = new();
    private TriangleMesh? _mesh;
    private int _meshVersion = -1;
    private ShapePlacement _meshPlacement;
    private readonly List<ColliderTriangleShape[]> _freeShapes = new();

    /// <summary>The cells last made for a set of this field's shapes, kept for when the set is lent out again.</summary>
    internal TerrainCells.Slots? CellSlots;

    public HeightField(int columns, int rows, float spacing, Vector3 origin, float[]? heights = null)
    {
        if (columns < 2 || rows < 2) throw new ArgumentOutOfRangeException(nameof(columns), "A height field needs at least 2 × 2 samples.");
        if (!(spacing > 0) || !float.IsFinite(spacing)) throw new ArgumentOutOfRangeException(nameof(spacing), "Spacing must be a positive number.");
        if (heights != null && heights.Length != columns * rows)
            throw new ArgumentException($"Expected {columns * rows} heights, got {heights.Length}.", nameof(heights));
        Columns = columns;
        Rows = rows;
        Spacing = spacing;
        Origin = origin;
        _heights = heights ?? new float[columns * rows];
    }

    public int Columns { get; }
    public int Rows { get; }
    public float Spacing { get; }
    public Vector3 Origin { get; }

    /// <summary>Heights row by row (index z × Columns + x). Call <see cref="MarkChanged"/> after editing in place.</summary>
    public float[] Heights => _heights;

    /// <summary>Increases on <see cref="MarkChanged"/>, so colliders and meshes know to rebuild.</summary>
    public int Version { get; private set; }
    public void MarkChanged() => Version++;

    public float MinX => Origin.X;
    public float MinZ => Origin.Z;
    public float MaxX => Origin.X + (Columns - 1) * Spacing;
    public float MaxZ => Origin.Z + (Rows - 1) * Spacing;
    public int TriangleCount => (Columns - 1) * (Rows - 1) * 2;

    public float this[int x, int z]
    {
        get => _heights[z * Columns + x];
        set => _heights[z * Columns + x] = value;
    }

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    /// <summary>The position of sample (x, z).</summary>
    public Vector3 GetVertex(int x, int z) => new(Origin.X + x * Spacing, Origin.Y + this[x, z], Origin.Z + z * Spacing);

    /// <summary>The surface height at (x, z); points outside the grid read the nearest edge.</summary>
    public float GetHeight(float x, float z)
    {
        Locate(x, z, out int i, out int j, out float u, out float v);
        float h00 = this[i, j], h11 = this[i + 1, j + 1];
        float h = v >= u
            ? h00 + (h11 - this[i, j + 1]) * u + (this[i, j + 1] - h00) * v
            : h00 + (this[i + 1, j] - h00) * u + (h11 - this[i + 1, j]) * v;
        return Origin.Y + h;
    }

    /// <summary>The upward unit normal of the triangle under (x, z).</summary>
    public Vector3 GetNormal(float x, float z)
    {
        Locate(x, z, out int i, out int j, out float u, out float v);
        float h00 = this[i, j], h11 = this[i + 1, j + 1];
        float dx, dz; // height change per unit along x and z
        if (v >= u) { dx = h11 - this[i, j + 1]; dz = this[i, j + 1] - h00; }
        else { dx = this[i + 1, j] - h00; dz = h11 - this[i + 1, j]; }
        return Vector3.Normalize(new Vector3(-dx, Spacing, -dz));
    }

    /// <summary>The sample positions, index z × Columns + x, for a render mesh that matches the collider.</summary>
    public Vector3[] CreatePositions()
    {
        var p = new Vector3[Columns * Rows];
        for (int z = 0; z < Rows; z++)
            for (int x = 0; x < Columns; x++)
                p[z * Columns + x] = GetVertex(x, z);
        return p;
    }

    /// <summary>Three indices per triangle, wound so that cross(b − a, c − a) points up (the engine's front face).</summary>
    public int[] CreateIndices()
    {
        var idx = new int[TriangleCount * 3];
        int k = 0;
        for (int z = 0; z < Rows - 1; z++)
        {
            for (int x = 0; x < Columns - 1; x++)
            {
                int v00 = z * Columns + x, v10 = v00 + 1, v01 = v00 + Columns, v11 = v01 + 1;
                idx[k++] = v00; idx[k++] = v01; idx[k++] = v11;
                idx[k++] = v00; idx[k++] = v11; idx[k++] = v10;
            }
        }
        return idx;
    }

    private void Locate(float x, float z, out int i, out int j, out float u, out float v)
    {
        float fx = Math.Clamp((x - Origin.X) / Spacing, 0f, Columns - 1);
        float fz = Math.Clamp((z - Origin.Z) / Spacing, 0f, Rows - 1);
        if (float.IsNaN(fx)) fx = 0;
        if (float.IsNaN(fz)) fz = 0;
        i = Math.Min((int)fx, Columns - 2);
        j = Math.Min((int)fz, Rows - 2);
        u = fx - i;
        v = fz - j;
    }

    /// <summary>
    /// The collider's triangles, kept while the heights and the placement stay the same: a level loaded again (in
    /// any world of the process) reuses them, and only its per-triangle shapes are made afresh. Read-only once made.
    /// </summary>
    internal TriangleMesh? PhysicsMesh(in ShapePlacement placement)
    {
        lock (_meshLock)
        {
            if (_mesh == null || _meshVersion != Version || _meshPlacement != placement)
            {
                _mesh = TriangleShapes.CreateMesh(CreatePositions(), CreateIndices(), placement);
                _meshVersion = Version;
                _meshPlacement = placement;
                _freeShapes.Clear();
            }
            return _mesh;
        }
    }

    /// <summary>
    /// A set of the mesh's shapes given back by a collider that no longer uses them, now owned by
    /// <paramref name="owner"/>; null when none is free (for this mesh and thickness).
    /// </summary>
    internal ColliderTriangleShape[]? TakeShapes(TriangleMesh mesh, float thickness, Collider owner)
    {
        lock (_meshLock)
        {
            for (int i = _freeShapes.Count - 1; i >= 0; i--)
            {
                var set = _freeShapes[i];
                if (set.Length == 0 || set[0].Mesh != mesh || set[0].Thickness != thickness) continue;
                _freeShapes.RemoveAt(i);
                foreach (var shape in set) shape.Owner = owner;
                return set;
            }
            return null;
        }
    }

    /// <summary>Takes back shapes detached from their body, for the next collider of the same mesh.</summary>
    internal void GiveBackShapes(ColliderTriangleShape[] set)
    {
        lock (_meshLock)
        {
            if (set.Length > 0 && set[0].Mesh == _mesh) _freeShapes.Add(set);
        }
    }
}
