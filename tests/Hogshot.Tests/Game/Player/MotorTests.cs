/*
 * Checks falling, walking, boosting and jumping of the character motor. Two tests call its static
 * formulas with plain numbers; the others run a gun bench, set the motor's state or the view's
 * input, step the clock and read the velocity back. Shift goes through scripted keys and the
 * desktop controller, while walking and jumping call the view directly.
 */
using System.Numerics;
using Hogshot.Engine.Input;
using Hogshot.Engine.Testing;
using Hogshot.Game.Player;
using Hogshot.Tests.Game.Weapon;

namespace Hogshot.Tests.Game.Player;

/// <summary>The character mover and the desktop controls that drive it.</summary>
public class MotorTests
{
    /// <summary>
    /// One step adds 2 × 10 × 0.02 = 0.4 of downward speed. From −19.9 that would be −20.3, which
    /// the cap holds at −20.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.02f, -0.4f)]
    [InlineData(-19.9f, 0.02f, -20f)]
    [InlineData(-20f, 0.02f, -20f)]
    public void AirborneFall_OneStep_FallsByTwiceGravityUpToTheCap(float lastY, float dt, float expected)
    {
        Assert.Equal(expected, CharacterMotor.AirborneFall(lastY, 10, dt, 20), 4);
    }

    [Fact]
    public void Falling_FromHighUp_IsCappedAtMinus20()
    {
        var bench = new GunBench();
        // At no more than 20 per second the rig drops at most 50 in the 2.5 s below, so it cannot
        // land and spoil the reading.
        bench.Rig.Transform.Position = new Vector3(0, 150, 0);
        bench.StepSeconds(0.5f);
        Assert.InRange(bench.Motor.movement.velocity.Y, -10.5f, -9.0f); // twice gravity: about −20 per second
        bench.StepSeconds(2f);
        Assert.Equal(-20f, bench.Motor.movement.velocity.Y, 3);
        Assert.False(bench.Motor.grounded);
    }

    [Theory]
    [InlineData(0f, 1f, 1f, 5f)]         // straight ahead
    [InlineData(1f, 0f, 1f, 5f)]         // sideways
    [InlineData(0f, 1f, 1.7f, 24.565f)]  // forward takes the boost three times: 5 × 1.7³
    [InlineData(1f, 0f, 1.7f, 8.5f)]     // sideways once: 5 × 1.7
    public void MaxSpeedInDirection_ByDirectionAndBoost(float x, float z, float boost, float expected)
    {
        Assert.Equal(expected, CharacterMotor.MaxSpeedInDirection(new Vector3(x, 0, z), 5, 5, 5, boost), 2);
    }

    [Fact]
    public void Walking_Forward_ReachesTheForwardSpeedOnFlatGround()
    {
        var bench = new GunBench();
        // The rig settles on the ground first, so the second that follows measures walking alone.
        bench.StepSeconds(0.5f);
        // Move is called once; the speed after a full second depends on the input staying in force
        // between frames.
        bench.View.Move(new Vector3(0, 0, 1));

        bench.StepSeconds(1f);

        Assert.True(bench.Motor.grounded);
        Assert.InRange(bench.Motor.movement.velocity.Z, 4.8f, 5.05f);
        Assert.InRange(bench.Rig.Transform.Position.Y, -0.05f, 0.1f);
    }

    [Fact]
    public void Shift_Held_BoostsAndHoldsBreath_ReleasedRestoresBreathAndRelaxesBoost()
    {
        var bench = new GunBench();
        var script = ScriptedInput.AttachTo(bench.World);
        bench.Rig.AddComponent<FPSInputController>();
        bench.Step();

        script.Press(Key.LeftShift);
        bench.Step(2);
        Assert.Equal((1.7f, 0f), (bench.Motor.boostMults, bench.View.breathHolderValtarget));

        script.Release(Key.LeftShift);
        bench.Step(30);
        Assert.Equal(1f, bench.View.breathHolderValtarget);
        // The breath target returns at once, but the boost eases down: after 30 steps it must have
        // left 1.7 without yet reaching 1.
        Assert.InRange(bench.Motor.boostMults, 1.01f, 1.69f);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.5f, false)]
    public void Jump_PressBeforeLanding_JumpsOnLandingOnlyWhenFresh(float secondsBeforeLanding, bool jumps)
    {
        var bench = new GunBench();
        bench.StepSeconds(0.3f);
        // Drop from a height that takes about 0.45 s to fall at twice gravity.
        bench.Rig.Transform.Position = new Vector3(0, 2f, 0);
        // Moving the transform leaves the motor's own state behind, so it is set by hand to
        // airborne and at rest for the fall to start cleanly.
        bench.Motor.grounded = false;
        bench.Motor.movement.velocity = Vector3.Zero;
        bench.StepSeconds(0.45f - secondsBeforeLanding);
        bench.View.Jump(true);
        // The extra 0.1 s carries the run past the landing. For a press 0.1 s ahead, 0.35 s of
        // falling come first and 0.2 s after.
        bench.StepSeconds(secondsBeforeLanding + 0.1f);

        Assert.Equal(jumps, bench.Motor.jumping.jumping);
    }
}
