/*
 * Runs the simulation step and turns the solver's contacts into queued events. Step moves
 * transforms into the simulation, solves, writes the bodies back, and only then collects contacts
 * and triggers. CollectContacts compares each body's arbiters with its ContactMemories, so a touch
 * is queued when it begins and not while it lasts. The queue waits in _pendingContacts until
 * DispatchCallbacks delivers it. _stepIndex is the clock that ages the memories, so it must
 * advance once per step, before contacts are read.
 */
using System.Numerics;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Hogshot.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly ContactFilter _contactFilter;
    private readonly List<PendingContact> _pendingContacts = new(32);

    private struct PendingContact
    {
        public Collider Self;
        public Collider Other;
        public Vector3 Point;
        public Vector3 Normal; // facing away from Other
        /// <summary>
        /// Length of the whole relative velocity, sliding included, not just the part along the
        /// normal.
        /// </summary>
        public float Speed;
    }

    /// <summary>One physics step: sync moved transforms, apply forces, solve, write bodies back, find contacts and trigger changes.</summary>
    internal void Step(float dt)
    {
        // Written as a negated test so that a NaN dt is turned away along with zero and negative
        // ones.
        if (_jitter == null || !(dt > 0f)) return;
        _stepIndex++;
        SyncTransforms();
        DriveKinematicBodies(dt);
        IntegrateBodies(dt);
        _jitter.Step(dt, multiThread: false);
        _grid?.RefreshMovers();
        WriteBackBodies();
        CollectContacts(dt);
        CollectTriggers();
        _syncFrame = _owner.Time.FrameCount;
        _syncStep = _owner.Time.PhysicsStepCount;
    }

    private void CollectContacts(float dt)
    {
        // Steps a touch may go unseen before it is forgotten, at least one. A debounce of 0.05 s
        // at a dt of 0.02 s gives 2.5, rounded up to 3.
        int grace = Math.Max(1, (int)MathF.Ceiling(ContactDebounceSeconds / dt));
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            var memories = rb.ContactMemories;
            // A kinematic body queues nothing from its own side, and forgetting its touches lets
            // them count as new once it is dynamic again.
            if (rb.IsKinematic) { memories.Clear(); continue; }
            if (!body.IsActive)
            {
                // Asleep on something: still touching it.
                for (int m = 0; m < memories.Count; m++) memories[m] = memories[m] with { LastSeenStep = _stepIndex };
                continue;
            }
            foreach (var arbiter in body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                // Low bits: contacts in use; the next bits: speculative ones (a fast body about to touch).
                if ((data.UsageMask & (ContactData.MaskContactAll | ContactData.MaskContactAll << 4)) == 0) continue;
                bool first = arbiter.Body1 == body;
                var otherBody = first ? arbiter.Body2 : arbiter.Body1;
                // The key names the two shapes, not in body order: look each up on its own body.
                ulong k1 = data.Key.Key1, k2 = data.Key.Key2;
                var self = FindCollider(body, k1) ?? FindCollider(body, k2);
                var other = FindCollider(otherBody, k1) ?? FindCollider(otherBody, k2);
                if (self == null || other == null) continue;
                // Refreshes a known touch and stops there. Memory goes by the other collider
                // alone, so two colliders of this body touching the same one queue a single
                // contact.
                if (Remember(memories, other)) continue;
                ContactPoint(ref data, arbiter.Body1, out var point, out var normal);
                if (first) normal = -normal; // stored normal runs from body 1 to body 2
                // A collider without a rigid body counts as standing still: a body that started
                // the step at (3, 0, 4) meets it at speed 5.
                var otherVelocity = other.AttachedRigidBody is { } orb ? orb.StepStartVelocity : Vector3.Zero;
                _pendingContacts.Add(new PendingContact
                {
                    Self = self,
                    Other = other,
                    Point = point,
                    Normal = normal,
                    Speed = (rb.StepStartVelocity - otherVelocity).Length(),
                });
            }
            // Runs backwards so RemoveAt does not skip entries. With a grace of 3, a touch last
            // seen at step 10 survives step 13 and goes at step 14, unless the loop above has just
            // refreshed it.
            for (int m = memories.Count - 1; m >= 0; m--)
                if (_stepIndex - memories[m].LastSeenStep > grace) memories.RemoveAt(m);
        }
    }

    /// <summary>Marks the collider as touched this step; true if it was already being touched.</summary>
    private bool Remember(List<ContactMemory> memories, Collider other)
    {
        for (int m = 0; m < memories.Count; m++)
        {
            if (memories[m].Other != other) continue;
            memories[m] = memories[m] with { LastSeenStep = _stepIndex };
            return true;
        }
        memories.Add(new ContactMemory { Other = other, LastSeenStep = _stepIndex });
        return false;
    }

    private static void ContactPoint(ref ContactData data, JRigidBody body1, out Vector3 point, out Vector3 normal)
    {
        uint mask = data.UsageMask;
        // With no regular contact in use, the speculative bits are shifted down so the same four
        // masks can pick one.
        mask = (mask & ContactData.MaskContactAll) != 0 ? mask : mask >> 4;
        ref var c = ref data.Contact0;
        if ((mask & ContactData.MaskContact0) == 0)
        {
            if ((mask & ContactData.MaskContact1) != 0) c = ref data.Contact1;
            else if ((mask & ContactData.MaskContact2) != 0) c = ref data.Contact2;
            else c = ref data.Contact3;
        }
        // The offset is relative to body 1, so the caller passes Body1 whichever side is self.
        point = (body1.Position + c.RelativePosition1).ToEngine();
        var n = c.Normal.ToEngine();
        // Normalizing a zero vector would give NaN, so up stands in for it.
        normal = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    private static Collider? FindCollider(JRigidBody body, ulong shapeId)
    {
        switch (body.Tag)
        {
            // A body tagged with a collider belongs to it alone, so the id is not compared; only a
            // RigidBody's colliders need searching.
            case Collider c: return c;
            case RigidBody rb:
                foreach (var c in rb.Colliders)
                    foreach (var s in c.Shapes)
                        if (s.ShapeId == shapeId) return c;
                return null;
            default: return null;
        }
    }
}
