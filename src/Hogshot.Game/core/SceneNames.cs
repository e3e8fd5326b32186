/*
 * Identifies three scenes by index and by name, as constants that must change together.
 */
namespace Hogshot.Game.Core;

public static class SceneNames
{
    public const int StartupIndex = 0;
    public const int MenuIndex = 1;
    public const int LevelIndex = 2;
    public const string Startup = "Start";
    public const string Menu = "Menu";
    public const string Level = "Scene_02";
}
