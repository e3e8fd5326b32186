using System.Numerics;

namespace Hogshot.Engine.Physics;

public sealed partial class CharacterController
{
    // The last move that settled the capsule on fixed ground without moving it: the same move from the same spot,
    // with the same fixed solids around, gives the same result, so its push-out and sweep are not made again.
    private bool _resting;
    private Vector3 _restCenter;
    private Vector3 _restMotion;
    private int _restEpoch;
    private int _restBlockers;

    /// <summary>Makes every move in full, so tests can hold the shortcut's result against the full one.</summary>
    internal bool AlwaysSweep;

    /// <summary>Whether this move repeats the resting one exactly: straight down, from where that one ended.</summary>
    private bool RepeatsRest(PhysicsWorld physics, Vector3 center, Vector3 motion) =>
        _resting && !AlwaysSweep && motion == _restMotion && center == _restCenter && _restEpoch == physics.StaticEpoch &&
        physics.OnlyStaticsAround(this, center, RestReach(motion), out int blockers) && blockers == _restBlockers;

    /// <summary>After a full move: remembers it when it stood the capsule still on fixed ground by a plain drop.</summary>
    private void NoteRest(PhysicsWorld physics, Vector3 start, Vector3 end, bool pushed, Vector3 motion, CollisionFlags flags)
    {
        _resting = false;
        if (pushed || end != start || flags != CollisionFlags.Below || motion.X != 0f || motion.Z != 0f || !(motion.Y < 0f))
            return;
        if (!physics.OnlyStaticsAround(this, start, RestReach(motion), out int blockers)) return;
        _resting = true;
        _restCenter = start;
        _restMotion = motion;
        _restEpoch = physics.StaticEpoch;
        _restBlockers = blockers;
    }

    private float RestReach(Vector3 motion) => -motion.Y + _skinWidth + 0.01f;

    private void ForgetRest() => _resting = false;
}
