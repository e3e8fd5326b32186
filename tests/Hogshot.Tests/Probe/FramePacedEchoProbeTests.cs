/*
 * Checks that FramePacedEchoProbe hides a reply until a fixed number of frames after Send, then
 * waits a limited real time for one that is late. ManualProbe keeps every ping it hands out, so a
 * test decides when the reply arrives by setting Done, while World.Tick advances the frames.
 */
using Hogshot.Engine;
using Hogshot.Game.Ports;
using Hogshot.Services.Probe;

namespace Hogshot.Tests.Probe;

public class FramePacedEchoProbeTests
{
    private sealed class ManualProbe : IEchoProbe
    {
        public readonly List<ManualPing> Sent = new();
        public string Address => "127.0.0.1";
        public IEchoPing Send(string address) { var p = new ManualPing(); Sent.Add(p); return p; }
    }

    private sealed class ManualPing : IEchoPing
    {
        /// <summary>
        /// Volatile because a pool thread sets it while the test's thread may be waiting on it.
        /// </summary>
        public volatile bool Done;
        public bool IsDone => Done;
        public int Time => Done ? 3 : -1;
    }

    [Theory]
    [InlineData(true)]   // the reply was already there
    [InlineData(false)]  // the reply arrives on another thread while the due frame waits for it
    public void Reply_BecomesVisibleExactlyAtTheDueFrame(bool replyEarly)
    {
        var world = new World(1);
        var inner = new ManualProbe();
        var probe = new FramePacedEchoProbe(world, inner, frames: 2);
        var ping = probe.Send(probe.Address);
        if (replyEarly) inner.Sent[0].Done = true;

        world.Tick(1 / 60f);
        // Frame 1 of 2: even a reply that is already there must stay hidden.
        Assert.False(ping.IsDone);
        Assert.Equal(-1, ping.Time);

        // The reply comes about 30 ms later, so the due frame has to wait for it to report done.
        if (!replyEarly) _ = Task.Run(async () => { await Task.Delay(30); inner.Sent[0].Done = true; });
        world.Tick(1 / 60f);
        Assert.True(ping.IsDone);
        Assert.Equal(3, ping.Time);
    }

    [Fact]
    public void NoReply_StaysNotDoneAfterTheWait()
    {
        var world = new World(1);
        var probe = new FramePacedEchoProbe(world, new ManualProbe(), frames: 1, waitMilliseconds: 10);
        var ping = probe.Send(probe.Address);
        world.Tick(1 / 60f);
        Assert.False(ping.IsDone);
        // Read twice, so an expired 10 ms wait must not turn into a reply on the next look.
        Assert.False(ping.IsDone);
    }
}
