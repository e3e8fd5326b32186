/*
 * Slows the clock around a shot without calling TakeOver: Shoot clears the camera's targets and
 * flags, FirstDetected starts the slow motion, and TargetHited clears the target and restores the
 * field of view. TargetDetected is left to the base class.
 */
using Hogshot.Game.Weapon;

namespace Hogshot.Game.ActionCamera;

/// <summary>Slow motion without a cut: the player keeps their own view while the shot slows down.</summary>
public sealed class AP_Slowmotion : AS_ActionPreset
{
    public float ZoomMulti = 1;

    public override void Shoot(SceneObject bullet)
    {
        var cam = ActionCam;
        if (cam == null) return;
        cam.ObjectFollowing = null;
        cam.ObjectLookAt = null;
        cam.InAction = false;
        cam.Follow = false;
        cam.FOVTarget = 20;
    }

    public override void FirstDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        var cam = ActionCam;
        if (cam == null) return;
        // Passes because Shoot cleared InAction, unless an action has begun since; the base call
        // is made either way.
        if (!cam.InAction)
        {
            cam.Follow = true;
            cam.SetPosition(BesideAndBehind(bullet.Transform, ZoomMulti, 2 * ZoomMulti), false);
            cam.Slowmotion(0.1f, 1);
        }
        base.FirstDetected(bullet, target, point);
    }

    public override void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        var cam = ActionCam;
        if (cam == null) return;
        cam.ClearTarget();
        // Replaces the 20 that Shoot set.
        cam.FOVTarget = cam.fovTemp;
        base.TargetHited(bullet, target, point);
    }
}
