namespace Hogshot.Game;

/// <summary>
/// Figures of one run, for the headless report and smoke tests. Class-wide like the game's other run values, so
/// they start at zero at every app start.
/// </summary>
public static class GameStats
{
    public static int Shots;
    public static int Kills;
    public static int WavesCompleted;
    public static int GameOvers;
    public static int Continues;
    public static int Declines;
    public static int InterstitialsShown;
    public static int RewardedShown;

    /// <summary>The run's score as the game-over panel shows it.</summary>
    public static int Score => Gameplay.LevelManager.Score;
}
