using Hogshot.Game.Gameplay;

namespace Hogshot.Game;

/// <summary>
/// The figures of one run of one world, for the report and tests: counted as things happen by the parts that own
/// them (the gun's shots, the level's kills and waves, the pig's attack, the in-game UI's continues and declines,
/// the ad screen's full-screen ads, the ad manager's rewards, the score display's scores). One per world, in its
/// services, so worlds side by side, one after another or in two processes never share a count.
/// </summary>
public sealed class RunFigures
{
    public int Shots { get; private set; }
    public int Kills { get; private set; }
    public int WavesCompleted { get; private set; }
    public int GameOvers { get; private set; }
    public int Continues { get; private set; }
    public int Declines { get; private set; }
    public int InterstitialsShown { get; private set; }
    public int RewardedShown { get; private set; }
    public int AppOpenShown { get; private set; }
    public int RewardsPaid { get; private set; }

    /// <summary>
    /// The run's score as the game-over panel shows it ("Score : "): the level flow's <see cref="LevelManager.Score"/>
    /// as of the latest kill, so Home and Restart, which clear the totals for the next run, do not erase it.
    /// </summary>
    public int Score { get; private set; }

    /// <summary>The highest score any level's score display has shown in this run.</summary>
    public int BestLevelScore { get; private set; }

    /// <summary>What the last score display showed: the latest level's score (0 once a new level starts).</summary>
    public int FinalLevelScore { get; private set; }

    /// <summary>This world's figures, made on first use (a test world without the game's start-up gets its own too).</summary>
    public static RunFigures Of(World world)
    {
        var figures = world.Services.Get<RunFigures>();
        if (figures == null)
        {
            figures = new RunFigures();
            world.Services.Set(figures);
        }
        return figures;
    }

    public void Shot() => Shots++;

    public void Kill(int runScore)
    {
        Kills++;
        Score = runScore;
    }

    public void WaveCompleted() => WavesCompleted++;
    public void GameOver() => GameOvers++;
    public void Continued() => Continues++;
    public void Declined() => Declines++;
    public void RewardPaid() => RewardsPaid++;

    public void InterstitialShown() => InterstitialsShown++;
    public void RewardedAdShown() => RewardedShown++;
    public void AppOpenAdShown() => AppOpenShown++;

    /// <summary>A score display shows <paramref name="levelScore"/> (at its start and after each kill).</summary>
    public void LevelScoreShown(int levelScore)
    {
        FinalLevelScore = levelScore;
        if (levelScore > BestLevelScore) BestLevelScore = levelScore;
    }

    /// <summary>Every figure by its report name, in a fixed order.</summary>
    public void Write(Action<string, double> write)
    {
        write("shots", Shots);
        write("kills", Kills);
        write("wavesCompleted", WavesCompleted);
        write("gameOvers", GameOvers);
        write("continues", Continues);
        write("declines", Declines);
        write("interstitialsShown", InterstitialsShown);
        write("rewardedShown", RewardedShown);
        write("appOpenShown", AppOpenShown);
        write("rewardsPaid", RewardsPaid);
        write("score", Score);
        write("bestLevelScore", BestLevelScore);
        write("finalLevelScore", FinalLevelScore);
    }
}
