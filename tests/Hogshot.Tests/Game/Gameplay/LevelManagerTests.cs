/*
 * Covers how the level manager answers pig deaths: wave counting, score and rank, and the pacing
 * of in-game ads. Each test builds a LevelFixture and calls Kill, which raises OnPigShoot, removes
 * a pig and steps one frame. Totals, score, rank and ad flags are static on LevelManager and
 * AdsManager, while pigcount belongs to the level, so waves reset the one and leave the totals
 * standing.
 */
using Hogshot.Game;
using Hogshot.Game.Ads;
using Hogshot.Game.Gameplay;

namespace Hogshot.Tests.Game.Gameplay;

public class LevelManagerWaveTests
{
    [Fact]
    public void OnStart_FreshRun_SpawnsOneAngryWaveAndShowsTheCount()
    {
        var level = new LevelFixture(maxPigs: 3);

        var pigs = level.LivePigs();
        Assert.Equal(3, pigs.Count);
        Assert.All(pigs, p => Assert.True(p.isAngry));
        Assert.Equal(3, level.Level.maxPigs);
        Assert.Equal("Total Pigs Hunt:\n0", level.Hunted.Text);
        // A second listener would count each kill twice.
        Assert.Equal(1, level.Hunt.Hub.OnPigShoot.ListenerCount);
    }

    [Fact]
    public void OnPigShoot_WaveOfThree_CompletesReportsAndReleasesTheNextWave()
    {
        var level = new LevelFixture(maxPigs: 3);

        var texts = new List<string>();
        for (int kill = 0; kill < 3; kill++)
        {
            level.Kill();
            // Read after each kill, because the next one overwrites the label.
            texts.Add(level.Stats.Text);
        }

        Assert.Equal(new[]
        {
            "Good Job!Find Next 2 Targets And Shoot Them All ",
            "Good Job!Find Next 1 Targets And Shoot Them All ",
            "Good Job!Find Next 0 Targets And Shoot Them All ",
        }, texts);
        Assert.Equal(1, level.Completions);
        // Filtered by prefix, so other events logged along the way do not matter.
        Assert.Equal(new[] { "LevelCompleted3" }, level.Analytics.Events.FindAll(e => e.StartsWith("Level", StringComparison.Ordinal)));
        // The wave count and ad pacing go back to zero, while the hunted total below stays at 3.
        Assert.Equal(0, level.Level.pigcount);
        Assert.Equal(0, LevelManager.adcount);
        var wave = level.LivePigs();
        Assert.Equal(3, wave.Count);
        Assert.All(wave, p => Assert.True(p.isAngry));
        Assert.Equal("Total Pigs Hunt:\n3", level.Hunted.Text);
        Assert.Equal(3, RunFigures.Of(level.World).Kills);
        Assert.Equal(1, RunFigures.Of(level.World).WavesCompleted);
    }

    [Fact]
    public void OnPigShoot_WaveLargerThanNine_NeverCompletes()
    {
        var level = new LevelFixture(maxPigs: 10);

        // Ten pigs cover exactly ten kills. With no completion no new wave comes, so the field
        // ends empty.
        for (int kill = 0; kill < 10; kill++) level.Kill();

        Assert.Equal(0, level.Completions);
        Assert.Equal(10, level.Level.pigcount);
        Assert.Empty(level.LivePigs());
    }

    /// <summary>
    /// The cases sit on the rank borders: up to 5 kills "c", 6 to 10 "C+", from 11 "B", with 16
    /// showing no further step.
    /// </summary>
    [Theory]
    [InlineData(5, "c")]
    [InlineData(6, "C+")]
    [InlineData(10, "C+")]
    [InlineData(11, "B")]
    [InlineData(15, "B")]
    [InlineData(16, "B")]
    public void OnPigShoot_Totals_GiveScoreAndRank(int totalKills, string rank)
    {
        // With waves of one pig each kill completes a wave and brings the next pig, so any total
        // can be reached.
        var level = new LevelFixture(maxPigs: 1);

        for (int kill = 0; kill < totalKills; kill++) level.Kill();

        Assert.Equal(totalKills, LevelManager.totalHit);
        Assert.Equal(totalKills * 10, LevelManager.Score);
        Assert.Equal(rank, LevelManager.Rank);
    }

    [Fact]
    public void OnStart_ContinuedRun_ShowsTheKeptTotalAtOnce()
    {
        // Kept by a continue through a rewarded video.
        var level = new LevelFixture(maxPigs: 2, beforeStart: () => LevelManager.totalHit = 7);

        Assert.Equal("Total Pigs Hunt:\n7", level.Hunted.Text);
    }
}

public class LevelManagerAdTests
{
    [Fact]
    public void OnPigShoot_KillsOfAWave_StartTheAdSequenceOnTheFirstAndThird()
    {
        var level = new LevelFixture(maxPigs: 3);

        var starts = new List<int>();
        for (int kill = 1; kill <= 4; kill++)
        {
            // Comparing the count before and after ties each ad start to the kill that caused it.
            int before = level.World.Log.Count("Show In Game Ad: False");
            level.Kill();
            if (level.World.Log.Count("Show In Game Ad: False") > before) starts.Add(kill);
        }

        // Kill 3 completes the wave and zeroes the pacing, so kill 4 starts it again.
        Assert.Equal(new[] { 1, 3, 4 }, starts);
        Assert.True(level.World.Log.Contains("In Game Ad: 1"));
    }

    [Fact]
    public void InGameAd_AdNotDue_ShowsTheOverlayButAsksForNoAd()
    {
        var level = new LevelFixture(maxPigs: 3);
        level.Kill();

        // 200 frames are about 3.3 s.
        level.Hunt.Step(200); // past the 1.8 s and 0.2 s waits and the next timer second

        Assert.True(level.Loading.ActiveSelf);
        Assert.False(AdsManager.ShowAd);
        Assert.False(level.World.Log.Contains("Show Loaded In Game Ad: "));
        Assert.False(level.World.Log.Contains("No Ad Loaded! "));
        Assert.Equal(1, level.World.Log.Count("Ads Timer: 1")); // the timer was not restarted
    }

    [Fact]
    public void InGameAd_AdDueButNoneLoaded_SaysSo()
    {
        var level = new LevelFixture(maxPigs: 3);
        level.Kill();
        // Set after the kill, while the sequence is still waiting: the flag is read again when the
        // waits end, not only at the start.
        AdsManager.ShowAd = true;

        // 125 frames are 2.08 s, just past the 2 s that the two waits add up to.
        level.Hunt.Step(125);

        Assert.True(level.World.Log.Contains("No Ad Loaded! "));
    }
}
