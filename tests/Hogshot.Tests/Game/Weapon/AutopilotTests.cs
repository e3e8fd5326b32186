using Hogshot.Engine;
using Hogshot.Game;
using Hogshot.Game.Autopilot;
using Hogshot.Services;
using Xunit.Abstractions;
using Hogshot.Game.Core;

namespace Hogshot.Tests.Game.Weapon;

/// <summary>The autopilot hunting in the real level with the real rig.</summary>
public class AutopilotTests(ITestOutputHelper output)
{
    [Fact]
    public void Autopilot_HuntsForAMinute_KillsPigsWithoutErrors()
    {
        var world = GameComposition.Start(new GameOptions
        {
            Seed = 1,
            StartScene = SceneNames.LevelIndex,
            DataDir = Path.Combine(Path.GetTempPath(), "hogshot-shoot-tests"),
        });
        var pilot = new GameAutopilot(world);
        var host = new HeadlessHost(world);
        host.BeforeFrame += pilot.BeforeFrame;

        host.RunFor(60f);

        foreach (var line in world.Log.Lines) if (line.Kind == LogKind.Error) output.WriteLine(line.Text);
        output.WriteLine($"shots {RunFigures.Of(world).Shots}, kills {RunFigures.Of(world).Kills}, waves {RunFigures.Of(world).WavesCompleted}, game overs {RunFigures.Of(world).GameOvers}");
        Assert.Equal(0, world.Log.ErrorCount);
        Assert.True(RunFigures.Of(world).Kills >= 2, $"{RunFigures.Of(world).Kills} kills from {RunFigures.Of(world).Shots} shots");
    }
}
