/*
 * Turns a centre and radius into one physics sphere: both setters call ShapeChanged, and
 * CreateShapes reads the current fields, leaving the centre's scale, rotation and offset to the
 * placement.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hogshot.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; scaled by the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    private Vector3 _center;

    public float Radius
    {
        get => _radius;
        set { _radius = Math.Max(1e-4f, MathF.Abs(value)); ShapeChanged(); }
    }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    internal override void CreateShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        var s = placement.AbsScale;
        // Radius 0.5 under scale (1, -3, 2) gives 1.5; the floor keeps a zero scale from making a
        // zero radius.
        float r = Math.Max(1e-4f, _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
        placement.AddPrimitive(this, new ColliderSphereShape(this, r), _center, Quaternion.Identity, into);
    }
}
