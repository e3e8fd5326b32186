namespace Hogshot.Engine.Physics;

public static class ColliderRefExtensions
{
    /// <summary>The collider behind a contact, trigger or controller report.</summary>
    public static Collider? AsCollider(this ColliderRef other) => other.Collider as Collider;

    /// <summary>The rigid body the reported collider moves with, if any.</summary>
    public static RigidBody? AttachedRigidBody(this ColliderRef other) => (other.Collider as Collider)?.AttachedRigidBody;
}
