/*
 * Fires bullets at a target in a CameraStage and steps the world frame by frame, checking which
 * camera is enabled and how fast the clock runs. A test builds its own stage, settles the preset
 * before firing, places a target, ticks once and then launches the bullet. From there it ticks a
 * fixed number of frames or lets RunUntil stop at a condition. The waits follow the course of a
 * shot: launch, approach, hit, view given back, clock at 1 again.
 */
using System.Numerics;
using Hogshot.Engine.Audio;
using Hogshot.Game.ActionCamera;

namespace Hogshot.Tests.Game.ActionCamera;

/// <summary>Real bullets flying under the level's camera rig.</summary>
public class ShotTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void FirstRayHit_AnyPreset_GetsOnlyShootAndOnBulletDestroyAndTheViewStays(int index)
    {
        var stage = new CameraStage();
        // The spy takes the real preset as Inner before the array is replaced below. In the other
        // order index 0 would wrap the spy in itself, and the higher indexes would run past a
        // one-element array.
        var spy = stage.Action.SceneObject.AddComponent<SpyPreset>(s =>
        {
            s.Inner = stage.Action.ActionPresets[index];
            s.ActionCam = stage.Action;
        });
        stage.Action.ActionPresets = new AS_ActionPreset[] { spy };
        stage.Target(new Vector3(0, 1.7f, 10));
        stage.Tick();

        var bullet = stage.Fire(stage.Bullet(tracer: true));
        for (int i = 0; i < 60; i++)
        {
            stage.Tick();
            // Checked after every tick, so a take-over or slow-down lasting a single frame fails
            // too.
            Assert.True(stage.View.Enabled);
            Assert.False(stage.Shot.Enabled);
            Assert.Equal(1f, stage.Clock);
        }

        Assert.True(bullet.firsthited);
        Assert.Equal(new[] { "Shoot", "OnBulletDestroy" }, spy.Calls);
    }

    [Fact]
    public void BulletFollow_RealShotAtAFarTarget_HalfSpeedAtLaunchDeeperAt40UnitsAndPointOneAtTheHit()
    {
        var stage = new CameraStage();
        stage.FixPreset(0);
        var target = stage.Target(new Vector3(0, 1.7f, 150), new[] { CameraStage.Click() });
        stage.Tick();

        var bullet = stage.Fire(stage.Bullet(tracer: true));
        stage.Tick();
        Assert.Equal(0.5f, stage.Clock);
        Assert.True(stage.Shot.Enabled);
        Assert.False(stage.View.Enabled);

        Assert.True(stage.RunUntil(() => stage.Clock < 0.5f, 2f));
        Assert.True(bullet.targetdetected);
        // The gap is taken between the two objects' positions one frame or more after detection,
        // so it is a window around 40 units and not an exact figure.
        Assert.InRange(target.Transform.Position.Z - bullet.Transform.Position.Z, 30f, 41f);

        Assert.True(stage.RunUntil(() => stage.Action.HitTarget, 20f));
        Assert.Equal(0.1f, stage.Clock);
        Assert.Equal(2f, stage.Action.TimeDuration);
        // Real time is the measure here: with the clock at 0.1, two seconds of game time would
        // last twenty.
        float hit = stage.World.Time.RealTime;
        stage.Tick();
        var sound = stage.World.FindByName("SoundHit")!.GetComponent<AudioSource>()!;
        Assert.Equal(0.5f, sound.Pitch);

        Assert.True(stage.RunUntil(() => stage.View.Enabled, 3f));
        Assert.InRange(stage.World.Time.RealTime - hit, 2f, 2f + 2 * CameraStage.Frame);
        Assert.True(stage.RunUntil(() => stage.Clock == 1f, 2f));
    }

    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 3f)]
    [InlineData(3, 3f)]
    public void FramingPresets_RealShot_CutToTheTargetAndGiveTheViewBack(int index, float takeOver)
    {
        var stage = new CameraStage();
        stage.FixPreset(index);
        var target = stage.Target(new Vector3(0, 1.7f, 150));
        stage.Tick();

        stage.Fire(stage.Bullet(tracer: true));
        Assert.True(stage.RunUntil(() => stage.Shot.Enabled, 1f));
        // The camera stands in front of the target, on the shooter's side, and looks at it.
        stage.Tick(2);
        var eye = stage.Shot.Transform;
        Assert.InRange(eye.Position.Z, 140f, 149.3f);
        // A dot product above 0.95 puts the target within about 18 degrees of the view direction.
        Assert.True(Vector3.Dot(eye.Forward, Vector3.Normalize(target.Transform.Position - eye.Position)) > 0.95f);

        Assert.True(stage.RunUntil(() => stage.Action.HitTarget, 20f));
        Assert.True(stage.Clock < 0.5f);
        Assert.True(stage.RunUntil(() => stage.View.Enabled, takeOver + 0.5f));
        Assert.True(stage.RunUntil(() => stage.Clock == 1f, 3f));
    }

    [Fact]
    public void Slowmotion_RealShot_SlowsTheClockWithoutTakingTheScreen()
    {
        var stage = new CameraStage();
        stage.FixPreset(4);
        stage.Target(new Vector3(0, 1.7f, 150));
        stage.Tick();

        stage.Fire(stage.Bullet());
        stage.Tick(3);

        Assert.True(stage.Clock < 0.3f);
        Assert.True(stage.View.Enabled);
        Assert.False(stage.Shot.Enabled);
        // The slow-down has to end by itself; nothing here resets the clock.
        Assert.True(stage.RunUntil(() => stage.Clock == 1f, 5f));
        Assert.True(stage.View.Enabled);
    }
}
