/*
 * Keeps a box's size and centre, calls ShapeChanged whenever either is set, and builds the scaled
 * physics shape from them in CreateShapes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hogshot.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's local frame.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _center;

    public Vector3 Size
    {
        get => _size;
        // A size of (-2, 0, 1) is stored as (2, 0.0001, 1), so no side is flat.
        set { _size = Vector3.Max(Vector3.Abs(value), new Vector3(1e-4f)); ShapeChanged(); }
    }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    internal override void CreateShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        // Clamped again because a tiny scale can shrink a stored size below the minimum.
        var size = Vector3.Max(_size * placement.AbsScale, new Vector3(1e-4f));
        placement.AddPrimitive(this, new ColliderBoxShape(this, size.ToJ()), _center, Quaternion.Identity, into);
    }
}
