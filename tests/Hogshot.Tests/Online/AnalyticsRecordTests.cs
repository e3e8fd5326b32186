/*
 * Checks the exact JSON lines the simulated analytics service writes and how its journal copes
 * with awkward text, numbers and files. The operation tests run FirebaseInitialize methods in an
 * OnlineWorld under a fixed clock and compare the journal with literal text. The journal tests use
 * AnalyticsJournal directly with an EngineLog, without a world.
 */
using System.Text.Json;
using Hogshot.Engine;
using Hogshot.Game.Ports;
using Hogshot.Game.Online;
using Hogshot.Services.Online;
using Hogshot.Tests.Engine.Platform;


namespace Hogshot.Tests.Online;

/// <summary>What the simulated analytics service writes to analytics.jsonl, and the starter's operations without callers.</summary>
public sealed class AnalyticsRecordTests
{
    /// <summary>
    /// Only GetUtcNow is overridden, which is enough to make the time stamps in the expected lines
    /// repeatable.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    private static readonly OnlineSimulationOptions AtNoon = new()
    {
        Clock = new FixedClock(new DateTimeOffset(2025, 1, 31, 12, 0, 0, 250, TimeSpan.Zero)),
    };

    /// <summary>
    /// Each row pairs a method name with its complete line, so property order and number format
    /// count too. The accuracy 3.140000104904175 is the float 3.14 widened to double, and an event
    /// without parameters still writes an empty params object.
    /// </summary>
    public static TheoryData<string, string> Operations => new()
    {
        { nameof(FirebaseInitialize.AnalyticsLevelUp),
            """{"utc":"2025-01-31T12:00:00.250Z","event":"level_up","params":{"level":5,"character":"mrspoon","hit_accuracy":3.140000104904175}}""" },
        { nameof(FirebaseInitialize.AnalyticsScore),
            """{"utc":"2025-01-31T12:00:00.250Z","event":"post_score","params":{"score":42}}""" },
        { nameof(FirebaseInitialize.AnalyticsGroupJoin),
            """{"utc":"2025-01-31T12:00:00.250Z","event":"join_group","params":{"group_id":"spoon_welders"}}""" },
        { nameof(FirebaseInitialize.ShareEvent),
            """{"utc":"2025-01-31T12:00:00.250Z","event":"share","params":{}}""" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Operation_WithoutReadiness_WritesOneJsonLine(string operation, string expectedLine)
    {
        // The with expression copies the shared options, leaving AtNoon unchanged for other tests.
        // A failed check also keeps the login event out, so the operation's line is the only one
        // in the journal.
        using var w = new OnlineWorld(AtNoon with { DependencyStatus = AnalyticsDependencyStatus.UnavailableMissing });
        w.AddOnlineObject();
        w.Step(5);

        // Type.EmptyTypes selects the overload without parameters. The operations tested through
        // this call must therefore stay public and have such an overload.
        typeof(FirebaseInitialize).GetMethod(operation, Type.EmptyTypes)!.Invoke(FirebaseInitialize.instance, null);

        Assert.Equal([expectedLine], w.JournalLines());
    }

    [Fact]
    public void LogEvent_WithTextParameter_BypassesGateAndEscapesText()
    {
        using var w = new OnlineWorld(AtNoon);
        w.AddOnlineObject();
        FirebaseInitialize.instance!.LogEvent("shot", "note", "say \"hi\"\nbye");

        // A raw line break in the text would split the entry in two when the file is read by
        // lines, so finding a single line already proves that it was escaped.
        string line = Assert.Single(w.JournalLines());
        using var doc = JsonDocument.Parse(line);
        Assert.Equal("say \"hi\"\nbye", doc.RootElement.GetProperty("params").GetProperty("note").GetString());
        Assert.Single(w.World.Log.Lines, l => l.Text.StartsWith("Analytics event: shot", StringComparison.Ordinal));
    }

    [Fact]
    public void ResetAnalyticsData_LogsAndClearsUserProperties()
    {
        using var w = new OnlineWorld();
        w.AddOnlineObject();
        w.Step(5);
        FirebaseInitialize.instance!.ResetAnalyticsData();

        Assert.True(w.World.Log.Contains("Reset analytics data."));
        Assert.Empty(w.Analytics.UserProperties);
    }

    [Theory]
    [InlineData(OddFile.Folder)]
    [InlineData(OddFile.NamedPipe)]
    [InlineData(OddFile.LinkToDevZero)]
    public void Journal_UnwritableFile_OneLogLineAndEventsStillLogged(OddFile kind)
    {
        // Where the platform cannot make this kind of file, the case returns early and counts as
        // passed.
        if (!OddFiles.Supported(kind)) return;
        var log = new EngineLog();
        string dir = OddFiles.NewFolder();
        OddFiles.Make(kind, Path.Combine(dir, "analytics.jsonl"), "", 0);
        try
        {
            var journal = new AnalyticsJournal(Path.Combine(dir, "analytics.jsonl"), log);
            // A pipe opened for writing would wait for a reader.
            OddFiles.Promptly(() => { journal.Append(DateTimeOffset.UnixEpoch, "Gameover", []); return 0; });
            journal.Append(DateTimeOffset.UnixEpoch, "HomePressedMainScene", []);

            // Both appends meet the unwritable file, but the complaint appears once, while each
            // event still reaches the engine log.
            Assert.Equal(1, log.Count("cannot write analytics.jsonl"));
            Assert.True(log.Contains("Analytics event: Gameover"));
            Assert.True(log.Contains("Analytics event: HomePressedMainScene"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Journal_NonFiniteNumber_StaysValidJson()
    {
        // JSON has no number literal for NaN, so it is written as the string "NaN"; the ordinary 3
        // beside it stays a number.
        string json = AnalyticsJournal.ParametersJson([new("value", double.NaN), new("n", 3L)]);
        using var doc = JsonDocument.Parse(json);
        Assert.Equal("NaN", doc.RootElement.GetProperty("value").GetString());
        Assert.Equal(3, doc.RootElement.GetProperty("n").GetInt64());
    }
}
