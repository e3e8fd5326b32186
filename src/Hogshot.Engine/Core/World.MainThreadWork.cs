namespace Hogshot.Engine;

public sealed partial class World
{
    /// <summary>
    /// Runs the work posted to the main loop without running a frame. A host whose game frame is held (a
    /// full-screen ad covering the window) calls this so callbacks and pause reports still arrive in order.
    /// </summary>
    public void RunMainThreadWork()
    {
        var previousContext = System.Threading.SynchronizationContext.Current;
        System.Threading.SynchronizationContext.SetSynchronizationContext(SynchronizationContext);
        try { MainThread.RunPending(Log); }
        finally { System.Threading.SynchronizationContext.SetSynchronizationContext(previousContext); }
    }
}
