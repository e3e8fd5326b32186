namespace Hogshot.Game.Scenes;

/// <summary>Scene 0: the long-lived objects and the short wait before the menu.</summary>
public static class StartupScene
{
    public static void Build(World world)
    {
        world.CreateObject("Startup");
    }
}
