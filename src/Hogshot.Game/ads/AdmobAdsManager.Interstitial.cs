/*
 * Keeps one reusable ad object per tier and moves down a tier only when the one above reports a
 * failed load. Every request goes through RequestInterstitialTier, while ShowInterstitial takes
 * whatever is loaded at that moment. With UseInterstitial3Ids off, a request for High goes
 * straight to Low, so the chain has a single step.
 */
using Hogshot.Game.Ports;

namespace Hogshot.Game.Ads;

// Interstitials: a High → Medium → Low waterfall; every close starts again at High.
public partial class AdmobAdsManager
{
    public string InterstitialHighId = "";
    public string InterstitialMediumId = "";
    public string InterstitialLowId = "";
    public IAdsInterstitial? interstitialHigh;
    public IAdsInterstitial? interstitialMedium;
    public IAdsInterstitial? interstitialLow;

    public void RequestInterstitialHigh()
    {
        if (!UseInterstitial3Ids)
        {
            RequestInterstitialLow();
            return;
        }
        RequestInterstitialTier(ref interstitialHigh, InterstitialHighId, InterstitialHighHandleOnAdFailedToLoad);
    }

    public void RequestInterstitialMedium() =>
        RequestInterstitialTier(ref interstitialMedium, InterstitialMediumId, InterstitialMediumHandleOnAdFailedToLoad);

    public void RequestInterstitialLow() =>
        RequestInterstitialTier(ref interstitialLow, InterstitialLowId, InterstitialLowHandleOnAdFailedToLoad);

    /// <summary>
    /// The field comes in by ref so that an object created here is stored in the caller's tier and
    /// found again by the next request. The failure handler is what links the tiers.
    /// </summary>
    private void RequestInterstitialTier(ref IAdsInterstitial? tier, string adUnitId, Action<AdsError?> failureHandler)
    {
        if (!IsValidSDK() || Reviewbool) return;
        if (tier == null)
        {
            var sdk = Sdk;
            if (sdk == null) return;
            tier = sdk.CreateInterstitial(adUnitId);
            // Handlers are attached only at creation. Attaching them on each request would run
            // them twice after a second load, and one failure would then start two requests for
            // the next tier.
            tier.OnAdLoaded += OnMain(InterstitialHandleOnAdLoaded);
            tier.OnAdFailedToLoad += OnMain(failureHandler);
            tier.OnAdOpening += OnMain(InterstitialHandleOnAdOpened);
            tier.OnAdClosed += OnMain(InterstitialHandleOnAdClosed);
        }
        else if (tier.IsLoaded())
        {
            // A loaded ad is kept, and the lower tiers are not asked for.
            return;
        }
        // No guard for a load in flight: a second request loads the same object again.
        tier.LoadAd(BuildRequest());
    }

    public void InterstitialHighHandleOnAdFailedToLoad(AdsError? error)
    {
        LogInterstitialFailure(error);
        RequestInterstitialMedium();
    }

    public void InterstitialMediumHandleOnAdFailedToLoad(AdsError? error)
    {
        LogInterstitialFailure(error);
        RequestInterstitialLow();
    }

    /// <summary>
    /// The chain ends here without a retry; a later ShowInterstitial that finds nothing loaded
    /// starts it again.
    /// </summary>
    public void InterstitialLowHandleOnAdFailedToLoad(AdsError? error) => LogInterstitialFailure(error);

    private void LogInterstitialFailure(AdsError? error) =>
        Log.Write("HandleFailedToReceiveAd event received with message: " + (error?.Message ?? ""));

    public void InterstitialHandleOnAdLoaded() => Log.Write("HandleAdLoaded event received");

    public void InterstitialHandleOnAdOpened()
    {
        Log.Write("HandleAdOpened event received");
        OnAdShow.Invoke();
        // While this is set ShowAppOpenAdIfAvailable refuses, so coming back to the app from an
        // interstitial does not bring up an app-open ad as well.
        blockAppOpen = true;
    }

    public void InterstitialHandleOnAdClosed()
    {
        Log.Write("HandleAdClosed event received");
        OnAdClose.Invoke();
        Invoke(unblockAppOpen, 1f, nameof(unblockAppOpen));
        RequestInterstitialHigh();
    }

    /// <summary>Shows the best loaded tier, or starts a new chain when none is loaded.</summary>
    public void ShowInterstitial()
    {
        if (!IsValidSDK() || Reviewbool) return;
        // When no tier is ready the last branch only starts loading: this call shows nothing.
        if (IsReady(interstitialHigh)) interstitialHigh!.Show();
        else if (IsReady(interstitialMedium)) interstitialMedium!.Show();
        else if (IsReady(interstitialLow)) interstitialLow!.Show();
        else RequestInterstitialHigh();
    }

    public bool HasInterstitialAvailable() => IsReady(interstitialHigh) || IsReady(interstitialMedium) || IsReady(interstitialLow);

    private static bool IsReady(IAdsInterstitial? ad) => ad != null && ad.IsLoaded();
}
