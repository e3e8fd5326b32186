/*
 * Checks the points formula by itself, then the running totals, the kill banner's lifetime and the
 * drawn text. PointsFor is static and needs no world; the other tests add a ScoreManager to a
 * world, tick once, and only then call AddScore. The banner is timed by the world's game clock, so
 * those tests control it through the number of ticks and the time scale.
 */
using Hogshot.Engine;
using Hogshot.Game;
using Hogshot.Game.Gameplay;

namespace Hogshot.Tests.Game.Hits;

/// <summary>Points by zone and distance, and the latest-kill banner.</summary>
public class ScoreTests
{
    /// <summary>
    /// The bonus is the whole tens of the distance plus 1: 501 gives 50 + 1 = 51, so 10 × 2 × 51 =
    /// 1020. The multiplier compares the unrounded distance, which is why 1000.5 already earns × 5
    /// while 1000 stays at × 2.
    /// </summary>
    [Theory]
    [InlineData(50, 250f, 1300)]     // a head kill (10 × 5) at 250: × 1 × bonus 26
    [InlineData(10, 500f, 510)]      // exactly 500 is not beyond 500: × 1 × 51
    [InlineData(10, 501f, 1020)]     // × 2 × 51
    [InlineData(10, 1000f, 2020)]    // × 2 × 101
    [InlineData(10, 1000.5f, 5050)]  // × 5 × 101
    [InlineData(10, 1501f, 15100)]   // × 10 × 151
    [InlineData(10, 0f, 10)]         // point blank: bonus 1
    public void PointsFor_BasePointsAndDistance_WeighsByMultiplierAndBonus(int points, float distance, int expected)
    {
        Assert.Equal(expected, ScoreManager.PointsFor(points, distance));
    }

    private static (World world, ScoreManager score) Display()
    {
        var world = GameApp.CreateWorld(new GameOptions());
        var score = world.CreateObject("Score").AddComponent<ScoreManager>();
        world.Tick(1 / 60f);
        return (world, score);
    }

    [Fact]
    public void AddScore_TwoKills_AddsUpAndKeepsTheLongestShot()
    {
        var (_, score) = Display();

        // 300 gives 10 × 31 = 310 and 120 gives 10 × 13 = 130. The shorter shot comes second, so
        // the latest and the best distance must differ.
        score.AddScore(10, 300);
        score.AddScore(10, 120);

        Assert.Equal(310 + 130, score.Score);
        Assert.Equal(130, score.scorePlus);
        Assert.Equal(120, score.lastestDistance);
        Assert.Equal(300, score.BestDistance);
        Assert.True(score.showdistance);
    }

    [Fact]
    public void Banner_AfterThreeSecondsOfGameTime_Clears()
    {
        var (world, score) = Display();
        score.AddScore(10, 100);

        // 170 ticks are about 2.83 s and the next 15 bring it to 3.08 s, so the two checks bracket
        // the three-second limit.
        for (int i = 0; i < 170; i++) world.Tick(1 / 60f);
        Assert.True(score.showdistance);
        for (int i = 0; i < 15; i++) world.Tick(1 / 60f);
        Assert.False(score.showdistance);
    }

    [Fact]
    public void Banner_WhilePaused_Stays()
    {
        var (world, score) = Display();
        score.AddScore(10, 100);

        world.Time.TimeScale = 0;
        // Ten seconds of frames pass, but at time scale 0 the game clock stands still.
        for (int i = 0; i < 600; i++) world.Tick(1 / 60f);

        Assert.True(score.showdistance);
    }
}

/// <summary>What the score display draws.</summary>
public class ScoreDisplayTests
{
    [Fact]
    public void OnGui_AfterAKill_DrawsScoreBestAndTheBannerAsLaidOut()
    {
        var world = GameApp.CreateWorld(new GameOptions());
        var score = world.CreateObject("Score").AddComponent<ScoreManager>();
        world.Tick(1 / 60f);
        // The fraction tells truncation from rounding: the texts must read 250, not 251, and the
        // points are 10 × 26 = 260.
        score.AddScore(10, 250.7f);

        // Drawing happens during a tick, so the banner appears in the commands only after this
        // one.
        world.Tick(1 / 60f);

        var gui = world.Gui.Commands;
        Assert.Equal(3, gui.Count);
        Assert.Equal(("SCORE 260", new Hogshot.Engine.Ui.Rect(20, 20, 300, 40), 35), (gui[0].Text, gui[0].Rect, gui[0].FontSize));
        Assert.Equal(("BEST 250 M.", new Hogshot.Engine.Ui.Rect(20, 60, 300, 40), 20), (gui[1].Text, gui[1].Rect, gui[1].FontSize));
        // Subtracting half of 300 × 100 centres the banner on (640, 360).
        Assert.Equal(("250 M.\n+260", new Hogshot.Engine.Ui.Rect(640 - 150, 360 - 50, 300, 100), 35), (gui[2].Text, gui[2].Rect, gui[2].FontSize));
        Assert.Equal(Hogshot.Engine.Ui.TextAnchor.MiddleLeft, gui[0].Alignment);
        Assert.Equal(Hogshot.Engine.Ui.TextAnchor.MiddleCenter, gui[2].Alignment);
        Assert.Equal(new Hogshot.Engine.Rendering.Color(0, 0, 0, 1), gui[0].TextColor);
    }
}
