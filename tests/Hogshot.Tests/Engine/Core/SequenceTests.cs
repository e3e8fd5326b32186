/*
 * Tests sequences and timed calls bound to a component. A counter runs an endless loop with 0.1 s
 * waits, which must end when its object is deactivated or destroyed or when it is stopped; a call
 * by name must do the same with its component.
 */
using Hogshot.Engine;

namespace Hogshot.Tests.Engine.Core;

public class SequenceTests
{
    private sealed class Counter : Component
    {
        public int Steps;
        public SequenceHandle Handle;
        protected internal override void OnCreate() => Handle = StartSequence(Loop());
        private IEnumerable<Wait> Loop()
        {
            while (true) { Steps++; yield return Wait.ForSeconds(0.1f); }
        }
    }

    [Fact]
    public void FirstStep_RunsAtOnce()
    {
        var w = Worlds.New();
        var c = w.CreateObject("c").AddComponent<Counter>();
        // No tick has run: creating the component already takes the loop to its first wait.
        Assert.Equal(1, c.Steps);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void Sequence_EndsWhenItsObjectGoesOrWhenStopped(string how)
    {
        var w = Worlds.New();
        var o = w.CreateObject("c");
        var c = o.AddComponent<Counter>();
        var host = new HeadlessHost(w);
        host.RunFor(0.5f);
        int before = c.Steps;
        // Five waits fit into 0.5 s; the bound of 4 leaves room for waits that end on a later
        // frame.
        Assert.True(before >= 4);
        switch (how)
        {
            case "deactivate": o.SetActive(false); break;
            case "destroy": w.Destroy(o); break;
            case "stop": c.StopSequence(c.Handle); break;
        }
        host.RunFor(1f);
        Assert.Equal(before, c.Steps);
        Assert.False(w.Sequences.IsRunning(c.Handle));
        // The loop is started in the create hook, which does not run again on reactivation, so the
        // count must stay put.
        if (how == "deactivate") { o.SetActive(true); host.RunFor(1f); Assert.Equal(before, c.Steps); }
    }

    private sealed class Caller : Component
    {
        public int Calls;
        public void Ring() => Calls++;
    }

    [Fact]
    public void TimedCall_ByNameRunsOnGameTimeAndEndsWithItsComponent()
    {
        var w = Worlds.New();
        var o = w.CreateObject("c");
        var c = o.AddComponent<Caller>();
        var host = new HeadlessHost(w);
        c.Invoke("Ring", 0.5f);
        host.RunFor(0.4f);
        Assert.Equal(0, c.Calls);
        // The total is now 0.6 s, past the 0.5 s delay.
        host.RunFor(0.2f);
        Assert.Equal(1, c.Calls);

        c.Invoke(nameof(Caller.Ring), 0.5f);
        w.Destroy(o);
        host.RunFor(1f);
        Assert.Equal(1, c.Calls);
    }
}
