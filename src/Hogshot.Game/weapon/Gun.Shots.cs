/*
 * Turns an accepted fire request into bullets, muzzle effects and shells, and sways the model in
 * physics steps. Shoot checks the time and gunState, calls Fire, then settles the ammunition:
 * semi-automatic fire rechambers at once, while bolt action uses up AmmoIn and leaves the rest to
 * the cycle in OnFrame. Fire stamps timefire and cooldowntime, which hold back the next shot and
 * time the cooling state. OnPhysicsStep eases the model towards a target around the rest pose
 * saved in OnCreate.
 */
using Hogshot.Engine.Physics;

namespace Hogshot.Game.Weapon;

public sealed partial class Gun
{
    /// <summary>Seconds a muzzle effect and a shell live.</summary>
    public const float MuzzleFxLifeTime = 3f, ShellLifeTime = 5f;

    /// <summary>A fire request: nothing happens while inactive, too soon after the last shot, or mid-cycle.</summary>
    public void Shoot()
    {
        if (!Active || !(Time.GameTime > timefire + FireRate) || gunState != StateReady) return;
        if (AmmoIn >= 1)
        {
            Fire();
            if (SemiAuto)
            {
                ThrowShell();
                if (Clip >= 1)
                {
                    Clip--;
                    AmmoIn = 1;
                }
                else
                {
                    // AmmoIn stays at 1, so after the reload a semi-automatic gun can fire without
                    // working a bolt.
                    gunState = StateReloadRequested;
                }
            }
            else
            {
                gunState = StateCooling;
                AmmoIn--;
            }
        }
        // Overrides the StateCooling set above, so a shot that leaves the magazine empty goes
        // straight to reloading.
        if (Clip <= 0) gunState = StateReloadRequested;
    }

    private void Fire()
    {
        if (FPSmotor != null) FPSmotor.stunY = KickPower;
        Play(SoundGunFire);
        RunFigures.Of(World).Shot();
        Comforts.HuntFeed.Of(World)?.RaiseShot();
        for (int i = 0; i < BulletNum; i++)
        {
            // Without a bullet template no flash appears either, but the sound and the timing
            // below still happen.
            if (Bullets == null) continue;
            SpawnBullet(Bullets);
            if (MuzzleFX != null && MuzzlePoint != null)
            {
                var flash = Instantiate(MuzzleFX, MuzzlePoint.Position, MuzzlePoint.Rotation);
                flash.Transform.SetParent(MuzzlePoint);
                Destroy(flash, MuzzleFxLifeTime);
            }
        }
        boltout = false;
        if (_animation != null)
        {
            _animation.Stop();
            if (_animation.HasClip(ShootPose)) _animation.Play(ShootPose, PlayMode.StopAll);
        }
        timefire = Time.GameTime;
        cooldowntime = Time.GameTime;
    }

    private void SpawnBullet(Template bullets)
    {
        if (NormalCamera == null) return;
        var screen = World.Screen;
        var start = NormalCamera.ScreenToWorldPoint(new Vector3(screen.Width / 2, screen.Height / 2, 0));
        var camera = NormalCamera.Transform;
        var bullet = Instantiate(bullets, start, camera.Rotation);
        int rx = Random.Range(-Spread, Spread), ry = Random.Range(-Spread, Spread), rz = Random.Range(-Spread, Spread);
        // Spread 5 moves each component by at most 0.005; Offset (2, -1) with draws 3, 0, 0 adds
        // (0.005, -0.001, 0).
        bullet.Transform.Forward = ShotDirection(camera.Forward, Offset, rx, ry, rz);
        Destroy(bullet, LifeTimeBullet);
    }

    /// <summary>The camera's aim plus the offset and the random spread, in thousandths, along world axes.</summary>
    public static Vector3 ShotDirection(Vector3 cameraForward, Vector2 offset, int rx, int ry, int rz) =>
        cameraForward + new Vector3(0.001f * (offset.X + rx), 0.001f * (offset.Y + ry), 0.001f * rz);

    private void ThrowShell()
    {
        if (Shell == null || ShellSpawn == null) return;
        var shell = Instantiate(Shell, ShellSpawn.Position, ShellSpawn.Rotation);
        var body = shell.GetComponent<RigidBody>();
        if (body != null)
        {
            body.AddForce(ShellSpawn.Right * 2f);
            body.AddTorque(EulerAngles.FromQuaternion(RandomRotation()) * 10f);
        }
        Destroy(shell, ShellLifeTime);
    }

    /// <summary>A rotation drawn uniformly from all rotations.</summary>
    private Quaternion RandomRotation()
    {
        // u1 splits the unit length between two pairs, a² + b² = 1: u1 = 0.25 gives b = 0.5 and a
        // ≈ 0.866. The angles turn each pair, and the square roots keep the draw uniform.
        float u1 = Random.Value, u2 = Random.Value * MathF.Tau, u3 = Random.Value * MathF.Tau;
        float a = MathF.Sqrt(1 - u1), b = MathF.Sqrt(u1);
        return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
    }

    protected override void OnPhysicsStep()
    {
        if (!Active || FPSmotor == null) return;
        // Body speed is halved and capped at 10, so SwayTarget's widest sway begins above a body
        // speed of 4.
        float speed = MathF.Min(0.5f * FPSmotor.BodyVelocity.Length(), 10f);
        var target = SwayTarget(positionTemp, speed, Time.GameTime);
        float step = Time.FixedStep;
        // A step of 0.02 s closes 8% of the gap; the same easing raises the model after SetActive
        // has lowered it.
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, target, Math.Clamp(step * 4f, 0f, 1f));

        var rest = EulerAngles.FromQuaternion(rotationTemp);
        var dif = FPSmotor.rotationDif;
        var lean = EulerAngles.ToQuaternion(rest.X + dif.X, rest.Y + dif.Y, rest.Z + 7f * FPSmotor.direction.X);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, lean, Math.Clamp(step * 3f, 0f, 1f));
    }

    /// <summary>
    /// Where the model sways to: a figure of eight that quickens and widens with speed; at rest it is lifted by
    /// 0.3 × the rest amplitude.
    /// </summary>
    public static Vector3 SwayTarget(Vector3 rest, float speed, float time)
    {
        float f, a;
        if (speed > 2) { f = 1.4f; a = 0.2f; }
        else if (speed >= 1) { f = 1f; a = 0.1f; }
        else { f = 0f; a = 0.05f; }
        // The vertical wave runs at twice the sideways rate, which makes the eight. Below speed 1,
        // f is 0, so the sine gives 0 and the cosine 1: a lift of 0.3 × 0.05 = 0.015.
        return rest + new Vector3(0.2f * MathF.Sin(5 * time * f) * a, 0.3f * MathF.Cos(10 * time * f) * a, 0);
    }
}
