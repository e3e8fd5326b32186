using Hogshot.Game.Ads;
using Hogshot.Game.Ports;

namespace Hogshot.Game.Online;

/// <summary>
/// Initialises the remote settings service once per run, fetches its configuration and applies the ad-tuning
/// values to the ads facade and the connectivity check. Its awaits resume on the main loop.
/// </summary>
public sealed class RemoteSettingUnity : Component
{
    public static RemoteSettingUnity? Instance;

    // The fetch sends no user or app attributes.
    public struct userAttributes { }
    public struct appAttributes { }

    protected override void OnCreate() => Instance = this;

    protected override void OnStart()
    {
        // Nobody waits for the sequence; it continues on the main loop after each await.
        _ = StartSequenceAsync();
    }

    private async Task StartSequenceAsync()
    {
        var service = World.Services.Get<IRemoteConfigService>();
        if (service == null)
        {
            Log.Write("Remote config: no remote settings service in this build.");
            return;
        }
        if (service.CheckForInternetConnection())
        {
            // A failed start-up or sign-in ends the sequence quietly: this run keeps the built-in values.
            try { await InitializeRemoteConfigAsync(); }
            catch (Exception) { return; }
        }
        service.FetchCompleted += ApplyRemoteSettings;
        service.FetchConfigs(new userAttributes(), new appAttributes());
    }

    /// <summary>Starts the cloud core and signs in anonymously unless a session exists; faults when either fails.</summary>
    public async Task InitializeRemoteConfigAsync()
    {
        var core = World.Services.Get<ICloudServicesCore>()
                   ?? throw new InvalidOperationException("No cloud services core in this build.");
        await core.InitializeAsync();
        var auth = World.Services.Get<ICloudAuthentication>()
                   ?? throw new InvalidOperationException("No cloud authentication in this build.");
        if (!auth.IsSignedIn) await auth.SignInAnonymouslyAsync();
    }

    /// <summary>The fetch-completed handler: reads the configuration whatever the response says.</summary>
    public void ApplyRemoteSettings(RemoteConfigFetchResponse response)
    {
        var service = World.Services.Get<IRemoteConfigService>();
        if (service == null) return;
        var config = service.AppConfig;
        var ads = AdsManager.Instance;
        int adTimer = config.GetInt("AdTimer", 30);
        if (ads != null) ads.AdsTimerThreshold = adTimer;
        var connectivity = InternetConnectivity._instance;
        int pingThreshold = config.GetInt("PingThreshold", 120);
        if (connectivity != null) connectivity.ping = pingThreshold;
        // An operator may mean these, so they are applied; the line makes a typo easy to find.
        if (adTimer < 0) Log.Write($"Remote config: \"AdTimer\" is {adTimer} s, below zero; an in-level ad is due at once. Applied as given.");
        if (pingThreshold <= 0) Log.Write($"Remote config: \"PingThreshold\" is {pingThreshold} ms, so no ping counts as good. Applied as given.");
        if (ads != null) ads.AdmobFirst = config.GetBool("AdmobFirst", false);
        if (ads == null || connectivity == null)
            Log.Write("Remote config: the ads facade or the connectivity check is missing; its values were not applied.");
    }
}
