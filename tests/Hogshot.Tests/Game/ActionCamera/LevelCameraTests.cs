/*
 * Runs the bullet-time camera inside the real hunting level instead of the bare test stage.
 * StartLevel composes the game with a temporary data folder and a hand-driven ad scheduler, and
 * Step moves that scheduler and the world forward together. One test pauses the level; the other
 * finds a clear line to a pig with ClearShot, fires the current gun's bullet under each preset and
 * waits until the player has their view and normal speed back.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Physics;
using Hogshot.Engine.Rendering;
using Hogshot.Game;
using Hogshot.Game.Content;
using Hogshot.Game.Gameplay;
using Hogshot.Game.Weapon;
using Hogshot.Services;
using Hogshot.Services.Ads;
using Hogshot.Game.ActionCamera;
using Hogshot.Game.Core;

namespace Hogshot.Tests.Game.ActionCamera;

/// <summary>The bullet-time camera as the hunting level builds it, with the level's own rifles and pigs.</summary>
public sealed class LevelCameraTests : IDisposable
{
    private const float Frame = 1 / 60f;
    /// <summary>
    /// The random part gives each test instance a folder of its own, so saved data cannot pass from
    /// one case to another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hogshot-actioncam-" + Guid.NewGuid().ToString("N"));
    private readonly ManualScheduler _ads = new() { RunOnCallerThread = true };

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so cleaning up does not fail the test in that case.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private World StartLevel()
    {
        var options = new GameOptions { DataDir = _dir, StartScene = SceneNames.LevelIndex, ProbeAddress = "127.0.0.1" };
        var world = GameComposition.Start(options, w => AdsWiring.Wire(w, options, new AdsSimOptions(), _ads, null));
        // Lets the level run three frames before a test looks up its objects.
        Step(world, 3);
        return world;
    }

    private void Step(World world, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The scheduler has no clock of its own here, so it gets the same 1/60 s as the world,
            // and gets it first in each frame.
            _ads.Advance(Frame);
            world.Tick(Frame);
        }
    }

    private bool RunUntil(World world, Func<bool> done, float seconds)
    {
        // The condition is tested before each step, so no frame runs once it holds, and once more
        // at the end to catch a change made by the last step.
        for (int i = 0; i < seconds / Frame && !done(); i++) Step(world, 1);
        return done();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pause_InTheLevel_HoldsTheClockAtZero(bool duringSlowmotion)
    {
        var world = StartLevel();
        var action = world.FindComponent<AS_ActionCamera>()!;
        Assert.True(action.HaveAnotherTimeSytem);
        Assert.Equal(5, action.ActionPresets.Length);
        if (duringSlowmotion) action.SlowmotionNow(0.5f, 3);
        Step(world, 1);

        world.Time.TimeScale = 0f;
        // 240 frames are four seconds, which outlasts the three-second slow motion, so its end is
        // covered as well.
        for (int i = 0; i < 240; i++)
        {
            Step(world, 1);
            Assert.Equal(0f, world.Time.TimeScale);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void RifleShot_EveryPreset_HitsThePigAndGivesThePlayerTheirViewBack(int preset)
    {
        var world = StartLevel();
        var action = world.FindComponent<AS_ActionCamera>()!;
        // The fixed index counts only with random choice off; otherwise the five cases would not
        // each test their own preset.
        action.RandomIndex = false;
        action.PresetIndex = preset;
        var view = world.FindByName(PlayerRigModel.ViewCameraName)!.GetComponent<Camera>()!;
        var gun = world.FindComponent<GunHanddle>()!.CurrentGun!;
        var (pig, from) = ClearShot(world);

        // Aims 0.4 above the pig's position, the same point ClearShot tested, so the bullet
        // follows the line found to be free.
        var bullet = world.Instantiate(gun.Bullets!, from, Transform.LookRotation(pig.Position + new Vector3(0, 0.4f, 0) - from, Vector3.UnitY));
        Assert.True(RunUntil(world, () => bullet.GetComponent<AS_Bullet>()!.destroyed, 30f));
        Assert.True(pig.GetComponent<DamageManager>()!.hp < 100);

        // Both conditions must hold in the same frame, as the view and the clock may come back at
        // different times.
        Assert.True(RunUntil(world, () => view.Enabled && world.Time.TimeScale == 1f, 8f));
        Assert.False(action.GetComponent<Camera>()!.Enabled);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    /// <summary>A pig and a point 60 units from it with nothing in between but the pig's own zones.</summary>
    private static (SceneObject Pig, Vector3 From) ClearShot(World world)
    {
        var hits = new RaycastHit[8];
        foreach (var enemy in world.FindComponents<Enemy>())
        {
            var pig = enemy.SceneObject;
            var aim = pig.Position + new Vector3(0, 0.4f, 0);
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.Tau / 8;
                // Tries eight headings 45 degrees apart, each 60 units out and 6 up, so the shot
                // slopes down over low ground cover.
                var from = aim + new Vector3(MathF.Sin(a) * 60, 6, MathF.Cos(a) * 60);
                var d = Vector3.Normalize(aim - from);
                // The extra 2 units carry the ray past the aim point into the pig. Only hits[0] is
                // examined, so the check depends on the nearest hit coming first.
                int n = world.Physics.RaycastAll(from, d, Vector3.Distance(from, aim) + 2, hits, LayerMask.DefaultRaycast);
                if (n > 0 && hits[0].Collider.Transform.IsChildOf(pig.Transform)) return (pig, from);
            }
        }
        throw new InvalidOperationException("No pig in the level has a clear line of fire.");
    }
}
