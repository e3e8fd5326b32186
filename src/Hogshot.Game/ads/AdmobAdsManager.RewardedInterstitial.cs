/*
 * Runs three tiers through shared methods that take a RewardedTier; the public methods here mostly
 * just name the tier. Each load callback hands InterLoadAnswered the ad or error, its log text,
 * the next tier's request and that tier's presentation handlers. Availability is read from the
 * loaded flags, not from the ad objects, so the two must be kept in step.
 */
using Hogshot.Game.Ports;

namespace Hogshot.Game.Ads;

// Rewarded interstitials: High → Medium → Default, each kept with its own loaded flag. Not gated by the device
// test or review mode.
public partial class AdmobAdsManager
{
    public IAdsRewardedInterstitial? rewardedInterstitialAdHigh;
    public AdsRequest? requestHigh;
    public string Rewarded_Interstitial_High = "";
    public bool isRewardedInterHighLoaded;
    public IAdsRewardedInterstitial? rewardedInterstitialAdMedium;
    public AdsRequest? requestMedium;
    public string Rewarded_Interstitial_Medium = "";
    public bool isRewardedInterMediumLoaded;
    public IAdsRewardedInterstitial? rewardedInterstitialAddefault;
    public AdsRequest? requestdefault;
    public string Rewarded_Interstitial_Default = "";
    public bool isRewardedInterDefaultLoaded;

    public void RequestRewardedInterstitialHigh()
    {
        // This switch also governs LaodRewardedInterstitial, which only forwards here.
        if (!UseRewardedVideo) return;
        if (!UseRewardedInterstitial3Ids)
        {
            // With a single id in use the request skips High and Medium and goes straight to
            // Default.
            RequestRewardedInterstitial();
            return;
        }
        RequestInter(RewardedTier.High, adRewardedInterLoadCallbackHigh);
    }

    public void RequestRewardedInterstitialMedium() => RequestInter(RewardedTier.Medium, adRewardedInterLoadCallbackMedium);

    /// <summary>The Default tier.</summary>
    public void RequestRewardedInterstitial() => RequestInter(RewardedTier.Default, adRewardedInterLoadCallback);

    public void LaodRewardedInterstitial() => RequestRewardedInterstitialHigh();

    public bool HasRewardedInterstitialAd() => isRewardedInterHighLoaded || isRewardedInterMediumLoaded || isRewardedInterDefaultLoaded;

    public void ShowrewardedInterstitial()
    {
        // With no flag set this returns without requesting anything, unlike ShowInterstitial, so a
        // load must have been asked for beforehand.
        if (HasRewardedInterstitialAd()) ShowRewardedInterstitialAd();
    }

    /// <summary>
    /// The Medium request is passed as a method, not called here.
    /// </summary>
    public void adRewardedInterLoadCallbackHigh(IAdsRewardedInterstitial? ad, AdsError? error) =>
        InterLoadAnswered(RewardedTier.High, ad, error, "Rewarded Interstitial High LOad Fialed", RequestRewardedInterstitialMedium,
            HandleAdFailedToPresentHigh, HandleAdDidPresentHigh, HandleAdDidDismissHigh);

    public void adRewardedInterLoadCallbackMedium(IAdsRewardedInterstitial? ad, AdsError? error) =>
        InterLoadAnswered(RewardedTier.Medium, ad, error, "Rewarded Interstitial Medium LOad Fialed", RequestRewardedInterstitial,
            HandleAdFailedToPresentMedium, HandleAdDidPresentMedium, HandleAdDidDismissMedium);

    /// <summary>
    /// Null in place of a next request: no tier follows Default.
    /// </summary>
    public void adRewardedInterLoadCallback(IAdsRewardedInterstitial? ad, AdsError? error) =>
        InterLoadAnswered(RewardedTier.Default, ad, error, "Rewarded Interstitial LOad Fialed", null,
            HandleAdFailedToPresentdefault, HandleAdDidPresentdefault, HandleAdDidDismissdefault);

    /// <summary>
    /// The error itself is dropped; only the tier is passed on.
    /// </summary>
    public void HandleAdFailedToPresentHigh(AdsError error) => InterFailedToPresent(RewardedTier.High);
    public void HandleAdFailedToPresentMedium(AdsError error) => InterFailedToPresent(RewardedTier.Medium);
    public void HandleAdFailedToPresentdefault(AdsError error) => InterFailedToPresent(RewardedTier.Default);

    /// <summary>
    /// The event does not say which tier it belongs to, so each ad needs the handler that names its
    /// own; a mix-up would report the wrong tier.
    /// </summary>
    public void HandleAdDidPresentHigh() => InterPresented(RewardedTier.High);
    public void HandleAdDidPresentMedium() => InterPresented(RewardedTier.Medium);
    public void HandleAdDidPresentdefault() => InterPresented(RewardedTier.Default);

    public void HandleAdDidDismissHigh() => InterDismissed(RewardedTier.High);
    public void HandleAdDidDismissMedium() => InterDismissed(RewardedTier.Medium);
    public void HandleAdDidDismissdefault() => InterDismissed(RewardedTier.Default);

    /// <summary>The reward of every rewarded-interstitial tier; a failing listener is logged, not passed on.</summary>
    public void userEarnedRewardCallback(AdsReward reward)
    {
        // Listeners are told only that a reward was earned; the contents of reward are not passed
        // to them.
        try { OnRewardedInterstitialCompleted.Invoke(); }
        catch (Exception e) { Log.Write(e.Message); }
    }
}
