/*
 * Follows cartridges between chamber (AmmoIn), magazine (Clip) and reserve (AmmoPack) as the gun
 * goes through its states. Each test sets up a GunBench, calls Shoot or Reload directly, and steps
 * time to let the gun move on by itself. Counts and state are often compared as one tuple, so a
 * failure shows them together.
 */
using Hogshot.Game;
using Hogshot.Game.Weapon;

namespace Hogshot.Tests.Game.Weapon;

/// <summary>The weapon cycle: firing, the bolt, reloading and the magazine counts.</summary>
public class GunCycleTests
{
    public static TheoryData<string> RefusedRequests => new() { "inactive", "too soon", "mid cycle" };

    [Theory]
    [MemberData(nameof(RefusedRequests))]
    public void Shoot_WhenRefused_DoesNothingAtAll(string why)
    {
        var bench = new GunBench(bullets: true);
        // An untouched bench gun does fire after this wait, as the bolt test shows, so a refusal
        // comes from the case set up below.
        bench.StepSeconds(0.3f);
        var gun = bench.Gun;
        switch (why)
        {
            case "inactive": gun.Active = false; break;
            // Setting the last shot to the present moment leaves the whole fire interval still to
            // run.
            case "too soon": gun.timefire = bench.World.Time.GameTime; break;
            case "mid cycle": gun.gunState = Gun.StateBolt; break;
        }
        int shots = RunFigures.Of(bench.World).Shots;

        gun.Shoot();
        // One frame runs before the checks, so an effect that came a frame late would be caught
        // too.
        bench.Step();

        Assert.Equal(1, gun.AmmoIn);
        Assert.Equal(shots, RunFigures.Of(bench.World).Shots);
        Assert.Equal(0, bench.Audio.OneShotCount);
        Assert.Equal(0f, bench.View.stunY);
        Assert.Equal(0, bench.Count("Bullet"));
    }

    [Fact]
    public void Shoot_BoltAction_CoolsDownThenWorksTheBoltByItself()
    {
        var bench = new GunBench();
        bench.StepSeconds(0.3f);
        var gun = bench.Gun;

        gun.Shoot();
        // The shot spends the chambered cartridge at once, while the magazine keeps all 30 until
        // the bolt moves.
        Assert.Equal((0, Gun.StateCooling, 30), (gun.AmmoIn, gun.gunState, gun.Clip));
        Assert.Equal(gun.KickPower, bench.View.stunY);

        // The extra 0.05 s is three frames, enough to enter the bolt state but far from the end of
        // its 0.5 s clip.
        bench.StepSeconds(gun.CooldownTime + 0.05f);
        Assert.Equal((Gun.StateBolt, 29), (gun.gunState, gun.Clip)); // the cartridge leaves the magazine at the start
        gun.Shoot();                                                  // ignored mid-cycle
        Assert.Equal(0, gun.AmmoIn);

        bench.StepSeconds(0.5f);
        Assert.Equal((1, Gun.StateReady, 29), (gun.AmmoIn, gun.gunState, gun.Clip));
    }

    [Fact]
    public void Shoot_LastChamberedCartridgeWithEmptyMagazine_GoesStraightToReload()
    {
        // The magazine is empty but one cartridge is still chambered, so exactly one shot is
        // possible.
        var bench = new GunBench(g => g.Clip = 0);
        bench.StepSeconds(0.3f);

        bench.Gun.Shoot();

        Assert.Equal(Gun.StateReloadRequested, bench.Gun.gunState);
        // Shoot only places the request; the gun's next update starts the reload.
        bench.Step();
        Assert.Equal(Gun.StateReloading, bench.Gun.gunState);
    }

    [Fact]
    public void Shoot_SemiAutoWithOneInTheMagazine_ChambersItAndStillAsksForAReload()
    {
        // The single cartridge moves to the chamber within the same call, which empties the
        // magazine and triggers the request while the gun is still loaded.
        var bench = new GunBench(g => { g.SemiAuto = true; g.Clip = 1; });
        bench.StepSeconds(0.3f);

        bench.Gun.Shoot();

        Assert.Equal((1, 0, Gun.StateReloadRequested), (bench.Gun.AmmoIn, bench.Gun.Clip, bench.Gun.gunState));
    }

    [Fact]
    public void Reload_FiniteReserveOf45WithClip30_Gives30Then15ThenNothing()
    {
        var bench = new GunBench(g => { g.InfinityAmmo = false; g.AmmoPack = 45; g.Clip = 0; g.AmmoIn = 0; g.ClipSize = 30; });
        var gun = bench.Gun;

        // No Reload call is needed: with chamber and magazine both empty the gun asks for one
        // itself. It takes 30 of the 45 and leaves 15.
        bench.StepThroughReload();
        Assert.Equal((30, 15), (gun.Clip, gun.AmmoPack));

        bench.StepUntilReady();
        // The cartridges still in the gun are thrown away, so the magazine ends with just the 15
        // from the reserve.
        gun.Reload();
        bench.StepThroughReload();
        Assert.Equal((15, 0), (gun.Clip, gun.AmmoPack));

        bench.StepUntilReady();
        gun.Reload();
        // A fixed wait longer than the 1 s reload clip is used, as StepThroughReload would run to
        // its time limit when the request is never fulfilled.
        bench.StepSeconds(1.2f);
        Assert.Equal((0, 0), (gun.Clip, gun.AmmoPack));
        // With nothing left the gun stays out of the ready state and never fires.
        var states = new HashSet<int>();
        for (int i = 0; i < 30; i++) { gun.Shoot(); bench.Step(); states.Add(gun.gunState); }
        Assert.Equal(new HashSet<int> { Gun.StateReloadRequested }, states);
        Assert.Equal(0, bench.Audio.OneShotCount);
    }

    [Fact]
    public void Reload_Manual_LosesTheCartridgesInTheMagazine()
    {
        // The reserve pays for a full magazine: 50 - 30 leaves 20. Had the 20 loaded cartridges
        // been kept, only 10 would be taken and 40 would remain.
        var bench = new GunBench(g => { g.InfinityAmmo = false; g.AmmoPack = 50; g.Clip = 20; });
        var gun = bench.Gun;

        gun.Reload();
        Assert.Equal((0, 0, Gun.StateReloadRequested), (gun.AmmoIn, gun.Clip, gun.gunState));
        bench.StepThroughReload();

        Assert.Equal((30, 20), (gun.Clip, gun.AmmoPack));
    }

    [Fact]
    public void Reload_DuringTheBolt_IsIgnored()
    {
        var bench = new GunBench();
        bench.StepSeconds(0.3f);
        bench.Gun.Shoot();
        bench.StepSeconds(bench.Gun.CooldownTime + 0.05f);

        bench.Gun.Reload();

        // An accepted reload would have emptied the magazine, so the count of 29 shows that the
        // call changed nothing.
        Assert.Equal((Gun.StateBolt, 29), (bench.Gun.gunState, bench.Gun.Clip));
    }

    [Fact]
    public void Shoot_ThreeBulletsPerShot_SpawnsThreeAndUsesOneCartridge()
    {
        var bench = new GunBench(g => g.BulletNum = 3, bullets: true);
        bench.StepSeconds(0.3f);

        bench.Gun.Shoot();

        // Counted without stepping, so the bullets must be created inside Shoot itself.
        Assert.Equal(3, bench.Count("Bullet"));
        Assert.Equal((0, 30), (bench.Gun.AmmoIn, bench.Gun.Clip));
    }

    [Theory]
    [InlineData(0, 0, 0, 0f, 0f, 0f)]
    [InlineData(5, -1, 0, 0.005f, -0.001f, 0f)]
    [InlineData(0, 0, -1, 0f, 0f, -0.001f)]
    public void ShotDirection_OffsetAndSpread_AddThousandthsAlongWorldAxes(float offsetX, int ry, int rz, float dx, float dy, float dz)
    {
        // Offset and spread are whole thousandths: an offset of 5 adds 0.005 to x and a spread of
        // -1 takes 0.001 from its axis.
        var d = Gun.ShotDirection(System.Numerics.Vector3.UnitZ, new System.Numerics.Vector2(offsetX, 0), 0, ry, rz);
        // The expected vector is not normalised; scaling (0.005, -0.001, 1) to unit length would
        // shift it by about 0.000013, more than the tolerance allows.
        Assert.True(System.Numerics.Vector3.Distance(new System.Numerics.Vector3(dx, dy, 1 + dz), d) < 1e-6f, d.ToString());
    }
}
