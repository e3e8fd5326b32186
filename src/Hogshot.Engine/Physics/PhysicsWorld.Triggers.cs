/*
 * Turns overlaps between trigger colliders and other colliders into enter and exit events. Each
 * pass of CollectTriggers queries the simulation's tree with a trigger's bounds, filters the
 * shapes found, confirms each with an exact overlap test, and compares the pairs with those of the
 * pass before. The current and previous collections then swap roles, so their storage is reused.
 * Events are only queued here, in _pendingTriggers.
 */
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hogshot.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _candidates = new(256);
    /// <summary>
    /// The list gives pairs a repeatable order for events; the matching set answers whether a pair
    /// is present.
    /// </summary>
    private List<TriggerPair> _pairs = new(64);
    private List<TriggerPair> _previousPairs = new(64);
    private HashSet<TriggerPair> _pairSet = new(64);
    private HashSet<TriggerPair> _previousPairSet = new(64);
    private readonly List<TriggerEvent> _pendingTriggers = new(32);

    private readonly record struct TriggerPair(Collider Trigger, Collider Other)
    {
        /// <summary>
        /// Identity of the two colliders decides equality, and the hash below must follow the same
        /// rule for set lookups to work.
        /// </summary>
        public bool Equals(TriggerPair other) => ReferenceEquals(Trigger, other.Trigger) && ReferenceEquals(Other, other.Other);
        public override int GetHashCode() =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(Trigger), RuntimeHelpers.GetHashCode(Other));
    }

    private readonly record struct TriggerEvent(Collider Trigger, Collider Other, bool Enter);

    /// <summary>
    /// Finds every trigger overlap by testing shapes exactly (so sleeping and kinematic bodies and controllers count),
    /// then compares with the last step: new pairs enter, missing pairs exit.
    /// </summary>
    private void CollectTriggers()
    {
        // After the last swap these hold the pairs of two passes ago.
        _pairs.Clear();
        _pairSet.Clear();
        var tree = _jitter!.DynamicTree;
        for (int i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            // UnionBounds reads the first shape, so an empty trigger must stop here. A disabled
            // one gathers no pairs, so those it had become exits below.
            if (trigger.Shapes.Count == 0 || !trigger.IsActiveAndEnabled) continue;
            var box = UnionBounds(trigger).ToJ();
            _candidates.Clear();
            tree.Query(_candidates, box);
            int firstOfTrigger = _pairs.Count;
            foreach (var proxy in _candidates)
            {
                if (proxy is not IColliderShape s) continue;
                var other = s.Owner;
                if (other == trigger || other.IsTrigger || other.Physics != this) continue;
                if (!trigger.IsMover && !other.IsMover) continue; // two static things never start touching
                // Colliders without a rigid body both have null here, which must not count as
                // sharing one.
                if (other.AttachedRigidBody != null && other.AttachedRigidBody == trigger.AttachedRigidBody) continue;
                var pair = new TriggerPair(trigger, other);
                // A collider with several shapes comes up once per shape; after one overlaps, the
                // rest skip the costly test.
                if (_pairSet.Contains(pair) || !Overlaps(trigger, (RigidBodyShape)proxy)) continue;
                _pairSet.Add(pair);
                _pairs.Add(pair);
            }
            // The tree's order is not stable from run to run; registration order is.
            SortPairs(firstOfTrigger);
        }
        // Exits are queued before enters.
        for (int i = 0; i < _previousPairs.Count; i++)
            if (!_pairSet.Contains(_previousPairs[i]))
                _pendingTriggers.Add(new TriggerEvent(_previousPairs[i].Trigger, _previousPairs[i].Other, false));
        for (int i = 0; i < _pairs.Count; i++)
            if (!_previousPairSet.Contains(_pairs[i]))
                _pendingTriggers.Add(new TriggerEvent(_pairs[i].Trigger, _pairs[i].Other, true));
        (_pairs, _previousPairs) = (_previousPairs, _pairs);
        (_pairSet, _previousPairSet) = (_previousPairSet, _pairSet);
    }

    private void SortPairs(int from)
    {
        // Insertion sort of this trigger's stretch only: ids 7, 3, 5 become 3, 7, 5, then 3, 5, 7.
        for (int i = from + 1; i < _pairs.Count; i++)
        {
            var x = _pairs[i];
            int j = i - 1;
            while (j >= from && _pairs[j].Other.RegistrationId > x.Other.RegistrationId) { _pairs[j + 1] = _pairs[j]; j--; }
            _pairs[j + 1] = x;
        }
    }

    private static bool Overlaps(Collider trigger, RigidBodyShape shape)
    {
        var bodyB = shape.RigidBody;
        var qb = bodyB.Orientation;
        var pb = bodyB.Position;
        var boxB = shape.WorldBoundingBox;
        foreach (var ts in trigger.Shapes)
        {
            var boxA = ts.WorldBoundingBox;
            // The cheap box test spares the narrow phase for shapes that cannot touch.
            if (JBoundingBox.Disjoint(boxA, boxB)) continue;
            var bodyA = ts.RigidBody;
            var qa = bodyA.Orientation;
            var pa = bodyA.Position;
            var a = ts;
            var b = shape;
            if (NarrowPhase.Overlap(a, b, qa, qb, pa, pb)) return true;
        }
        return false;
    }
}
