using Hogshot.Engine;
using Hogshot.Game.Ports;

namespace Hogshot.Services.Probe;

/// <summary>
/// The echo probe of a run on the frame clock (--headless): nothing leaves the process. Each request to a valid
/// address is answered a fixed time after it was sent, on the world's real clock, which the frames feed; so a run
/// gives the same result on any machine, with or without the right to send echo requests or a network at all. A
/// request to an address the real probe would refuse gets no reply, as with the real probe.
/// </summary>
public sealed class SimulatedEchoProbe : IEchoProbe
{
    private readonly World _world;
    private readonly double _replySeconds;

    public SimulatedEchoProbe(World world, string address, double replySeconds)
    {
        _world = world;
        Address = address;
        _replySeconds = double.IsFinite(replySeconds) ? Math.Clamp(replySeconds, 0, 60) : 0.02;
    }

    public string Address { get; }

    /// <summary>The reply time every answered request reports, in whole milliseconds.</summary>
    public int ReplyMilliseconds => (int)Math.Round(_replySeconds * 1000);

    public IEchoPing Send(string address)
    {
        bool answered = EchoProbeAddress.TryParse(address, out _, out _);
        return new Ping(this, answered ? _world.Time.RealTime + _replySeconds : double.PositiveInfinity);
    }

    private sealed class Ping(SimulatedEchoProbe probe, double repliesAt) : IEchoPing
    {
        public bool IsDone => probe._world.Time.RealTime >= repliesAt;
        public int Time => IsDone ? probe.ReplyMilliseconds : -1;
    }
}
