namespace Hogshot.Engine;

public sealed partial class World
{
    /// <summary>
    /// Runs the work posted to the main loop without running a frame. The frame driver runs it at the start of every
    /// frame, held or not, so callbacks and pause reports arrive in order.
    /// </summary>
    public void RunMainThreadWork()
    {
        var previousContext = System.Threading.SynchronizationContext.Current;
        System.Threading.SynchronizationContext.SetSynchronizationContext(SynchronizationContext);
        try { MainThread.RunPending(Log); }
        finally { System.Threading.SynchronizationContext.SetSynchronizationContext(previousContext); }
    }

    /// <summary>
    /// A held frame: <paramref name="realSeconds"/> of real time pass and the main-thread work runs, while game time,
    /// physics, the components' hooks, sequences and tweens all stand still.
    /// </summary>
    public void Hold(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0) realSeconds = 0;
        Time.RealDeltaTime = realSeconds;
        Time.RealTime += realSeconds;
        Time.FrameDelta = 0;
        RunMainThreadWork();
    }
}
