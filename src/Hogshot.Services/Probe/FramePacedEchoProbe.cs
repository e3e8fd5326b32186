using System.Diagnostics;
using Hogshot.Engine;
using Hogshot.Game.Ports;

namespace Hogshot.Services.Probe;

/// <summary>
/// Puts a real probe on the frame clock: each reply becomes visible a fixed number of frames after its request,
/// however long the wall clock took, so a seeded headless run repeats frame for frame. At the due frame it waits
/// (briefly) for the real reply, which on loopback has long arrived.
/// </summary>
public sealed class FramePacedEchoProbe : IEchoProbe
{
    private readonly World _world;
    private readonly IEchoProbe _inner;
    private readonly int _frames;
    private readonly int _waitMilliseconds;

    public FramePacedEchoProbe(World world, IEchoProbe inner, int frames = 2, int waitMilliseconds = 2500)
    {
        _world = world;
        _inner = inner;
        _frames = Math.Max(1, frames);
        _waitMilliseconds = Math.Max(0, waitMilliseconds);
    }

    public string Address => _inner.Address;

    public IEchoPing Send(string address) =>
        new PacedPing(this, _inner.Send(address), _world.Time.FrameCount + _frames);

    private sealed class PacedPing : IEchoPing
    {
        private readonly FramePacedEchoProbe _owner;
        private readonly IEchoPing _inner;
        private readonly int _dueFrame;
        private bool _settled;

        public PacedPing(FramePacedEchoProbe owner, IEchoPing inner, int dueFrame)
        {
            _owner = owner;
            _inner = inner;
            _dueFrame = dueFrame;
        }

        public bool IsDone => Settle() && _inner.IsDone;
        public int Time => Settle() ? _inner.Time : -1;

        private bool Settle()
        {
            if (_settled) return true;
            if (_owner._world.Time.FrameCount < _dueFrame) return false;
            var clock = Stopwatch.StartNew();
            while (!_inner.IsDone && clock.ElapsedMilliseconds < _owner._waitMilliseconds) Thread.Sleep(1);
            _settled = true;
            return true;
        }
    }
}
