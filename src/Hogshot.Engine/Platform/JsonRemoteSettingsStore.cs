using System.Text.Json;

namespace Hogshot.Engine.Platform;

/// <summary>
/// The remote settings store backed by one JSON object in a file of the data folder. A missing file is an empty
/// store; an unreadable or malformed one gives one log line and an empty store, never a crash. A value of the wrong
/// type reads as the caller's default, with one line naming the key.
/// </summary>
public sealed class JsonRemoteSettingsStore : IRemoteSettingsStore
{
    public const string DefaultFileName = "remote-settings.json";

    // Settings are a handful of values; anything larger is not a settings file.
    public const long MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);
    // Typed reads repeat (at every level start); a wrong type is reported once per load.
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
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
        _reported.Clear();
        if (BoundedFile.TryReadText(Path, MaxFileBytes, _log, "Remote settings file", out var text) != FileReadStatus.Read) return;
        try
        {
            var options = new JsonDocumentOptions { MaxDepth = 16, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
            using var doc = JsonDocument.Parse(text, options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("the top level is not an object");
            foreach (var p in doc.RootElement.EnumerateObject()) _values[p.Name] = p.Value.Clone();
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            _values.Clear();
            _log?.Error($"Remote settings file '{Path}' could not be read ({e.Message}); using defaults.");
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : WrongType(key, v, "a whole number", defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        return v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue
            ? (float)d : WrongType(key, v, "a number", defaultValue);
    }

    public bool GetBool(string key, bool defaultValue = false)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => WrongType(key, v, "true or false", defaultValue),
        };
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        return v.ValueKind == JsonValueKind.String ? v.GetString() ?? defaultValue : WrongType(key, v, "a text", defaultValue);
    }

    private T WrongType<T>(string key, JsonElement value, string expected, T defaultValue)
    {
        if (_reported.Add(key))
        {
            string raw = value.GetRawText();
            if (raw.Length > 40) raw = raw[..40] + "...";
            _log?.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Remote settings file: \"{key}\" should be {expected} but is {raw}; using {defaultValue}."));
        }
        return defaultValue;
    }
}
