/*
 * Tests scene changes with two registered scenes, one of which holds an object that survives
 * loading. It covers a load by name that waits for the next tick, and an asynchronous load that is
 * held back until activation is allowed.
 */
using Hogshot.Engine;

namespace Hogshot.Tests.Engine.Core;

public class SceneTests
{
    private static World TwoScenes(List<string> journal)
    {
        var w = Worlds.New();
        w.Scenes.Register(0, "Start", world =>
        {
            var keep = world.CreateObject("keeper");
            world.KeepAcrossSceneLoads(keep);
            world.CreateObject("temp").AddComponent<Probe>(p => { p.Journal = journal; p.Label = "temp"; });
        });
        w.Scenes.Register(1, "Menu", world =>
            world.CreateObject("menu").AddComponent<Probe>(p => { p.Journal = journal; p.Label = "menu"; }));
        return w;
    }

    [Fact]
    public void Load_ReplacesSceneObjectsButKeepsSurvivors_AndStartsBeforeFirstFrame()
    {
        var journal = new List<string>();
        var w = TwoScenes(journal);
        w.Scenes.LoadImmediately(0);
        w.Tick(1 / 60f);
        // Load only requests the change; the active scene stays "Start" until the tick below.
        w.Scenes.Load("Menu");
        Assert.Equal("Start", w.Scenes.ActiveSceneName);
        journal.Clear();
        w.Tick(1 / 60f);
        Assert.Equal("Menu", w.Scenes.ActiveSceneName);
        Assert.NotNull(w.FindByName("keeper"));
        Assert.Null(w.FindByName("temp"));
        // The old scene is torn down before the new one is built, and the new object gets a
        // complete first frame in the same tick. Physics entries are left out.
        Assert.Equal(new[] { "temp.Disable", "temp.Destroy", "menu.Create", "menu.Enable", "menu.Start", "menu.Frame", "menu.Gui" },
            journal.Where(j => !j.EndsWith("Physics")));
    }

    [Fact]
    public void AsyncLoad_HoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        var journal = new List<string>();
        var w = TwoScenes(journal);
        w.Scenes.LoadImmediately(0);
        var op = w.Scenes.LoadAsync(1);
        op.AllowSceneActivation = false;
        var host = new HeadlessHost(w);
        host.RunFor(0.3f);
        Assert.InRange(op.Progress, 0.1f, 0.89f);
        host.RunFor(3f);
        // However long the host runs, progress stays at 0.9 while activation is forbidden; one
        // step after permission completes the load.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("Start", w.Scenes.ActiveSceneName);
        op.AllowSceneActivation = true;
        host.Step(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Menu", w.Scenes.ActiveSceneName);
    }
}
