/*
 * Plays a seeded, headless game session from code and checks that the JSON report agrees with the
 * scores shown on screen. The test kills pigs in one level, continues into a second, declines the
 * next offer and goes home, saving the shown texts on the way. The report is parsed once the
 * session is disposed, so those texts have to be captured while their screens are up.
 */
using System.Text.Json;
using Hogshot.Desktop;
using Hogshot.Game.Core;
using Hogshot.Game.Gameplay;
using Hogshot.Game.Ui;

namespace Hogshot.Tests.Desktop;

/// <summary>The report's scores are the ones the player saw.</summary>
public sealed class ReportScoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hogshot-score-report-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a run that failed before creating the
        // folder still cleans up quietly.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Report_KillsInTwoLevelsThenHome_ScoresMatchTheDrawnTexts()
    {
        var options = new DesktopOptions
        {
            Scene = SceneNames.LevelIndex,
            DataDir = _dir,
            Headless = true,
            ProbeAddress = "127.0.0.1",
            Seed = 5,
            Report = Path.Combine(_dir, "report.json"),
        };
        string firstLevelDrawn, secondLevelDrawn, panel;
        using (var session = GameSession.Start(options, null, out _)!)
        {
            var world = session.World;
            bool RunUntil(Func<bool> condition, float seconds)
            {
                // The condition is tested before every frame, so one that already holds costs no
                // frame; 9 seconds means at most 540 frames.
                for (int i = 0; i < seconds * 60 && !condition(); i++) session.Driver.Frame(HeadlessRunner.FrameSeconds);
                return condition();
            }
            void Run(float seconds) => RunUntil(() => false, seconds);
            UIEvents Ui() => world.FindComponent<UIEvents>()!;
            string DrawnScore()
            {
                // Six frames pass first, so the text found was drawn after the kills.
                Run(0.1f);
                return world.Gui.FindText("SCORE ")!.Value.Text!;
            }
            void Kill(int pigs, float distance)
            {
                // ToArray fixes the choice before any damage; the lazy query would otherwise test
                // IsDead again while pigs die.
                var living = world.FindComponents<DamageManager>().Where(d => !d.IsDead).Take(pigs).ToArray();
                Assert.Equal(pigs, living.Length);
                foreach (var pig in living) pig.ApplyDamage(1000, distance, 1);
            }

            Run(9); // the rewarded formats load 5 s after the network starts
            Kill(2, 600);
            firstLevelDrawn = DrawnScore();

            // Caught, and continued through a rewarded video: a new level with the run's totals kept.
            EventManager.Instance!.onGameOver.Invoke();
            Run(1.1f);
            // Counted before resuming, so the wait below cannot miss the load.
            int loads = world.Scenes.LoadCount;
            Ui().ResumeGame();
            Assert.True(RunUntil(() => world.Scenes.LoadCount > loads, 20));
            Run(1);
            Kill(1, 50);
            secondLevelDrawn = DrawnScore();

            // Caught again, declined: the game-over panel shows the run's score; then home.
            EventManager.Instance!.onGameOver.Invoke();
            Run(1.1f);
            Ui().NoThanks();
            panel = Ui().Score!.Text;
            Ui().Home();
            Assert.True(RunUntil(() => world.Scenes.ActiveSceneIndex == SceneNames.MenuIndex, 10));
            Run(1);
            HeadlessRunner.Finish(session, options, new FrameStats());
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(options.Report!));
        var report = doc.RootElement;
        int Figure(string name) => (int)report.GetProperty(name).GetDouble();
        Assert.Equal(3, Figure("kills"));
        Assert.Equal(panel, "Score : " + Figure("score"));
        Assert.Equal(firstLevelDrawn, "SCORE " + Figure("bestLevelScore"));
        Assert.Equal(secondLevelDrawn, "SCORE " + Figure("finalLevelScore"));
        // Two kills at 600 against one at 50 must score differently, or swapped report fields
        // would pass the two checks above.
        Assert.NotEqual(Figure("bestLevelScore"), Figure("finalLevelScore"));
        Assert.True(Figure("framesHeldByAds") > 0); // the rewarded video held the game
    }
}
