/*
 * Holds one configuration as a case-sensitive table of JSON values and serves it through typed
 * reads. Each typed getter looks up the key and checks the value's JSON kind and, for numbers, its
 * range. When a check fails it goes through Fallback, which returns the caller's default. The
 * table is filled on construction and not changed afterwards, so one instance can serve many
 * readers.
 */
using System.Text.Json;
using Hogshot.Engine;
using Hogshot.Game.Ports;

namespace Hogshot.Services.Online;

/// <summary>
/// A fetched app configuration. A key that is missing, or whose value has the wrong type, reads as the caller's
/// default; a wrong type also gets a log line, so a typo in the settings file is easy to spot.
/// </summary>
public sealed class RemoteAppConfig : IRemoteAppConfig
{
    private readonly Dictionary<string, JsonElement> _values;
    private readonly EngineLog? _log;

    public RemoteAppConfig(IReadOnlyDictionary<string, JsonElement> values, EngineLog? log = null)
    {
        // The copy makes key matching ordinal whatever comparer the caller used. The elements
        // still point into their JsonDocument, so a caller that disposes the document must pass
        // clones.
        _values = new Dictionary<string, JsonElement>(values, StringComparer.Ordinal);
        _log = log;
    }

    public static RemoteAppConfig Empty { get; } = new(new Dictionary<string, JsonElement>());

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on an element that is not a number.
    /// 3000000000 and 1.5 are numbers but fail the conversion, so they give the default.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)
            ? i : Fallback(key, "a 32-bit integer", defaultValue);

    public long GetLong(string key, long defaultValue = 0) =>
        TryGet(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long l)
            ? l : Fallback(key, "an integer", defaultValue);

    /// <summary>
    /// A number within double range can still overflow a float: 1e39 casts to infinity and so gives
    /// the default.
    /// </summary>
    public float GetFloat(string key, float defaultValue = 0) =>
        TryGet(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && float.IsFinite((float)d)
            ? (float)d : Fallback(key, "a number", defaultValue);

    public bool GetBool(string key, bool defaultValue = false) =>
        TryGet(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? v.GetBoolean() : Fallback(key, "true or false", defaultValue);

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var v) && v.ValueKind == JsonValueKind.String
            ? v.GetString() ?? defaultValue : Fallback(key, "a text", defaultValue);

    private bool TryGet(string key, out JsonElement value) => _values.TryGetValue(key, out value);

    private T Fallback<T>(string key, string expected, T defaultValue)
    {
        // This second lookup tells a value of the wrong type, which is logged, from a missing key,
        // which stays silent.
        if (_values.TryGetValue(key, out var v))
            _log?.Write($"Remote config: \"{key}\" should be {expected} but is {Describe(v)}; using {Format(defaultValue)}.");
        return defaultValue;
    }

    private static string Describe(JsonElement v)
    {
        string raw = v.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "...";
    }

    private static string Format<T>(T value) => value switch
    {
        bool b => b ? "true" : "false",
        string s => "\"" + s + "\"",
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? "",
    };
}
