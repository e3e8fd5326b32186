using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hogshot.Engine.Physics;

public sealed partial class PhysicsWorld
{
    internal void AddBody(RigidBody rb)
    {
        if (rb.Physics != null) return;
        rb.Physics = this;
        rb.RegistrationId = _nextId++;
        var body = Jitter.CreateRigidBody();
        body.Tag = rb;
        body.AffectedByGravity = false; // applied by us before each step
        body.Damping = (0f, 0f);        // drag too
        body.Position = rb.Transform.Position.ToJ();
        body.Orientation = rb.Transform.Rotation.ToJ();
        body.EnableCcd = rb.ContinuousCollision;
        rb.Body = body;
        rb.SyncedVersion = rb.Transform.Version;
        _bodies.Add(rb);
        UpdateBodyMotion(rb);
        UpdateBodyMass(rb);
        var v = rb.Velocity;
        var w = rb.AngularVelocity;
        body.Velocity = v.ToJ();
        body.AngularVelocity = w.ToJ();

        // Colliders already on this object or below it now move with the body.
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c is CharacterController || c.AttachedRigidBody == rb) continue;
            if (c.Transform.IsChildOf(rb.Transform) && FindBody(c) == rb) RebuildCollider(c);
        }
    }

    internal void RemoveBody(RigidBody rb)
    {
        if (rb.Physics != this || rb.Body == null) return;
        var body = rb.Body;
        var v = rb.Velocity;
        var w = rb.AngularVelocity;
        rb.Physics = null; // so its colliders no longer find it
        var colliders = rb.Colliders.ToArray();
        foreach (var c in colliders) RebuildCollider(c);
        rb.Colliders.Clear();
        rb.ContactMemories.Clear();
        _jitter?.Remove(body);
        rb.Body = null;
        rb.Velocity = v;
        rb.AngularVelocity = w;
        _bodies.Remove(rb);
    }

    internal void UpdateBodyMass(RigidBody rb)
    {
        var body = rb.Body;
        if (body == null || rb.Physics != this) return;
        bool solid = false;
        foreach (var c in rb.Colliders)
            if (!c.IsTrigger && c is not MeshCollider && c is not TerrainCollider && c.Shapes.Count > 0) { solid = true; break; }
        if (solid)
        {
            body.SetMassInertia(rb.Mass);
        }
        else
        {
            // No solid shape to take the inertia from: a small solid ball of the body's mass.
            float i = 0.4f * rb.Mass * 0.01f;
            var inertia = new JSymmetricMatrix(i, 0, 0, i, 0, i);
            body.SetMassInertia(inertia, rb.Mass, false);
        }
    }

    internal void UpdateBodyMotion(RigidBody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AllowedMotion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (rb.IsKinematic) { body.Velocity = JVector.Zero; body.AngularVelocity = JVector.Zero; }
        else UpdateBodyMass(rb);
        body.SetActivationState(true);
        _grid?.RefreshMovers();
    }

    /// <summary>Puts the body where its transform is (teleport), keeping its velocity.</summary>
    internal void SyncBodyFromTransform(RigidBody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        var t = rb.Transform;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        rb.SyncedVersion = t.Version;
        if (!rb.IsKinematic) body.SetActivationState(true);
        foreach (var c in rb.Colliders)
            foreach (var s in c.Shapes) _grid?.Refresh(s);
    }

    /// <summary>
    /// Brings the simulation in line with transforms moved by game code: static colliders, kinematic bodies,
    /// controllers, and dynamic bodies that were teleported. Runs before each step and before the first cast of each
    /// frame or step; call it yourself to cast against objects moved since then.
    /// </summary>
    public void SyncTransforms()
    {
        _syncFrame = _owner.Time.FrameCount;
        _syncStep = _owner.Time.PhysicsStepCount;
        if (_jitter == null) { ClearSyncQueue(); return; }
        // Only the colliders whose transforms moved since the last sync, in the order they joined the world (the
        // order a walk over every collider would take), so bodies are remade and shapes re-inserted as before.
        var queue = _syncQueue;
        SortByRegistration(queue);
        for (int i = 0; i < queue.Count; i++)
        {
            var c = queue[i];
            c.SyncQueued = false;
            if (c.Physics != this) continue;
            if (c.OwnBody == null && c.QueryShapes.Count == 0) continue; // moves with its rigid body
            var t = c.Transform;
            int version = t.Version;
            if (version == c.SyncedVersion) continue;
            if (c.QueryShapes.Count > 0)
            {
                if (t.LossyScale != c.SyncedScale) RebuildCollider(c);
                else { SyncQuery(c, t); c.SyncedVersion = version; }
                continue;
            }
            var own = c.OwnBody!;
            if (c is CharacterController cc)
            {
                own.Position = cc.WorldCenter.ToJ();
                c.SyncedVersion = version;
                continue;
            }
            if (t.LossyScale != c.SyncedScale) { RebuildCollider(c); continue; }
            if (!c.Moves)
            {
                // The first move says this static collider is one that moves: remade awake, as moving ones stay.
                c.Moves = true;
                RebuildCollider(c);
                continue;
            }
            own.Position = t.Position.ToJ();
            own.Orientation = t.Rotation.ToJ();
            c.SyncedVersion = version;
            StaticEpoch++;
            UpdateCachedBounds(c);
        }
        queue.Clear();
        for (int i = 0; i < _bodies.Count; i++)
        {
            // Kinematic bodies are driven to their transforms by the step, so what they push feels the motion.
            var rb = _bodies[i];
            if (!rb.IsKinematic && rb.Transform.Version != rb.SyncedVersion) SyncBodyFromTransform(rb);
        }
        _grid?.RefreshMovers();
    }

    private readonly List<Collider> _syncQueue = new();

    internal void QueueSync(Collider c) => _syncQueue.Add(c);

    private void ClearSyncQueue()
    {
        for (int i = 0; i < _syncQueue.Count; i++) _syncQueue[i].SyncQueued = false;
        _syncQueue.Clear();
    }

    /// <summary>Insertion sort: the queue is short and mostly in order already; allocates nothing.</summary>
    private static void SortByRegistration(List<Collider> queue)
    {
        for (int i = 1; i < queue.Count; i++)
        {
            var c = queue[i];
            int j = i - 1;
            while (j >= 0 && queue[j].RegistrationId > c.RegistrationId) { queue[j + 1] = queue[j]; j--; }
            queue[j + 1] = c;
        }
    }

    /// <summary>Gives each kinematic body the velocity that takes it to its transform over this step.</summary>
    private void DriveKinematicBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.IsKinematic) continue;
            var body = rb.Body!;
            var t = rb.Transform;
            if (t.Version == rb.SyncedVersion)
            {
                // Still: stop without touching the sleep timer.
                ref var data = ref body.Data;
                data.Velocity = JVector.Zero;
                data.AngularVelocity = JVector.Zero;
                continue;
            }
            var target = t.Position;
            var rotation = t.Rotation;
            body.Velocity = ((target - body.Position.ToEngine()) / dt).ToJ();
            var turn = Quaternion.Normalize(rotation * Quaternion.Inverse(body.Orientation.ToEngine()));
            if (turn.W < 0) turn = -turn;
            float sinHalf = MathF.Sqrt(Math.Max(0f, 1f - turn.W * turn.W));
            float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
            var axis = sinHalf > 1e-6f ? new Vector3(turn.X, turn.Y, turn.Z) / sinHalf : Vector3.Zero;
            body.AngularVelocity = (axis * (angle / dt)).ToJ();
            body.SetActivationState(true);
            rb.SyncedVersion = t.Version;
        }
    }

    private int _syncFrame = -1;
    private int _syncStep = -1;

    /// <summary>
    /// Syncs once per frame and per physics step, so casts see objects moved by the frame's code. Every cast calls it
    /// first; call it before reading collider bounds to see what the next cast will see.
    /// </summary>
    public void EnsureSynced()
    {
        if (_syncFrame != _owner.Time.FrameCount || _syncStep != _owner.Time.PhysicsStepCount) SyncTransforms();
    }

    private void IntegrateBodies(float dt)
    {
        var g = _gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            bool pushed = rb.PendingForce != Vector3.Zero || rb.PendingTorque != Vector3.Zero || rb.PendingAngularImpulse != Vector3.Zero;
            if (rb.IsKinematic || (!body.IsActive && !pushed))
            {
                rb.PendingForce = rb.PendingTorque = rb.PendingAngularImpulse = Vector3.Zero;
                rb.StepStartVelocity = Vector3.Zero;
                continue;
            }
            if (!body.IsActive) body.SetActivationState(true);
            // Written straight into the body's data: the property setters also restart its sleep timer, so a body
            // resting under gravity would never fall asleep.
            ref var data = ref body.Data;
            var v = data.Velocity.ToEngine();
            var a = rb.PendingForce / rb.Mass;
            if (rb.UseGravity) a += g;
            v += a * dt;
            if (rb.Drag > 0) v /= 1f + rb.Drag * dt;
            data.Velocity = v.ToJ();
            var spin = data.AngularVelocity.ToEngine();
            var torque = rb.PendingTorque + rb.PendingAngularImpulse / dt;
            if (torque != Vector3.Zero && !rb.FreezeRotation)
            {
                // Torque in world axes through the world inverse inertia, in this very step.
                var t = torque.ToJ();
                JVector.Transform(t, data.InverseInertiaWorld, out var alpha);
                spin += alpha.ToEngine() * dt;
            }
            if (rb.AngularDrag > 0) spin /= 1f + rb.AngularDrag * dt;
            data.AngularVelocity = ClampSpin(spin, rb.MaxAngularVelocity).ToJ();
            rb.PendingForce = rb.PendingTorque = rb.PendingAngularImpulse = Vector3.Zero;
            rb.StepStartVelocity = v;
        }
    }

    private void WriteBackBodies()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (rb.IsKinematic) continue;
            ref var data = ref body.Data;
            if (!body.IsActive)
            {
                // Asleep means still: drop the last crumbs of speed it fell asleep with.
                data.Velocity = JVector.Zero;
                data.AngularVelocity = JVector.Zero;
                continue;
            }
            var spin = data.AngularVelocity.ToEngine();
            if (spin.LengthSquared() > rb.MaxAngularVelocity * rb.MaxAngularVelocity)
                data.AngularVelocity = ClampSpin(spin, rb.MaxAngularVelocity).ToJ();
            var t = rb.Transform;
            t.SetPositionAndRotation(body.Position.ToEngine(), body.Orientation.ToEngine());
            rb.SyncedVersion = t.Version;
        }
    }

    private static Vector3 ClampSpin(Vector3 spin, float max)
    {
        float len = spin.Length();
        return len > max && len > 0 ? spin * (max / len) : spin;
    }
}
