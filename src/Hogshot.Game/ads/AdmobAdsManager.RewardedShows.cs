using Hogshot.Game.Ports;

namespace Hogshot.Game.Ads;

// The combined rewarded shows: one call tries both rewarded formats in a fixed order of preference.
public partial class AdmobAdsManager
{
    /// <summary>Prefers rewarded videos; raises <see cref="NoVideoAvailble"/> when nothing is ready.</summary>
    public void ShowRewardedVideo()
    {
        if (!IsValidSDK()) return;
        blockAppOpen = true;
        if (IsReady(rewardedAdHigh))
        {
            Log.Write("Show Rewarded Video High");
            rewardedAdHigh!.Show();
        }
        else if (IsReady(rewardedAdMedium))
        {
            Log.Write("Show Rewarded Video Medium");
            rewardedAdMedium!.Show();
        }
        else if (RewardedInterHighReady)
        {
            Log.Write("Show Rewarded IntersTitial Video High");
            ShowRewardedInterHigh();
        }
        else if (RewardedInterMediumReady)
        {
            Log.Write("Show Rewarded IntersTitial Video Medium");
            ShowRewardedInterMedium();
        }
        else if (IsReady(rewardedAd))
        {
            Log.Write("Show Rewarded  Video Low");
            rewardedAd!.Show();
        }
        else if (RewardedInterDefaultReady)
        {
            ShowRewardedInterDefault();
            Log.Write("Show Rewarded Interstitial  Video Low");
        }
        else
        {
            NothingToShow();
        }
        RequestRewardedVideoHigh();
        RequestRewardedInterstitialHigh();
    }

    /// <summary>Prefers rewarded interstitials, then the mediation network's video, then rewarded videos.</summary>
    public void ShowRewardedInterstitialVideo()
    {
        if (!IsValidSDK()) return;
        blockAppOpen = true;
        var mediation = MediationRewardedVideo.Instance;
        if (RewardedInterHighReady)
        {
            Log.Write("Show Rewarded IntersTitial Video High");
            ShowRewardedInterHigh();
        }
        else if (RewardedInterMediumReady)
        {
            Log.Write("Show Rewarded IntersTitial Video Medium");
            ShowRewardedInterMedium();
        }
        else if (mediation != null && mediation.IsRewardedAvailable())
        {
            Log.Write("Show Mediation Rewarded Video");
            mediation.ShowRewardedVideo();
        }
        else if (IsReady(rewardedAdHigh))
        {
            Log.Write("Show Rewarded Video High");
            rewardedAdHigh!.Show();
        }
        else if (IsReady(rewardedAdMedium))
        {
            Log.Write("Show Rewarded Video Medium");
            rewardedAdMedium!.Show();
        }
        else if (IsReady(rewardedAd))
        {
            Log.Write("Show Rewarded  Video Low");
            rewardedAd!.Show();
        }
        else if (RewardedInterDefaultReady)
        {
            ShowRewardedInterDefault();
            Log.Write("Show Rewarded Interstitial  Video Low");
        }
        else
        {
            NothingToShow();
        }
        RequestRewardedVideoHigh();
        RequestRewardedInterstitialHigh();
    }

    /// <summary>Shows rewarded interstitials only; raises nothing when none is ready.</summary>
    public void ShowRewardedInterstitialAd()
    {
        blockAppOpen = true;
        if (RewardedInterHighReady)
        {
            Log.Write(" -------------------- Rewarded Interstitial High --------------------");
            ShowRewardedInterHigh();
        }
        else if (RewardedInterMediumReady)
        {
            Log.Write(" -------------------- Rewarded Interstitial Medium --------------------");
            ShowRewardedInterMedium();
        }
        else if (RewardedInterDefaultReady)
        {
            Log.Write(" -------------------- Rewarded Interstitial Default --------------------");
            ShowRewardedInterDefault();
        }
        else
        {
            blockAppOpen = false;
        }
        RequestRewardedInterstitialHigh();
    }

    private bool RewardedInterHighReady => rewardedInterstitialAdHigh != null && isRewardedInterHighLoaded;
    private bool RewardedInterMediumReady => rewardedInterstitialAdMedium != null && isRewardedInterMediumLoaded;
    private bool RewardedInterDefaultReady => rewardedInterstitialAddefault != null && isRewardedInterDefaultLoaded;

    private void ShowRewardedInterHigh()
    {
        isRewardedInterHighLoaded = false;
        rewardedInterstitialAdHigh!.Show(OnMain<AdsReward>(userEarnedRewardCallback));
    }

    private void ShowRewardedInterMedium()
    {
        isRewardedInterMediumLoaded = false;
        rewardedInterstitialAdMedium!.Show(OnMain<AdsReward>(userEarnedRewardCallback));
    }

    private void ShowRewardedInterDefault()
    {
        isRewardedInterDefaultLoaded = false;
        rewardedInterstitialAddefault!.Show(OnMain<AdsReward>(userEarnedRewardCallback));
    }

    private void NothingToShow()
    {
        Log.Write("No Video Available!");
        NoVideoAvailble.Invoke();
        blockAppOpen = false;
    }
}
