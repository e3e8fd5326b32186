using Hogshot.Game.Core;

namespace Hogshot.Game.Scenes;

/// <summary>Registers the game's three scenes by build index and name.</summary>
public static class GameScenes
{
    public static void Register(World world)
    {
        world.Scenes.Register(SceneNames.StartupIndex, SceneNames.Startup, StartupScene.Build);
        world.Scenes.Register(SceneNames.MenuIndex, SceneNames.Menu, MenuScene.Build);
        world.Scenes.Register(SceneNames.LevelIndex, SceneNames.Level, LevelScene.Build);
    }
}
