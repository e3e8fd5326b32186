namespace Hogshot.Game.Ads;

// The combined rewarded shows: one call tries both rewarded formats in a fixed order of preference.
public partial class AdmobAdsManager
{
    /// <summary>One place a rewarded show can come from.</summary>
    private enum RewardedSource { VideoHigh, VideoMedium, VideoLow, InterHigh, InterMedium, InterDefault, Mediation }

    private static readonly RewardedSource[] VideoFirst =
    {
        RewardedSource.VideoHigh, RewardedSource.VideoMedium, RewardedSource.InterHigh, RewardedSource.InterMedium,
        RewardedSource.VideoLow, RewardedSource.InterDefault,
    };

    private static readonly RewardedSource[] InterstitialFirst =
    {
        RewardedSource.InterHigh, RewardedSource.InterMedium, RewardedSource.Mediation, RewardedSource.VideoHigh,
        RewardedSource.VideoMedium, RewardedSource.VideoLow, RewardedSource.InterDefault,
    };

    /// <summary>Prefers rewarded videos; raises <see cref="NoVideoAvailble"/> when nothing is ready.</summary>
    public void ShowRewardedVideo()
    {
        if (!IsValidSDK()) return;
        ShowFirstReady(VideoFirst);
    }

    /// <summary>Prefers rewarded interstitials, then the mediation network's video, then rewarded videos.</summary>
    public void ShowRewardedInterstitialVideo()
    {
        if (!IsValidSDK()) return;
        ShowFirstReady(InterstitialFirst);
    }

    /// <summary>Shows rewarded interstitials only; raises nothing when none is ready.</summary>
    public void ShowRewardedInterstitialAd()
    {
        blockAppOpen = true;
        if (InterReady(RewardedTier.High))
        {
            Log.Write(" -------------------- Rewarded Interstitial High --------------------");
            ShowInter(RewardedTier.High);
        }
        else if (InterReady(RewardedTier.Medium))
        {
            Log.Write(" -------------------- Rewarded Interstitial Medium --------------------");
            ShowInter(RewardedTier.Medium);
        }
        else if (InterReady(RewardedTier.Default))
        {
            Log.Write(" -------------------- Rewarded Interstitial Default --------------------");
            ShowInter(RewardedTier.Default);
        }
        else
        {
            blockAppOpen = false;
        }
        RequestRewardedInterstitialHigh();
    }

    /// <summary>Shows from the first ready source of the order, or says nothing is ready; then asks both formats anew.</summary>
    private void ShowFirstReady(RewardedSource[] order)
    {
        blockAppOpen = true;
        bool shown = false;
        for (int i = 0; i < order.Length && !shown; i++) shown = TryShow(order[i]);
        if (!shown) NothingToShow();
        RequestRewardedVideoHigh();
        RequestRewardedInterstitialHigh();
    }

    private bool TryShow(RewardedSource source)
    {
        switch (source)
        {
            case RewardedSource.VideoHigh: return ShowVideo(RewardedTier.High, "Show Rewarded Video High");
            case RewardedSource.VideoMedium: return ShowVideo(RewardedTier.Medium, "Show Rewarded Video Medium");
            case RewardedSource.VideoLow: return ShowVideo(RewardedTier.Default, "Show Rewarded  Video Low");
            case RewardedSource.InterHigh: return ShowInter(RewardedTier.High, "Show Rewarded IntersTitial Video High");
            case RewardedSource.InterMedium: return ShowInter(RewardedTier.Medium, "Show Rewarded IntersTitial Video Medium");
            case RewardedSource.InterDefault:
                // The Default tier writes its line after the show.
                if (!InterReady(RewardedTier.Default)) return false;
                ShowInter(RewardedTier.Default);
                Log.Write("Show Rewarded Interstitial  Video Low");
                return true;
            default:
                var mediation = MediationRewardedVideo.Instance;
                if (mediation == null || !mediation.IsRewardedAvailable()) return false;
                Log.Write("Show Mediation Rewarded Video");
                mediation.ShowRewardedVideo();
                return true;
        }
    }

    private bool ShowInter(RewardedTier tier, string line)
    {
        if (!InterReady(tier)) return false;
        Log.Write(line);
        ShowInter(tier);
        return true;
    }

    private void NothingToShow()
    {
        Log.Write("No Video Available!");
        NoVideoAvailble.Invoke();
        blockAppOpen = false;
    }
}
