using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hogshot.Engine.Physics;

/// <summary>Where a collider's own frame sits on its body: scale (baked into sizes), then rotation, then offset.</summary>
internal readonly record struct ShapePlacement(Vector3 Scale, Quaternion Rotation, Vector3 Position)
{
    public static readonly ShapePlacement Identity = new(Vector3.One, Quaternion.Identity, Vector3.Zero);

    public Vector3 Apply(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);

    public Vector3 AbsScale => Vector3.Abs(Scale);

    /// <summary>Adds a primitive centred at <paramref name="center"/> (collider space), turned by <paramref name="localRotation"/>.</summary>
    public void AddPrimitive(Collider owner, RigidBodyShape shape, Vector3 center, Quaternion localRotation, List<RigidBodyShape> into)
    {
        var offset = Apply(center);
        var rotation = Quaternion.Normalize(Rotation * localRotation);
        bool placed = offset.LengthSquared() > 1e-12f || MathF.Abs(rotation.W) < 0.999999f;
        into.Add(placed ? new ColliderTransformedShape(owner, shape, offset.ToJ(), rotation.ToJMatrix()) : shape);
    }
}
