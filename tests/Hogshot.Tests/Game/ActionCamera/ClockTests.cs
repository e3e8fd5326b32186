/*
 * Checks how the action camera changes the world's time scale and keeps the physics step in
 * proportion to it. Each test builds a CameraStage, starts a slow motion or sets the clock
 * directly, and then ticks in frames of real time. HaveAnotherTimeSytem decides whether the camera
 * leaves a clock it did not set alone or eases it back to 1. The last class checks the slow motion
 * that two presets start on a hit.
 */
using System.Numerics;
using Hogshot.Game.ActionCamera;

namespace Hogshot.Tests.Game.ActionCamera;

/// <summary>How the camera eases the game clock and the physics step, and when it keeps its hands off.</summary>
public class ClockTests
{
    /// <summary>
    /// Length of the physics step at full speed; during a slow motion the expected step is this
    /// times the clock.
    /// </summary>
    private const float Step = 0.02f;

    [Fact]
    public void Slowmotion_HalvesTheGapEachFrame_WhileSlowmotionNowSetsTheRateAtOnce()
    {
        var stage = new CameraStage();

        stage.Action.Slowmotion(0.015f, 10);
        stage.Tick();
        // From 1 towards 0.015 the gap is 0.985, and half of it gone leaves 0.5075. The next frame
        // halves the rest, giving 0.26125.
        Assert.Equal(0.5075f, stage.Clock, 5);
        Assert.Equal(Step * 0.5075f, stage.World.Time.FixedStep, 6);
        stage.Tick();
        Assert.Equal(0.26125f, stage.Clock, 5);

        stage.Action.SlowmotionNow(0.015f, 10);
        Assert.Equal(0.015f, stage.Clock);
        // A further tick shows that the immediate call also moved the goal; otherwise easing would
        // pull the clock away from 0.015.
        stage.Tick();
        Assert.Equal(0.015f, stage.Clock, 6);
        Assert.Equal(Step * 0.015f, stage.World.Time.FixedStep, 7);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Slowmotion_WhenItsRealTimeIsUp_TheClockComesAllTheWayBack(bool anotherTimeSystem)
    {
        var stage = new CameraStage(a => a.HaveAnotherTimeSytem = anotherTimeSystem);

        stage.Action.SlowmotionNow(0.1f, 1.6f);
        // 93 frames, just under the 1.6 s of real time. The duration does not stretch with the
        // clock, or at rate 0.1 it would last 16 s.
        stage.Run(1.55f);
        Assert.Equal(0.1f, stage.Clock, 5);

        Assert.True(stage.RunUntil(() => stage.Clock == 1f, 1f));
        Assert.Equal(Step, stage.World.Time.FixedStep, 7);
        Assert.False(stage.Action.timeSetByASK);
        // A further second at full speed shows that the ended slow motion does not take hold
        // again.
        stage.Run(1f);
        Assert.Equal(1f, stage.Clock);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pause_WithTheLevelsSceneValue_HoldsTheClockAtZero(bool duringSlowmotion)
    {
        var stage = new CameraStage();
        Assert.True(stage.Action.HaveAnotherTimeSytem);
        if (duringSlowmotion) stage.Action.SlowmotionNow(0.5f, 3);
        stage.Tick();

        stage.World.Time.TimeScale = 0;
        // 300 frames are five seconds, longer than the three of the slow motion, so its end also
        // falls within the pause and must not start the clock.
        for (int i = 0; i < 300; i++)
        {
            stage.Tick();
            Assert.Equal(0f, stage.Clock);
        }

        // Resumed after the slow motion ran out: full speed, and the physics step back at its length.
        stage.World.Time.TimeScale = 1;
        stage.Run(0.5f);
        Assert.Equal(1f, stage.Clock);
        Assert.Equal(Step, stage.World.Time.FixedStep, 7);
    }

    [Fact]
    public void Pause_WithoutAnotherTimeSystem_IsEasedBackUpFrameByFrame()
    {
        var stage = new CameraStage(a => a.HaveAnotherTimeSytem = false);

        stage.World.Time.TimeScale = 0;
        // With the flag off the camera treats 1 as the goal even for a pause: 0 goes to 0.5, then
        // to 0.75.
        stage.Tick();
        Assert.Equal(0.5f, stage.Clock);
        stage.Tick();
        Assert.Equal(0.75f, stage.Clock);
    }

    [Fact]
    public void NoSlowmotion_WithAnotherTimeSystem_LeavesAClockSetElsewhereAlone()
    {
        var stage = new CameraStage();

        stage.World.Time.TimeScale = 0.3f;
        stage.Run(1f);

        Assert.Equal(0.3f, stage.Clock);
        // The step stays at 0.02 and is not scaled to 0.006, since the 0.3 did not come from the
        // camera.
        Assert.Equal(Step, stage.World.Time.FixedStep, 7);
    }

    [Fact]
    public void OnDestroy_LeavingTheLevelMidSlowmotion_PutsThePhysicsStepBack()
    {
        var stage = new CameraStage();
        stage.Action.SlowmotionNow(0.01f, 5);
        stage.Tick();
        Assert.Equal(Step * 0.01f, stage.World.Time.FixedStep, 7);

        // The world and its clock outlive the camera here, so without the reset the step would
        // remain at 0.0002.
        stage.World.Destroy(stage.Action.SceneObject);
        stage.Tick();

        Assert.Equal(Step, stage.World.Time.FixedStep, 7);
    }
}

/// <summary>The two framing presets differ only in how slow, and for how long, the hit itself is played.</summary>
public class HitSlowPresetTests
{
    [Theory]
    [InlineData(false, 0.03f, 2f)]
    [InlineData(true, 0.01f, 3f)]
    public void TargetHited_PlaysTheHitAtItsRateForItsRealSeconds(bool slowHit, float rate, float seconds)
    {
        var stage = new CameraStage();
        stage.Tick();
        AS_ActionPreset preset = slowHit ? stage.Preset<AP_SlowHitPreset>() : stage.Preset<AP_HitSlowPreset>();
        var point = new Vector3(0, 1, 30);
        preset.TargetHited(stage.StandInBullet(new Vector3(0, 1.5f, 25)), stage.Target(point), point);

        Assert.Equal(rate, stage.Clock, 5);
        // Stops 0.1 s before the end to show that the rate holds nearly to its limit, then allows
        // 1.5 s for the clock to reach exactly 1.
        stage.Run(seconds - 0.1f);
        Assert.Equal(rate, stage.Clock, 5);
        Assert.True(stage.RunUntil(() => stage.Clock == 1f, 1.5f));
    }
}
