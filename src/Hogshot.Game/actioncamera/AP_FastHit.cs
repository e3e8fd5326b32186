using Hogshot.Game.Weapon;

namespace Hogshot.Game.ActionCamera;

/// <summary>A quick cut: a brief slow motion as the target comes close, seen from in front of the target.</summary>
public sealed class AP_FastHit : AS_ActionPreset
{
    public float ZoomMulti = 1;

    public override void Shoot(SceneObject bullet) => CutToMuzzle(bullet);

    public override void FirstDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (ActionCam == null) return;
        EaseIntoShot();
        base.FirstDetected(bullet, target, point);
    }

    public override void TargetDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        var cam = ActionCam;
        if (cam == null) return;
        cam.ObjectLookAt = target.SceneObject;
        // The camera turns before it reads the look-at object: start it on the target, not on the last shot's point.
        cam.lookAtPosition = target.Transform.Position;
        cam.Follow = false;
        cam.Slowmotion(0.2f, 0.2f);
        cam.SetPositionDistance(target.Transform.Position, false);
        cam.TakeOver(2);
        Log.Write(">>>" + cam.ObjectLookAt.Name);
        base.TargetDetected(bullet, target, point);
    }

    public override void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        var cam = ActionCam;
        if (cam == null) return;
        if (!cam.Detected) cam.SetPositionDistance(target.Transform.Position, false);
        cam.ObjectFollowing = null;
        cam.ObjectLookAt = null;
        cam.FOVTarget = cam.fovTemp;
        cam.Follow = false;
        base.TargetHited(bullet, target, point);
    }
}
