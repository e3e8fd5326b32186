using System.Numerics;
using Hogshot.Engine;
using Hogshot.Game.Weapon;

namespace Hogshot.Tests.Game.Weapon;

/// <summary>What a bullet hits, in which order, and what it tells the bullet-time camera on the way.</summary>
public class BulletFlightTests
{
    [Fact]
    public void RayShoot_PointBlankTarget_IsHandledByTheFirstRayAlone()
    {
        var range = new ShootingRange(withPreset: true);
        var pig = range.Pig(new Vector3(0, 0, 10));
        range.Run(0.05f);

        var bullet = range.Fire(range.Bullet(damage: 200));
        range.Run(0.5f);

        Assert.True(bullet.firsthited);
        Assert.False(bullet.hited);
        Assert.True(pig.IsDead);
        Assert.Equal(new[] { "Shoot", "OnBulletDestroy" }, range.Preset!.Calls);
    }

    [Fact]
    public void Flight_TargetAt100Units_ReportsFirstDetectedThenTargetDetectedThenTargetHited()
    {
        var range = new ShootingRange(withPreset: true);
        range.Pig(new Vector3(0, 0, 100));
        range.Run(0.05f);

        var bullet = range.Fire(range.Bullet(damage: 10));
        range.Run(0.5f);

        Assert.True(bullet.hited);
        Assert.Equal(
            new[] { "Shoot", "FirstDetected Head", "FirstDetected Body", "TargetDetected Head", "TargetHited Head", "TargetHited Body", "OnBulletDestroy" },
            range.Preset!.Calls);
    }

    [Fact]
    public void RayShoot_TwoZonesOfOnePig_NearestFirstAndTheSecondOnlySoundsAndMarks()
    {
        var range = new ShootingRange();
        var pig = range.Pig(new Vector3(0, 0, 60));
        range.Run(0.05f);

        range.Fire(range.Bullet(damage: 40));
        range.Run(0.3f);

        // The head in front takes 3 × 40 and kills; the body behind it finds a dead pig and only sounds and marks.
        Assert.Equal(100 - 120, pig.hp);
        Assert.Equal(1, range.Kills);
        Assert.Equal(2, range.Count("SoundHit"));
        Assert.Equal(2, range.Count("Decal"));
        Assert.True(range.World.Log.Contains("start Hit/././././Pig (DamageManager)"));
    }

    [Theory]
    [InlineData("Player", false, false)]
    [InlineData("scene", true, true)]
    [InlineData("Untagged", true, false)]
    public void RayShoot_WallTag_DecidesWhetherItIsHitAndWhetherItStopsTheBullet(string tag, bool hit, bool stops)
    {
        var range = new ShootingRange();
        range.Wall(new Vector3(0, 0, 40), tag);
        var pig = range.Pig(new Vector3(0, 0, 80));
        range.Run(0.05f);

        var bullet = range.Fire(range.Bullet(damage: 200, configure: b => b.DestroyWhenHit = false));
        range.Run(0.4f);

        Assert.Equal(hit, bullet.hittedList.Exists(c => c.Name == "Wall"));
        Assert.Equal(!stops, pig.IsDead);
        Assert.Equal(stops, bullet.destroyed);
    }

    [Fact]
    public void RayShoot_DestroyWhenHitOff_PassesThroughUpToHitCountMaxCollidersEachOnce()
    {
        var range = new ShootingRange();
        for (int i = 0; i < 6; i++) range.Pig(new Vector3(0, 0, 30 + 10 * i), "Pig" + i, hp: 1000);
        range.Run(0.05f);

        var pigs = new List<Hogshot.Game.Gameplay.DamageManager>();
        foreach (var o in range.World.Objects) if (o.GetComponent<Hogshot.Game.Gameplay.DamageManager>() is { } d) pigs.Add(d);

        var bullet = range.Fire(range.Bullet(damage: 40, configure: b => b.DestroyWhenHit = false));
        range.Run(0.4f);

        // Twelve zones on the line: five pigs lose a head and a body hit (120 + 40); the sixth is past the limit.
        Assert.Equal(10, bullet.hitcount);
        Assert.True(bullet.destroyed);
        Assert.Equal(new[] { 840, 840, 840, 840, 840, 1000 }, pigs.ConvertAll(p => p.hp));
    }

    [Theory]
    [InlineData(0, 10, true)]    // straight ahead
    [InlineData(8, 10, true)]    // about 39° off the launch direction
    [InlineData(10, 5, false)]   // about 63° off: outside the 60° cone
    public void InLaunchCone_HitPoint_AcceptedWithin60Degrees(float x, float z, bool accepted)
    {
        Assert.Equal(accepted, Ballistics.InLaunchCone(Vector3.Zero, Vector3.UnitZ, new Vector3(x, 0, z)));
    }

    [Fact]
    public void RayShoot_HitBehindTheLaunchPoint_IsNotAccepted()
    {
        var range = new ShootingRange();
        var pig = range.Pig(new Vector3(0, 0, 11));
        range.Run(0.05f);

        // Launched away from the pig: the first ray starts at the launch point and never sees it; later rays look
        // back over the stretch flown but the pig lies behind the launch point.
        var bullet = range.Fire(range.Bullet(damage: 200), new Vector3(0, 0, 12), Vector3.UnitZ);
        range.Run(0.2f);

        Assert.False(pig.IsDead);
        Assert.Empty(bullet.hittedList);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void RayShoot_GroundHit_RaisesOnGroundHitOnlyWithAnImpactEffect(bool withEffect, int expected)
    {
        var range = new ShootingRange();
        range.Wall(new Vector3(0, 0, 50));
        range.Run(0.05f);
        var dust = new Template("Dust", w => w.CreateObject("Dust"));

        range.Fire(range.Bullet(configure: b => b.ParticleHit = withEffect ? dust : null));
        range.Run(0.3f);

        Assert.Equal(expected, range.GroundHits);
    }
}

/// <summary>Bullets with gravity: the path prediction, the lock and homing onto it.</summary>
public class BallisticFlightTests
{
    [Fact]
    public void PredictionTrajectory_TargetOnThePath_LocksOnAndHomingHitsIt()
    {
        var range = new ShootingRange();
        var pig = range.Pig(new Vector3(0, 0, 120));
        range.Run(0.05f);

        // No bullet-time camera: every receiver on the path takes the lock in turn, so the last one keeps it, and
        // homing steers the bullet all the way in (through the head in front), overshoot included.
        var bullet = range.Fire(range.Bullet(damage: 10, gravity: true));
        range.World.Tick(ShootingRange.Frame);
        Assert.Equal("Body", bullet.targetLocked?.Name);
        range.Run(0.5f);

        Assert.True(bullet.hited);
        Assert.Equal(100 - 30 - 10, pig.hp);
    }

    [Fact]
    public void PredictionTrajectory_PathPassesAboveTheTarget_LocksNothing()
    {
        var range = new ShootingRange();
        range.Pig(new Vector3(0, 0, 120));
        range.Run(0.05f);

        var bullet = range.Fire(range.Bullet(gravity: true), new Vector3(0, 3, 0), Vector3.UnitZ);
        range.World.Tick(ShootingRange.Frame);

        Assert.Null(bullet.targetLocked);
    }

    [Theory]
    [InlineData(2000f, 2000)]
    [InlineData(2000.9f, 2000)]
    [InlineData(0.5f, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    [InlineData(float.NaN, 0)]
    public void PredictionSteps_DetectorLength_IsItsWholePart(float length, int steps)
    {
        Assert.Equal(steps, Ballistics.PredictionSteps(length));
    }
}
