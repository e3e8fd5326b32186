/*
 * Decides which network serves an interstitial. ShowInterstitial tests the device and starts the
 * connectivity check, which calls showAd back; that shows a ready mediation ad or passes the
 * request to AdmobAdsManager. SetInterstitialEvents must run first, since it attaches the
 * callbacks and requests the first ad, and later loads follow a close or a show that found nothing
 * ready. The static AdmobAdsManager.blockAppOpen is set just before a mediation show and cleared
 * by ResetAppOpen.
 */
using Hogshot.Game.Ports;
using Hogshot.Game.Online;
using Hogshot.Game.Core;

namespace Hogshot.Game.Ads;

/// <summary>
/// Interstitials from the mediation network, guarded by the connectivity check, falling back to the primary
/// network whenever this one cannot serve. Reports every recorded impression to the first analytics service.
/// </summary>
public partial class MediationInterstitial : Component
{
    /// <summary>The name this game gives the mediation platform in its impression reports.</summary>
    public const string AdPlatform = "mediation";

    public static MediationInterstitial? Instance;
    public static string INTERSTITIAL_INSTANCE_ID = "0";

    /// <summary>
    /// Looked up on each use and null when no agent is registered, so callers test it before
    /// relying on it.
    /// </summary>
    internal IMediationAgent? Agent => World.Services.Get<IMediationAgent>();

    protected override void OnCreate() => Instance = this;

    /// <summary>Device test, then the connectivity check, whose verdict <see cref="showAd"/> acts on.</summary>
    public void ShowInterstitial()
    {
        if (!AdmobAdsManager.IsDeviceValid())
        {
            PrimaryFallback();
            return;
        }
        var check = InternetConnectivity._instance;
        if (check == null)
        {
            // Without the check no verdict can arrive, so the request ends here and the primary
            // network is not asked.
            MissingWiring.Report(Log, nameof(MediationInterstitial), nameof(InternetConnectivity), "no interstitial shown");
            return;
        }
        // A check already running drops this request.
        check.CheckInternetConnection(showAd);
    }

    /// <summary>
    /// Runs as the callback of the connectivity check. Without a connection the request goes to the
    /// primary network; with one, the mediation ad is tried first.
    /// </summary>
    public void showAd(bool available, IEchoPing ping)
    {
        if (!available)
        {
            Log.Write("Ping is Not Avaialble./././/.!");
            PrimaryFallback();
            return;
        }
        try
        {
            Log.Write("---------------- Show Mediation Interstitial ----------------");
            var manager = AdmobAdsManager.Instance;
            if (manager == null)
            {
                MissingWiring.Report(Log, nameof(MediationInterstitial), nameof(AdmobAdsManager), "no interstitial shown");
                return;
            }
            // A live read on every show, unlike the primary network's review mode.
            if (RemoteStore.GetBool(World, manager.ReviewBool, false)) return;
            // Ends the request for both networks, for example on "Android OS 8.1.0" with 1023 MB;
            // with 1024 MB the same version passes.
            if (!DeviceTests.IsValidSdk(World)) return;
            Log.Write("Show Mediation Interstitial");
            var agent = Agent;
            if (agent == null)
            {
                Log.Write("MediationInterstitial: the mediation agent is missing.");
            }
            else if (agent.IsInterstitialReady())
            {
                // Set before the show, so the flag already holds when the SDK's callbacks arrive;
                // the close and show-failed callbacks schedule its release.
                AdmobAdsManager.blockAppOpen = true;
                agent.ShowInterstitial();
                return;
            }
            else
            {
                Log.Write("Mediation interstitial not ready");
                LoadInterstitialButtonClicked();
            }
            // Reached when the agent is missing or has nothing ready; a mediation show has already
            // returned above, so one request does not start both networks.
            manager.ShowInterstitial();
        }
        catch (Exception e)
        {
            Log.Write(e.ToString());
        }
    }

    private void PrimaryFallback()
    {
        var manager = AdmobAdsManager.Instance;
        if (manager == null) MissingWiring.Report(Log, nameof(MediationInterstitial), nameof(AdmobAdsManager), "no interstitial shown");
        else manager.ShowInterstitial();
    }

    /// <summary>
    /// Does nothing while an interstitial is ready, so repeated calls do not replace a loaded ad.
    /// </summary>
    public void LoadInterstitialButtonClicked()
    {
        Log.Write("LoadInterstitialButtonClicked");
        if (!DeviceTests.IsValidSdk(World) || !AdmobAdsManager.IsDeviceValid()) return;
        var agent = Agent;
        if (agent != null && !agent.IsInterstitialReady()) agent.LoadInterstitial();
    }

    public bool IsInterstitialAvailable()
    {
        if (!DeviceTests.IsValidSdk(World) || !AdmobAdsManager.IsDeviceValid()) return false;
        var agent = Agent;
        return agent != null && agent.IsInterstitialReady();
    }

    /// <summary>
    /// Call once, after the agent's Init, as MediationInitialization does. The handlers are added
    /// with +=, so a second call would run each one twice and report every impression twice.
    /// </summary>
    public void SetInterstitialEvents()
    {
        Log.Write("MediationInterstitial: wiring interstitial callbacks");
        if (!DeviceTests.IsValidSdk(World) || !AdmobAdsManager.IsDeviceValid()) return;
        var agent = Agent;
        if (agent == null) return;
        var events = agent.Events;
        events.InterstitialAdReady += InterstitialAdReadyEvent;
        events.InterstitialAdLoadFailed += InterstitialAdLoadFailedEvent;
        events.InterstitialAdShowSucceeded += InterstitialAdShowSucceededEvent;
        events.InterstitialAdShowFailed += InterstitialAdShowFailedEvent;
        events.InterstitialAdClicked += InterstitialAdClickedEvent;
        events.InterstitialAdOpened += InterstitialAdOpenedEvent;
        events.InterstitialAdClosed += InterstitialAdClosedEvent;
        events.ImpressionDataReady += ImpressionSuccessEvent;
        // The first load comes after the handlers are attached, so its ready or failed event is
        // not missed.
        LoadInterstitialButtonClicked();
    }

    public void LoadDemandOnlyInterstitial()
    {
        Log.Write("LoadDemandOnlyInterstitial");
        Agent?.LoadDemandOnlyInterstitial(INTERSTITIAL_INSTANCE_ID);
    }

    public void ShowDemandOnlyInterstitial()
    {
        Log.Write("ShowDemandOnlyInterstitial");
        var agent = Agent;
        // Readiness is asked for this instance id alone; an unready instance is only logged, with
        // no fallback to the primary network.
        if (agent != null && agent.IsDemandOnlyInterstitialReady(INTERSTITIAL_INSTANCE_ID))
            agent.ShowDemandOnlyInterstitial(INTERSTITIAL_INSTANCE_ID);
        else
            Log.Write("Demand-only interstitial " + INTERSTITIAL_INSTANCE_ID + " is not ready");
    }

    public void ResetAppOpen() => AdmobAdsManager.blockAppOpen = false;
}
