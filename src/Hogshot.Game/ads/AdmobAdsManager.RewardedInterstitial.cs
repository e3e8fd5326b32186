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
        if (!UseRewardedVideo) return;
        if (!UseRewardedInterstitial3Ids)
        {
            RequestRewardedInterstitial();
            return;
        }
        isRewardedInterHighLoaded = false;
        requestHigh = BuildRequest();
        Sdk?.LoadRewardedInterstitial(Rewarded_Interstitial_High, requestHigh,
            OnMain<IAdsRewardedInterstitial?, AdsError?>(adRewardedInterLoadCallbackHigh));
    }

    public void RequestRewardedInterstitialMedium()
    {
        isRewardedInterMediumLoaded = false;
        requestMedium = BuildRequest();
        Sdk?.LoadRewardedInterstitial(Rewarded_Interstitial_Medium, requestMedium,
            OnMain<IAdsRewardedInterstitial?, AdsError?>(adRewardedInterLoadCallbackMedium));
    }

    /// <summary>The Default tier.</summary>
    public void RequestRewardedInterstitial()
    {
        isRewardedInterDefaultLoaded = false;
        requestdefault = BuildRequest();
        Sdk?.LoadRewardedInterstitial(Rewarded_Interstitial_Default, requestdefault,
            OnMain<IAdsRewardedInterstitial?, AdsError?>(adRewardedInterLoadCallback));
    }

    public void LaodRewardedInterstitial() => RequestRewardedInterstitialHigh();

    public bool HasRewardedInterstitialAd() => isRewardedInterHighLoaded || isRewardedInterMediumLoaded || isRewardedInterDefaultLoaded;

    public void ShowrewardedInterstitial()
    {
        if (HasRewardedInterstitialAd()) ShowRewardedInterstitialAd();
    }

    public void adRewardedInterLoadCallbackHigh(IAdsRewardedInterstitial? ad, AdsError? error)
    {
        if (error != null || ad == null)
        {
            Log.Write("Rewarded Interstitial High LOad Fialed");
            RequestRewardedInterstitialMedium();
            return;
        }
        rewardedInterstitialAdHigh = ad;
        isRewardedInterHighLoaded = true;
        ad.OnAdFailedToPresent += OnMain<AdsError>(HandleAdFailedToPresentHigh);
        ad.OnAdDidPresent += OnMain(HandleAdDidPresentHigh);
        ad.OnAdDidDismiss += OnMain(HandleAdDidDismissHigh);
    }

    public void adRewardedInterLoadCallbackMedium(IAdsRewardedInterstitial? ad, AdsError? error)
    {
        if (error != null || ad == null)
        {
            Log.Write("Rewarded Interstitial Medium LOad Fialed");
            RequestRewardedInterstitial();
            return;
        }
        rewardedInterstitialAdMedium = ad;
        isRewardedInterMediumLoaded = true;
        ad.OnAdFailedToPresent += OnMain<AdsError>(HandleAdFailedToPresentMedium);
        ad.OnAdDidPresent += OnMain(HandleAdDidPresentMedium);
        ad.OnAdDidDismiss += OnMain(HandleAdDidDismissMedium);
    }

    public void adRewardedInterLoadCallback(IAdsRewardedInterstitial? ad, AdsError? error)
    {
        if (error != null || ad == null)
        {
            Log.Write("Rewarded Interstitial LOad Fialed");
            return;
        }
        rewardedInterstitialAddefault = ad;
        isRewardedInterDefaultLoaded = true;
        ad.OnAdFailedToPresent += OnMain<AdsError>(HandleAdFailedToPresentdefault);
        ad.OnAdDidPresent += OnMain(HandleAdDidPresentdefault);
        ad.OnAdDidDismiss += OnMain(HandleAdDidDismissdefault);
    }

    public void HandleAdFailedToPresentHigh(AdsError error)
    {
        Log.Write("Rewarded interstitial ad has failed to present.");
        isRewardedInterHighLoaded = false;
    }

    public void HandleAdFailedToPresentMedium(AdsError error)
    {
        Log.Write("Rewarded interstitial ad has failed to present.");
        isRewardedInterMediumLoaded = false;
    }

    public void HandleAdFailedToPresentdefault(AdsError error)
    {
        Log.Write("Rewarded interstitial ad has failed to present.");
        isRewardedInterDefaultLoaded = false;
    }

    public void HandleAdDidPresentHigh()
    {
        Log.Write("Rewarded interstitial ad has presented.");
        OnAdShow.Invoke();
    }

    public void HandleAdDidPresentMedium()
    {
        Log.Write("Rewarded interstitial ad has presented.");
        OnAdShow.Invoke();
    }

    public void HandleAdDidPresentdefault()
    {
        OnAdShow.Invoke();
        Log.Write("Rewarded interstitial ad has presented.");
    }

    public void HandleAdDidDismissHigh()
    {
        Log.Write("Rewarded interstitial ad has dismissed presentation.");
        isRewardedInterHighLoaded = false;
        RewardedInterstitialDismissed();
    }

    public void HandleAdDidDismissMedium()
    {
        Log.Write("Rewarded interstitial ad has dismissed presentation.");
        isRewardedInterMediumLoaded = false;
        RewardedInterstitialDismissed();
    }

    public void HandleAdDidDismissdefault()
    {
        Log.Write("Rewarded interstitial ad has dismissed presentation.");
        isRewardedInterDefaultLoaded = false;
        RewardedInterstitialDismissed();
    }

    private void RewardedInterstitialDismissed()
    {
        OnAdClose.Invoke();
        Invoke(unblockAppOpen, 1f, nameof(unblockAppOpen));
    }

    /// <summary>The reward of every rewarded-interstitial tier; a failing listener is logged, not passed on.</summary>
    public void userEarnedRewardCallback(AdsReward reward)
    {
        try { OnRewardedInterstitialCompleted.Invoke(); }
        catch (Exception e) { Log.Write(e.Message); }
    }
}
