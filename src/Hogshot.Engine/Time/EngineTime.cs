namespace Hogshot.Engine;

/// <summary>
/// The clocks of a world. Game time is scaled by <see cref="TimeScale"/> and stands still at 0; real time is not.
/// Inside a physics step <see cref="GameTime"/> reads the physics-step clock and <see cref="DeltaTime"/> the step.
/// </summary>
public sealed class EngineTime
{
    private float _timeScale = 1f;
    private float _fixedStep = 0.02f;

    public float GameTime { get; internal set; }
    internal float FrameGameTime;
    internal float FrameDelta;
    internal bool InPhysicsStep;

    /// <summary>Game seconds since the last frame (the physics step while inside one).</summary>
    public float DeltaTime => InPhysicsStep ? _fixedStep : FrameDelta;
    public float FrameDeltaTime => FrameDelta;

    /// <summary>Real seconds since the app started; unaffected by the time scale.</summary>
    public float RealTime { get; internal set; }
    public float RealDeltaTime { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Clamp(value, 0f, 100f) : 1f;
    }

    /// <summary>Game seconds per physics step. Physics steps per game second follow it.</summary>
    public float FixedStep
    {
        get => _fixedStep;
        set => _fixedStep = float.IsFinite(value) && value > 0 ? Math.Max(value, 0.0001f) : 0.02f;
    }

    /// <summary>The physics-step clock: game seconds of all physics steps taken.</summary>
    public float PhysicsTime { get; internal set; }
    public int PhysicsStepCount { get; internal set; }

    public int FrameCount { get; internal set; }

    /// <summary>The frame rate the game asks of the host; -1 lets the host choose.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>The most real time one frame may advance the game by, so a stall does not explode the simulation.</summary>
    public float MaxFrameTime { get; set; } = 1f / 3f;

    /// <summary>The most physics steps one frame may take (a guard if the step is made tiny at normal speed).</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 64;

    internal float PhysicsAccumulator;

    /// <summary>The UTC clock, through one place so tests can set it.</summary>
    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;
}
