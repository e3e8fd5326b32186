/*
 * Keeps a capsule's dimensions, centre and axis, and calls ShapeChanged whenever one is set.
 * CreateShapes scales them, turns the total height into the straight length the library expects,
 * and rotates the shape onto the chosen axis.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hogshot.Engine.Physics;

/// <summary>
/// A capsule of <see cref="Radius"/> and total <see cref="Height"/> (caps included) along <see cref="Direction"/>,
/// around <see cref="Center"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private Vector3 _center;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public float Radius
    {
        get => _radius;
        set { _radius = Math.Max(1e-4f, MathF.Abs(value)); ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        // May be less than two radii; CreateShapes settles that after scaling.
        set { _height = MathF.Abs(value); ShapeChanged(); }
    }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set { _direction = value; ShapeChanged(); }
    }

    internal override void CreateShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        // The scale on the capsule's axis stretches the height; the larger of the other two scales
        // the radius, since the cross-section must stay round.
        var s = placement.AbsScale;
        (float along, float across, Quaternion turn) = _direction switch
        {
            // The library's capsule runs along Y; turn it onto the chosen axis.
            CapsuleDirection.X => (s.X, MathF.Max(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)),
            CapsuleDirection.Z => (s.Z, MathF.Max(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)),
            _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
        };
        float r = Math.Max(1e-4f, _radius * across);
        // Height 2 and radius 0.5 at scale 1 leave a straight part of 1; with radius 1.5 it stops
        // at 0, leaving a sphere taller than the height.
        float length = Math.Max(0f, _height * along - 2f * r);
        placement.AddPrimitive(this, new ColliderCapsuleShape(this, r, length), _center, turn, into);
    }
}
