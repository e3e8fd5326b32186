/*
 * Checks how damage becomes hits, kills, points and a corpse. The shot test fires bullets in a
 * ShootingRange and runs its clock until the pig dies; the death tests call ApplyDamage directly,
 * which lets them choose the suffix that selects the dead body and the head award. Death takes
 * effect inside that call, and time is run afterwards just to see the pig and its corpse removed.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Game.Gameplay;
using Hogshot.Tests.Game.Weapon;

namespace Hogshot.Tests.Game.Hits;

/// <summary>How many hits a pig takes, and what its death leaves behind.</summary>
public class DamageTests
{
    [Theory]
    [InlineData(1f, 40, 40)]
    [InlineData(3f, 40, 120)]
    [InlineData(3f, 35, 105)]
    [InlineData(1.5f, 35, 52)] // 52.5 truncated toward zero
    public void DamageFor_MultiplierAndBulletDamage_Truncates(float mult, int damage, int expected)
    {
        // The zone hangs on no scene object, so the result rests on the multiplier and the bullet
        // damage alone.
        var zone = new Hit_Body { DamageMult = mult };
        Assert.Equal(expected, zone.DamageFor(damage));
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 1)]
    public void Shots_OfDamage40_KillThroughBodyInThreeAndHeadInOne(bool head, int expectedHits)
    {
        var range = new ShootingRange();
        var pig = range.Pig(new Vector3(0, 0, 30));
        range.Run(0.05f);
        // Aim past the head at the body, or at the head.
        var from = head ? Vector3.Zero : new Vector3(0, 0.4f, 0);

        int shots = 0;
        // The limit of 5 ends the loop if the pig never dies; the hit count below then fails
        // instead of the test hanging.
        while (!pig.IsDead && shots < 5)
        {
            range.Fire(range.Bullet(damage: 40), from, Vector3.UnitZ);
            // The bullet needs game time to reach the pig at 30, so IsDead is read again only
            // after this run.
            range.Run(0.2f);
            shots++;
        }

        Assert.Equal(expectedHits, shots);
        Assert.Equal(1, range.Kills);
    }

    [Fact]
    public void Death_LeavesAPosedDeadBodyAndRemovesThePigAfterOneSecond()
    {
        var range = new ShootingRange();
        var body = new Template("DeadBody", w =>
        {
            var root = w.CreateObject("DeadBody");
            w.CreateObject("Body", new Vector3(5, 5, 5), root.Transform);
            w.CreateObject("Tail", new Vector3(7, 7, 7), root.Transform);
            return root;
        });
        // Three entries make suffix 2 a valid index, so the fallback to the first body plays no
        // part here.
        var pig = range.Pig(new Vector3(3, 0, 30), deadBodies: new[] { body, body, body });
        pig.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var pigBody = pig.Transform.Find("Body")!;
        // The turn and this offset give the pig a pose unlike the template's (5, 5, 5), so a match
        // can only come from copying.
        pigBody.LocalPosition = new Vector3(0.1f, 0.2f, 0.3f);

        pig.ApplyDamage(500, 30, 2);

        var copy = range.World.FindByName("DeadBody")!;
        Assert.Equal(pig.Transform.Position, copy.Transform.Position);
        Assert.True(Vector3.Distance(pigBody.Position, copy.Transform.Find("Body")!.Position) < 1e-4f);
        Assert.Equal(new Vector3(7, 7, 7), copy.Transform.Find("Tail")!.LocalPosition); // no namesake: keeps its pose
        // No time has run since the hit: the pig is hidden at once and destroyed later.
        Assert.False(pig.SceneObject.ActiveSelf);
        Assert.Equal(1, range.Kills);

        range.Run(1.1f);
        Assert.True(pig.SceneObject.IsDestroyed);
        Assert.False(copy.IsDestroyed);
        // The corpse outlives the pig: present after 1.1 s, gone after 1.1 + 4.1 = 5.2 s.
        range.Run(4.1f);
        Assert.True(copy.IsDestroyed);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(2, 50)]
    public void Death_WithAScoreDisplay_AwardsFivefoldForTheHead(int suffix, int expected)
    {
        var range = new ShootingRange();
        var score = range.World.CreateObject("Score").AddComponent<ScoreManager>();
        var pig = range.Pig(new Vector3(0, 0, 30));

        pig.ApplyDamage(100, 0, suffix);
        // A second award would double the total, to 20 or 100.
        pig.ApplyDamage(100, 0, suffix); // a dead pig takes no more

        Assert.Equal(expected, score.Score);
    }

    [Fact]
    public void Death_SuffixOutsideTheDeadBodies_FallsBackToTheFirst()
    {
        var range = new ShootingRange();
        var only = new Template("Only", w => w.CreateObject("OnlyBody"));
        var pig = range.Pig(new Vector3(0, 0, 30), deadBodies: new[] { only });

        // Index 2 lies outside an array of length 1; finding OnlyBody shows that entry 0 was used.
        pig.ApplyDamage(500, 10, 2);

        Assert.NotNull(range.World.FindByName("OnlyBody"));
        Assert.Equal(1, range.Kills);
    }
}
