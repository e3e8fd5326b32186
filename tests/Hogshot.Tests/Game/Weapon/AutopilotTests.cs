/*
 * Lets the autopilot play the level for 60 seconds without a window, once with the mouse and once
 * with touch, then judges the run by its error count and kills. The pilot acts through the host's
 * BeforeFrame event, so it must be attached before RunFor starts.
 */
using Hogshot.Engine;
using Hogshot.Game;
using Hogshot.Game.Autopilot;
using Hogshot.Services;
using Xunit.Abstractions;
using Hogshot.Game.Core;
using Hogshot.Tests.Game.Replays;

namespace Hogshot.Tests.Game.Weapon;

/// <summary>The autopilot hunting in the real level with the real rig.</summary>
public class AutopilotTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // fingers on the look area and the on-screen buttons instead of the mouse
    public void Autopilot_HuntsForAMinute_KillsPigsWithoutErrors(bool touch)
    {
        using var dir = new ScratchFolder();
        var world = GameComposition.Start(new GameOptions
        {
            Seed = 1,
            StartScene = SceneNames.LevelIndex,
            DataDir = dir.Path,
            ProbeAddress = "127.0.0.1",
            Touch = touch,
        });
        var pilot = new GameAutopilot(world);
        var host = new HeadlessHost(world);
        host.BeforeFrame += pilot.BeforeFrame;

        host.RunFor(60f);

        var figures = RunFigures.Of(world);
        // Errors and figures are printed before the assertions, so a failed run still shows what
        // went wrong.
        foreach (var line in world.Log.Lines) if (line.Kind == LogKind.Error) output.WriteLine(line.Text);
        output.WriteLine($"shots {figures.Shots}, kills {figures.Kills}, waves {figures.WavesCompleted}, game overs {figures.GameOvers}");
        Assert.Equal(0, world.Log.ErrorCount);
        // Two kills is a low floor that shows the pilot can find, aim and hit, without tying the
        // test to an exact score.
        Assert.True(figures.Kills >= 2, $"{figures.Kills} kills from {figures.Shots} shots");
    }
}
