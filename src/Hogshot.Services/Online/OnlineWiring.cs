using Hogshot.Engine;
using Hogshot.Game;
using Hogshot.Game.Ports;

namespace Hogshot.Services.Online;

/// <summary>Plugs the simulated analytics and remote settings services into the game's ports.</summary>
public static class OnlineWiring
{
    public static void Wire(World world, GameOptions options) => Wire(world, options, new OnlineSimulationOptions());

    /// <summary>Wires with a chosen behaviour (offline, failing start-up, a failed dependency check...).</summary>
    public static void Wire(World world, GameOptions options, OnlineSimulationOptions simulation)
    {
        var core = new SimulatedCloudCore(world.MainThread, simulation);
        var auth = new SimulatedCloudAuthentication(world.MainThread, simulation, core);
        world.Services.Set<ICloudServicesCore>(core);
        world.Services.Set<ICloudAuthentication>(auth);
        world.Services.Set<IRemoteConfigService>(new SimulatedRemoteConfigService(world, simulation, options.DataDir, core, auth));

        var journal = new AnalyticsJournal(Path.Combine(options.DataDir, simulation.AnalyticsFileName), world.Log);
        world.Services.Set<IFirstAnalyticsService>(new SimulatedFirstAnalytics(world, simulation, journal));
        world.Services.Set<ISecondAnalyticsService>(new SimulatedSecondAnalytics(world.Log));
    }
}
