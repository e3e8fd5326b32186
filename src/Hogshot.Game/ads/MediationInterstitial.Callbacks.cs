/*
 * Reacts to what the mediation SDK reports about interstitials and impressions, once
 * SetInterstitialEvents has attached these methods to the agent's events. Show and close are
 * passed on to the primary manager's OnAdShow and OnAdClose, so listeners there need not know
 * which network served the ad. A close or a failed show also schedules the release of the
 * blockAppOpen flag that showAd set.
 */
using Hogshot.Game.Ports;

namespace Hogshot.Game.Ads;

// The mediation SDK's interstitial callbacks; the SDK runs them on the main thread.
public partial class MediationInterstitial
{
    public void InterstitialAdReadyEvent() => Log.Write("InterstitialAdReadyEvent");

    public void InterstitialAdLoadFailedEvent(MediationError error) =>
        Log.Write($"InterstitialAdLoadFailedEvent, code: {error.Code}, description : {error.Description}");

    public void InterstitialAdShowSucceededEvent()
    {
        AdmobAdsManager.Instance?.OnAdShow.Invoke();
        Log.Write("InterstitialAdShowSucceededEvent");
    }

    public void InterstitialAdShowFailedEvent(MediationError error)
    {
        Log.Write($"InterstitialAdShowFailedEvent, code :{error.Code}, description : {error.Description}");
        // The player still gets a chance of an ad: a mediation show that fails is handed to the
        // primary network.
        AdmobAdsManager.Instance?.ShowInterstitial();
        Invoke(ResetAppOpen, 1f, nameof(ResetAppOpen));
    }

    public void InterstitialAdClickedEvent() => Log.Write("InterstitialAdClickedEvent");

    public void InterstitialAdOpenedEvent() => Log.Write("InterstitialAdOpenedEvent");

    public void InterstitialAdClosedEvent()
    {
        Log.Write("InterstitialAdClosedEvent");
        AdmobAdsManager.Instance?.OnAdClose.Invoke();
        // Requests the next interstitial now, so that a later show can find one ready.
        LoadInterstitialButtonClicked();
        Invoke(ResetAppOpen, 1f, nameof(ResetAppOpen));
    }

    /// <summary>Reports one recorded impression as "ad_impression"; a record without revenue is not reported.</summary>
    public void ImpressionSuccessEvent(MediationImpressionData? record)
    {
        if (record == null) return;
        // Only a null revenue stops here; a revenue of 0.0 matches double and is reported with
        // value 0.
        if (record.Revenue is not double revenue)
        {
            Log.Write("ImpressionSuccessEvent: no revenue in the impression record, not reported");
            return;
        }
        var parameters = new List<KeyValuePair<string, object>>(6)
        {
            new("ad_platform", AdPlatform),
            new("ad_source", record.AdNetwork),
            new("ad_unit_name", record.InstanceName),
            new("ad_format", record.AdUnit),
            new("currency", "USD"),
            new("value", revenue),
        };
        // Straight to the service: impressions do not wait for the analytics start-up.
        var analytics = World.Services.Get<IFirstAnalyticsService>();
        if (analytics == null) Log.Write("ImpressionSuccessEvent: no analytics service in this build");
        else analytics.LogEvent("ad_impression", parameters);
    }
}
