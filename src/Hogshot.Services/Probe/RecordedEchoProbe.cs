using Hogshot.Engine.Replays;
using Hogshot.Game.Ports;

namespace Hogshot.Services.Probe;

/// <summary>
/// The real probe as a recording sees it: requests are numbered in the order the game sends them, and the frame in
/// which the game first finds a reply done is written down with its time. From then on the request answers with
/// what was written, so the game and the recording never disagree about when a reply arrived.
/// </summary>
public sealed class RecordingEchoProbe : IEchoProbe
{
    private readonly IEchoProbe _live;
    private readonly ReplayWriter _writer;
    private int _sent;

    public RecordingEchoProbe(IEchoProbe live, ReplayWriter writer)
    {
        _live = live;
        _writer = writer;
    }

    public string Address => _live.Address;

    public IEchoPing Send(string address) => new Ping(this, _sent++, _live.Send(address));

    private sealed class Ping(RecordingEchoProbe owner, int number, IEchoPing live) : IEchoPing
    {
        private bool _done;
        private int _time = -1;

        public bool IsDone => Settle();
        public int Time => Settle() ? _time : -1;

        private bool Settle()
        {
            if (_done) return true;
            if (!live.IsDone) return false;
            _time = live.Time;
            _done = true;
            owner._writer.Add(new ReplayEvent(ReplayEventKind.ProbeReply, A: number, B: _time));
            return true;
        }
    }
}

/// <summary>The probe of a replay: each request's reply arrives in the frame the recording says, with its time; nothing is sent.</summary>
public sealed class ReplayEchoProbe(ReplayPlayer player, string address) : IEchoProbe
{
    private int _sent;

    public string Address { get; } = address;

    public IEchoPing Send(string address) => new Ping(player, _sent++);

    private sealed class Ping(ReplayPlayer player, int number) : IEchoPing
    {
        public bool IsDone => player.TryGetProbeReply(number, out _);
        public int Time => player.TryGetProbeReply(number, out int ms) ? ms : -1;
    }
}
