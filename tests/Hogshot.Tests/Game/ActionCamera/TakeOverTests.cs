/*
 * Calls TakeOver and ClearTarget on the rig directly, without a bullet, and checks which cameras,
 * listeners and light are on before and after. A take-over ends by itself when its time has run
 * out, so two tests let the stage run past that time, while the last calls ClearTarget itself.
 * Each test has its own CameraStage.
 */
namespace Hogshot.Tests.Game.ActionCamera;

/// <summary>Taking the screen over and giving it back.</summary>
public class TakeOverTests
{
    [Fact]
    public void ClearTarget_AfterARunOfTakeOvers_RestoresEveryCameraAndListenerAsItWas()
    {
        var stage = new CameraStage();
        var action = stage.Action;

        action.TakeOver(2);
        stage.Tick();
        Assert.True(stage.Shot.Enabled);
        Assert.True(stage.ShotListener.Enabled);
        Assert.True(action.SpotLight!.Enabled);
        Assert.Same(stage.Shot.Transform, stage.World.Audio.Listener);
        Assert.False(stage.View.Enabled || stage.ViewListener.Enabled || stage.Weapon.Enabled || stage.Spare.Enabled);

        // Something switches the view back on mid take-over: it is held off. A second take-over records nothing new.
        stage.View.Enabled = true;
        stage.Tick();
        Assert.False(stage.View.Enabled);
        action.TakeOver(1);
        // The second take-over's one second now counts: after 0.9 s the rig still holds the
        // screen, and 0.2 s later it has let go, well before the first one's two seconds would be
        // up.
        stage.Run(0.9f);
        Assert.True(action.InAction);

        stage.Run(0.2f);
        Assert.False(action.InAction);
        Assert.False(action.cameraTemp);
        Assert.True(stage.View.Enabled && stage.ViewListener.Enabled && stage.Weapon.Enabled);
        // The spare camera has to stay off, so giving the screen back cannot simply switch on
        // whatever was held off.
        Assert.False(stage.Spare.Enabled || stage.SpareListener.Enabled);
        Assert.False(stage.Shot.Enabled || stage.ShotListener.Enabled);
        Assert.False(action.SpotLight.Enabled);
        Assert.Same(stage.View.Transform, stage.World.Audio.Listener);
    }

    [Fact]
    public void ClearTarget_CameraRemovedDuringTheTakeOver_StillGivesThePlayerTheirView()
    {
        var stage = new CameraStage();
        stage.Action.TakeOver(1);
        stage.Tick();

        // The spare camera goes while the screen is taken, so the hand-back has to get past a
        // destroyed object and still reach the player's cameras.
        stage.World.Destroy(stage.Spare.SceneObject);
        stage.Run(1.1f);

        Assert.True(stage.View.Enabled && stage.ViewListener.Enabled && stage.Weapon.Enabled);
        Assert.False(stage.Shot.Enabled);
        Assert.False(stage.Action.cameraTemp);
    }

    [Fact]
    public void ClearTarget_ResetsTheShotButKeepsTheClockTarget()
    {
        var stage = new CameraStage();
        var action = stage.Action;
        action.TakeOver(5);
        action.Slowmotion(0.1f, 5);
        // The fields get values unlike their reset ones, otherwise the checks below would pass
        // without a reset.
        action.Follow = action.Detected = action.HitTarget = true;
        action.CameraOffset = action.LookAtOffset = System.Numerics.Vector3.One;
        action.FOVTarget = 20;

        action.ClearTarget();

        Assert.False(action.Follow || action.InAction || action.Detected || action.HitTarget);
        Assert.Equal(System.Numerics.Vector3.Zero, action.CameraOffset);
        Assert.Equal(System.Numerics.Vector3.Zero, action.LookAtOffset);
        Assert.Equal(action.fovTemp, action.FOVTarget);
        Assert.Equal(1f, action.TimeDuration);
        Assert.Equal(0f, action.SlowTimeDuration);
        // This is the value given to Slowmotion above: the time left is dropped, but the target
        // stays.
        Assert.Equal(0.1f, action.timeScaleTarget);
        Assert.True(stage.View.Enabled);
    }
}
