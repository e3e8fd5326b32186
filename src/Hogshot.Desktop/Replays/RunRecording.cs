using System.Globalization;
using Hogshot.Engine;
using Hogshot.Engine.Replays;

namespace Hogshot.Desktop.Replays;

/// <summary>
/// The recording of a desktop run: by default last-run.hogreplay in the data folder (the one before kept as
/// previous-run.hogreplay), or the file of --record. Opened before the world is built, so the start files are
/// taken as the game then finds them; lines written before the world's log exists wait for it.
/// </summary>
public sealed class RunRecording : IDisposable
{
    public const string Extension = ".hogreplay";
    public const string LastRunName = "last-run" + Extension;
    public const string PreviousRunName = "previous-run" + Extension;

    private readonly List<string> _early = new();
    private EngineLog? _log;

    private RunRecording(string path) => FilePath = path;

    public string FilePath { get; }
    public ReplayRecorder Recorder { get; private set; } = null!;

    /// <summary>Opens the recording; null (with the reason in <paramref name="problem"/>) when it cannot be written. The run goes on unrecorded then.</summary>
    public static RunRecording? Open(DesktopOptions options, IReadOnlyList<RecordedFile> startFiles, out string problem)
    {
        problem = "";
        string path = options.Record ?? Path.Combine(options.DataDir, LastRunName);
        var recording = new RunRecording(path);
        try
        {
            string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
            Directory.CreateDirectory(folder);
            // A player can send the run that just went wrong even after starting the game again once.
            if (options.Record == null && File.Exists(path)) File.Move(path, Path.Combine(folder, PreviousRunName), overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 64 * 1024);
            var writer = new ReplayWriter(stream, Header(options, startFiles), recording.Log, Path.GetFileName(path));
            recording.Recorder = new ReplayRecorder(writer);
            return recording;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"This run is not recorded: {path} cannot be written ({e.Message}).";
            return null;
        }
    }

    /// <summary>What the run starts from, as a replay needs it to start the same.</summary>
    public static ReplayHeader Header(DesktopOptions o, IReadOnlyList<RecordedFile> startFiles) => new()
    {
        GameVersion = Program.Version,
        Seed = o.Seed,
        Options = new KeyValuePair<string, string>[]
        {
            new(RunOptionNames.Scene, o.Scene.ToString(CultureInfo.InvariantCulture)),
            new(RunOptionNames.Weapon, o.Weapon.ToString(CultureInfo.InvariantCulture)),
            new(RunOptionNames.Mute, o.Mute ? "1" : "0"),
            new(RunOptionNames.ProbeAddress, o.ProbeAddress),
            // The window pings for real and shows its ads to a player (or closes them itself under the autopilot).
            new(RunOptionNames.Probe, o.Headless ? "simulated" : "real"),
            new(RunOptionNames.Ads, o.Headless ? "headless" : o.Autoplay != null ? "window-unattended" : "window"),
            new(RunOptionNames.Autoplay, o.Autoplay?.ToString("R", CultureInfo.InvariantCulture) ?? ""),
        },
        Width = o.Width,
        Height = o.Height,
        Touch = o.Touch,
        StartedUtcTicks = DateTime.UtcNow.Ticks,
        Files = startFiles,
    };

    /// <summary>From now on lines go to the world's log (the waiting ones first).</summary>
    public void AttachLog(EngineLog log)
    {
        _log = log;
        foreach (var line in _early) log.Write(line);
        _early.Clear();
    }

    private void Log(string line)
    {
        if (_log != null) _log.Write(line);
        else _early.Add(line);
    }

    public void Dispose() => Recorder?.Dispose();
}

/// <summary>The names of the run-shaping options in a recording's header.</summary>
public static class RunOptionNames
{
    public const string Scene = "scene";
    public const string Weapon = "weapon";
    public const string Mute = "mute";
    public const string ProbeAddress = "probe-address";
    public const string Probe = "probe";
    public const string Ads = "ads";
    public const string Autoplay = "autoplay";
}
