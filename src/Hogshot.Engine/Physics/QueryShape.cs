using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hogshot.Engine.Physics;

/// <summary>
/// A query-only collider's shape: it lives in a tree of its own that only casts (rays, controller sweeps) read, with
/// no body and no simulation. Its tree box is padded, so a part that moves a little each frame stays in its leaf; only a move past
/// the padding re-inserts it, and then only among other query shapes.
/// </summary>
internal sealed class QueryShape(Collider owner, RigidBodyShape shape) : IDynamicTreeProxy, IRayCastable, ISweepTestable, IColliderShape
{
    /// <summary>How far a shape may drift from where it was last inserted before the tree hears of it.</summary>
    public const float Padding = 0.35f;

    private JVector _position;
    private JQuaternion _orientation = JQuaternion.Identity;
    private JBoundingBox _padded;

    public Collider Owner { get; } = owner;
    public RigidBodyShape Shape { get; } = shape;
    public int NodePtr { get; set; } = -1;
    int Jitter2.DataStructures.IPartitionedSetIndex.SetIndex { get; set; } = -1;
    public JVector Velocity => JVector.Zero;
    public JBoundingBox WorldBoundingBox => _padded;

    /// <summary>The shape's own box at its current pose.</summary>
    public JBoundingBox TightBox;

    /// <summary>Moves the shape; true when it left its padded box, so the tree must re-insert it.</summary>
    public bool Place(in JVector position, in JQuaternion orientation)
    {
        _position = position;
        _orientation = orientation;
        Shape.CalculateBoundingBox(orientation, position, out TightBox);
        if (Contains(_padded, TightBox)) return false;
        _padded = new JBoundingBox(TightBox.Min - new JVector(Padding), TightBox.Max + new JVector(Padding));
        return true;
    }

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        // The same arithmetic as a shape on a body, so a hit zone answers exactly as it did as a static body.
        var localDirection = JVector.ConjugatedTransform(direction, _orientation);
        var localOrigin = JVector.ConjugatedTransform(origin - _position, _orientation);
        bool hit = Shape.LocalRayCast(localOrigin, localDirection, out normal, out lambda);
        JVector.Transform(normal, _orientation, out normal);
        return hit;
    }

    public bool Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector direction,
        out JVector pointA, out JVector pointB, out JVector normal, out float lambda) where T : ISupportMappable =>
        NarrowPhase.Sweep(support, Shape, orientation, _orientation, position, _position, direction, JVector.Zero,
            out pointA, out pointB, out normal, out lambda);

    /// <summary>The shape's pose, for exact overlap tests.</summary>
    public JQuaternion Orientation => _orientation;
    public JVector Position => _position;

    private static bool Contains(in JBoundingBox outer, in JBoundingBox inner) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Min.Z >= outer.Min.Z &&
        inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y && inner.Max.Z <= outer.Max.Z;
}
