/*
 * Loads rewarded videos for the primary network and turns the SDK's callbacks into log lines, game
 * events and follow-up requests. A load starts at High, and each failed load's handler requests
 * the next tier down until Low, so a fill at one tier leaves the tiers below untouched. The
 * combined show code reads the same three fields to find a ready ad. Opening and closing drive the
 * shared blockAppOpen flag, and a close starts the waterfall again.
 */
using System.Globalization;
using Hogshot.Game.Ports;

namespace Hogshot.Game.Ads;

// Rewarded videos: High → Medium → Low; every request makes a fresh object.
public partial class AdmobAdsManager
{
    /// <summary>
    /// A tier's object stays here after it is shown or fails to load, so non-null does not mean
    /// ready; IsReady asks the object itself.
    /// </summary>
    public IAdsRewardedVideo? rewardedAdHigh;
    public IAdsRewardedVideo? rewardedAdMedium;
    public IAdsRewardedVideo? rewardedAd;
    /// <summary>
    /// OnCreate empties the High and Medium ids when UseRewarded3Ids is off; only the Low id is
    /// then requested.
    /// </summary>
    public string RewardedAdIDHigh = "";
    public string RewardedAdIDMedium = "";
    public string RewardedAdIDLow = "";

    /// <summary>
    /// Entry point of the waterfall. UseRewardedVideo is tested only here, so calling the Medium or
    /// Low request directly skips that switch.
    /// </summary>
    public void RequestRewardedVideoHigh()
    {
        if (!UseRewardedVideo) return;
        if (!UseRewarded3Ids)
        {
            RequestRewardedVideoLow();
            return;
        }
        RequestVideo(RewardedTier.High, HandleRewardedAdLoadedHigh, HandleRewardedAdFailedToLoadHigh,
            HandleRewardedAdOpeningHigh, HandleRewardedAdFailedToShowHigh, HandleRewardedAdClosedHigh);
    }

    public void RequestRewardedVideoMedium() =>
        RequestVideo(RewardedTier.Medium, HandleRewardedAdLoadedMedium, HandleRewardedAdFailedToLoadMedium,
            HandleRewardedAdOpeningMedium, HandleRewardedAdFailedToShowMedium, HandleRewardedAdClosedMedium);

    public void RequestRewardedVideoLow() =>
        RequestVideo(RewardedTier.Default, HandleRewardedAdLoaded, HandleRewardedAdFailedToLoad,
            HandleRewardedAdOpening, HandleRewardedAdFailedToShow, HandleRewardedAdClosed);

    /// <summary>A new loading object for the tier, or null when the gates refuse (the field then keeps its object).</summary>
    private IAdsRewardedVideo? CreateRewardedVideo(string adUnitId, Action loaded, Action<AdsError?> failedToLoad,
        Action opening, Action<AdsError> failedToShow, Action closed)
    {
        // Null tells RequestVideo to keep the tier's present object, so a refused request does not
        // discard an ad that is already loaded.
        if (!IsValidSDK() || Reviewbool) return null;
        var sdk = Sdk;
        if (sdk == null) return null;
        var ad = sdk.CreateRewardedVideo(adUnitId);
        // Handlers go on before LoadAd so that an early answer is not missed. OnMain queues them
        // for the main loop, because they change fields and raise game events.
        ad.OnAdLoaded += OnMain(loaded);
        ad.OnAdFailedToLoad += OnMain(failedToLoad);
        ad.OnAdOpening += OnMain(opening);
        ad.OnAdFailedToShow += OnMain(failedToShow);
        ad.OnUserEarnedReward += OnMain<AdsReward>(HandleUserEarnedReward);
        ad.OnAdClosed += OnMain(closed);
        ad.LoadAd(BuildRequest());
        return ad;
    }

    public void LoadRewardedVideo() => RequestRewardedVideoHigh();

    /// <summary>
    /// Counts the three video tiers only; a ready rewarded interstitial does not make this true.
    /// </summary>
    public bool IsRewardedVideoAvaialable() => IsReady(rewardedAdHigh) || IsReady(rewardedAdMedium) || IsReady(rewardedAd);

    public void ShowRewardedVideoAPI()
    {
        // Being true here does not guarantee a video: ShowRewardedVideo tries InterHigh and
        // InterMedium before VideoLow, so with only the Low video and the High interstitial ready,
        // the interstitial is shown. When no video is ready, NoVideoAvailble is not raised.
        if (IsRewardedVideoAvaialable()) ShowRewardedVideo();
    }

    private static bool IsReady(IAdsRewardedVideo? ad) => ad != null && ad.IsLoaded();

    public void HandleRewardedAdLoadedHigh()
    {
        Log.Write("HandleRewardedAdLoaded event received");
        Log.Write("Rewarded Video High loaded");
    }

    public void HandleRewardedAdLoadedMedium() => Log.Write("HandleRewardedAdLoaded event received");

    public void HandleRewardedAdLoaded()
    {
        Log.Write("HandleRewardedAdLoaded event received");
        Log.Write("Rewarded Video Low loaded");
    }

    public void HandleRewardedAdFailedToLoadHigh(AdsError? error)
    {
        LogRewardedLoadFailure(error, "High");
        RequestRewardedVideoMedium();
    }

    public void HandleRewardedAdFailedToLoadMedium(AdsError? error)
    {
        LogRewardedLoadFailure(error, "Medium");
        RequestRewardedVideoLow();
    }

    /// <summary>
    /// Low ends the waterfall without a retry; the next attempt comes with a later request, such as
    /// the one after a show.
    /// </summary>
    public void HandleRewardedAdFailedToLoad(AdsError? error) => LogRewardedLoadFailure(error, "Low");

    private void LogRewardedLoadFailure(AdsError? error, string tier)
    {
        // A load failure may arrive without an error object; the message part is then left empty.
        Log.Write("HandleRewardedAdFailedToLoad event received with message: " + (error?.Message ?? ""));
        Log.Write("Rewarded Video " + tier + " failed to load");
    }

    public void HandleRewardedAdOpeningHigh() => RewardedVideoOpening();
    public void HandleRewardedAdOpeningMedium() => RewardedVideoOpening();
    public void HandleRewardedAdOpening() => RewardedVideoOpening();

    private void RewardedVideoOpening()
    {
        Log.Write("HandleRewardedAdOpening event received");
        // Set before OnAdShow so that its listeners already find app-open ads blocked.
        blockAppOpen = true;
        OnAdShow.Invoke();
    }

    public void HandleRewardedAdFailedToShowHigh(AdsError error) => LogRewardedShowFailure(error);

    public void HandleRewardedAdFailedToShowMedium(AdsError error)
    {
        LogRewardedShowFailure(error);
        Log.Write("Rewarded Video Medium failed to show");
    }

    public void HandleRewardedAdFailedToShow(AdsError error) => LogRewardedShowFailure(error);

    private void LogRewardedShowFailure(AdsError error) =>
        Log.Write("HandleRewardedAdFailedToShow event received with message: " + error.Message);

    public void HandleRewardedAdClosedHigh() => RewardedVideoClosed();
    public void HandleRewardedAdClosedMedium() => RewardedVideoClosed();
    public void HandleRewardedAdClosed() => RewardedVideoClosed();

    private void RewardedVideoClosed()
    {
        Log.Write("HandleRewardedAdClosed event received");
        // The block is held for one more second, so an app-open ad does not follow directly on the
        // closing video.
        Invoke(unblockAppOpen, 1f, nameof(unblockAppOpen));
        // A rewarded ad can be shown once, so a new load starts whichever tier was closed. It
        // restarts from the top, not from the tier just used.
        RequestRewardedVideoHigh();
        OnAdClose.Invoke();
    }

    public void HandleUserEarnedReward(AdsReward reward)
    {
        // The invariant culture keeps the amount's format the same whatever the device's language.
        Log.Write("HandleRewardedAdRewarded event received for " +
                  reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
        // Listeners, among them the run's figures, learn only that a reward was earned; amount and
        // type go no further than the log.
        OnRewardedVideoCompleted.Invoke();
    }
}
