using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hogshot.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Goes up whenever a solid that could stop a controller is added, removed, rebuilt or moved, or layers change:
    /// a controller resting among unchanged solids can reuse its last move's result.
    /// </summary>
    internal int StaticEpoch { get; private set; }

    /// <summary>
    /// Whether everything that could stop the capsule at <paramref name="center"/>, down to <paramref name="below"/>
    /// under it, is a fixed static collider (no controller, hit zone or body that moves); counts those that block.
    /// </summary>
    internal bool OnlyStaticsAround(CharacterController cc, Vector3 center, float below, out int blockers)
    {
        blockers = 0;
        if (_jitter == null) return false;
        float r = cc.Radius, half = cc.HalfLength;
        // The push-out's reach around the capsule, and the downward sweep's below it.
        var ext = new Vector3(r, r + half, r) + new Vector3(0.02f);
        var min = center - ext - new Vector3(0f, below, 0f);
        var box = new JBoundingBox(min.ToJ(), (center + ext).ToJ());
        Candidates(box);
        // The push-out's reach and the downward sweep's, as one upright segment with the capsule's radius.
        var mid = new JVector(center.X, center.Y - below * 0.5f, center.Z);
        float up = half + below * 0.5f;
        foreach (var proxy in _candidates)
        {
            if (proxy is not IColliderShape s || !Blocks(cc, s.Owner)) continue;
            // A neighbour's hit zone or capsule whose tree box reaches in while the shape itself stays out cannot
            // change this move: the push-out and the sweeps rule it out before testing it.
            if (!FullNarrowPhase && !MayReach(proxy, mid, up, JVector.Zero, r + 0.02f)) continue;
            if (proxy is not RigidBodyShape shape || shape.RigidBody.MotionType != MotionType.Static ||
                s.Owner.AttachedRigidBody != null || s.Owner.Moves)
            {
                _candidates.Clear();
                return false;
            }
            blockers++;
        }
        _candidates.Clear();
        return true;
    }
}
