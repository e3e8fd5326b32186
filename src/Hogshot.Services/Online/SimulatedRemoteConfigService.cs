using Hogshot.Engine;
using Hogshot.Game.Ports;

namespace Hogshot.Services.Online;

/// <summary>
/// The remote settings service, served from a JSON file in the data folder. A fetch ends a few frames later on
/// the main loop; offline, or without a signed-in session, it ends with an empty configuration, so every read
/// gives its default.
/// </summary>
public sealed class SimulatedRemoteConfigService : IRemoteConfigService
{
    private readonly World _world;
    private readonly OnlineSimulationOptions _options;
    private readonly SimulatedCloudCore _core;
    private readonly SimulatedCloudAuthentication _auth;
    private readonly string _configPath;

    public SimulatedRemoteConfigService(World world, OnlineSimulationOptions options, string dataDir,
        SimulatedCloudCore core, SimulatedCloudAuthentication auth)
    {
        _world = world;
        _options = options;
        _core = core;
        _auth = auth;
        _configPath = Path.Combine(dataDir, options.RemoteConfigFileName);
    }

    public event Action<RemoteConfigFetchResponse>? FetchCompleted;

    public IRemoteAppConfig AppConfig { get; private set; } = RemoteAppConfig.Empty;

    public int FetchCount { get; private set; }

    public int FetchCompletedHandlerCount => FetchCompleted?.GetInvocationList().Length ?? 0;

    /// <summary>The frame on which the last fetch was asked for (-1: none yet).</summary>
    public int LastFetchFrame { get; private set; } = -1;

    public bool CheckForInternetConnection() => _options.InternetAvailable;

    public void FetchConfigs<TUser, TApp>(TUser userAttributes, TApp appAttributes)
        where TUser : struct
        where TApp : struct
    {
        FetchCount++;
        LastFetchFrame = _world.Time.FrameCount;
        // Whether the request may reach the service is decided when it is made, as the session stands then.
        bool online = _options.InternetAvailable;
        bool session = _core.IsInitialized && _auth.IsSignedIn;
        FrameDelay.Post(_world.MainThread, _options.FetchFrames, () => Complete(online, session));
    }

    private void Complete(bool online, bool session)
    {
        RemoteConfigFetchResponse response;
        if (!online || !session)
        {
            _world.Log.Write(online
                ? "Remote config: fetch without a signed-in session; the defaults apply."
                : "Remote config: no internet connection; the defaults apply.");
            AppConfig = RemoteAppConfig.Empty;
            response = new RemoteConfigFetchResponse(false, RemoteConfigOrigin.Default);
        }
        else
        {
            var config = RemoteConfigFile.Load(_configPath, _world.Log);
            AppConfig = config;
            _world.Log.Write($"Remote config: fetched {config.Keys.Count} key(s) from {_options.RemoteConfigFileName}.");
            response = new RemoteConfigFetchResponse(true, RemoteConfigOrigin.Remote);
        }
        FetchCompleted?.Invoke(response);
    }
}
