/*
 * Hunts on a ShootingRange with a RecordsKeeper present, then reads the saved records back through
 * a new RecordsStore, as a restart would. Other tests write damaged content first and check what
 * Load keeps, logs and sets aside. The tests in RecordsTests share the folder and path fields, but
 * xUnit creates the class anew for each case, so no records pass between them. The last class
 * checks the best shot label on the game-over panel.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Ui;
using Hogshot.Game;
using Hogshot.Game.Comforts;
using Hogshot.Game.Gameplay;
using Hogshot.Game.Ui;
using Hogshot.Tests.Game.Weapon;

namespace Hogshot.Tests.Game.Comforts;

/// <summary>records.json: kept from the hunt, back after a restart, and a damaged file neither stops the game nor is lost.</summary>
public sealed class RecordsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hogshot-records-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private string FilePath => Path.Combine(_dir, RecordsStore.FileName);

    /// <summary>One level's worth of hunting on the range: a body hit and a head kill, then the level goes.</summary>
    private (int LevelScore, RunFigures Figures) Hunt(int rifle)
    {
        var range = new ShootingRange();
        // After the world is made: a new world starts the class-wide values afresh, as an app start does.
        MainMenu.SelectedWeapon = rifle;
        var world = range.World;
        // Loading from the same folder continues the totals of an earlier hunt, and the store has
        // to be registered before the keeper joins the world.
        world.Services.Set(RecordsStore.Load(_dir, world.Log));
        var display = world.CreateObject("ScoreManager").AddComponent<ScoreManager>();
        var keeper = world.CreateObject("Records").AddComponent<RecordsKeeper>();
        var pig = range.Pig(new Vector3(0, 0, 30));
        range.Run(0.05f);
        var feed = HuntFeed.Of(world)!;
        // The first start point gives a body hit, the second a fatal head hit, and the third shot
        // meets a dead boar. That makes three shots but two hits.
        foreach (var from in new[] { new Vector3(0, 0.4f, 0), Vector3.Zero, Vector3.Zero })
        {
            // The range launches bullets without a gun, so the shot is reported to the feed by
            // hand.
            feed.RaiseShot();
            range.Fire(range.Bullet(damage: 40), from, Vector3.UnitZ);
            range.Run(0.3f);
        }
        Assert.True(pig.IsDead);
        int score = display.Score;
        // Removing the keeper plays the end of the level; the short run afterwards lets the
        // removal go through before the file is read again.
        world.Destroy(keeper.SceneObject);
        range.Run(0.05f);
        return (score, RunFigures.Of(world));
    }

    [Fact]
    public void Records_AddUpOverRestarts_WithTheBestLevelScorePerRifle()
    {
        var (first, figures) = Hunt(rifle: 0);
        Assert.Equal(figures.BestLevelScore, first);

        var r = RecordsStore.Load(_dir, new EngineLog()).Records;
        Assert.Equal((1, 3, 2, 1), (r.BoarsTaken, r.Shots, r.Hits, r.HeadShots));
        // The boar stands at 30 and is struck on its near side, so the distance comes out a little
        // shorter.
        Assert.InRange(r.LongestKill, 28f, 30f);
        Assert.Equal(new[] { first, 0 }, r.BestLevelScore);

        Hunt(rifle: 1);
        var log = new EngineLog();
        r = RecordsStore.Load(_dir, log).Records;
        Assert.Empty(log.Lines);
        Assert.Equal((2, 6, 4, 2), (r.BoarsTaken, r.Shots, r.Hits, r.HeadShots));
        // Both hunts are identical, so the second rifle earns the same score in its own slot and
        // leaves the first one's alone.
        Assert.Equal(new[] { first, first }, r.BestLevelScore);
        Assert.Contains("Boars taken  2 ", RecordsBoard.Describe(r));
    }

    [Theory]
    [InlineData("not json {", true)]
    [InlineData("[1, 2, 3]", true)]
    [InlineData("", true)]
    public void DamagedFile_StartsTheRecordsAgain_AndIsKeptAsideBeforeTheNextSave(string content, bool damaged)
    {
        File.WriteAllText(FilePath, content);
        var log = new EngineLog();
        var store = RecordsStore.Load(_dir, log);
        Assert.Equal(0, store.Records.Shots);
        Assert.Single(log.Lines);

        store.Records.Shots = 7;
        store.Save();
        Assert.Equal(7, RecordsStore.Load(_dir, new EngineLog()).Records.Shots);
        // The damaged text has to survive the save above, which wrote a fresh file under the usual
        // name.
        if (damaged) Assert.Equal(content, File.ReadAllText(FilePath + RecordsStore.DamagedSuffix));
    }

    [Fact]
    public void BadField_StartsFromZeroAlone()
    {
        File.WriteAllText(FilePath, "{ \"shots\": -4, \"hits\": 3, \"longestKill\": \"far\", \"bestLevelScore\": { \"boltAction\": 1.5, \"semiAuto\": 900 } }");
        var log = new EngineLog();
        var r = RecordsStore.Load(_dir, log).Records;
        Assert.Equal((0, 3, 0f), (r.Shots, r.Hits, r.LongestKill));
        Assert.Equal(new[] { 0, 900 }, r.BestLevelScore);
        // One line for each rejected value: the negative shots, the text in longestKill and the
        // fractional score. Hits and the semiAuto score are valid and stay.
        Assert.Equal(3, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.Contains(RecordsStore.FileName, l.Text));
    }

    [Fact]
    public void AFolderWhereTheFileShouldBe_IsLeftAlone()
    {
        Directory.CreateDirectory(FilePath);
        var store = RecordsStore.Load(_dir, new EngineLog());
        store.Records.Shots = 3;
        // Saving cannot succeed with a folder in the way, but it must neither throw nor remove the
        // folder.
        store.Save();
        Assert.True(Directory.Exists(FilePath));
    }
}

/// <summary>The game-over panel adds the run's best shot beside the score and rank.</summary>
public sealed class GameOverBestShotTests
{
    [Fact]
    public void NoThanks_ShowsTheRunsBestShotUnderScoreAndRank()
    {
        string dir = Directory.CreateTempSubdirectory("hogshot-bestshot-").FullName;
        try
        {
            using var screens = new Hogshot.Tests.Game.Ui.ScreensWorld(2, wiring: w => w.Services.Set(RecordsStore.Load(dir, w.Log)));
            screens.Step(5);
            RecordsStore.Of(screens.World)!.RunBestShot = 123.7f;
            screens.Ui.NoThanks();
            screens.Step(2);
            var label = screens.Ui.GameOver!.Transform.FindDeep(LevelScreens.BestShotName)!.SceneObject.GetComponent<UiText>()!;
            // 123.7 appears as 123, so the fraction is cut off; rounding would give 124.
            Assert.Equal("Best shot : 123 M.", label.Text);
            Assert.StartsWith("Score : ", screens.Ui.Score!.Text);
        }
        finally { Directory.Delete(dir, true); }
    }
}
