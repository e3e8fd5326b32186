/*
 * Turns command-line arguments into a checked DesktopOptions, or into one error line and exit code
 * 2. Build registers the static option objects and sets an action; when that action runs,
 * FromParse reads each value through the same objects and passes the result to Check. The caller's
 * run function is reached only if Check finds nothing wrong. A new option therefore needs a field,
 * an entry in the root command, a line in FromParse and, if its values are limited, a rule in
 * Check.
 */
using System.CommandLine;
using Hogshot.Engine.Platform;
using Hogshot.Services.Probe;

namespace Hogshot.Desktop;

/// <summary>The game's command line: parsing and checking every value before anything starts.</summary>
public static class CommandLine
{
    public const string AppFolderName = "hogshot";

    /// <summary>
    /// Each option object is both the registration and the key its value is read by, so Build and
    /// FromParse must use the same instance.
    /// </summary>
    private static readonly Option<int> SceneOption = new("--scene") { HelpName = "N", Description = "Start in scene N: 0 start-up, 1 menu, 2 the level \"Scene_02\".", DefaultValueFactory = _ => DesktopOptions.DefaultStartScene };
    private static readonly Option<int> SeedOption = new("--seed") { HelpName = "N", Description = "Seed of the game's random numbers.", DefaultValueFactory = _ => 1 };
    /// <summary>
    /// No default factory here: the help text states the folder, and FromParse falls back to the
    /// same call, so the two must stay in step.
    /// </summary>
    private static readonly Option<string?> DataDirOption = new("--data-dir") { HelpName = "DIR", Description = "Folder for saves, settings, logs and screenshots. [default: " + DesktopDeviceFacts.DefaultDataFolder(AppFolderName) + "]" };
    private static readonly Option<int> WidthOption = new("--width") { HelpName = "PIXELS", Description = "Window width in pixels.", DefaultValueFactory = _ => 1280 };
    private static readonly Option<int> HeightOption = new("--height") { HelpName = "PIXELS", Description = "Window height in pixels.", DefaultValueFactory = _ => 720 };
    private static readonly Option<bool> FullscreenOption = new("--fullscreen") { Description = "Start in full screen (F11 toggles)." };
    /// <summary>
    /// Left out, this reads as 0, which Check accepts and which stands for no frame limit.
    /// </summary>
    private static readonly Option<int> FramesOption = new("--frames") { HelpName = "N", Description = "Exit after N frames." };
    private static readonly Option<string?> ScreenshotOption = new("--screenshot") { HelpName = "FILE", Description = "Write a PNG screenshot to FILE (at exit, or at --screenshot-at)." };
    /// <summary>
    /// Nullable, so that "not given" stays distinct from 0 seconds, which is a valid time.
    /// </summary>
    private static readonly Option<float?> ScreenshotAtOption = new("--screenshot-at") { HelpName = "SECONDS", Description = "Take the screenshot this many seconds after start." };
    private static readonly Option<bool> MuteOption = new("--mute") { Description = "No sound." };
    private static readonly Option<string> ProbeOption = new("--probe-address") { HelpName = "A.B.C.D", Description = "IPv4 address the connectivity probe pings (dotted quad; a public resolver gives a real connectivity check).", DefaultValueFactory = _ => "127.0.0.1" };
    private static readonly Option<bool> HeadlessOption = new("--headless") { Description = "No window, sound or input: exact 1/60 s frames as fast as possible." };
    private static readonly Option<string?> ReportOption = new("--report") { HelpName = "FILE", Description = "Write the run's figures to FILE (JSON) at exit." };
    private static readonly Option<int> WeaponOption = new("--weapon") { HelpName = "0|1", Description = "Rifle for a level started directly: 0 or 1." };
    private static readonly Option<bool> TouchOption = new("--touch") { Description = "Play with the touch controls (the mouse acts as one finger)." };
    private static readonly Option<float?> AutoplayOption = new("--autoplay") { HelpName = "SECONDS", Description = "Let the autopilot play for this many seconds, then exit." };
    private static readonly Option<string?> RecordOption = new("--record") { HelpName = "FILE", Description = "Record the run into FILE (by default it goes to last-run.hogreplay in the data folder)." };
    private static readonly Option<string?> ReplayOption = new("--replay") { HelpName = "FILE", Description = "Play the recorded run in FILE back (in the window, or with --headless)." };
    /// <summary>
    /// Hidden keeps it out of the help text, but it still parses like the others.
    /// </summary>
    private static readonly Option<bool> BareWindowOption = new("--bare-window") { Description = "Diagnostic: a window that only clears and swaps.", Hidden = true };
    private static readonly Option<string?> ExportSoundsOption = new("--export-sounds") { HelpName = "DIR", Description = "Write every synthesized sound as a WAV file into DIR and exit." };

    /// <summary>
    /// Check has no rule for this text, so a mistyped name is not reported at parsing.
    /// </summary>
    private static readonly Option<string?> ShowOption = new("--show") { Description = "For looking at layouts: after 1.5 s show these named screen objects (comma-separated; a leading '-' hides one, '!' clicks a button)." };

    /// <summary>The root command; <paramref name="run"/> receives the checked options and returns the exit code.</summary>
    public static RootCommand Build(Func<DesktopOptions, int> run, TextWriter error)
    {
        var root = new RootCommand("Hogshot: hunt wild pigs across the hills.")
        {
            SceneOption, SeedOption, DataDirOption, WidthOption, HeightOption, FullscreenOption, FramesOption,
            ScreenshotOption, ScreenshotAtOption, MuteOption, ProbeOption, HeadlessOption, ReportOption, WeaponOption,
            TouchOption, AutoplayOption, ExportSoundsOption, RecordOption, ReplayOption, ShowOption, BareWindowOption,
        };
        // The lambda only runs when the command is invoked, so building the root command starts
        // nothing.
        root.SetAction(result =>
        {
            var options = FromParse(result, out var problem);
            if (options == null)
            {
                error.WriteLine($"hogshot: {problem}");
                // Code 2 marks refused options; other codes from this action are whatever run
                // returns.
                return 2;
            }
            return run(options);
        });
        return root;
    }

    /// <summary>The options of a successful parse, or null with the first problem found.</summary>
    public static DesktopOptions? FromParse(ParseResult result, out string problem)
    {
        // An empty problem means success, which is what the last line of this method tests.
        problem = "";
        var o = new DesktopOptions
        {
            Scene = result.GetValue(SceneOption),
            Seed = result.GetValue(SeedOption),
            DataDir = result.GetValue(DataDirOption) ?? DesktopDeviceFacts.DefaultDataFolder(AppFolderName),
            Width = result.GetValue(WidthOption),
            Height = result.GetValue(HeightOption),
            Fullscreen = result.GetValue(FullscreenOption),
            Frames = result.GetValue(FramesOption),
            Screenshot = result.GetValue(ScreenshotOption),
            ScreenshotAt = result.GetValue(ScreenshotAtOption),
            Mute = result.GetValue(MuteOption),
            ProbeAddress = result.GetValue(ProbeOption) ?? "",
            Headless = result.GetValue(HeadlessOption),
            Report = result.GetValue(ReportOption),
            Weapon = result.GetValue(WeaponOption),
            Touch = result.GetValue(TouchOption),
            Autoplay = result.GetValue(AutoplayOption),
            ExportSounds = result.GetValue(ExportSoundsOption),
            Record = result.GetValue(RecordOption),
            Replay = result.GetValue(ReplayOption),
            Show = result.GetValue(ShowOption),
            BareWindow = result.GetValue(BareWindowOption),
        };
        // Check works on the finished options, since some rules compare two of them. With --width
        // 100 it returns a message, and the caller gets null plus that text.
        problem = Check(o) ?? "";
        return problem.Length == 0 ? o : null;
    }

    /// <summary>The first thing wrong with the options, or null.</summary>
    public static string? Check(DesktopOptions o)
    {
        // Rules run in order and the first failure wins, so a user with two mistakes sees them one
        // at a time.
        if (o.Scene < 0) return $"--scene must be 0 or more (got {o.Scene}).";
        // The bounds are inclusive and either side can fail: 320×200 passes, 300×720 does not.
        if (o.Width is < 320 or > 16384 || o.Height is < 200 or > 16384)
            return $"--width/--height must be between 320×200 and 16384×16384 (got {o.Width}×{o.Height}).";
        if (o.Frames < 0) return $"--frames must be 0 or more (got {o.Frames}).";
        // IsFinite is needed because NaN < 0 is false, so NaN would pass the range test alone.
        // Zero is allowed.
        if (o.ScreenshotAt is { } at && (!float.IsFinite(at) || at < 0)) return $"--screenshot-at must be 0 or more seconds (got {at}).";
        if (o.ScreenshotAt != null && o.Screenshot == null) return "--screenshot-at needs --screenshot FILE.";
        // Unlike the screenshot time, zero is refused here: a run of no length has nothing to
        // play.
        if (o.Autoplay is { } a && (!float.IsFinite(a) || a <= 0)) return $"--autoplay must be a positive number of seconds (got {a}).";
        if (o.Weapon is not (0 or 1)) return $"--weapon must be 0 or 1 (got {o.Weapon}).";
        // Only validity matters here; the parsed address is discarded and the options keep the
        // text.
        if (!EchoProbeAddress.TryParse(o.ProbeAddress, out _, out var probeError)) return $"--probe-address: {probeError}";
        if (UsageChecks.SceneProblem(o.Scene) is { } badScene) return badScene;
        if (string.IsNullOrWhiteSpace(o.DataDir)) return "--data-dir must not be empty.";
        // Both options default to null, so this fires only when the user gave the two together.
        if (o.Record != null && o.Replay != null) return "--record and --replay cannot be used together (a replay is not recorded again).";
        if (o.Replay != null && o.Autoplay != null) return "--replay plays the recorded run; it cannot be given --autoplay.";
        // Paths are screened for forbidden characters before the later rules look at their
        // extension or use as output files.
        if (BadPath(o.DataDir) || BadPath(o.Screenshot) || BadPath(o.Report) || BadPath(o.ExportSounds) || BadPath(o.Record) || BadPath(o.Replay))
            return "a path given on the command line contains characters that are not allowed in paths.";
        // Case is ignored, so shot.PNG passes and shot.jpg does not.
        if (o.Screenshot != null && !o.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return $"--screenshot must name a .png file (got '{o.Screenshot}').";
        if (UsageChecks.ReportProblem(o.Report) is { } badReport) return badReport;
        if (UsageChecks.OutputFileProblem(o.Record, "--record", "run.hogreplay") is { } badRecord) return badRecord;
        return null;
    }

    /// <summary>
    /// Null means the option was not given and passes, so unset options can be handed in directly;
    /// an empty path is refused. The set of invalid characters depends on the platform.
    /// </summary>
    private static bool BadPath(string? path) =>
        path != null && (path.Length == 0 || path.IndexOfAny(Path.GetInvalidPathChars()) >= 0 || path.Contains('\0'));
}
