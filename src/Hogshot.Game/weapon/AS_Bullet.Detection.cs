using Hogshot.Engine.Physics;

namespace Hogshot.Game.Weapon;

public sealed partial class AS_Bullet
{
    /// <summary>The look-ahead: reports the first target close ahead to the camera preset, once per bullet.</summary>
    public void RunningDetectTarget()
    {
        // Only the preset hears of it: without one, or once reported, the cast would change nothing.
        if (actionPreset == null || firsthited || targetdetected) return;
        var hitsRoom = new BulletCastHits();
        Span<RaycastHit> hits = hitsRoom;
        int count = World.Physics.RaycastAll(Transform.Position, Transform.Forward, RunningRaylength, hits, LayerMask.DefaultRaycast);
        for (int i = 0; i < count; i++)
        {
            var receiver = Receiver(hits[i]);
            if (receiver == null || firsthited || targetdetected) continue;
            actionPreset.TargetDetected(this, receiver, hits[i].Point);
            targetdetected = true;
            targetLocked = null;
        }
    }

    /// <summary>Launch detection without gravity: every target on the straight path is reported to the preset.</summary>
    public void FirstDetectTarget()
    {
        if (actionPreset == null || firsthited) return;
        var hitsRoom = new BulletCastHits();
        Span<RaycastHit> hits = hitsRoom;
        int count = World.Physics.RaycastAll(Transform.Position, Transform.Forward, DetectorLength, hits, LayerMask.DefaultRaycast);
        for (int i = 0; i < count; i++)
        {
            var receiver = Receiver(hits[i]);
            if (receiver != null && !firsthited) actionPreset.FirstDetected(this, receiver, hits[i].Point);
        }
    }

    /// <summary>A hit that the look-ahead and the launch detection count: a receiver that is not ignored and not us.</summary>
    private AS_BulletHiter? Receiver(in RaycastHit hit)
    {
        var collider = hit.Collider;
        if (collider == null || !tagCheck(collider.SceneObject.Tag) || collider.SceneObject == SceneObject) return null;
        return collider.SceneObject.GetComponent<AS_BulletHiter>();
    }

    /// <summary>Prediction steps looked at together: a stretch that passes no receiver's collider is not cast along.</summary>
    private const int PredictionStretch = 16;

    /// <summary>
    /// Launch detection with gravity: walks the ballistic path about one unit per step and locks onto the receiver
    /// it meets. With a preset the first one wins; without, the last one along the whole path does. Only casts that
    /// could strike a receiver's collider are made: the rest could change nothing.
    /// </summary>
    public void PredictionTrajectory()
    {
        var body = rigidBodyComp;
        var g = body != null && body.UseGravity ? World.Physics.Gravity : Vector3.Zero;
        int n = Ballistics.PredictionSteps(DetectorLength);
        float dt = Ballistics.PredictionStep(initialVelocity);
        if (dt <= 0) return;
        var physics = World.Physics;
        physics.EnsureSynced();
        var receivers = HitReceivers.For(World);
        receivers.TakeBounds();
        Span<Vector3> points = stackalloc Vector3[PredictionStretch + 1];
        var v = initialVelocity;
        var p = initialPosition;
        for (int first = 1; first <= n; first += PredictionStretch)
        {
            int last = Math.Min(n, first + PredictionStretch - 1);
            // The stretch's points, with the velocity carried on exactly as the step-by-step walk does.
            var sv = v;
            points[0] = p;
            var min = p;
            var max = p;
            for (int i = first; i <= last; i++)
            {
                var from = points[i - first];
                var q = Ballistics.NextPoint(from, sv, g, dt);
                points[i - first + 1] = q;
                var end = from + Ballistics.SafeNormalize(q - from); // each cast reaches one unit
                min = Vector3.Min(min, Vector3.Min(q, end));
                max = Vector3.Max(max, Vector3.Max(q, end));
                if (i < n) sv += g * dt + WindSpeed * dt;
            }
            const float margin = 0.05f;
            bool reachable = receivers.AnyWithin(Bounds.FromMinMax(min - new Vector3(margin), max + new Vector3(margin)));
            for (int i = first; i <= last; i++)
            {
                var q = points[i - first + 1];
                bool found = reachable && RayPrediction(p, q, initialPosition, dt);
                if (i == n) return;
                v += g * dt + WindSpeed * dt;
                p = q;
                if (found) return;
            }
        }
    }

    /// <summary>One unit-long cast from <paramref name="lastpos"/> towards <paramref name="currentpos"/>; true when the preset was told of a target.</summary>
    public bool RayPrediction(Vector3 lastpos, Vector3 currentpos, Vector3 initialPos, float delta)
    {
        var d = Ballistics.SafeNormalize(currentpos - lastpos);
        var hitsRoom = new BulletCastHits();
        Span<RaycastHit> hits = hitsRoom;
        int count = World.Physics.RaycastAll(lastpos, d, 1f, hits, LayerMask.DefaultRaycast);
        for (int i = 0; i < count; i++)
        {
            var hit = hits[i];
            if (hit.Collider == null) continue;
            var receiver = hit.Collider.SceneObject.GetComponent<AS_BulletHiter>();
            if (receiver == null) continue;
            targetLocked = receiver.SceneObject;
            targetLockedOffset = hit.Point - targetLocked.Position;
            if (actionPreset != null && !firsthited)
            {
                actionPreset.FirstDetected(this, receiver, hit.Point);
                return true;
            }
        }
        return false;
    }
}
