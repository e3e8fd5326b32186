using System.Numerics;
using Hogshot.Game.ActionCamera;

namespace Hogshot.Tests.Game.ActionCamera;

/// <summary>The follow preset through one shot at a target found at launch.</summary>
public class BulletFollowTests
{
    [Fact]
    public void BulletFollow_TargetFoundAtLaunch_TrailsAtHalfSpeedThenSinksTowardsTheTargetThenCreepsAtTheHit()
    {
        var stage = new CameraStage();
        var action = stage.Action;
        var preset = stage.Preset<AP_BulletFollowPreset>();
        var bullet = stage.StandInBullet(CameraStage.Eye);
        var target = stage.Target(new Vector3(0, 1.7f, 400));

        preset.Shoot(bullet.SceneObject);
        preset.FirstDetected(bullet, target, target.Transform.Position);
        Assert.Equal(0.5f, stage.Clock);
        Assert.True(stage.Shot.Enabled);
        Assert.False(stage.View.Enabled);
        Assert.Same(target.SceneObject, action.ObjectLookAtRoot);

        // Three real seconds at half speed, the camera riding 15 × 0.2 behind the bullet.
        float launched = stage.World.Time.RealTime;
        // Stops just short of the three seconds, so that every pass still sees the full 0.5 and
        // the 0.05 s run afterwards crosses the limit.
        while (stage.World.Time.RealTime - launched < 2.98f)
        {
            bullet.Transform.Position += new Vector3(0, 0, 790 * stage.Clock * CameraStage.Frame * 0.1f);
            stage.Tick();
            Assert.Equal(0.5f, stage.Clock);
        }
        Assert.Equal(3f, action.lengthCast, 4);
        Assert.Equal(3f, Vector3.Distance(action.lookAtPosition, action.cameraPosition - action.CameraOffset), 3);
        Assert.True(stage.Shot.Transform.Position.Z < bullet.Transform.Position.Z);
        stage.Run(0.05f);
        Assert.True(stage.Clock > 0.5f);

        // 40 units ahead: the rate halves its way down to 0.015, not at once.
        float before = stage.Clock;
        // The call only sets a new goal, so the clock reads the same until the next tick takes it
        // half the way. Thirty further frames of halving leave a gap too small for three decimals.
        preset.TargetDetected(bullet, target, target.Transform.Position);
        Assert.Equal(before, stage.Clock);
        stage.Tick();
        Assert.Equal(before + (0.015f - before) * 0.5f, stage.Clock, 5);
        stage.Run(0.5f);
        Assert.Equal(0.015f, stage.Clock, 3);

        // The hit: 0.1 at once for 1.6 s, and the screen back 2 s after it.
        preset.TargetHited(bullet, target, target.Transform.Position);
        float hit = stage.World.Time.RealTime;
        Assert.Equal(0.1f, stage.Clock);
        Assert.Equal(2f, action.TimeDuration);
        Assert.Equal(action.fovTemp, action.FOVTarget);
        Assert.True(action.HitTarget);
        Assert.True(stage.RunUntil(() => stage.Clock > 0.1f, 2f));
        // Time advances in whole frames, so a limit is noticed up to two frames late but must not
        // be noticed early.
        Assert.InRange(stage.World.Time.RealTime - hit, 1.6f, 1.6f + 2 * CameraStage.Frame);
        Assert.True(stage.RunUntil(() => stage.View.Enabled, 1f));
        // The clock is let go at 1.6 s but the player's view returns only at 2 s, so the two
        // limits are checked apart.
        Assert.InRange(stage.World.Time.RealTime - hit, 2f, 2f + 2 * CameraStage.Frame);
        Assert.False(stage.Shot.Enabled);
    }

    [Fact]
    public void BulletFollow_HitWithoutLaunchDetection_CutsToFiveUnitsBeforeThePoint()
    {
        var stage = new CameraStage();
        var preset = stage.Preset<AP_BulletFollowPreset>();
        var bullet = stage.StandInBullet(new Vector3(0, 1.7f, 99));
        var target = stage.Target(new Vector3(0, 1.7f, 100));
        var point = new Vector3(0, 1.7f, 99.3f);

        preset.Shoot(bullet.SceneObject);
        // With no earlier detection the camera is placed from the hit point and not from the
        // bullet: 99.3 - 5 puts it at z = 94.3, while the bullet stands at 99.
        preset.TargetHited(bullet, target, point);
        stage.Tick();

        Assert.Equal(0.1f, stage.Clock, 5);
        Assert.Equal(point - new Vector3(0, 0, 5), stage.Shot.Transform.Position);
        Assert.Equal(point, stage.Action.lookAtPosition);
        Assert.Equal(20f, stage.Action.FOVTarget);
        Assert.True(stage.Shot.Enabled);
    }
}
