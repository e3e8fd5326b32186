namespace Hogshot.Engine;

/// <summary>
/// Runs a world with no window, sound or network: exact frame steps on the caller's thread. Tests and benchmarks
/// drive the game through it; the desktop host's --headless mode uses the same loop.
/// </summary>
public class HeadlessHost
{
    public const float DefaultFrameSeconds = 1f / 60f;

    public HeadlessHost(World world) => World = world;

    public World World { get; }
    public EngineLog Log => World.Log;

    /// <summary>Called before every frame, after the world's input is cleared: scripted input and autopilots feed here.</summary>
    public event Action<World>? BeforeFrame;
    public event Action<World>? AfterFrame;

    public void Step(int frames = 1, float frameSeconds = DefaultFrameSeconds)
    {
        for (int i = 0; i < frames; i++) Frame(frameSeconds);
    }

    /// <summary>Steps frames until <paramref name="realSeconds"/> of real time have passed.</summary>
    public void RunFor(float realSeconds, float frameSeconds = DefaultFrameSeconds)
    {
        int frames = (int)MathF.Round(realSeconds / frameSeconds);
        Step(frames, frameSeconds);
    }

    /// <summary>Steps until the condition holds or the time runs out; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxRealSeconds, float frameSeconds = DefaultFrameSeconds)
    {
        int frames = (int)MathF.Ceiling(maxRealSeconds / frameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Frame(frameSeconds);
        }
        return condition();
    }

    protected virtual void Frame(float seconds)
    {
        BeforeFrame?.Invoke(World);
        World.Tick(seconds);
        AfterFrame?.Invoke(World);
    }
}
