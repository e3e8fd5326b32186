namespace Hogshot.Engine;

/// <summary>
/// Runs a world with no window, sound or network: exact frame steps on the caller's thread, through the same
/// <see cref="FrameDriver"/> as the window and the desktop's --headless mode, so a covered app is held here too.
/// Tests and benchmarks drive the game through it.
/// </summary>
public class HeadlessHost
{
    public const float DefaultFrameSeconds = 1f / 60f;

    public HeadlessHost(World world) : this(new FrameDriver(world)) { }

    public HeadlessHost(FrameDriver driver)
    {
        Driver = driver;
        driver.BeforeTick += w => BeforeFrame?.Invoke(w);
        driver.AfterFrame += w => AfterFrame?.Invoke(w);
    }

    public FrameDriver Driver { get; }
    public World World => Driver.World;
    public EngineLog Log => World.Log;

    /// <summary>Called before every tick, after the world's input is cleared: scripted input and autopilots feed here.
    /// A held frame does not call it, as the game takes no input while covered.</summary>
    public event Action<World>? BeforeFrame;

    /// <summary>Called after every frame, held ones included.</summary>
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

    protected virtual void Frame(float seconds) => Driver.Frame(seconds);
}
