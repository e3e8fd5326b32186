using Jitter2.Collision.Shapes;

namespace Hogshot.Engine.Physics;

/// <summary>
/// Terrain made from a <see cref="HeightField"/> given in the object's local frame. Ray hits on it are watertight:
/// a ray through a triangle edge or vertex hits once.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private HeightField? _heightField;
    private int _builtVersion = -1;
    private float _thickness = 1f;
    private ColliderTriangleShape[]? _lent;

    public HeightField? HeightField
    {
        get => _heightField;
        set { _heightField = value; ShapeChanged(); }
    }

    /// <summary>How far below the surface the ground is solid (a body sunk deeper than this falls through).</summary>
    public float Thickness
    {
        get => _thickness;
        set { _thickness = float.IsFinite(value) ? Math.Max(0f, value) : 1f; ShapeChanged(); }
    }

    /// <summary>Rebuilds the collider if the height field was edited since it was built.</summary>
    public void Refresh()
    {
        if (_heightField != null && _heightField.Version != _builtVersion) ShapeChanged();
    }

    internal override void CreateShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        if (_heightField == null) return;
        _builtVersion = _heightField.Version;
        var mesh = _heightField.PhysicsMesh(placement);
        if (mesh == null) return;
        var lent = _heightField.TakeShapes(mesh, _thickness, this);
        if (lent != null)
        {
            into.AddRange(lent);
            _lent = lent;
            return;
        }
        int from = into.Count;
        TriangleShapes.AddShapes(this, mesh, _thickness, into);
        _lent = new ColliderTriangleShape[into.Count - from];
        for (int i = 0; i < _lent.Length; i++) _lent[i] = (ColliderTriangleShape)into[from + i];
    }

    /// <summary>The shapes this collider holds, the same set each time its height field lends it out again.</summary>
    internal ColliderTriangleShape[]? LentShapes => _lent;

    /// <summary>Whether this collider's shapes go back to its height field once detached from their body.</summary>
    internal override bool ReturnsShapes => _lent != null;

    internal override void ShapesDetached()
    {
        if (_lent != null) _heightField?.GiveBackShapes(_lent);
        _lent = null;
    }
}
