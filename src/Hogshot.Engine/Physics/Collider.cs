using System.Numerics;
using Jitter2.Collision.Shapes;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Hogshot.Engine.Physics;

/// <summary>
/// Base of every collider. A collider on an object with a <see cref="RigidBody"/> (or under one) moves with that
/// body; otherwise it is static and follows its transform when the transform is moved. Its object's layer decides
/// which ray casts see it. Colliders take part while active and enabled.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private float _friction = 0.6f;
    private float _bounciness;

    /// <summary>A trigger reports overlaps (enter/exit) but never pushes anything, and rays pass through it.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; ShapeChanged(); }
    }

    public float Friction
    {
        get => _friction;
        set { _friction = Math.Max(0f, value); ShapeChanged(); }
    }

    /// <summary>0 keeps nothing of the approach speed, 1 bounces back fully.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { _bounciness = Math.Clamp(value, 0f, 1f); ShapeChanged(); }
    }

    private bool _queryOnly;

    /// <summary>
    /// A query-only collider is seen by casts only (rays, and the sweeps that stop a character controller): it
    /// takes no part in the simulation, so it pushes no rigid body, moves with no body and wakes nothing. Meant for
    /// hit zones on animated parts, which move every frame.
    /// </summary>
    public bool QueryOnly
    {
        get => _queryOnly;
        set { if (_queryOnly == value) return; _queryOnly = value; ShapeChanged(); }
    }

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public RigidBody? AttachedRigidBody { get; internal set; }

    /// <summary>The world-space box around the collider.</summary>
    public Bounds Bounds => Physics?.ColliderBounds(this) ?? new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>Casts a ray against this collider alone (triggers included).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        return Physics != null && Physics.RaycastCollider(this, origin, direction, maxDistance, out hit);
    }

    // ---- bookkeeping of the physics world ----
    internal PhysicsWorld? Physics;
    internal List<RigidBodyShape> Shapes = new();
    /// <summary>The shapes of a query-only collider; <see cref="Shapes"/> stays empty for it.</summary>
    internal readonly List<QueryShape> QueryShapes = new();
    /// <summary>The body of a static collider or a character controller; null when attached to a rigid body.</summary>
    internal JRigidBody? OwnBody;
    internal int RegistrationId;
    internal int SyncedVersion = -1;
    internal Vector3 SyncedScale;
    internal Bounds CachedBounds;
    /// <summary>A static collider that has been moved since it was made: kept awake from then on.</summary>
    internal bool Moves;
    /// <summary>Waiting in its world's list of colliders whose transforms moved since the last sync.</summary>
    internal bool SyncQueued;

    /// <summary>Called by the transform whenever its world placement may have changed.</summary>
    internal void TransformMoved()
    {
        if (SyncQueued || Physics == null) return;
        SyncQueued = true;
        Physics.QueueSync(this);
    }

    /// <summary>True for colliders whose movement can start or end a trigger overlap.</summary>
    internal bool IsMover => AttachedRigidBody != null || this is CharacterController;

    protected internal override void OnEnable() => World.Physics.AddCollider(this);
    protected internal override void OnDisable() => World.Physics.RemoveCollider(this);

    /// <summary>Rebuilds the physics shapes after a size or flag change.</summary>
    protected void ShapeChanged() => Physics?.RebuildCollider(this);

    /// <summary>Makes the collider's shapes, placed relative to the body that will carry them.</summary>
    internal abstract void CreateShapes(in ShapePlacement placement, List<RigidBodyShape> into);

    /// <summary>Whether the shapes are to be taken off their body before it leaves the world, to be used again.</summary>
    internal virtual bool ReturnsShapes => false;

    /// <summary>Called once the shapes are off their body.</summary>
    internal virtual void ShapesDetached() { }
}
