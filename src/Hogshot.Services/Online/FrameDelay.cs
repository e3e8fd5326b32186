using Hogshot.Engine;

namespace Hogshot.Services.Online;

/// <summary>Runs work on the main loop a given number of frames from now.</summary>
internal static class FrameDelay
{
    public static void Post(MainThreadQueue queue, int frames, Action action)
    {
        // The queue runs only what was posted before the frame began, so each re-post waits one more frame.
        if (frames <= 1) queue.Post(action);
        else queue.Post(() => Post(queue, frames - 1, action));
    }

    /// <summary>A task that completes on the main loop after <paramref name="frames"/> frames, or faults.</summary>
    public static Task After(MainThreadQueue queue, int frames, Exception? fault = null)
    {
        var done = new TaskCompletionSource();
        Post(queue, frames, () =>
        {
            if (fault != null) done.SetException(fault);
            else done.SetResult();
        });
        return done.Task;
    }
}
