using Hogshot.Engine;

namespace Hogshot.Services.Ads;

/// <summary>
/// The networks' clock for a game run: it follows the world's real time frame by frame (so a seeded headless run
/// repeats exactly) and runs due work on a thread of its own, as an SDK does. When a window shows the ads and the
/// game frame is held while one is up, it switches to the wall clock, since frames no longer drive it then.
/// </summary>
public sealed class FrameClockScheduler : ISimScheduler
{
    private readonly ManualScheduler _frames = new();
    private readonly object _gate = new();
    private WorkerThreadScheduler? _wall;
    private double _wallOffset;

    /// <summary>Called with any exception that due work throws.</summary>
    public Action<Exception>? OnError { get; set; }

    public bool FollowsWallClock
    {
        get { lock (_gate) return _wall != null; }
    }

    public double Now
    {
        get
        {
            lock (_gate) return _wall != null ? _wall.Now + _wallOffset : _frames.Now;
        }
    }

    public void After(double seconds, Action action)
    {
        // Decided and queued under one lock: work queued on the frame clock just after the switch took its pending
        // list would wait for frames that no longer drive it, and never run.
        lock (_gate)
        {
            if (_wall != null) _wall.After(seconds, action);
            else _frames.After(seconds, action);
        }
    }

    /// <summary>Runs everything due by the frame's real time <paramref name="realTime"/>.</summary>
    public void AdvanceTo(double realTime)
    {
        if (FollowsWallClock) return;
        try { _frames.AdvanceTo(realTime); }
        catch (InvalidOperationException e) when (e.InnerException != null) { OnError?.Invoke(e.InnerException); }
    }

    /// <summary>From now on the wall clock drives the networks; work already waiting keeps its remaining delay.</summary>
    public void SwitchToWallClock()
    {
        lock (_gate)
        {
            if (_wall != null) return;
            _wall = new WorkerThreadScheduler { OnError = e => OnError?.Invoke(e) };
            _wallOffset = _frames.Now - _wall.Now;
            foreach (var (due, action) in _frames.TakePending()) _wall.After(due - _frames.Now, action);
        }
    }
}

/// <summary>Moves the networks' frame clock on at every frame of the world that holds it.</summary>
internal sealed class SimulatedNetworkClock : Component
{
    public FrameClockScheduler Scheduler = null!;

    protected override void OnFrame() => Scheduler.AdvanceTo(Time.RealTime);
}
