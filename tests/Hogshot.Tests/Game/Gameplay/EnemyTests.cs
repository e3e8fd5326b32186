/*
 * Steps pigs frame by frame on the flat HuntFixture field and checks their charge, attack,
 * movement and sound. The usual path is to place a pig, step once so that it is set up, raise
 * OnGroundHit on the hub if a charge is wanted, then step on and read the pig's public fields.
 * State 3 goes with a charge and state 4 with an attack. Frames last 1/60 s unless a test passes
 * another length, so 60 steps make one second.
 */
using System.Numerics;
using Hogshot.Game;
using Hogshot.Game.Core;
using Hogshot.Game.Gameplay;

namespace Hogshot.Tests.Game.Gameplay;

public class EnemyChargeTests
{
    [Fact]
    public void OnGroundHit_AngryPigAt19Units_ChargesAndFollowsThePlayer_At21KeepsWandering()
    {
        var hunt = new HuntFixture();
        // 19 and 21 units bracket the hearing distance; both pigs are angry, so distance alone
        // separates them.
        var near = hunt.Pig(new Vector3(19, 0, 0));
        var far = hunt.Pig(new Vector3(0, 0, -21));
        hunt.Step();

        hunt.Hub.OnGroundHit.Invoke();

        Assert.True(near.isAttack);
        Assert.Equal(3, near.state);
        Assert.False(far.isAttack);
        Assert.NotEqual(3, far.state);

        // The charge never ends: the pig closes in on the player and attacks once.
        hunt.Player.Transform.Position = new Vector3(0, 0, 4);
        // About 19.4 units, from (19, 0, 0) to the player's new place at (0, 0, 4). One second
        // later it must be under 16.9.
        float before = hunt.DistanceToPlayer(near);
        hunt.Step(60);
        Assert.True(hunt.DistanceToPlayer(near) < before - 2.5f);
        // The player moved after the shot, so a matching Z shows that the target is followed and
        // was not fixed when the charge began.
        Assert.Equal(hunt.Player.Transform.Position.Z, near.targetPosition.Z, 3);
        hunt.Step(600);
        Assert.True(near.isAttakplay);
        Assert.Equal(4, near.state);
        Assert.Equal(1, hunt.GameOvers);
        Assert.False(far.isAttack);
        hunt.AssertNoErrors();
    }

    [Fact]
    public void OnGroundHit_PigNotAngry_NeverChargesButStillAttacksWithinReach()
    {
        var hunt = new HuntFixture();
        var calm = hunt.Pig(new Vector3(5, 0, 0), angry: false);
        hunt.Step();

        hunt.Hub.OnGroundHit.Invoke();
        Assert.False(calm.isAttack);
        Assert.NotEqual(3, calm.state);

        // Moved within reach by hand, since a calm pig does not come by itself.
        calm.Transform.Position = new Vector3(2.5f, 0, 0);
        hunt.Step(2);

        Assert.Equal(4, calm.state);
        Assert.True(calm.isAttakplay);
        Assert.Equal(1, hunt.GameOvers);
        Assert.Same(HuntFixture.Roar, AudioManager.instance!.sfxSource!.Clip);
    }

    [Fact]
    public void OnFrame_TwoPigsReachThePlayer_GameOverRaisedOncePerPig()
    {
        var hunt = new HuntFixture();
        hunt.Pig(new Vector3(2, 0, 0), angry: false);
        hunt.Pig(new Vector3(-2, 0, 0));

        // One pig is calm and one angry, and no shot is fired: attacking within reach depends on
        // neither.
        hunt.Step(120);

        Assert.Equal(2, hunt.GameOvers);
        Assert.Equal(2, RunFigures.Of(hunt.World).GameOvers);
    }

    [Fact]
    public void OnFrame_WanderingPigLeavesAttackState_ButNeverAttacksTwice()
    {
        var hunt = new HuntFixture();
        var pig = hunt.Pig(new Vector3(2, 0, 0), angry: false);
        hunt.Step(3);
        Assert.Equal(1, hunt.GameOvers);

        // Far from the player again, its next wander decision takes it out of state 4.
        pig.Transform.Position = new Vector3(60, 0, 60);
        // Zero makes the next wander decision due now, not after the hundreds of frames a fresh
        // countdown can hold.
        pig.timethink = 0;
        hunt.Step(2);
        Assert.NotEqual(4, pig.state);
        // Back within reach: the attack is spent for good, even though the pig has left state 4.
        pig.Transform.Position = new Vector3(1, 0, 1);
        hunt.Step(5);

        Assert.Equal(1, hunt.GameOvers);
    }
}

public class PlayerScriptTests
{
    [Fact]
    public void OnTriggerEnter_ChargingPigReachesThePlayer_NotesItOnce()
    {
        var hunt = new HuntFixture();
        // The player needs a trigger volume for the pig to enter. The pig starts at 6 units,
        // outside the radius of 3, so it must cross the edge.
        hunt.Player.AddComponent<Hogshot.Engine.Physics.SphereCollider>(s => { s.IsTrigger = true; s.Radius = 3f; });
        hunt.Player.AddComponent<PlayerScript>();
        var pig = hunt.Pig(new Vector3(6, 0, 0));
        hunt.Step();
        hunt.Hub.OnGroundHit.Invoke();

        hunt.Step(90);

        // The log text is matched exactly, spelling included.
        Assert.Equal(1, hunt.World.Log.Count("enemy detetced"));
        Assert.True(pig.isAttakplay);
    }
}

public class EnemyMovementTests
{
    [Fact]
    public void OnFrame_PigOnTheGround_DoesNotSinkThroughIt()
    {
        var hunt = new HuntFixture();
        var pig = hunt.Pig(new Vector3(30, 0, 30), angry: false);
        // Ten frames let the pig settle before its fall velocity is taken as the reference.
        hunt.Step(10);
        float stored = pig.fallvelocity;

        hunt.Step(600);

        Assert.True(pig.isGrounded);
        Assert.InRange(pig.Transform.Position.Y, -0.05f, 0.1f);
        Assert.Equal(stored, pig.fallvelocity); // kept, never reset, and never growing while grounded
        hunt.AssertNoErrors();
    }

    [Fact]
    public void OnFrame_PigDroppedFromAbove_FallsAndLandsOnTheGround()
    {
        var hunt = new HuntFixture();
        var pig = hunt.Pig(new Vector3(30, 6, 30), angry: false);

        hunt.Step(10);
        Assert.True(pig.Transform.Position.Y < 6f);
        hunt.Step(120);

        Assert.True(pig.isGrounded);
        Assert.True(pig.fallvelocity < 0);
        Assert.InRange(pig.Transform.Position.Y, -0.05f, 0.1f);
    }

    /// <summary>
    /// Forty frames last 0.67 s at 1/60 and 2 s at 1/20, yet the countdown drops by 40 in both
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(1 / 20f)]
    public void OnFrame_WanderClock_CountsFramesWhateverTheirLength(float frameSeconds)
    {
        var hunt = new HuntFixture();
        var pig = hunt.Pig(new Vector3(30, 0, 30), angry: false);
        hunt.Step();
        int start = pig.timethink;
        // The first step has already drawn the countdown and the destination.
        Assert.InRange(start, 100, 499);
        Assert.InRange(pig.targetPosition.X, -200, 199);

        hunt.Step(40, frameSeconds);

        Assert.Equal(start - 40, pig.timethink);
    }

    [Fact]
    public void OnFrame_Wandering_RunsTowardsItsDestination()
    {
        var hunt = new HuntFixture(seed: 3);
        var pig = hunt.Pig(new Vector3(30, 0, 30), angry: false);
        hunt.Step();
        // Forces the running state, because the pig may have drawn another one at its start.
        pig.state = 0;
        var destination = pig.targetPosition;
        // Measured on the ground plane, so height does not count as progress.
        float before = Vector2.Distance(new Vector2(pig.Transform.Position.X, pig.Transform.Position.Z), new Vector2(destination.X, destination.Z));

        hunt.Step(60);

        float after = Vector2.Distance(new Vector2(pig.Transform.Position.X, pig.Transform.Position.Z), new Vector2(destination.X, destination.Z));
        // The lower bound leaves up to a second's third for turning; the upper one allows slight
        // overshoot above 3 units.
        Assert.InRange(before - after, 2f, 3.05f); // 3 units a second once turned
    }
}

public class EnemyGruntTests
{
    [Fact]
    public void Grunt_SoundSwitchedOff_KeepsRunningSilentlyAndGruntsAgainWhenOn()
    {
        var hunt = new HuntFixture();
        var pig = hunt.Pig(new Vector3(50, 0, 50), angry: false);
        hunt.Step();
        var source = pig.source!;
        AudioManager.isSoundOn = false;
        int plays = 0;
        int version = source.PlayVersion;
        // 1300 frames of 0.1 s are 130 s, well past the longest wait between grunts.
        for (int i = 0; i < 130 * 10; i++)
        {
            hunt.Step(1, 0.1f);
            // PlayVersion changes when the source is played, so a difference from the last value
            // seen counts as one grunt.
            if (source.PlayVersion != version) { plays++; version = source.PlayVersion; }
        }
        Assert.Equal(0, plays);

        AudioManager.isSoundOn = true;
        for (int i = 0; i < 130 * 10; i++)
        {
            hunt.Step(1, 0.1f);
            if (source.PlayVersion != version) { plays++; version = source.PlayVersion; }
        }

        // 130 s holds at least two waits of 59 s and at most four of 30 s; a wait already running
        // when sound returns can add one more.
        Assert.InRange(plays, 2, 5); // one grunt every 30 to 59 s
        hunt.AssertNoErrors();
    }
}
