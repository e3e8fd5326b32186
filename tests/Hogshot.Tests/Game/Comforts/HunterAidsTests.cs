/*
 * Checks the hunter's on-screen aids by acting as the player and reading what HunterAids reports:
 * rounds, magnification, range and charge arrow. The hit marker tests fire bullets on a
 * ShootingRange and listen to its hunt feed instead, and the level tests look at the aids on the
 * real level's canvas. State is read after stepping the world, since shots, scope and warnings
 * need frames to take effect.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Audio;
using Hogshot.Engine.Input;
using Hogshot.Engine.Physics;
using Hogshot.Game.Comforts;
using Hogshot.Game.Core;
using Hogshot.Game.Gameplay;
using Hogshot.Game.Scenes;
using Hogshot.Game.Weapon;

namespace Hogshot.Tests.Game.Comforts;

/// <summary>The desktop HUD aids read the gun, the scope and the boars right.</summary>
public class HunterAidsTests
{
    /// <summary>
    /// ComfortWorld calls this after building the player rig, so the aids are added with a gun
    /// already there, and the extra objects come last.
    /// </summary>
    private static ComfortWorld World(Action<World>? more = null) => new(scene: w =>
    {
        HunterAids.Add(w);
        more?.Invoke(w);
    });

    private static void Tap(ComfortWorld w, Key key)
    {
        w.Script.Press(key); w.Step(); w.Script.Release(key); w.Step();
    }

    /// <summary>
    /// Waits until the gun is ready with a round in it, for at most 600 frames or ten seconds.
    /// Running out of frames raises nothing; the caller's next comparison then fails.
    /// </summary>
    private static void WaitReady(ComfortWorld w, Gun gun)
    {
        for (int i = 0; i < 600 && !(gun.gunState == Gun.StateReady && gun.AmmoIn == 1); i++) w.Step();
        w.Step(15);
    }

    [Fact]
    public void Rounds_FollowShotsBoltAndReload()
    {
        using var w = World();
        var aids = w.World.FindComponent<HunterAids>()!;
        var gun = aids.Gun!;
        Assert.Equal("1 + 5", aids.RoundsText);
        Assert.Equal("RESERVE UNLIMITED", aids.ReserveText);

        w.Script.Press(MouseButton.Left); w.Step(); w.Script.Release(MouseButton.Left); w.Step();
        // The first figure is the round in the gun, the second those behind it. Firing empties the
        // first, and working the bolt moves one over: 1 + 5, 0 + 5, 1 + 4.
        Assert.Equal("0 + 5", aids.RoundsText);
        WaitReady(w, gun);
        Assert.Equal("1 + 4", aids.RoundsText);
        w.Script.Press(MouseButton.Left); w.Step(); w.Script.Release(MouseButton.Left);
        WaitReady(w, gun);
        Assert.Equal("1 + 3", aids.RoundsText);

        // One tap of R brings in a single round, so 1 + 3 becomes 1 + 4 and not a full 1 + 5.
        Tap(w, Key.R);
        WaitReady(w, gun);
        Assert.Equal("1 + 4", aids.RoundsText);

        gun.InfinityAmmo = false;
        gun.AmmoPack = 35;
        Assert.Equal("RESERVE 35", aids.ReserveText);
    }

    [Fact]
    public void Magnification_EachScopeStep_AgainstTheRestingView()
    {
        using var w = World();
        var aids = w.World.FindComponent<HunterAids>()!;
        Assert.Equal("", aids.MagnificationText);
        w.Script.Press(MouseButton.Right); w.Step(); w.Script.Release(MouseButton.Right); w.Step();
        var seen = new List<string> { aids.MagnificationText };
        for (int i = 0; i < 3; i++)
        {
            w.Script.Scroll(1);
            w.Step(2);
            seen.Add(aids.MagnificationText);
        }
        // The bolt rifle's 40°, 20°, 10° and 5° steps against a 60° view.
        Assert.Equal(new[] { "×1.6", "×3.3", "×6.6", "×13.2" }, seen);
    }

    [Theory]
    [InlineData(50f)]
    [InlineData(300f)]
    public void Rangefinder_InTheScope_ReadsTheDistanceToWhatTheCrosshairIsOn(float distance)
    {
        using var w = World(s =>
        {
            // The wall is one unit thick, so moving its centre back by 0.5 puts the near face
            // exactly at the given distance.
            var wall = s.CreateObject("Wall", new Vector3(0, 1.6f, distance + 0.5f));
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(40, 40, 1));
        });
        var aids = w.World.FindComponent<HunterAids>()!;
        var eye = aids.Gun!.NormalCamera!.Transform;
        Assert.Null(aids.Range);
        w.Script.Press(MouseButton.Right); w.Step(); w.Script.Release(MouseButton.Right); w.Step(2);
        // The range counts from the camera and not from the world's origin, so the eye's own Z is
        // taken off.
        Assert.Equal(distance - eye.Position.Z, aids.Range!.Value, 1);
        Assert.Equal($"RANGE {MathF.Round(distance - eye.Position.Z):0} M", aids.RangeText);
    }

    [Theory]
    [InlineData(15f, 0f, "right")]
    [InlineData(-15f, 2f, "left")]
    [InlineData(-4f, -15f, "left")]   // behind, a little to the left
    [InlineData(4f, -15f, "right")]
    [InlineData(0f, 18f, "bottom")]   // ahead on the ground, below the eye: the arrow stands at the bottom edge
    public void ChargeWarning_PointsAtTheChargingBoar(float x, float z, string edge)
    {
        Enemy? pig = null;
        var pigTemplate = PigTemplate.Create(new[] { new AudioClip("grunt", new float[800], 8000) });
        using var w = World(s => { });
        pig = w.World.Instantiate(pigTemplate, new Vector3(x, 0, z), Quaternion.Identity).GetComponent<Enemy>()!;
        pig.isAngry = true;
        w.Step(2);
        var aids = w.World.FindComponent<HunterAids>()!;
        // Anger alone shows no arrow; it appears after the ground hit event below.
        Assert.Null(aids.Arrow);

        EventManager.Instance!.OnGroundHit.Invoke();
        w.Step();
        var arrow = aids.Arrow!.Value;
        Assert.Same(pig.SceneObject, arrow.Boar);
        var screen = w.World.Screen;
        // Fractions of the screen keep the limits below independent of its size.
        float rx = arrow.Position.X / screen.Width, ry = arrow.Position.Y / screen.Height;
        switch (edge)
        {
            case "right": Assert.True(rx > 0.85f && MathF.Abs(arrow.Degrees) < 30f, $"{arrow}"); break;
            // Degrees are 0 to the right and -90 at the bottom. Left lies near 180, where the sign
            // can flip, so the absolute value is compared.
            case "left": Assert.True(rx < 0.15f && MathF.Abs(arrow.Degrees) > 150f, $"{arrow}"); break;
            case "bottom": Assert.True(ry > 0.8f && MathF.Abs(arrow.Degrees + 90f) < 5f, $"{arrow}"); break;
        }
        Assert.True(aids.SceneObject.GetComponent<AudioSource>()!.OneShotCount > 0, "the warning sounds");

        // A boar that is switched off must lose its arrow on the next frame.
        pig.SceneObject.SetActive(false);
        w.Step();
        Assert.Null(aids.Arrow);
    }
}

/// <summary>Bullets that hurt a living boar reach the hunt feed and show the hit marker.</summary>
public class HitMarkerTests
{
    [Theory]
    [InlineData(false, "body body kill")]
    [InlineData(true, "head-kill")]
    public void Hits_AreReportedUntilTheKill_AndTheMarkerShowsWhichZone(bool head, string expected)
    {
        var range = new Hogshot.Tests.Game.Weapon.ShootingRange();
        var aids = HunterAids.Add(range.World);
        var pig = range.Pig(new Vector3(0, 0, 30));
        var seen = new List<string>();
        // Killed is tested before Head, so a fatal hit is recorded as a kill with its zone. At 40
        // damage the third body hit kills, while one head hit is enough.
        HuntFeed.Of(range.World)!.Hit += h => seen.Add(h.Killed ? (h.Head ? "head-kill" : "kill") : h.Head ? "head" : "body");
        range.Run(0.05f);
        var from = head ? Vector3.Zero : new Vector3(0, 0.4f, 0);

        // Four shots are fired in both cases, so at least one goes at a dead boar and must add
        // nothing to the list.
        for (int shot = 0; shot < 4; shot++)
        {
            range.Fire(range.Bullet(damage: 40), from, Vector3.UnitZ);
            // Stops at the first frame that shows the marker, because it is gone again after a
            // short while.
            for (int i = 0; i < 12 && !aids.MarkerShown; i++) range.World.Tick(ShootingRangeFrame);
            if (shot == 0) Assert.True(aids.MarkerShown && aids.MarkerHead == head, $"marker {aids.MarkerShown}, head {aids.MarkerHead}");
            // Lets the marker disappear before the next shot, which the final check relies on.
            range.Run(0.4f);
        }
        // A dead boar's remaining zones are not hits: the list ends at the kill.
        Assert.Equal(expected, string.Join(" ", seen));
        Assert.False(aids.MarkerShown);
    }

    private const float ShootingRangeFrame = 1 / 60f;
}

/// <summary>The level built with desktop settings carries the aids on its canvas; without them it is the game's own level.</summary>
public class LevelAidsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Level_WithDesktopSettings_ShowsTheRoundsOverTheScope(bool desktop)
    {
        string dir = Directory.CreateTempSubdirectory("hogshot-level-aids-").FullName;
        try
        {
            using var screens = new Hogshot.Tests.Game.Ui.ScreensWorld(2, wiring: w =>
            {
                // The store in the services is what decides whether the level gets the aids;
                // without it the test ends after the null check.
                if (desktop) w.Services.Set(ComfortStore.Load(dir, w.Log));
            });
            screens.Step(5);
            var aids = screens.World.FindComponent<HunterAids>();
            Assert.Equal(desktop, aids != null);
            if (aids == null) return;
            Assert.Equal(aids.RoundsText, aids.View!.Rounds.Text.Text);
            Assert.True(aids.View.Rounds.Text.SceneObject.ActiveInHierarchy);
            Assert.False(aids.View.Range.Text.SceneObject.ActiveInHierarchy, "the rangefinder waits for the scope");
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData(-1, 15)]
    [InlineData(16, 0)]
    [InlineData(33, 1)]
    [InlineData(7, 7)]
    public void ArrowTexture_AnyHeading_IsTheOneKeptForItsWrappedHeading(int heading, int wrapped)
    {
        // Headings wrap at 16: -1 becomes 15, and 33 becomes 33 - 32 = 1. The last check holds for
        // 15 too, as its neighbour 16 wraps to 0.
        var arrow = Hogshot.Game.Content.AidTextures.Arrow(heading);
        Assert.Same(Hogshot.Game.Content.AidTextures.Arrow(wrapped), arrow);
        Assert.Equal("aid-arrow-" + wrapped, arrow.Name);
        Assert.NotSame(Hogshot.Game.Content.AidTextures.Arrow(wrapped + 1), arrow);
    }
}
