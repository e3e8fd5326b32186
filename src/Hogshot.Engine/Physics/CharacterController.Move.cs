using System.Numerics;

namespace Hogshot.Engine.Physics;

public sealed partial class CharacterController
{
    private const int MaxSlides = 4;
    private Vector3 _landPoint;
    private float _groundY;   // height of the ground met by the last grounded move
    private float _groundRef; // that height as this move began

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units, not per second) with collide-and-slide, in three passes: up
    /// (by the motion's rise, plus the step offset when walking on the ground), along, and down again. Returns which
    /// sides touched something.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var physics = Physics;
        if (physics == null || !IsActiveAndEnabled || !IsFinite(motion)) return CollisionFlags.None;
        physics.EnsureSynced();
        var start = WorldCenter;
        if (RepeatsRest(physics, start, motion))
        {
            // Standing still on unchanged ground: the last move's flags and hits stand, and are reported again.
            physics.PlaceController(this, start);
            Velocity = Vector3.Zero;
            for (int i = 0; i < _hits.Count; i++) physics.SendControllerHit(SceneObject, _hits[i]);
            return CollisionFlags;
        }
        var p = start;
        _hits.Clear();
        physics.Depenetrate(this, ref p);
        bool pushed = p != start;

        var flags = CollisionFlags.None;
        float length = motion.Length();
        if (length >= MinMoveDistance)
        {
            var moveDir = motion / length;
            var horizontal = new Vector3(motion.X, 0f, motion.Z);
            bool walking = horizontal.LengthSquared() > 1e-12f;
            float cosSlope = MathF.Cos(_slopeLimit * MathF.PI / 180f);
            float stepUp = walking && IsGrounded ? _stepOffset : 0f;
            var beforePasses = p;
            _groundRef = _groundY;
            flags = RunPasses(physics, ref p, motion, horizontal, stepUp, cosSlope, moveDir, out var landNormal);
            if (stepUp > 0f && (flags & CollisionFlags.Below) != 0 &&
                (_landPoint.Y - _groundRef > _stepOffset + 0.01f ||
                 landNormal.Y < cosSlope && physics.SurfaceNormalAt(this, _landPoint, landNormal).Y < cosSlope))
            {
                // The step lifted us onto something higher than a step or too steep to stand on: walk as if there
                // were no step.
                p = beforePasses;
                _hits.Clear();
                flags = RunPasses(physics, ref p, motion, horizontal, 0f, cosSlope, moveDir, out _);
            }
            if ((flags & CollisionFlags.Below) != 0) _groundY = _landPoint.Y;
        }
        else
        {
            flags = CollisionFlags;
        }

        var delta = p - start;
        if (delta != Vector3.Zero) Transform.Position += delta;
        physics.PlaceController(this, p);
        CollisionFlags = flags;
        NoteRest(physics, start, p, pushed, motion, flags);
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? delta / dt : Vector3.Zero;
        for (int i = 0; i < _hits.Count; i++) physics.SendControllerHit(SceneObject, _hits[i]);
        return flags;
    }

    private CollisionFlags RunPasses(PhysicsWorld physics, ref Vector3 p, Vector3 motion, Vector3 horizontal, float stepUp,
        float cosSlope, Vector3 moveDir, out Vector3 landNormal)
    {
        var flags = CollisionFlags.None;
        landNormal = Vector3.UnitY;
        float rise = Math.Max(motion.Y, 0f);
        float risen = 0f;
        // A ceiling met only by the step's lift is no hit of this move: the lift is ours, not the caller's.
        if (rise + stepUp > 0f)
            risen = Sweep(physics, ref p, Vector3.UnitY, rise + stepUp, rise > 0f ? CollisionFlags.Above : CollisionFlags.None,
                ref flags, moveDir, out _);
        // The step's share of the rise comes first; whatever of it was made is taken back on the way down.
        float stepMade = Math.Min(stepUp, risen);
        if (horizontal.LengthSquared() > 0f) Slide(physics, ref p, horizontal, cosSlope, ref flags, moveDir);
        float fall = stepMade + Math.Max(-motion.Y, 0f);
        if (fall > 0f)
            Sweep(physics, ref p, -Vector3.UnitY, fall, CollisionFlags.Below, ref flags, moveDir, out landNormal);
        return flags;
    }

    /// <summary>A straight sweep that stops a skin's width short of what it meets; returns the distance moved.</summary>
    private float Sweep(PhysicsWorld physics, ref Vector3 p, Vector3 dir, float distance, CollisionFlags flag,
        ref CollisionFlags flags, Vector3 moveDir, out Vector3 normal)
    {
        normal = Vector3.UnitY;
        if (!physics.SweepCapsule(this, p, dir, distance + _skinWidth, out var hit))
        {
            p += dir * distance;
            return distance;
        }
        float moved = Advance(ref p, dir, distance, hit);
        normal = hit.Normal;
        if (flag == CollisionFlags.None) return moved;
        flags |= flag;
        _landPoint = hit.Point;
        _hits.Add(new ControllerHit(new ColliderRef(hit.Collider), hit.Point, hit.Normal, moveDir, moved));
        return moved;
    }

    private void Slide(PhysicsWorld physics, ref Vector3 p, Vector3 motion, float cosSlope, ref CollisionFlags flags, Vector3 moveDir)
    {
        var remaining = motion;
        for (int i = 0; i < MaxSlides; i++)
        {
            float len = remaining.Length();
            if (len < 1e-6f) break;
            var dir = remaining / len;
            if (!physics.SweepCapsule(this, p, dir, len + _skinWidth, out var hit))
            {
                p += remaining;
                break;
            }
            float moved = Advance(ref p, dir, len, hit);
            var n = hit.Normal;
            // A step's edge meets the capsule's round bottom with a slope-like normal: above the step offset it is
            // a wall all the same.
            bool walkable = n.Y >= cosSlope && (!IsGrounded || hit.Point.Y - _groundRef <= _stepOffset);
            if (walkable) _landPoint = hit.Point;
            flags |= walkable ? CollisionFlags.Below : n.Y < -0.5f ? CollisionFlags.Above : CollisionFlags.Sides;
            _hits.Add(new ControllerHit(new ColliderRef(hit.Collider), hit.Point, n, moveDir, moved));
            remaining = dir * (len - moved);
            if (!walkable)
            {
                // Too steep to climb: slide as along an upright wall, never up it.
                n.Y = 0f;
                if (n.LengthSquared() < 1e-8f) break;
                n = Vector3.Normalize(n);
            }
            remaining -= Vector3.Dot(remaining, n) * n;
            if (Vector3.Dot(remaining, motion) <= 0f) break;
        }
    }

    /// <summary>
    /// Moves towards the hit, stopping where the gap to the surface is one skin width. Sweeps reach a skin further
    /// than the move, so a surface within the skin counts as touched (a controller resting on the ground is grounded).
    /// </summary>
    private float Advance(ref Vector3 p, Vector3 dir, float distance, in SweepHit hit)
    {
        float facing = MathF.Max(-Vector3.Dot(dir, hit.Normal), 0.2f);
        float moved = Math.Clamp(hit.Distance - _skinWidth / facing, 0f, distance);
        p += dir * moved;
        return moved;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

/// <summary>The first surface a controller's sweep meets; the normal faces the controller.</summary>
internal readonly record struct SweepHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
