using System.Diagnostics;

namespace Hogshot.Engine;

/// <summary>
/// Runs a world's frames for every host alike (the window, --headless, tests, benchmarks), so each of them plays
/// the same game. One frame, in order: the outside inputs the host gathered (time step, focus, window size); the
/// work posted to the main thread; the app's pause and resume reports (focus lost, minimised, covered); then either
/// the hold, while an <see cref="IAppCover"/> covers the app (real time passes, main-thread work and the cover's
/// clock run, no component is called, game time stands still), or the world's tick; then the frame's figures.
/// Hosts keep no loop of their own beyond calling <see cref="Frame(in FrameInputs)"/>.
/// </summary>
public sealed class FrameDriver
{
    private bool _reportedPaused;

    public FrameDriver(World world) => World = world;

    public World World { get; }

    /// <summary>Called before each tick (not before a held frame): scripted input and autopilots plan here.</summary>
    public event Action<World>? BeforeTick;

    /// <summary>Called after every frame, held or ticked.</summary>
    public event Action<World>? AfterFrame;

    /// <summary>Where each frame's cost goes; none by default.</summary>
    public IFrameFigures? Figures { get; set; }

    /// <summary>Frames run so far, held ones included.</summary>
    public int Frames { get; private set; }

    /// <summary>Frames held because the app was covered.</summary>
    public int FramesHeld { get; private set; }

    public bool LastFrameHeld { get; private set; }

    /// <summary>Milliseconds the last frame's work took (the tick or the hold).</summary>
    public float LastWorkMilliseconds { get; private set; }

    public void Frame(float realSeconds) => Frame(new FrameInputs(realSeconds));

    public void Frame(in FrameInputs inputs)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        var world = World;
        world.FramesThread = Environment.CurrentManagedThreadId;
        int loads = world.Scenes.LoadCount;
        if (inputs.ScreenWidth > 0 && inputs.ScreenHeight > 0)
        {
            world.Screen.Width = inputs.ScreenWidth;
            world.Screen.Height = inputs.ScreenHeight;
            world.Screen.Fullscreen = inputs.Fullscreen;
        }

        // The cover as it stood when the frame began: an ad that takes the screen during the main-thread work is
        // seen next frame, so the game hears its opened callback before the pause.
        var cover = world.Services.Get<IAppCover>();
        bool covered = cover is { CoversApp: true };
        world.RunMainThreadWork();
        ReportPause(!inputs.Focused || inputs.Minimised || covered);

        if (covered)
        {
            world.Hold(inputs.RealSeconds);
            cover!.OnHeldFrame(world);
            FramesHeld++;
        }
        else
        {
            BeforeTick?.Invoke(world);
            world.Tick(inputs.RealSeconds);
        }
        Frames++;
        LastFrameHeld = covered;

        var elapsed = Stopwatch.GetElapsedTime(start);
        LastWorkMilliseconds = (float)elapsed.TotalMilliseconds;
        Figures?.Add((float)elapsed.TotalMicroseconds, GC.GetAllocatedBytesForCurrentThread() - allocated, covered,
            world.Scenes.LoadCount != loads);
        AfterFrame?.Invoke(world);
    }

    /// <summary>Reports a change only; a test that pauses the world itself is not overruled.</summary>
    private void ReportPause(bool paused)
    {
        if (paused == _reportedPaused) return;
        _reportedPaused = paused;
        World.SetAppPaused(paused);
    }
}
