namespace Hogshot.Game.Scenes;

/// <summary>Scene 2, "Scene_02": the hunting level.</summary>
public static class LevelScene
{
    public static void Build(World world)
    {
        world.CreateObject("Level");
    }
}
