/*
 * Steers the action camera through one shot. Shoot resets the state, FirstDetected starts the
 * ride, TargetDetected deepens the slow motion and TargetHited ends it. The detected flag, set
 * only when the ride starts, tells TargetHited whether to stay put or cut to a new spot. Without
 * an ActionCam, the detection and hit methods return before their base call.
 */
using Hogshot.Game.Weapon;

namespace Hogshot.Game.ActionCamera;

/// <summary>
/// Rides with the bullet: the camera trails it in slow motion from launch, sinks into a deep slow motion as the
/// target comes close, and holds still at the hit while the clock creeps.
/// </summary>
public sealed class AP_BulletFollowPreset : AS_ActionPreset
{
    public float ZoomMulti = 1;
    /// <summary>The launch detection found the target, so the camera has been riding along.</summary>
    public bool detected;

    public override void Shoot(SceneObject bullet)
    {
        var cam = ActionCam;
        if (cam == null) return;
        detected = false;
        cam.ObjectLookAt = bullet;
        cam.FOVTarget = 20;
        // Cleared so that the InAction check in FirstDetected lets this shot start its ride.
        cam.InAction = false;
        cam.SetPosition(bullet.Position, false);
    }

    public override void FirstDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        var cam = ActionCam;
        if (cam == null) return;
        // If an action is already running, detected stays unset and only the base call is made.
        if (!cam.InAction)
        {
            cam.ObjectLookAt = bullet.SceneObject;
            cam.Follow = true;
            cam.TakeOver(10);
            cam.SlowmotionNow(0.5f, 3);
            cam.LengthMult = 0.2f;
            cam.SetPosition(BesideAndBehind(bullet.Transform, ZoomMulti, ZoomMulti), cam.Detected);
            cam.CameraOffset = new Vector3(-1, 0, 0);
            detected = true;
        }
        base.FirstDetected(bullet, target, point);
    }

    public override void TargetDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        var cam = ActionCam;
        if (cam == null) return;
        if (!cam.HitTarget)
        {
            cam.Follow = true;
            cam.TakeOver(10);
            cam.Slowmotion(0.015f, 10);
            cam.LengthMult = 0.2f;
            cam.SetPosition(BesideAndBehind(bullet.Transform, ZoomMulti, ZoomMulti), cam.Detected);
            cam.CameraOffset = new Vector3(1, 0, 0);
        }
        base.TargetDetected(bullet, target, point);
    }

    public override void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        var cam = ActionCam;
        if (cam == null) return;
        if (detected)
        {
            cam.TakeOver(2);
            cam.ObjectLookAt = null;
            cam.SlowmotionNow(0.1f, 1.6f);
            cam.Follow = false;
            // Its own position is passed back in, so the camera stays where the ride left it.
            cam.SetPosition(cam.Transform.Position, cam.Detected);
            cam.FOVTarget = cam.fovTemp;
        }
        else
        {
            cam.FOVTarget = 20;
            cam.TakeOver(2);
            cam.ObjectLookAt = null;
            cam.SlowmotionNow(0.1f, 1.6f);
            cam.Follow = false;
            // No ride took place, so the camera goes back from the hit along the bullet's heading:
            // with ZoomMulti 1, point (0, 0, 100) and forward (0, 0, 1) give (0, 0, 95).
            cam.SetPosition(point - bullet.Transform.Forward * 5 * ZoomMulti, false);
            cam.lookAtPosition = point;
        }
        base.TargetHited(bullet, target, point);
    }
}
