/*
 * Tests the parts the desktop host is built from, against real files in a temporary folder or
 * plain values. Session tests go from Options through GameSession.Start to the driver or
 * HeadlessRunner, and look at what comes out. The file tests put good, bad or odd files at the
 * path a part uses, then check both what it logged and what is left on disk. The field _dir only
 * names the folder, so a test that writes there before the host does must create it first.
 */
using Hogshot.Game.Comforts;
using System.Text.Json;
using Hogshot.Desktop;
using Hogshot.Engine;
using Hogshot.Tests.Engine.Platform;

namespace Hogshot.Tests.Desktop;

/// <summary>The host without a window: sessions, headless runs, reports, logs and settings files.</summary>
public sealed class HostTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hogshot-desktop-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The defaults give a short run of the render test scene, with the report inside the folder
    /// that Dispose removes.
    /// </summary>
    private DesktopOptions Options(int scene = DebugScenes.RenderTestIndex, int frames = 30) => new()
    {
        Scene = scene,
        DataDir = _dir,
        Headless = true,
        Frames = frames,
        ProbeAddress = "127.0.0.1",
        Report = Path.Combine(_dir, "report.json"),
    };

    [Fact]
    public void Start_UnknownScene_GivesAClearProblemInsteadOfAnException()
    {
        // Start reports a refusal through a null session and a text in its out parameter. Tests
        // that expect success discard the text and use the session directly.
        var session = GameSession.Start(Options(scene: 57), null, out var problem);
        Assert.Null(session);
        Assert.Contains("--scene 57", problem);
        Assert.Contains("99 RenderTest", problem);
    }

    [Fact]
    public void HeadlessRun_WritesTheReport_WithTheRunFigures()
    {
        var options = Options(frames: 90);
        using (var session = GameSession.Start(options, null, out _)!)
            Assert.Equal(0, HeadlessRunner.Run(session, options));
        using var doc = JsonDocument.Parse(File.ReadAllText(options.Report!));
        var r = doc.RootElement;
        Assert.Equal(90, r.GetProperty("frames").GetInt32());
        // 90 frames at a sixtieth of a second make 1.5 s, compared to two decimals.
        Assert.Equal(1.5, r.GetProperty("gameSeconds").GetDouble(), 2);
        Assert.Equal(0, r.GetProperty("errors").GetInt32());
        // These figures depend on the machine or on play, so only their presence is checked.
        foreach (var name in new[] { "frameMicrosMedian", "frameMicrosP99", "allocatedBytesPerFrame", "allocatedBytesPerSteadyFrame", "peakWorkingSetMB",
                     "shots", "kills", "wavesCompleted", "gameOvers", "continues", "interstitialsShown", "rewardedShown" })
            Assert.True(r.TryGetProperty(name, out _), $"report lacks {name}");
        Assert.True(r.GetProperty("peakWorkingSetMB").GetDouble() > 1);
        Assert.Equal(0, r.GetProperty("firstFrameMs").GetDouble()); // no window, no frame on screen
    }

    [Fact]
    public void HeadlessRuns_WithTheSameSeed_RepeatFrameForFrame()
    {
        // Each call starts a session of its own, with the same default seed and the same data
        // folder, so whatever the first run leaves there must not change the second. Positions and
        // game time are written after every frame, so runs that part and meet again still differ.
        string Trace()
        {
            var options = Options(frames: 0);
            using var session = GameSession.Start(options, null, out _)!;
            var w = new StringWriter();
            for (int i = 0; i < 120; i++)
            {
                session.Driver.Frame(HeadlessRunner.FrameSeconds);
                foreach (var o in session.World.Objects) w.Write(o.Transform.Position);
                w.Write(session.World.Time.GameTime);
            }
            return w.ToString();
        }
        Assert.Equal(Trace(), Trace());
    }

    [Fact]
    public void DataFolderProblem_UnusableFolder_IsOneClearLine()
    {
        Directory.CreateDirectory(_dir);
        // A regular file stands where a parent folder is needed, so a-file/sub can never be
        // created. The last check shows that a folder that merely does not exist yet is no
        // problem.
        var file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "x");
        var problem = Program.DataFolderProblem(Path.Combine(file, "sub"));
        Assert.NotNull(problem);
        Assert.Contains("cannot use the data folder", problem);
        Assert.Null(Program.DataFolderProblem(Path.Combine(_dir, "fresh")));
    }

    /// <summary>
    /// Frames of 0 sets no limit, and neither does a null autoplay; with both unset the default
    /// applies. Otherwise the smaller count wins: 100 frames against 5 s (300 frames) gives 100,
    /// and 500 against 1 s gives 60.
    /// </summary>
    [Theory]
    [InlineData(0, null, HeadlessRunner.DefaultFrames)]
    [InlineData(100, null, 100)]
    [InlineData(0, 2f, 120)]
    [InlineData(100, 5f, 100)]
    [InlineData(500, 1f, 60)]
    public void FrameBudget_TakesTheShorterOfFramesAndAutoplay(int frames, float? autoplay, int expected)
    {
        var o = new DesktopOptions { Frames = frames, Autoplay = autoplay };
        Assert.Equal(expected, HeadlessRunner.FrameBudget(o, 1f / 60f));
    }

    [Fact]
    public void LogSinks_WriteEveryLineToTheFile_ErrorsMarked_AndKeepThePreviousLog()
    {
        var world = new World();
        // Written before any sink exists, this line must still reach the file, so the sinks have
        // to take over the lines already in the log.
        world.Log.Write("before the sinks");
        // The block disposes the sinks before the file is read, so the text is complete and the
        // file is free.
        using (var sinks = new LogSinks(world.Log, _dir, console: null))
        {
            world.Log.Error("it broke");
            world.Log.Write("multi\nline");
        }
        var text = File.ReadAllText(Path.Combine(_dir, LogSinks.FileName));
        Assert.Contains("before the sinks", text);
        Assert.Contains("] ERROR it broke", text);
        // The line break becomes a space, which keeps one log entry on one line of the file.
        Assert.Contains("multi line", text);
        // Merely opening sinks on the same folder again moves the existing log to the .old name.
        using (new LogSinks(new World().Log, _dir, null)) { }
        Assert.Contains("it broke", File.ReadAllText(Path.Combine(_dir, LogSinks.FileName + ".old")));
    }

    [Theory]
    [InlineData(OddFile.Folder)]
    [InlineData(OddFile.NamedPipe)]
    [InlineData(OddFile.LinkToDevZero)]
    public void LogSinks_LogPathIsNotARegularFile_SayOnceOnTheConsoleAndLeaveItAlone(OddFile kind)
    {
        if (!OddFiles.Supported(kind)) return;
        Directory.CreateDirectory(_dir);
        string path = Path.Combine(_dir, LogSinks.FileName);
        OddFiles.Make(kind, path, "", 0);
        var console = new StringWriter();
        var world = new World();

        // Opening a named pipe can wait without end for its other side, and /dev/zero accepts
        // writes without keeping them, so neither may be opened as if it were a log file. Logging
        // has to go on to the console all the same.
        using (OddFiles.Promptly(() => new LogSinks(world.Log, _dir, console))) world.Log.Write("still on the console");

        // The first line is the complaint and exactly one more follows, so the problem is not
        // repeated for each logged line.
        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("cannot write the log file", lines[0]);
        Assert.Contains("still on the console", Assert.Single(lines[1..]));
        Assert.False(File.Exists(path + ".old"));
        Assert.Equal(kind == OddFile.Folder, Directory.Exists(path));
    }

    [Theory]
    [InlineData("{ \"fullscreen\": true }", true, null)]
    [InlineData("{ \"fullscreen\": \"yes\" }", false, "fullscreen must be true or false")]
    [InlineData("not json at all", false, "not JSON")]
    [InlineData("[1, 2]", false, "not one JSON object")]
    public void DesktopSettings_Load_BadFilesGiveDefaultsWithALineNamingTheProblem(string content, bool expected, string? line)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, ComfortStore.FileName), content);
        var log = new EngineLog();
        Assert.Equal(expected, ComfortStore.Load(_dir, log).Settings.Fullscreen);
        // A good file loads silently; a bad one leaves fullscreen at false and logs exactly one
        // line.
        if (line == null) Assert.Empty(log.Lines);
        else Assert.Contains(line, Assert.Single(log.Lines).Text);
    }

    [Theory]
    [MemberData(nameof(OddFiles.LoaderCases), MemberType = typeof(OddFiles))]
    public void DesktopSettings_Load_EachKindOfFile_UsesItOrKeepsTheDefaultsWithOneLine(OddFile kind, bool used)
    {
        if (!OddFiles.Supported(kind)) return;
        Directory.CreateDirectory(_dir);
        string path = Path.Combine(_dir, ComfortStore.FileName);
        OddFiles.Make(kind, path, "{ \"fullscreen\": true }", ComfortFiles.MaxBytes);
        var log = new EngineLog();

        var store = OddFiles.Promptly(() => ComfortStore.Load(_dir, log));
        var settings = store.Settings;

        Assert.Equal(used, settings.Fullscreen);
        // A file that was used logs nothing, and a refused one logs a single line that names the
        // file.
        Assert.Equal(used ? 0 : 1, log.Lines.Count);
        if (!used) Assert.Contains(ComfortStore.FileName, log.Lines[0].Text);

        // A later save replaces a file it could read (an empty one included) and leaves a refused one alone.
        byte[]? before = kind is OddFile.OverCap ? System.IO.File.ReadAllBytes(path) : null;
        // The saved value is the opposite of the loaded one, so reading it back tells a real save
        // from a file left as it was.
        settings.Fullscreen = !used;
        OddFiles.Promptly(() => { store.Commit(); return 0; });
        // An empty file belongs here even though it holds no settings: replacing it loses nothing
        // of the user's.
        bool replaced = kind is OddFile.Regular or OddFile.WithByteOrderMark or OddFile.Empty;
        if (replaced) Assert.Equal(!used, ComfortStore.Load(_dir, new EngineLog()).Settings.Fullscreen);
        else if (before != null) Assert.Equal(before, System.IO.File.ReadAllBytes(path));
        // Saving must neither remove a folder that stands at the path nor put one there.
        Assert.Equal(kind == OddFile.Folder, Directory.Exists(path));
    }

    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData(":0", null, true, true)]
    [InlineData(null, "wayland-0", true, true)]
    [InlineData(null, null, false, true)]
    public void DisplayCheck_WithoutADisplayOnLinux_SaysSoInOneLine(string? display, string? wayland, bool linux, bool ok)
    {
        // Stands in for the process environment, so the result does not depend on the machine
        // running the test. Either variable is enough on Linux, and with linux false a missing
        // display is no problem.
        string? Env(string name) => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null;
        var problem = DisplayCheck.Problem(Env, linux);
        Assert.Equal(ok, problem == null);
        if (problem != null) Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void Percentile_UsesNearestRank()
    {
        var samples = new List<float>();
        for (int i = 1; i <= 100; i++) samples.Add(i);
        // Nearest rank returns a value from the list: half of 100 samples is rank 50, so 50, where
        // averaging the middle pair would give 50.5. An empty list gives 0.
        Assert.Equal(50f, FrameStats.Percentile(samples, 0.5));
        Assert.Equal(99f, FrameStats.Percentile(samples, 0.99));
        Assert.Equal(0f, FrameStats.Percentile(new List<float>(), 0.5));
    }

    [Theory]
    [InlineData("uniform", 0.5)]
    [InlineData("uniform", 0.99)]
    [InlineData("spiky", 0.5)]
    [InlineData("spiky", 0.99)]
    [InlineData("tiny", 0.5)]
    [InlineData("with zeros", 0.5)]
    public void FrameStats_LongRunInFixedMemory_PercentilesWithinATenthOfAPercentAndTheExactAllocationAverages(string shape, double fraction)
    {
        // A fixed seed gives every run the same samples.
        var random = new Random(7);
        var stats = new FrameStats();
        var exact = new List<float>();
        long allocatedAfterStartUp = 0, steadyAfterStartUp = 0;
        int steadyFrames = 0;
        for (int i = 0; i < 20_000; i++)
        {
            // The shapes put the percentiles in awkward places. In "spiky" one frame in 50 is
            // slow, 400 of 20,000, so the 99th percentile (rank 19,800) falls among the spikes
            // while the median stays near 200. "tiny" tests values far below one microsecond, and
            // "with zeros" makes a third of the samples 0.
            float micros = shape switch
            {
                "uniform" => 150 + 100 * random.NextSingle(),
                "spiky" => i % 50 == 0 ? 20_000 + 5_000 * random.NextSingle() : 200 + 30 * random.NextSingle(),
                "tiny" => 0.002f + 0.001f * random.NextSingle(),
                _ => i % 3 == 0 ? 0 : 300 * random.NextSingle(),
            };
            // Scene loads: one inside start-up, then one every 1,000 frames, each allocating far more than play.
            bool load = i == 60 || i % 1_000 == 999;
            // Loads and start-up frames allocate vastly more than the 0 to 6 bytes of play, so
            // counting a single frame on the wrong side moves an average visibly.
            long allocated = load ? 5_000_000 : i < 120 ? 1_000_000 : i % 7;
            // The first 120 frames count towards neither average. Of the other 19,880, the 20
            // loads at 999, 1,999 and so on are left out of the steady average only, which leaves
            // 19,860 steady frames.
            if (i >= 120) allocatedAfterStartUp += allocated;
            if (i >= 120 && !load)
            {
                steadyAfterStartUp += allocated;
                steadyFrames++;
            }
            stats.Add(micros, allocated, load);
            exact.Add(micros);
        }

        // The reference comes from the full list of samples, which FrameStats is not given as a
        // whole.
        float want = FrameStats.Percentile(exact, fraction);
        float got = fraction == 0.5 ? stats.MedianMicros : stats.P99Micros;
        // Percentiles may be off by 0.1 percent of the exact value; the averages below must agree
        // to nine decimals.
        Assert.InRange(got, want * 0.999f, want * 1.001f);
        Assert.Equal((double)allocatedAfterStartUp / (20_000 - 120), stats.AllocatedBytesPerFrame, 9);
        Assert.Equal((double)steadyAfterStartUp / steadyFrames, stats.AllocatedBytesPerSteadyFrame, 9);
    }
}
