using Hogshot.Game.Weapon;

namespace Hogshot.Game.ActionCamera;

/// <summary>
/// Waits at the target: when the target is close ahead the camera cuts to a view of the point the bullet will
/// strike, the clock nearly stops and the bullet is watched arriving; the hit plays in slow motion.
/// </summary>
public class AP_HitSlowPreset : AS_ActionPreset
{
    public float ZoomMulti = 1;

    /// <summary>The clock rate at the hit.</summary>
    protected virtual float HitRate => 0.03f;
    protected virtual float HitSeconds => 2f;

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
        cam.lookAtPosition = point;
        cam.Follow = false;
        cam.SlowmotionNow(0.02f, 3);
        cam.SetPositionDistance(point, false);
        cam.TakeOver(3);
        cam.SetFOV(35, true);
        base.TargetDetected(bullet, target, point);
    }

    public override void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        var cam = ActionCam;
        if (cam == null) return;
        if (!cam.Detected) cam.SetPositionDistance(point, false);
        cam.TakeOver(3);
        cam.SlowmotionNow(HitRate, HitSeconds);
        cam.ObjectFollowing = null;
        cam.ObjectLookAt = null;
        cam.Follow = false;
        base.TargetHited(bullet, target, point);
    }
}
