using Hogshot.Engine;
using Hogshot.Game;
using Hogshot.Game.Ports;
using Hogshot.Services.Probe;

namespace Hogshot.Services.Ads;

/// <summary>The simulated ad networks and the echo probe of one world, as wired.</summary>
public sealed record SimulatedAds(SimNetwork Network, SimulatedAdsSdk Sdk, SimulatedMediationAgent Mediation, AdScreen Screen, IEchoProbe Probe);

/// <summary>Plugs the simulated ad networks and the echo probe into the game's ports.</summary>
public static class AdsWiring
{
    /// <summary>
    /// The networks with the data folder's ads-sim.json (if any) and the configured probe address. They keep time
    /// with the world's frames in every host, held frames included.
    /// </summary>
    public static void Wire(World world, GameOptions options)
    {
        var sim = AdsSimConfigFile.Load(options.DataDir, options.Seed, world.Log.Write);
        var scheduler = new FrameClockScheduler
        {
            OnError = e => world.MainThread.Post(() => world.Log.Exception(e, "simulated ad network")),
        };
        var wired = Wire(world, options, sim, scheduler);
        wired.Screen.ClockWhileCovering = scheduler.AdvanceTo;
        var clock = world.CreateObject("Simulated ad networks");
        world.KeepAcrossSceneLoads(clock);
        clock.AddComponent<SimulatedNetworkClock>(c => c.Scheduler = scheduler);
    }

    /// <summary>Wires networks with the given behaviour and clock (tests pass a <see cref="ManualScheduler"/>).</summary>
    public static SimulatedAds Wire(World world, GameOptions options, AdsSimOptions sim, ISimScheduler scheduler, IEchoProbe? probe = null)
    {
        // As on a phone, a full-screen ad covers the app: the frame driver holds the game and reports the pause. The
        // screen is freed through the main loop behind the ad's own callbacks, so the game sees "opened" before
        // "paused" and "closed" before "resumed" (app-open ads rely on that order).
        var screen = new AdScreen(scheduler, world.MainThread.Post, sim.AutoClose);
        var network = new SimNetwork(sim, scheduler, screen)
        {
            ScreenSize = () => (world.Screen.Width, world.Screen.Height),
        };
        var sdk = new SimulatedAdsSdk(network);
        var mediation = new SimulatedMediationAgent(network, world.MainThread);
        // A run on the frame clock must give the same result on any machine and for any user: its probe sends nothing.
        probe ??= options.FramePaced
            ? new SimulatedEchoProbe(world, ValidAddress(world, options.ProbeAddress), sim.ProbeReplySeconds)
            : CreateProbe(world, options.ProbeAddress);

        world.Services.Set<IAdsSdk>(sdk);
        world.Services.Set<IMediationAgent>(mediation);
        world.Services.Set(probe);
        world.Services.Set(screen);
        world.Services.Set<IAppCover>(screen);
        var figures = RunFigures.Of(world);
        screen.Shown += ad =>
        {
            if (ad.Kind == FullScreenAdKind.Interstitial) figures.InterstitialShown();
            else if (ad.IsRewarded) figures.RewardedAdShown();
            else figures.AppOpenAdShown();
        };
        var wired = new SimulatedAds(network, sdk, mediation, screen, probe);
        world.Services.Set(wired);
        return wired;
    }

    private static string ValidAddress(World world, string address)
    {
        if (EchoProbeAddress.TryParse(address, out _, out var error, out var warning))
        {
            if (warning != null) world.Log.Write("Echo probe: " + warning);
            return address;
        }
        world.Log.Write("Echo probe: " + error + " Using " + EchoProbeAddress.Default + ".");
        return EchoProbeAddress.Default;
    }

    private static IEchoProbe CreateProbe(World world, string address)
    {
        address = ValidAddress(world, address);
        return new IcmpEchoProbe(address)
        {
            OnFailure = message => world.MainThread.Post(() => world.Log.Write("Echo probe: " + message)),
        };
    }
}
