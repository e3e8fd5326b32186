using Hogshot.Engine;

namespace Hogshot.Services.Ads;

/// <summary>
/// The networks' clock for a game run, in every host: it follows the world's real time frame by frame, ticked or
/// held (a full-screen ad's own countdown runs while it holds the game), so a seeded run repeats exactly; due work
/// runs on a thread of its own, as an SDK's does.
/// </summary>
public sealed class FrameClockScheduler : ISimScheduler
{
    private readonly ManualScheduler _frames = new();

    /// <summary>Called with any exception that due work throws.</summary>
    public Action<Exception>? OnError { get; set; }

    public double Now => _frames.Now;

    public void After(double seconds, Action action) => _frames.After(seconds, action);

    /// <summary>Runs everything due by the frame's real time <paramref name="realTime"/>.</summary>
    public void AdvanceTo(double realTime)
    {
        try { _frames.AdvanceTo(realTime); }
        catch (InvalidOperationException e) when (e.InnerException != null) { OnError?.Invoke(e.InnerException); }
    }
}

/// <summary>Moves the networks' frame clock on at every ticked frame of the world that holds it.</summary>
internal sealed class SimulatedNetworkClock : Component
{
    public FrameClockScheduler Scheduler = null!;

    protected override void OnFrame() => Scheduler.AdvanceTo(Time.RealTime);
}
