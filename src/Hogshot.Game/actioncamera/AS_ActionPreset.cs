using Hogshot.Game.Weapon;

namespace Hogshot.Game.ActionCamera;

/// <summary>
/// A bullet-time camera preset: what the action camera does for one shot. Each bullet reports its progress to the
/// preset it was given at creation; a preset places the camera, sets its zoom, slow motion and take-over time, then
/// calls the base, which keeps the camera's record of the shot. Without an assigned camera a preset does nothing.
/// </summary>
public class AS_ActionPreset : Component
{
    public AS_ActionCamera? ActionCam;

    /// <summary>The bullet was created.</summary>
    public virtual void Shoot(SceneObject bullet) { }

    /// <summary>The launch detection found a target on the bullet's path.</summary>
    public virtual void FirstDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point) => NoteTarget(target);

    /// <summary>The look-ahead ray sees a target close ahead.</summary>
    public virtual void TargetDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point) => NoteTarget(target);

    /// <summary>A ray of the flight (not the first one) struck a target.</summary>
    public virtual void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (ActionCam == null) return;
        ActionCam.PositionHit = point;
        ActionCam.HitTarget = true;
    }

    /// <summary>The bullet is about to be removed: without a hit the camera lets go and the clock goes back to 1.</summary>
    public virtual void OnBulletDestroy()
    {
        var cam = ActionCam;
        if (cam == null || cam.HitTarget) return;
        cam.ClearTarget();
        cam.TimeSet(1);
    }

    private void NoteTarget(AS_BulletHiter target)
    {
        if (ActionCam == null) return;
        ActionCam.Detected = true;
        ActionCam.ObjectLookAtRoot = target.Transform.Root.SceneObject;
    }

    /// <summary>
    /// Turns the idle camera to look along the new shot, a little from its side. The framing presets stand the camera
    /// back from the target along its view, so this puts it on the shooter's side of the target, just off the line
    /// of fire, where the bullet can be seen arriving.
    /// </summary>
    protected void LookAlongShot(Transform bullet)
    {
        if (ActionCam == null) return;
        ActionCam.lookAtPosition = bullet.Position + (bullet.Forward + bullet.Right * SideLook) * ActionCam.Length;
    }

    /// <summary>The cut presets' launch: zoomed in at the muzzle, looking along the shot.</summary>
    protected void CutToMuzzle(SceneObject bullet)
    {
        if (ActionCam == null) return;
        ActionCam.FOVTarget = 20;
        ActionCam.SetPosition(bullet.Position, false);
        LookAlongShot(bullet.Transform);
    }

    /// <summary>The cut presets' launch detection: a gentle slow motion, unless a shot is already being shown.</summary>
    protected void EaseIntoShot()
    {
        if (ActionCam is { InAction: false } cam) cam.Slowmotion(0.5f, 0.3f);
    }

    /// <summary>How far off the line of fire the framing presets look, as a slope.</summary>
    public const float SideLook = 0.35f;

    /// <summary>A point beside and behind the bullet: <paramref name="right"/> to its right, <paramref name="back"/> behind it.</summary>
    protected static Vector3 BesideAndBehind(Transform bullet, float right, float back) =>
        bullet.Position + bullet.Right * right - bullet.Forward * back;
}
