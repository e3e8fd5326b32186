using Hogshot.Game.Comforts;
using Hogshot.Game.Scenes;

namespace Hogshot.Game;

/// <summary>Starts the game in a new world: class-wide values back to their initial values, scenes registered.</summary>
public static class GameApp
{
    /// <summary>
    /// Makes a world for one app start. <paramref name="wireServices"/> lets the composition root (desktop host,
    /// tests) put the platform ports into <see cref="World.Services"/> before any scene is built.
    /// </summary>
    public static World CreateWorld(GameOptions options, Action<World>? wireServices = null)
    {
        ClassWideValues.Reset(typeof(GameApp).Assembly);
        var world = new World(options.Seed);
        world.Services.Set(options);
        ControlActions.ApplyDefaults(world.Input);
        world.Services.Set(new HuntFeed());
        wireServices?.Invoke(world);
        GameScenes.Register(world);
        return world;
    }

    /// <summary>Creates the world and loads its first scene.</summary>
    public static World Start(GameOptions options, Action<World>? wireServices = null)
    {
        var world = CreateWorld(options, wireServices);
        world.Scenes.LoadImmediately(options.StartScene);
        return world;
    }
}
