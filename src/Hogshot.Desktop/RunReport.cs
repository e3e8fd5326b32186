using System.Reflection;
using System.Text.Json;
using Hogshot.Engine;
using Hogshot.Game;

namespace Hogshot.Desktop;

/// <summary>The figures of one run, written as JSON by --report.</summary>
public sealed record RunReport
{
    public int Frames { get; init; }
    public double GameSeconds { get; init; }
    public int Errors { get; init; }
    public double FrameMicrosMedian { get; init; }
    public double FrameMicrosP99 { get; init; }
    public double AllocatedBytesPerFrame { get; init; }
    public double PeakWorkingSetMB { get; init; }
    /// <summary>The run figures the game counts (shots, kills, ...), by their JSON names.</summary>
    public IReadOnlyDictionary<string, double> Game { get; init; } = new Dictionary<string, double>();

    public static RunReport From(World world, FrameStats stats) => new()
    {
        Frames = stats.Frames,
        GameSeconds = stats.GameSeconds,
        Errors = world.Log.ErrorCount,
        FrameMicrosMedian = stats.MedianMicros,
        FrameMicrosP99 = stats.P99Micros,
        AllocatedBytesPerFrame = stats.AllocatedBytesPerFrame,
        PeakWorkingSetMB = FrameStats.PeakWorkingSetMB,
        Game = ReadGameStats(),
    };

    /// <summary>
    /// Every public static number of <see cref="GameStats"/>, by camel-case name. Read by reflection so every figure
    /// the game counts appears in the report without a change here.
    /// </summary>
    public static IReadOnlyDictionary<string, double> ReadGameStats()
    {
        var result = new SortedDictionary<string, double>(StringComparer.Ordinal);
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Static;
        foreach (var f in typeof(GameStats).GetFields(flags))
            if (ToNumber(f.GetValue(null)) is { } v) result[JsonNamingPolicy.CamelCase.ConvertName(f.Name)] = v;
        foreach (var p in typeof(GameStats).GetProperties(flags))
            if (p.GetIndexParameters().Length == 0 && ToNumber(p.GetValue(null)) is { } v) result[JsonNamingPolicy.CamelCase.ConvertName(p.Name)] = v;
        return result;
    }

    private static double? ToNumber(object? value) => value switch
    {
        int i => i,
        long l => l,
        float f => f,
        double d => d,
        _ => null,
    };

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", Frames);
            w.WriteNumber("gameSeconds", Math.Round(GameSeconds, 4));
            w.WriteNumber("errors", Errors);
            w.WriteNumber("frameMicrosMedian", Math.Round(FrameMicrosMedian, 1));
            w.WriteNumber("frameMicrosP99", Math.Round(FrameMicrosP99, 1));
            w.WriteNumber("allocatedBytesPerFrame", Math.Round(AllocatedBytesPerFrame, 1));
            w.WriteNumber("peakWorkingSetMB", Math.Round(PeakWorkingSetMB, 1));
            foreach (var kv in Game) w.WriteNumber(kv.Key, kv.Value);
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
            File.WriteAllText(path, ToJson() + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log.Error($"Could not write the report to {path}: {e.Message}");
            return false;
        }
    }
}
