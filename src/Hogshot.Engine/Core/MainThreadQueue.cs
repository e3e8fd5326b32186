using System.Collections.Concurrent;

namespace Hogshot.Engine;

/// <summary>Work handed to the main loop from any thread; it runs at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

    public int PendingCount => _queue.Count;

    internal void RunPending(EngineLog log)
    {
        // Only what was queued before this frame, so work that re-posts itself cannot starve the frame.
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) { log.Exception(e, "main-thread work"); }
        }
    }
}

/// <summary>Posts continuations of awaited tasks back to the engine's main loop.</summary>
public sealed class EngineSynchronizationContext : SynchronizationContext
{
    private readonly MainThreadQueue _queue;

    public EngineSynchronizationContext(MainThreadQueue queue) => _queue = queue;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Post(() => d(state));

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    public override SynchronizationContext CreateCopy() => this;
}
