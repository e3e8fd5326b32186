using System.Numerics;
using Hogshot.Engine.Rendering;
using Jitter2.Collision.Shapes;

namespace Hogshot.Engine.Physics;

/// <summary>
/// A static triangle mesh (from a render <see cref="Mesh"/> or from raw triangles). Meant for scenery: on a moving
/// rigid body it moves along but adds nothing to the body's mass.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();
    private Mesh? _mesh;

    /// <summary>Uses the mesh's positions and indices as they are when set (or at <see cref="Refresh"/>).</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _positions = value?.Positions ?? Array.Empty<Vector3>();
            _indices = value?.Indices ?? Array.Empty<int>();
            ShapeChanged();
        }
    }

    public void SetTriangles(Vector3[] positions, int[] indices)
    {
        _mesh = null;
        _positions = positions ?? throw new ArgumentNullException(nameof(positions));
        _indices = indices ?? throw new ArgumentNullException(nameof(indices));
        ShapeChanged();
    }

    /// <summary>Rebuilds from the current mesh arrays.</summary>
    public void Refresh()
    {
        if (_mesh != null) Mesh = _mesh;
        else ShapeChanged();
    }

    public int TriangleCount => _indices.Length / 3;

    internal override void CreateShapes(in ShapePlacement placement, List<RigidBodyShape> into) =>
        TriangleShapes.Build(this, _positions, _indices, placement, 0f, into);
}
