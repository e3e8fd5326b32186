namespace Hogshot.Game.Ports;

/// <summary>Where the values of a finished fetch came from.</summary>
public enum RemoteConfigOrigin
{
    Default,
    Cached,
    Remote,
}

/// <summary>What a fetch reports when it ends. The game does not inspect it.</summary>
public sealed record RemoteConfigFetchResponse(bool Succeeded, RemoteConfigOrigin Origin);

/// <summary>The fetched app configuration: typed reads that fall back to the given default.</summary>
public interface IRemoteAppConfig
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    long GetLong(string key, long defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0);

    bool GetBool(string key, bool defaultValue = false);

    string GetString(string key, string defaultValue = "");
}

/// <summary>The remote settings service: one fetch per run, answered on the main thread.</summary>
public interface IRemoteConfigService
{
    /// <summary>Whether an internet connection is available now.</summary>
    bool CheckForInternetConnection();

    /// <summary>Raised on the main thread when a fetch ends.</summary>
    event Action<RemoteConfigFetchResponse>? FetchCompleted;

    /// <summary>Starts a fetch in the background; it ends with <see cref="FetchCompleted"/>.</summary>
    void FetchConfigs<TUser, TApp>(TUser userAttributes, TApp appAttributes)
        where TUser : struct
        where TApp : struct;

    /// <summary>The configuration of the last finished fetch (empty before it).</summary>
    IRemoteAppConfig AppConfig { get; }
}
