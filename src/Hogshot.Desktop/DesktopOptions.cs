namespace Hogshot.Desktop;

/// <summary>How one start of the desktop game is set up, from its command line.</summary>
public sealed record DesktopOptions
{
    public const int DefaultStartScene = 0;

    public int Scene { get; init; } = DefaultStartScene;
    public int Seed { get; init; } = 1;
    public string DataDir { get; init; } = "";
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }
    /// <summary>Exit after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>Seconds of real time at which the screenshot is taken; null: at exit.</summary>
    public float? ScreenshotAt { get; init; }
    public bool Mute { get; init; }
    public string ProbeAddress { get; init; } = "127.0.0.1";
    public bool Headless { get; init; }
    public string? Report { get; init; }
    public int Weapon { get; init; }
    public bool Touch { get; init; }
    /// <summary>Let the autopilot play for this many seconds, then exit; null: a person plays.</summary>
    public float? Autoplay { get; init; }
    public string? ExportSounds { get; init; }
    /// <summary>Where the run's recording goes; null: last-run.hogreplay in the data folder.</summary>
    public string? Record { get; init; }
    /// <summary>A recording to play back instead of playing.</summary>
    public string? Replay { get; init; }
    /// <summary>Screen objects to show (or, with a leading '-', hide) once the scene has started: a layout look aid.</summary>
    public string? Show { get; init; }
    /// <summary>Diagnostic: a window that only clears and swaps, for comparing frame figures.</summary>
    public bool BareWindow { get; init; }
}
