using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Physics;
using Hogshot.Game.Weapon;

namespace Hogshot.Tests.Game.Weapon;

/// <summary>The launch prediction skips stretches of path that pass no receiver: it must lock what casting every step would.</summary>
public class PredictionStretchTests
{
    [Theory]
    [InlineData(60f, 200f, false)]
    [InlineData(60f, 200f, true)]   // the far pig's zones are query-only, as the game's are
    [InlineData(16.5f, 33.2f, true)] // zones across the ends of the 16-step stretches
    [InlineData(30f, 1900f, false)]  // the far one past where the path has dropped below it
    public void PredictionTrajectory_LocksWhatCastingEveryStepLocks(float near, float far, bool farQueryOnly)
    {
        var range = new ShootingRange();
        range.Pig(new Vector3(0, 0, near), "Near");
        var farPig = range.Pig(new Vector3(0.2f, 0.1f, far), "Far");
        if (farQueryOnly)
            foreach (var c in farPig.SceneObject.GetComponentsInChildren<Collider>()) c.QueryOnly = true;
        range.Run(0.05f);
        var bullet = range.Fire(range.Bullet(gravity: true));
        range.World.Tick(ShootingRange.Frame);

        bullet.targetLocked = null;
        bullet.PredictionTrajectory();

        Assert.Same(EveryStep(range.World, bullet), bullet.targetLocked);
        Assert.NotNull(bullet.targetLocked);
    }

    [Fact]
    public void PredictionTrajectory_AfterAPigMoved_SeesWhereItStandsNow()
    {
        var range = new ShootingRange();
        var pig = range.Pig(new Vector3(40f, 0, 60f), "Pig");
        range.Run(0.05f);
        var bullet = range.Fire(range.Bullet(gravity: true));
        range.World.Tick(ShootingRange.Frame);
        bullet.targetLocked = null;
        bullet.PredictionTrajectory();
        Assert.Null(bullet.targetLocked);

        // Onto the path: the second look-ahead of the same world must not go by the boxes the first one took.
        pig.Transform.Position -= new Vector3(40f, 0, 0);
        range.World.Physics.SyncTransforms();
        bullet.PredictionTrajectory();
        Assert.NotNull(bullet.targetLocked);
        Assert.Same(EveryStep(range.World, bullet), bullet.targetLocked);
    }

    /// <summary>The walk with a one-unit cast at every step; the last receiver met keeps the lock.</summary>
    private static SceneObject? EveryStep(World world, AS_Bullet bullet)
    {
        var g = world.Physics.Gravity;
        int n = Ballistics.PredictionSteps(bullet.DetectorLength);
        float dt = Ballistics.PredictionStep(bullet.initialVelocity);
        var hits = new RaycastHit[32];
        var v = bullet.initialVelocity;
        var p = bullet.initialPosition;
        SceneObject? locked = null;
        for (int i = 1; i <= n; i++)
        {
            var q = Ballistics.NextPoint(p, v, g, dt);
            int count = world.Physics.RaycastAll(p, Ballistics.SafeNormalize(q - p), 1f, hits, LayerMask.DefaultRaycast);
            for (int k = 0; k < count; k++)
                if (hits[k].Collider.SceneObject.GetComponent<AS_BulletHiter>() is { } receiver) locked = receiver.SceneObject;
            v += g * dt + bullet.WindSpeed * dt;
            p = q;
        }
        return locked;
    }
}
