using System.Text.Json;
using Hogshot.Engine;
using Hogshot.Engine.Platform;
using Hogshot.Game;

namespace Hogshot.Desktop;

/// <summary>The figures of one run, written as JSON by --report.</summary>
public sealed record RunReport
{
    public int Frames { get; init; }
    /// <summary>Frames the game was held because a full-screen ad covered it.</summary>
    public int FramesHeldByAds { get; init; }
    public double GameSeconds { get; init; }
    public int Errors { get; init; }
    public double FrameMicrosMedian { get; init; }
    public double FrameMicrosP99 { get; init; }
    public double AllocatedBytesPerFrame { get; init; }
    /// <summary>The allocation average over the frames that loaded no scene.</summary>
    public double AllocatedBytesPerSteadyFrame { get; init; }
    public double PeakWorkingSetMB { get; init; }
    /// <summary>Milliseconds from the process's start to the first frame on screen (0 headless).</summary>
    public double FirstFrameMs { get; init; }
    /// <summary>The run figures the game counted in this world (shots, kills, scores, ...), by their JSON names, in order.</summary>
    public IReadOnlyList<KeyValuePair<string, double>> Game { get; init; } = [];
    /// <summary>The simulation's state at exit as 16 hex digits; equal in two runs that played alike.</summary>
    public string StateHash { get; init; } = "";

    public static RunReport From(World world, FrameStats stats, FrameDriver driver) => new()
    {
        Frames = stats.Frames,
        FramesHeldByAds = driver.FramesHeld,
        GameSeconds = stats.GameSeconds,
        Errors = world.Log.ErrorCount,
        FrameMicrosMedian = stats.MedianMicros,
        FrameMicrosP99 = stats.P99Micros,
        AllocatedBytesPerFrame = stats.AllocatedBytesPerFrame,
        AllocatedBytesPerSteadyFrame = stats.AllocatedBytesPerSteadyFrame,
        PeakWorkingSetMB = FrameStats.PeakWorkingSetMB,
        FirstFrameMs = stats.FirstFrameMillis,
        Game = ReadFigures(world),
        StateHash = RunStateHash.Text(world),
    };

    public static IReadOnlyList<KeyValuePair<string, double>> ReadFigures(World world)
    {
        var result = new List<KeyValuePair<string, double>>();
        RunFigures.Of(world).Write((name, value) => result.Add(new(name, value)));
        return result;
    }

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", Frames);
            w.WriteNumber("framesHeldByAds", FramesHeldByAds);
            w.WriteNumber("gameSeconds", Math.Round(GameSeconds, 4));
            w.WriteNumber("errors", Errors);
            w.WriteNumber("frameMicrosMedian", Math.Round(FrameMicrosMedian, 1));
            w.WriteNumber("frameMicrosP99", Math.Round(FrameMicrosP99, 1));
            w.WriteNumber("allocatedBytesPerFrame", Math.Round(AllocatedBytesPerFrame, 1));
            w.WriteNumber("allocatedBytesPerSteadyFrame", Math.Round(AllocatedBytesPerSteadyFrame, 1));
            w.WriteNumber("peakWorkingSetMB", Math.Round(PeakWorkingSetMB, 1));
            w.WriteNumber("firstFrameMs", Math.Round(FirstFrameMs, 1));
            foreach (var kv in Game) w.WriteNumber(kv.Key, kv.Value);
            w.WriteString("stateHash", StateHash);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Writes the report; a path that cannot be written gets one clear log line, not a crash.</summary>
    public bool TryWrite(string path, EngineLog log)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            AtomicFile.WriteAllText(path, ToJson() + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log.Error($"Could not write the report to {path}: {e.Message}");
            return false;
        }
    }
}
