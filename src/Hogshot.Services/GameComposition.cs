using Hogshot.Engine;
using Hogshot.Game;

namespace Hogshot.Services;

/// <summary>
/// The composition root shared by the desktop host, the headless mode, tests and benchmarks: the game with its
/// simulated outside services plugged into the ports it declares.
/// </summary>
public static class GameComposition
{
    public static World CreateWorld(GameOptions options, Action<World>? extraWiring = null) =>
        GameApp.CreateWorld(options, world =>
        {
            WireSimulatedServices(world, options);
            extraWiring?.Invoke(world);
        });

    public static World Start(GameOptions options, Action<World>? extraWiring = null)
    {
        var world = CreateWorld(options, extraWiring);
        world.Scenes.LoadImmediately(options.StartScene);
        return world;
    }

    private static void WireSimulatedServices(World world, GameOptions options)
    {
        Directory.CreateDirectory(options.DataDir);
        Ads.AdsWiring.Wire(world, options);
        Online.OnlineWiring.Wire(world, options);
    }
}
