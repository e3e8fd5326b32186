/*
 * Checks how the view turns look input, recoil and touch drags into angles, and where the bob puts
 * the camera. ClampAngle and BobTarget are called as plain functions; the other tests set fields
 * or scripted touches on a gun bench, step it and read the result. Recoil decay and drag fading
 * are counted in frames rather than seconds, so the number of steps is part of what is expected.
 */
using System.Numerics;
using Hogshot.Engine.Ui;
using Hogshot.Game.Core;
using Hogshot.Engine.Testing;
using Hogshot.Game.Player;
using Hogshot.Tests.Game.Weapon;

namespace Hogshot.Tests.Game.Player;

/// <summary>The view controller's look, its limits, the touch aim and the camera bob.</summary>
public class ViewTests
{
    [Theory]
    [InlineData(30f, -60f, 60f, 30f)]
    [InlineData(90f, -60f, 60f, 60f)]
    [InlineData(-90f, -60f, 60f, -60f)]
    [InlineData(370f, -60f, 60f, 10f)]     // a turn back first, then inside the limits
    [InlineData(-370f, -360f, 360f, -10f)]
    public void ClampAngle_Angle_WrapsOnceThenClamps(float angle, float min, float max, float expected)
    {
        Assert.Equal(expected, FPSController.ClampAngle(angle, min, max));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Look_PitchPushedFar_StaysWithin60Degrees(float sign)
    {
        var bench = new GunBench();
        // The input is set once and stays in force, so the push builds up over the 60 steps until
        // the limit stops it.
        bench.View.mouseDirection = new Vector2(0, 3 * sign);
        bench.Step(60);
        Assert.Equal(60f * sign, bench.View.rotationY, 3);
        Assert.Equal(60f * sign, bench.View.rotationYtemp, 3);
    }

    [Fact]
    public void Look_YawReachingAFullTurn_WrapsToZero()
    {
        var bench = new GunBench();
        bench.View.rotationX = 350;
        bench.View.rotationXtemp = 400;

        bench.Step();

        // Both angles restart at exactly 0; the 40 degrees by which 400 passes a full turn are not
        // carried over.
        Assert.Equal((0f, 0f), (bench.View.rotationX, bench.View.rotationXtemp));
    }

    [Fact]
    public void Look_KickOf10Degrees_DecaysByAFactorOf19Over20PerFrame()
    {
        var bench = new GunBench();
        bench.View.Stun(10);
        bench.Step(10);
        // Ten frames leave 10 × 0.95¹⁰, about 5.99 degrees.
        Assert.Equal(10 * MathF.Pow(19f / 20f, 10), bench.View.stunY, 3);
    }

    [Fact]
    public void TouchAim_DragThenStop_YieldsDThenHalfThenQuarter()
    {
        var bench = new GunBench();
        var script = ScriptedInput.AttachTo(bench.World);
        var zone = new TouchScreenVal(new Rect(0, 0, 1280, 720), TouchPosition.TopLeft);
        zone.Bind(bench.World);
        var start = new Vector2(600, 300);
        var d = new Vector2(40, -20); // right and up on the screen

        var seen = new List<Vector2>();
        script.TouchDown(0, start);
        for (int frame = 0; frame < 4; frame++)
        {
            // Frame 0 only records where the finger landed, so it yields zero; the movement shows
            // from frame 1.
            if (frame == 1) script.TouchMove(0, start + d);
            bench.Step();
            seen.Add(zone.OnDragDirection(true));
        }

        // GUI pixels: the upward drag is a negative y.
        var g = new Vector2(d.X, -d.Y);
        // With y flipped, (40, −20) becomes (40, 20). The finger then rests, and the following
        // reads give (20, 10) and (10, 5).
        Assert.Equal(new[] { Vector2.Zero, g, g / 2, g / 4 }, seen);
    }

    [Fact]
    public void TouchController_DragUpwards_LiftsTheViewAndStopsAfterAPause()
    {
        var bench = new GunBench();
        var script = ScriptedInput.AttachTo(bench.World);
        var controls = bench.Rig.AddComponent<FPSInputControllerMobile>(m =>
            m.touchAim = new TouchScreenVal(new Rect(0, 0, 1280, 720), TouchPosition.TopLeft));
        bench.Step();
        script.TouchDown(0, new Vector2(600, 300));
        bench.Step();
        script.TouchMove(0, new Vector2(600, 340));
        bench.Step();

        // The finger rose 40 pixels, and at 0.05 per pixel the look input is 2, positive for up.
        Assert.Equal(40 * 0.05f, bench.View.mouseDirection.Y, 4);

        EventManager.Instance!.onGamePause.Invoke();
        // Cleared by hand so that anything but zero afterwards must come from the new 60-pixel
        // drag, which the hidden controls should ignore.
        bench.View.mouseDirection = Vector2.Zero;
        script.TouchMove(0, new Vector2(600, 400));
        bench.Step();
        Assert.True(controls.hideControls);
        Assert.Equal(Vector2.Zero, bench.View.mouseDirection);
    }

    /// <summary>
    /// Below walking pace the lift is a constant 0.3 whatever the time; at speed 2 it swings, here
    /// 0.3 × cos(1), about 0.162.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.3f)]    // at rest: the cosine term at frequency 0
    [InlineData(0.5f, 1.3f, 0.3f)]
    [InlineData(2f, 0.1f, 0.3f * 0.5403023f)] // cos(10 × 0.1 × 1) at amplitude 1
    public void BobTarget_BySpeed_LiftsTheCamera(float speed, float time, float expectedLift)
    {
        var t = FPSController.BobTarget(Vector3.Zero, speed, time);
        Assert.Equal(expectedLift, t.Y, 4);
    }

    [Fact]
    public void Bob_StandingStill_RestsTheCamera03AboveItsRestPosition()
    {
        var bench = new GunBench();
        // The camera moves towards its bob target over several frames, so it is given time to
        // arrive at 2.0.
        bench.StepSeconds(3);
        Assert.Equal(1.7f + 0.3f, bench.Camera.Transform.LocalPosition.Y, 2);
    }
}
