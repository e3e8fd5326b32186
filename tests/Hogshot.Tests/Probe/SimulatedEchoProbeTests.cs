using Hogshot.Engine;
using Hogshot.Services.Probe;

namespace Hogshot.Tests.Probe;

public class SimulatedEchoProbeTests
{
    [Theory]
    [InlineData("127.0.0.1", 0.05, 2, false, -1)] // 33 ms in: not yet
    [InlineData("127.0.0.1", 0.05, 4, true, 50)]  // 67 ms in: the reply is there
    [InlineData("127.0.0.1", 0, 0, true, 0)]      // an instant reply is done before any frame
    [InlineData("999.0.0.1", 0.05, 120, false, -1)] // an address the real probe refuses never answers
    public void Reply_ArrivesOnTheFrameClockAfterTheReplyTime(string address, double replySeconds, int frames, bool done, int time)
    {
        var world = new World(1);
        var probe = new SimulatedEchoProbe(world, "127.0.0.1", replySeconds);
        var ping = probe.Send(address);
        for (int i = 0; i < frames; i++) world.Tick(1 / 60f);
        Assert.Equal(done, ping.IsDone);
        Assert.Equal(time, ping.Time);
    }

    [Fact]
    public void Reply_WhileTheGameIsHeld_StillArrives()
    {
        var world = new World(1);
        var ping = new SimulatedEchoProbe(world, "127.0.0.1", 0.1).Send("127.0.0.1");
        for (int i = 0; i < 7; i++) world.Hold(1 / 60f);
        Assert.True(ping.IsDone);
        Assert.Equal(0, world.Time.GameTime);
    }
}
