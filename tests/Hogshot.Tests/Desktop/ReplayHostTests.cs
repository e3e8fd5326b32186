using System.Text.Json;
using Hogshot.Desktop;
using Hogshot.Desktop.Replays;

namespace Hogshot.Tests.Desktop;

/// <summary>Desktop runs recorded to the data folder and played back with --replay, headless.</summary>
public sealed class ReplayHostTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hogshot-replay-host-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string LastRun => Path.Combine(_dir, RunRecording.LastRunName);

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
        var first = File.ReadAllBytes(LastRun);
        var (_, recorded) = Run(Options());
        Assert.Equal(first, File.ReadAllBytes(Path.Combine(_dir, RunRecording.PreviousRunName)));
        File.WriteAllText(Path.Combine(_dir, "remote-settings.json"), "{ \"AdTimer\": 5 }");
        string copy = Path.Combine(_dir, "kept.hogreplay");
        File.Copy(LastRun, copy);

        var (log, replayed) = Run(Options(replay: copy));

        Assert.Equal(recorded, replayed);
        Assert.Single(log, l => l.StartsWith("Replay: ", StringComparison.Ordinal) && l.Contains("remote-settings.json") && l.Contains("from the recorded run's start"));
        Assert.Contains(log, l => l.Contains($"Replay matches the recorded run: 1200 frames, stateHash {recorded}."));
        Assert.Equal("{ \"AdTimer\": 5 }", File.ReadAllText(Path.Combine(_dir, "remote-settings.json"))); // the player's files untouched
    }

    [Fact]
    public void RecordingCutShort_ReplaysUpToTheBreak_AndSaysWhere()
    {
        Run(Options());
        var bytes = File.ReadAllBytes(LastRun);
        string cut = Path.Combine(_dir, "cut.hogreplay");
        File.WriteAllBytes(cut, bytes.AsSpan(0, bytes.Length * 2 / 3).ToArray());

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
        Assert.False(File.Exists(LastRun));
    }

    [Theory]
    [InlineData("--record and --replay cannot be used together", "--record", "a.hogreplay", "--replay", "b.hogreplay")]
    [InlineData("cannot be given --autoplay", "--replay", "b.hogreplay", "--autoplay", "5")]
    [InlineData("--record /tmp is a folder; give a file such as /tmp/run.hogreplay", "--record", "/tmp")]
    public void CommandLine_ReplayWithWhatItCannotTake_IsAUsageError(string expected, params string[] args)
    {
        var error = new StringWriter();
        int code = CommandLine.Build(_ => 0, error).Parse(args)
            .Invoke(new System.CommandLine.InvocationConfiguration { Output = new StringWriter(), Error = error });
        Assert.Equal(2, code);
        Assert.Contains(expected, error.ToString());
    }
}
