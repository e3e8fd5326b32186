using System.Numerics;

namespace Hogshot.Engine.Physics;

/// <summary>One ray hit: where, facing which way, how far along the ray, and what was struck.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }
    public Vector3 Point { get; }

    /// <summary>The surface normal at the hit, facing back towards the ray's origin.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    public Transform Transform => Collider.Transform;
    public SceneObject SceneObject => Collider.SceneObject;
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
    public ColliderRef ColliderRef => new(Collider);

    public override string ToString() => $"{Collider} at {Point} ({Distance:0.###})";
}
