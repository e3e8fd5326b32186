namespace Hogshot.Engine.Replays;

/// <summary>
/// A file the game read at start, as it was then: its name in the data folder, whether it was there, its SHA-256
/// and (up to <see cref="ReplayLimits.MaxFileBytes"/>) its contents, so a replay can start from the same files.
/// </summary>
public sealed record RecordedFile(string Name, bool Present, byte[] Sha256, byte[]? Contents)
{
    public static RecordedFile Absent(string name) => new(name, false, Array.Empty<byte>(), null);

    public static RecordedFile Of(string name, byte[] contents) =>
        new(name, true, Sha256Digest.HashData(contents), contents.Length <= ReplayLimits.MaxFileBytes ? contents : null);

    /// <summary>Whether <paramref name="other"/> (the file as it is now) is this one.</summary>
    public bool SameAs(RecordedFile other) => Present == other.Present && Sha256.AsSpan().SequenceEqual(other.Sha256);
}

/// <summary>What a run started from: the game, the seed, the options that shape it, the screen and the files.</summary>
public sealed record ReplayHeader
{
    public string GameVersion { get; init; } = "";
    public int Seed { get; init; }
    /// <summary>The start-up options that shape the run (scene, weapon, autoplay…), by command-line name.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Options { get; init; } = Array.Empty<KeyValuePair<string, string>>();
    public int Width { get; init; }
    public int Height { get; init; }
    /// <summary>Touch controls (true) or desktop controls.</summary>
    public bool Touch { get; init; }
    /// <summary>The UTC time the run started, in ticks.</summary>
    public long StartedUtcTicks { get; init; }
    public IReadOnlyList<RecordedFile> Files { get; init; } = Array.Empty<RecordedFile>();

    public string? Option(string name)
    {
        foreach (var kv in Options) if (kv.Key == name) return kv.Value;
        return null;
    }
}

/// <summary>The bounds a recording is read within; anything over them is refused, not allocated.</summary>
public static class ReplayLimits
{
    /// <summary>The size a recording is capped at while it is written.</summary>
    public const long DefaultCapBytes = 16L * 1024 * 1024;
    /// <summary>The largest recording file read (the cap plus room for the header's files).</summary>
    public const long MaxRecordingBytes = 32L * 1024 * 1024;
    /// <summary>The most events a recording read into memory may hold (about 160 MB of them; a capped recording holds a few million at most).</summary>
    public const int MaxEvents = 4_000_000;
    public const int MaxFileBytes = 2 * 1024 * 1024;
    public const int MaxHeaderBlockBytes = 16 * 1024 * 1024;
    public const int MaxFrameBlockBytes = 1024 * 1024;
    public const int MaxTextBytes = 1024;
    public const int MaxOptions = 64;
    public const int MaxFiles = 32;
    public const int MaxFigures = 128;
    public const int MaxEventsPerFrame = 4096;
    public const int MaxFramesPerBlock = 1 << 16;
    public const int MaxScreenSide = 16384;
}
