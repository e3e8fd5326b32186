/*
 * Records game runs into a temporary data folder, plays them back headless and compares the state
 * hash of both. Options and Run serve the headless cases: start a GameSession, let HeadlessRunner
 * play it, then read the hash from the JSON report. The window-like test drives the frames itself,
 * because it needs uneven frame times and ad closes at chosen moments. The remaining tests cover
 * recordings that are cut short or unreadable, and command lines that are refused. A recording has
 * to be finished before it is read, copied or replayed.
 */
using System.Text.Json;
using Hogshot.Desktop;
using Hogshot.Desktop.Replays;
using Hogshot.Engine;
using Hogshot.Engine.Replays;
using Hogshot.Game;
using Hogshot.Services.Ads;

namespace Hogshot.Tests.Desktop;

/// <summary>Desktop runs recorded to the data folder and played back with --replay, headless.</summary>
public sealed class ReplayHostTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with an empty folder of
    /// its own.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("hogshot-replay-host-").FullName;

    public void Dispose()
    {
        // A file still in use must not turn a passed test into a failure, so an IOException during
        // clean-up is dropped.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string LastRun => Path.Combine(_dir, RunRecording.LastRunName);

    /// <summary>
    /// A replay gets no Autoplay, as the two are refused together, and reports under another name
    /// so that it leaves the recorded run's report in place.
    /// </summary>
    private DesktopOptions Options(string? replay = null) => new()
    {
        DataDir = _dir,
        Headless = true,
        ProbeAddress = "127.0.0.1",
        Seed = 9,
        Autoplay = replay == null ? 20 : null,
        Replay = replay,
        Report = Path.Combine(_dir, replay == null ? "recorded.json" : "replayed.json"),
    };

    /// <summary>Runs headless; returns the log and the report's state hash.</summary>
    private static (List<string> log, string hash) Run(DesktopOptions options)
    {
        using var session = GameSession.Start(options, null, out var problem);
        // Start returns null when it refuses to run, and problem then gives the reason.
        Assert.True(session != null, problem);
        Assert.Equal(0, HeadlessRunner.Run(session, session.Options));
        var log = session.World.Log.Lines.Select(l => l.ToString()).ToList();
        using var doc = JsonDocument.Parse(File.ReadAllText(options.Report!));
        return (log, doc.RootElement.GetProperty("stateHash").GetString()!);
    }

    [Fact]
    public void RecordedRun_ReplaysToTheSameStateHash_NamingAStartFileChangedSince_AndKeepsThePreviousRecording()
    {
        File.WriteAllText(Path.Combine(_dir, "remote-settings.json"), "{ \"AdTimer\": 45 }");
        Run(Options()); // a first run, kept as the previous one by the next
        // The bytes are taken now because the next run replaces LastRun; the copy it keeps under
        // PreviousRunName must equal them exactly.
        var first = File.ReadAllBytes(LastRun);
        var (_, recorded) = Run(Options());
        Assert.Equal(first, File.ReadAllBytes(Path.Combine(_dir, RunRecording.PreviousRunName)));
        // The file changes between recording and replay, so the hashes can match only if the
        // replay uses the recorded value 45 and not the 5 now on disk.
        File.WriteAllText(Path.Combine(_dir, "remote-settings.json"), "{ \"AdTimer\": 5 }");
        string copy = Path.Combine(_dir, "kept.hogreplay");
        File.Copy(LastRun, copy);

        var (log, replayed) = Run(Options(replay: copy));

        Assert.Equal(recorded, replayed);
        Assert.Single(log, l => l.StartsWith("Replay: ", StringComparison.Ordinal) && l.Contains("remote-settings.json") && l.Contains("from the recorded run's start"));
        // Autoplay 20 comes to 1200 frames, 60 for each unit.
        Assert.Contains(log, l => l.Contains($"Replay matches the recorded run: 1200 frames, stateHash {recorded}."));
        Assert.Equal("{ \"AdTimer\": 5 }", File.ReadAllText(Path.Combine(_dir, "remote-settings.json"))); // the player's files untouched
    }

    /// <summary>
    /// The window's side of a run without a window: frame times that vary, the real echo probe (to loopback; where
    /// the user may not ping, no reply comes, and that is recorded too), the ads shown as the window shows them under
    /// the autopilot, and a player who closes each full-screen ad half a second after it shows, as the overlay's
    /// button does, before it would close itself.
    /// </summary>
    [Fact]
    public void WindowLikeRun_WithRealProbeRepliesAndAPlayersAdClose_ReplaysHeadlessToTheSameStateHash()
    {
        var options = new DesktopOptions { DataDir = _dir, ProbeAddress = "127.0.0.1", Seed = 4, Frames = 1200, Autoplay = 20, Report = Path.Combine(_dir, "recorded.json") };
        string recorded;
        int closes = 0;
        using (var session = GameSession.Start(options, null, out var problem))
        {
            Assert.True(session != null, problem);
            var screen = session.World.Services.Get<AdScreen>()!;
            screen.Interactive = true; // as the window's overlays make it with nobody at the window
            screen.AutoClose = true;
            int shownFor = 0;
            // The fixed seed gives the same uneven frame times at every execution of the test.
            var random = new Random(3);
            for (int f = 0; f < options.Frames; f++)
            {
                // Counts the frames in a row with an open ad and drops to zero once it closes.
                // Frame 30, about half a second at 60 per second, therefore triggers one close per
                // showing.
                shownFor = screen.Current is { IsClosed: false } ? shownFor + 1 : 0;
                if (shownFor == 30) { screen.CloseByPlayer(); closes++; }
                // The step varies by up to 3 ms around 1/60 s, roughly 13.7 to 19.7 ms, so a
                // replay that assumed a constant step would drift from the recording.
                session.Frame(new FrameInputs(1f / 60f + (float)(random.NextDouble() - 0.5) * 0.006f) { ScreenWidth = 1280, ScreenHeight = 720 });
                Thread.Sleep(1); // wall time for the real probe's replies to arrive while frames go on
            }
            // The hash is taken after the last frame and handed to Finish. Leaving the block
            // disposes the session before LastRun is read below.
            recorded = RunStateHash.Text(session.World);
            session.Finish(recorded, RunReport.ReadFigures(session.World));
        }
        // Without a single close the comparison of decisions below would pass as 0 = 0 and prove
        // nothing.
        Assert.True(closes > 0, "the player should have closed at least the app-open ad");
        var recording = ReplayReader.Read(LastRun, Program.Version, out var readProblem)!;
        Assert.True(recording != null, readProblem);
        Assert.Equal("real", recording.Header.Option(RunOptionNames.Probe));
        // Counts the Decision events over all frames; each close by the player must be recorded
        // once, with no other decisions among them.
        var decisions = Enumerable.Range(0, recording.FrameCount).SelectMany(f => recording.Events(f).ToArray()).Count(e => e.Kind == ReplayEventKind.Decision);
        Assert.Equal(closes, decisions);

        // Seed, Frames and Autoplay are left out on purpose: the recording has to supply what the
        // replay needs to reach the same hash.
        var (log, replayed) = Run(new DesktopOptions { DataDir = _dir, ProbeAddress = "127.0.0.1", Headless = true, Replay = LastRun, Report = Path.Combine(_dir, "replayed.json") });

        Assert.Equal(recorded, replayed);
        Assert.Contains(log, l => l.Contains($"Replay matches the recorded run: 1200 frames, stateHash {recorded}."));
    }

    [Fact]
    public void RecordingCutShort_ReplaysUpToTheBreak_AndSaysWhere()
    {
        Run(Options());
        var bytes = File.ReadAllBytes(LastRun);
        string cut = Path.Combine(_dir, "cut.hogreplay");
        // Keeps the first two thirds of the bytes, enough for the replay to start but not to reach
        // the recorded end.
        File.WriteAllBytes(cut, bytes.AsSpan(0, bytes.Length * 2 / 3).ToArray());

        // The hash is ignored, since a run that stops early has no full run to match.
        var (log, _) = Run(Options(replay: cut));

        var breakLine = Assert.Single(log, l => l.Contains("The recording cut.hogreplay breaks off after frame"));
        Assert.Contains(log, l => l.Contains("Replay ended where the recording breaks off"));
        Assert.Contains("it plays up to there", breakLine);
    }

    [Theory]
    [InlineData("not a recording at all", "it is not a Hogshot recording")]
    [InlineData("", "it is not a Hogshot recording")]
    public void DamagedRecording_IsRefusedWithOneLine_BeforeAnythingIsBuilt(string contents, string expected)
    {
        string path = Path.Combine(_dir, "bad.hogreplay");
        File.WriteAllText(path, contents);

        var session = GameSession.Start(Options(replay: path), null, out var problem);

        Assert.Null(session);
        Assert.Contains(expected, problem);
        // The folder began empty, so a LastRun file here would mean the refused start had already
        // begun recording.
        Assert.False(File.Exists(LastRun));
    }

    /// <summary>
    /// The last case relies on /tmp existing as a folder on the machine that runs it.
    /// </summary>
    [Theory]
    [InlineData("--record and --replay cannot be used together", "--record", "a.hogreplay", "--replay", "b.hogreplay")]
    [InlineData("cannot be given --autoplay", "--replay", "b.hogreplay", "--autoplay", "5")]
    [InlineData("--record /tmp is a folder; give a file such as /tmp/run.hogreplay", "--record", "/tmp")]
    public void CommandLine_ReplayWithWhatItCannotTake_IsAUsageError(string expected, params string[] args)
    {
        var error = new StringWriter();
        // The handler would return 0, so exit code 2 shows that the arguments were refused before
        // it ran.
        int code = CommandLine.Build(_ => 0, error).Parse(args)
            .Invoke(new System.CommandLine.InvocationConfiguration { Output = new StringWriter(), Error = error });
        Assert.Equal(2, code);
        Assert.Contains(expected, error.ToString());
    }
}
