using Hogshot.Engine.Physics;

namespace Hogshot.Game.Weapon;

public sealed partial class AS_Bullet
{
    /// <summary>The look-ahead: reports the first target close ahead to the camera preset, once per bullet.</summary>
    public void RunningDetectTarget()
    {
        // Only the preset hears of it: without one, or once reported, the cast would change nothing.
        if (actionPreset == null || firsthited || targetdetected) return;
        int count = World.Physics.RaycastAll(Transform.Position, Transform.Forward, RunningRaylength, _hits, LayerMask.DefaultRaycast);
        for (int i = 0; i < count; i++)
        {
            var receiver = Receiver(_hits[i]);
            if (receiver == null || firsthited || targetdetected) continue;
            actionPreset.TargetDetected(this, receiver, _hits[i].Point);
            targetdetected = true;
            targetLocked = null;
        }
    }

    /// <summary>Launch detection without gravity: every target on the straight path is reported to the preset.</summary>
    public void FirstDetectTarget()
    {
        if (actionPreset == null || firsthited) return;
        int count = World.Physics.RaycastAll(Transform.Position, Transform.Forward, DetectorLength, _hits, LayerMask.DefaultRaycast);
        for (int i = 0; i < count; i++)
        {
            var receiver = Receiver(_hits[i]);
            if (receiver != null && !firsthited) actionPreset.FirstDetected(this, receiver, _hits[i].Point);
        }
    }

    /// <summary>A hit that the look-ahead and the launch detection count: a receiver that is not ignored and not us.</summary>
    private AS_BulletHiter? Receiver(in RaycastHit hit)
    {
        var collider = hit.Collider;
        if (collider == null || !tagCheck(collider.SceneObject.Tag) || collider.SceneObject == SceneObject) return null;
        return collider.SceneObject.GetComponent<AS_BulletHiter>();
    }

    /// <summary>
    /// Launch detection with gravity: walks the ballistic path about one unit per step and locks onto the receiver
    /// it meets. With a preset the first one wins; without, the last one along the whole path does.
    /// </summary>
    public void PredictionTrajectory()
    {
        var body = rigidBodyComp;
        var g = body != null && body.UseGravity ? World.Physics.Gravity : Vector3.Zero;
        int n = Ballistics.PredictionSteps(DetectorLength);
        float dt = Ballistics.PredictionStep(initialVelocity);
        if (dt <= 0) return;
        var v = initialVelocity;
        var p = initialPosition;
        for (int i = 1; i <= n; i++)
        {
            var q = Ballistics.NextPoint(p, v, g, dt);
            bool found = RayPrediction(p, q, initialPosition, dt);
            if (i == n) break;
            v += g * dt + WindSpeed * dt;
            p = q;
            if (found) break;
        }
    }

    /// <summary>One unit-long cast from <paramref name="lastpos"/> towards <paramref name="currentpos"/>; true when the preset was told of a target.</summary>
    public bool RayPrediction(Vector3 lastpos, Vector3 currentpos, Vector3 initialPos, float delta)
    {
        var d = Ballistics.SafeNormalize(currentpos - lastpos);
        int count = World.Physics.RaycastAll(lastpos, d, 1f, _hits, LayerMask.DefaultRaycast);
        for (int i = 0; i < count; i++)
        {
            var hit = _hits[i];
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
