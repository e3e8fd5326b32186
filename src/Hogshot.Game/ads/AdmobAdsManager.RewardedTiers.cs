using Hogshot.Game.Ports;

namespace Hogshot.Game.Ads;

// The tier helper of both rewarded formats: every per-tier request, handler and show goes through here, so a tier
// differs from another only in its fields and in the lines it writes.
public partial class AdmobAdsManager
{
    /// <summary>A rewarded tier. The video's third tier is its Low id, the rewarded interstitial's its Default id.</summary>
    private enum RewardedTier { High, Medium, Default }

    private ref IAdsRewardedVideo? VideoAd(RewardedTier tier)
    {
        switch (tier)
        {
            case RewardedTier.High: return ref rewardedAdHigh;
            case RewardedTier.Medium: return ref rewardedAdMedium;
            default: return ref rewardedAd;
        }
    }

    private string VideoUnit(RewardedTier tier) => tier switch
    {
        RewardedTier.High => RewardedAdIDHigh,
        RewardedTier.Medium => RewardedAdIDMedium,
        _ => RewardedAdIDLow,
    };

    private ref IAdsRewardedInterstitial? InterAd(RewardedTier tier)
    {
        switch (tier)
        {
            case RewardedTier.High: return ref rewardedInterstitialAdHigh;
            case RewardedTier.Medium: return ref rewardedInterstitialAdMedium;
            default: return ref rewardedInterstitialAddefault;
        }
    }

    private ref bool InterLoaded(RewardedTier tier)
    {
        switch (tier)
        {
            case RewardedTier.High: return ref isRewardedInterHighLoaded;
            case RewardedTier.Medium: return ref isRewardedInterMediumLoaded;
            default: return ref isRewardedInterDefaultLoaded;
        }
    }

    private ref AdsRequest? InterRequest(RewardedTier tier)
    {
        switch (tier)
        {
            case RewardedTier.High: return ref requestHigh;
            case RewardedTier.Medium: return ref requestMedium;
            default: return ref requestdefault;
        }
    }

    private string InterUnit(RewardedTier tier) => tier switch
    {
        RewardedTier.High => Rewarded_Interstitial_High,
        RewardedTier.Medium => Rewarded_Interstitial_Medium,
        _ => Rewarded_Interstitial_Default,
    };

    /// <summary>A fresh loading object for the video tier; when the gates refuse, the tier keeps its object.</summary>
    private void RequestVideo(RewardedTier tier, Action loaded, Action<AdsError?> failedToLoad, Action opening,
        Action<AdsError> failedToShow, Action closed)
    {
        ref var field = ref VideoAd(tier);
        field = CreateRewardedVideo(VideoUnit(tier), loaded, failedToLoad, opening, failedToShow, closed) ?? field;
    }

    private bool ShowVideo(RewardedTier tier, string line)
    {
        var ad = VideoAd(tier);
        if (!IsReady(ad)) return false;
        Log.Write(line);
        ad!.Show();
        return true;
    }

    private void RequestInter(RewardedTier tier, Action<IAdsRewardedInterstitial?, AdsError?> loaded)
    {
        InterLoaded(tier) = false;
        var request = InterRequest(tier) = BuildRequest();
        Sdk?.LoadRewardedInterstitial(InterUnit(tier), request, OnMain(loaded));
    }

    /// <summary>A load's answer: on failure the line and the next tier's request (if any); on fill the tier's handlers.</summary>
    private void InterLoadAnswered(RewardedTier tier, IAdsRewardedInterstitial? ad, AdsError? error, string failedLine,
        Action? next, Action<AdsError> failedToPresent, Action presented, Action dismissed)
    {
        if (error != null || ad == null)
        {
            Log.Write(failedLine);
            next?.Invoke();
            return;
        }
        InterAd(tier) = ad;
        InterLoaded(tier) = true;
        ad.OnAdFailedToPresent += OnMain<AdsError>(e => FromAd(ad, () => failedToPresent(e)));
        ad.OnAdDidPresent += OnMain(presented);
        ad.OnAdDidDismiss += OnMain(() => FromAd(ad, dismissed));
    }

    // The ad whose callback is running. A newer ad of the same tier may have loaded while this one was on screen;
    // its readiness is its own, so the handlers clear the tier's flag only while the tier still holds this ad.
    private IAdsRewardedInterstitial? _callbackAd;

    private void FromAd(IAdsRewardedInterstitial ad, Action handler)
    {
        var outer = _callbackAd;
        _callbackAd = ad;
        try { handler(); }
        finally { _callbackAd = outer; }
    }

    private void ClearInterLoaded(RewardedTier tier)
    {
        if (_callbackAd == null || ReferenceEquals(InterAd(tier), _callbackAd)) InterLoaded(tier) = false;
    }

    private bool InterReady(RewardedTier tier) => InterAd(tier) != null && InterLoaded(tier);

    private void ShowInter(RewardedTier tier)
    {
        InterLoaded(tier) = false;
        InterAd(tier)!.Show(OnMain<AdsReward>(userEarnedRewardCallback));
    }

    private void InterFailedToPresent(RewardedTier tier)
    {
        Log.Write("Rewarded interstitial ad has failed to present.");
        ClearInterLoaded(tier);
    }

    private void InterPresented(RewardedTier tier)
    {
        // The Default tier raises the show before its line; the others write the line first.
        if (tier != RewardedTier.Default) Log.Write("Rewarded interstitial ad has presented.");
        OnAdShow.Invoke();
        if (tier == RewardedTier.Default) Log.Write("Rewarded interstitial ad has presented.");
    }

    private void InterDismissed(RewardedTier tier)
    {
        Log.Write("Rewarded interstitial ad has dismissed presentation.");
        ClearInterLoaded(tier);
        OnAdClose.Invoke();
        Invoke(unblockAppOpen, 1f, nameof(unblockAppOpen));
    }
}
