namespace Hogshot.Game.Scenes;

/// <summary>Scene 1: the main menu.</summary>
public static class MenuScene
{
    public static void Build(World world)
    {
        world.CreateObject("Menu");
    }
}
