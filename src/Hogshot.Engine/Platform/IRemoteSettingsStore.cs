namespace Hogshot.Engine.Platform;

/// <summary>
/// The engine's remote settings store: synchronous typed reads with defaults. A missing key or a value of another
/// type gives the default.
/// </summary>
public interface IRemoteSettingsStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    bool GetBool(string key, bool defaultValue = false);
    string GetString(string key, string defaultValue = "");
}
