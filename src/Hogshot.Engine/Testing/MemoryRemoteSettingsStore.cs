/*
 * Keeps settings as boxed values in one dictionary, where the type given to Set decides which
 * getter can read a key back. The getters return the caller's default when the key is absent or
 * holds an unsuitable type.
 */
using System.Globalization;
using Hogshot.Engine.Platform;

namespace Hogshot.Engine.Testing;

/// <summary>A remote settings store held in memory, for tests and for hosts that have no settings file.</summary>
public sealed class MemoryRemoteSettingsStore : IRemoteSettingsStore
{
    /// <summary>
    /// Keys compare ordinally, so case matters. Each key has one value, and setting it again
    /// replaces the old one even if the type differs.
    /// </summary>
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    public MemoryRemoteSettingsStore Set(string key, int value) => Put(key, value);
    public MemoryRemoteSettingsStore Set(string key, float value) => Put(key, value);
    public MemoryRemoteSettingsStore Set(string key, bool value) => Put(key, value);
    public MemoryRemoteSettingsStore Set(string key, string value) => Put(key, value);

    public bool Remove(string key) => _values.Remove(key);
    public void Clear() => _values.Clear();

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    /// <summary>
    /// An int widens to float here, but GetInt does not convert back: after Set("x", 3) this
    /// returns 3f, while after Set("x", 3f) GetInt("x") returns its default.
    /// </summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) ? v switch { float f => f, int i => i, _ => defaultValue } : defaultValue;

    public bool GetBool(string key, bool defaultValue = false) =>
        _values.TryGetValue(key, out var v) && v is bool b ? b : defaultValue;

    /// <summary>
    /// A key set to a null string exists for HasKey but yields the default here, since null fails
    /// the type test.
    /// </summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public override string ToString() =>
        string.Join(", ", _values.Select(kv => kv.Key + "=" + Convert.ToString(kv.Value, CultureInfo.InvariantCulture)));

    private MemoryRemoteSettingsStore Put(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        return this;
    }
}
