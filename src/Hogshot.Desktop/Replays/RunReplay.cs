using System.Globalization;
using Hogshot.Engine;
using Hogshot.Engine.Replays;
using Hogshot.Game.Ports;
using Hogshot.Services.Ads;
using Hogshot.Services.Probe;

namespace Hogshot.Desktop.Replays;

/// <summary>
/// --replay: the recorded run started again from what it started from (its seed, options, window size and start
/// files, put in a scratch data folder so the player's own save is never touched), then fed frame by frame from
/// the recording. At the end it says whether it reached the recorded state.
/// </summary>
public sealed class RunReplay : IDisposable
{
    private readonly List<string> _notes = new();
    private AdScreen? _screen;

    private RunReplay(Recording recording, string dataDir)
    {
        Recording = recording;
        DataDir = dataDir;
    }

    public Recording Recording { get; }
    public ReplayPlayer Player { get; private set; } = null!;

    /// <summary>Recorded frames played so far.</summary>
    public int FramesPlayed { get; private set; }

    /// <summary>The scratch data folder the replay runs in.</summary>
    public string DataDir { get; }

    /// <summary>Reads the recording and prepares its data folder; null (with one line in <paramref name="problem"/>) when it cannot be played.</summary>
    public static RunReplay? Open(DesktopOptions options, out string problem)
    {
        var recording = ReplayReader.Read(options.Replay!, Program.Version, out problem);
        if (recording == null) return null;
        var folder = Directory.CreateTempSubdirectory("hogshot-replay-").FullName;
        var replay = new RunReplay(recording, folder);
        var files = recording.Header.Files;
        var differing = StartFiles.Differing(files, StartFiles.Read(options.DataDir));
        if (differing.Count > 0)
            replay._notes.Add($"Replay: {string.Join(", ", differing)} {(differing.Count == 1 ? "differs" : "differ")} from the recorded run's start; the replay starts from the recorded copies.");
        var missing = StartFiles.WriteInto(folder, files, options.DataDir);
        if (missing.Count > 0)
            replay._notes.Add($"Replay: {string.Join(", ", missing)} {(missing.Count == 1 ? "was" : "were")} too large to keep in the recording and {(missing.Count == 1 ? "has" : "have")} changed since; the replay may part from the recorded run.");
        return replay;
    }

    /// <summary>The options of the recorded run, with what the replay's own command line decides (window or headless, a frame limit, the report).</summary>
    public DesktopOptions GameOptions(DesktopOptions given)
    {
        var h = Recording.Header;
        return given with
        {
            Seed = h.Seed,
            Scene = Int(h.Option(RunOptionNames.Scene), given.Scene),
            Weapon = Int(h.Option(RunOptionNames.Weapon), given.Weapon),
            Mute = given.Mute || h.Option(RunOptionNames.Mute) == "1",
            ProbeAddress = h.Option(RunOptionNames.ProbeAddress) ?? given.ProbeAddress,
            Touch = h.Touch,
            Width = Math.Max(320, h.Width),
            Height = Math.Max(200, h.Height),
            DataDir = DataDir,
            Autoplay = null,
            Record = null,
        };
    }

    /// <summary>Wires the recording into the world as it is built: the player, the probe's replies and the ads as the recorded run had them.</summary>
    public void Wire(World world)
    {
        Player = new ReplayPlayer(Recording, world.Log.Write);
        foreach (var note in _notes) world.Log.Write(note);
        var h = Recording.Header;
        if (h.Option(RunOptionNames.Probe) == "real")
            world.Services.Set<IEchoProbe>(new ReplayEchoProbe(Player, h.Option(RunOptionNames.ProbeAddress) ?? EchoProbeAddress.Default));
        _screen = world.Services.Get<AdScreen>();
        ApplyRecordedAds();
        if (Recording.BreakNote != null) world.Log.Write(Recording.BreakNote);
    }

    /// <summary>
    /// The ads as the recorded run had them: in a window, a player closes them (the recording says when) or, under
    /// the autopilot, they close themselves; headless, they close themselves. A window replay calls it again after
    /// its overlays are wired, since they make the screen a player's.
    /// </summary>
    public void ApplyRecordedAds()
    {
        if (_screen == null) return;
        string ads = Recording.Header.Option(RunOptionNames.Ads) ?? "headless";
        _screen.Interactive = ads.StartsWith("window", StringComparison.Ordinal);
        if (ads == "window-unattended") _screen.AutoClose = true;
    }

    /// <summary>The next recorded frame's outside inputs, with the player's ad close of that frame done first; false at the end.</summary>
    public bool NextFrame(out FrameInputs inputs)
    {
        if (!Player.NextFrame(out inputs)) return false;
        FramesPlayed++;
        if (Player.HasDecision(ReplayChannels.AdClosedByPlayer)) _screen?.CloseByPlayer();
        return true;
    }

    /// <summary>One line: whether the replay reached the recorded run's state, or where the recording stopped.</summary>
    public string Outcome(string stateHash)
    {
        int frames = FramesPlayed;
        var end = Recording.End;
        if (end == null)
            return $"Replay ended where the recording breaks off, after frame {Recording.FrameCount}: stateHash {stateHash} (the recorded run's end is not in the file).";
        if (end.Reason == ReplayEndReason.SizeCap)
            return $"Replay ended at frame {end.Frames}, where the recording reached its size cap: stateHash {stateHash} (the recorded run went on).";
        if (frames < end.Frames)
            return $"Replay stopped at frame {frames} of {end.Frames}: stateHash {stateHash}.";
        return end.StateHash == stateHash
            ? $"Replay matches the recorded run: {frames} frames, stateHash {stateHash}."
            : $"Replay parted from the recorded run: stateHash {stateHash}, recorded {end.StateHash}.";
    }

    private static int Int(string? text, int fallback) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;

    public void Dispose()
    {
        try { Directory.Delete(DataDir, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
