using System.Text.Json;

namespace Hogshot.Engine.Platform;

/// <summary>
/// The remote settings store backed by one JSON object in a file of the data folder. A missing file is an empty
/// store; an unreadable or malformed one gives one log line and an empty store, never a crash.
/// </summary>
public sealed class JsonRemoteSettingsStore : IRemoteSettingsStore
{
    public const string DefaultFileName = "remote-settings.json";

    // Settings are a handful of values; anything larger is not a settings file.
    public const long MaxFileBytes = 1 << 20;

    private static readonly byte[] Utf8Bom = { 0xEF, 0xBB, 0xBF };

    private readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);
    private readonly EngineLog? _log;

    public JsonRemoteSettingsStore(string path, EngineLog? log = null)
    {
        Path = path;
        _log = log;
        Reload();
    }

    /// <summary>The store for the settings file in <paramref name="dataFolder"/>.</summary>
    public static JsonRemoteSettingsStore InDataFolder(string dataFolder, EngineLog? log = null) =>
        new(System.IO.Path.Combine(dataFolder, DefaultFileName), log);

    public string Path { get; }
    public int Count => _values.Count;

    /// <summary>Reads the file again, replacing every value.</summary>
    public void Reload()
    {
        _values.Clear();
        if (!File.Exists(Path)) return;
        try
        {
            var info = new FileInfo(Path);
            if (info.Length > MaxFileBytes) throw new InvalidDataException($"the file is larger than {MaxFileBytes} bytes");
            ReadOnlyMemory<byte> bytes = File.ReadAllBytes(Path);
            // Files saved by hand often start with a byte-order mark, which the parser does not skip.
            if (bytes.Span.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
            var options = new JsonDocumentOptions { MaxDepth = 16, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
            using var doc = JsonDocument.Parse(bytes, options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("the top level is not an object");
            foreach (var p in doc.RootElement.EnumerateObject()) _values[p.Name] = p.Value.Clone();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            _values.Clear();
            _log?.Error($"Remote settings file '{Path}' could not be read ({e.Message}); using defaults.");
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_values.TryGetValue(key, out var v) || v.ValueKind != JsonValueKind.Number) return defaultValue;
        return v.TryGetDouble(out var d) && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue ? (float)d : defaultValue;
    }

    public bool GetBool(string key, bool defaultValue = false) =>
        _values.TryGetValue(key, out var v) ? v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => defaultValue,
        } : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? defaultValue : defaultValue;
}
