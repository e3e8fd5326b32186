using Hogshot.Game.Ports;
using Hogshot.Game.Core;

namespace Hogshot.Game.Ads;

/// <summary>
/// Starts the mediation SDK once per run, after the primary network is ready, on devices and in builds that allow
/// it; holds the mediation banner operations and passes the app's pause and resume to the SDK.
/// </summary>
public class MediationInitialization : Component
{
    /// <summary>Remote switch that keeps the mediation network off.</summary>
    public const string ReviewKey = "ReviewGame_9";

    public static MediationInitialization? Instance;

    public string appKey = "";

    internal IMediationAgent? Agent => World.Services.Get<IMediationAgent>();

    protected override void OnCreate() => Instance = this;

    /// <summary>Gated start-up; called once, as the last step of the primary network's start-up.</summary>
    public void InitializeMedaition()
    {
        var manager = AdmobAdsManager.Instance;
        if (manager == null || !manager.IsValidSDK()) return;
        if (!AdmobAdsManager.IsDeviceValid()) return;
        if (RemoteStore.GetBool(World, ReviewKey, false)) return;
        var agent = Agent;
        if (agent == null)
        {
            Log.Write("MediationInitialization: the mediation agent is missing.");
            return;
        }
        Log.Write("MediationInitialization: starting");
        Log.Write("MediationInitialization: validating integration");
        agent.ValidateIntegration();
        Log.Write("Engine version: " + DeviceTests.EngineVersion(World));

        var events = agent.Events;
        events.BannerAdLoaded += BannerAdLoadedEvent;
        events.BannerAdLoadFailed += BannerAdLoadFailedEvent;
        events.BannerAdClicked += BannerAdClickedEvent;
        events.BannerAdScreenPresented += BannerAdScreenPresentedEvent;
        events.BannerAdScreenDismissed += BannerAdScreenDismissedEvent;
        events.BannerAdLeftApplication += BannerAdLeftApplicationEvent;

        Log.Write("MediationInitialization: SDK initialised");
        // Family mode asks for non-personalised ads: no consent.
        agent.SetConsent(!manager.FamilyAds);
        agent.Init(appKey);
        var interstitial = MediationInterstitial.Instance;
        if (interstitial == null) Log.Write("MediationInitialization: no mediation interstitial component in the scene.");
        else interstitial.SetInterstitialEvents();
    }

    private bool Allowed(bool checkReview)
    {
        if (!DeviceTests.IsValidSdk(World)) return false;
        return !checkReview || !RemoteStore.GetBool(World, ReviewKey, false);
    }

    public static void LoadBanner(MediationBannerPosition position)
    {
        var self = Instance;
        if (self == null || !self.Allowed(checkReview: true)) return;
        self.Agent?.LoadBanner(MediationBannerSize.Banner, position);
    }

    public static void ShowBanner()
    {
        var self = Instance;
        if (self == null || !self.Allowed(checkReview: true)) return;
        self.Agent?.DisplayBanner();
    }

    public static void HideBanner()
    {
        var self = Instance;
        if (self == null || !self.Allowed(checkReview: false)) return;
        try { self.Agent?.HideBanner(); }
        catch (Exception) { /* a failing hide changes nothing the game relies on */ }
    }

    public static void DestoyBanner()
    {
        var self = Instance;
        if (self == null || !self.Allowed(checkReview: false)) return;
        self.Agent?.DestroyBanner();
    }

    protected override void OnAppPause(bool paused)
    {
        if (!DeviceTests.IsValidSdk(World)) return;
        Log.Write("Mediation application pause: " + paused);
        Agent?.OnApplicationPause(paused);
    }

    public void BannerAdLoadedEvent()
    {
        Log.Write("BannerAdLoadedEvent");
        // A banner that finishes loading waits, hidden, for a ShowBanner.
        HideBanner();
    }

    public void BannerAdLoadFailedEvent(MediationError error) =>
        Log.Write($"BannerAdLoadFailedEvent, code: {error.Code}, description : {error.Description}");

    public void BannerAdClickedEvent() => Log.Write("BannerAdClickedEvent");
    public void BannerAdScreenPresentedEvent() => Log.Write("BannerAdScreenPresentedEvent");
    public void BannerAdScreenDismissedEvent() => Log.Write("BannerAdScreenDismissedEvent");
    public void BannerAdLeftApplicationEvent() => Log.Write("BannerAdLeftApplicationEvent");
}
