namespace Hogshot.Engine;

/// <summary>
/// Everything from outside the world that one frame depends on, gathered by the host before the frame: the real
/// time step and the window's state. (Keys, buttons and touches come from the world's input source, polled at the
/// start of the world's tick.) A headless host passes only the time step.
/// </summary>
public readonly record struct FrameInputs(float RealSeconds)
{
    /// <summary>The app has the foreground (a window with focus).</summary>
    public bool Focused { get; init; } = true;
    public bool Minimised { get; init; }
    /// <summary>The window's size in pixels; 0 leaves the world's screen as it is.</summary>
    public int ScreenWidth { get; init; }
    public int ScreenHeight { get; init; }
    public bool Fullscreen { get; init; }
}
