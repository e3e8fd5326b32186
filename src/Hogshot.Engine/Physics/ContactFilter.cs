using Jitter2.Collision;

namespace Hogshot.Engine.Physics;

/// <summary>
/// Decides which shape pairs may touch: never triggers, never bodies with collisions off, only where a dynamic body
/// takes part, and only between layers that collide.
/// </summary>
internal sealed class ContactFilter(PhysicsWorld physics) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return false;
        Collider ca = a.Owner, cb = b.Owner;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        var ra = ca.AttachedRigidBody;
        var rb = cb.AttachedRigidBody;
        if (ra == rb) return false;
        bool dynamicA = ra is { IsKinematic: false }, dynamicB = rb is { IsKinematic: false };
        if (!dynamicA && !dynamicB) return false;
        if (ra is { DetectCollisions: false } || rb is { DetectCollisions: false }) return false;
        if (cb is CharacterController { DetectCollisions: false } || ca is CharacterController { DetectCollisions: false }) return false;
        return physics.LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer);
    }
}
