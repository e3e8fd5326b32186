/*
 * Defines the calls the game makes to the mediation network and the callbacks that come back.
 * Commands on the agent return no result; an outcome arrives through the events object, or is
 * polled with the readiness queries for interstitials and rewarded videos. The events object holds
 * the subscriber lists, and each raise method passes its argument unchanged to the matching list.
 * No state of an ad is stored in it, so a handler added after a raise does not see that callback.
 */
namespace Hogshot.Game.Ports;

/// <summary>
/// The mediation SDK's agent, the one object through which the game talks to that network. The SDK queues every
/// callback to the game's main thread itself, so handlers run inside a frame.
/// </summary>
public interface IMediationAgent
{
    /// <summary>
    /// Subscriptions live on the returned instance, so an implementation must hand out the same
    /// object on each read, or raises will miss handlers added earlier.
    /// </summary>
    MediationEvents Events { get; }

    void ValidateIntegration();
    void SetConsent(bool consent);
    /// <summary>Starts every ad format of the network; readiness is learned from each format's queries and callbacks.</summary>
    void Init(string appKey);
    void OnApplicationPause(bool paused);

    /// <summary>
    /// Size and position are given only here; showing and hiding take no arguments, so a different
    /// layout needs another load.
    /// </summary>
    void LoadBanner(MediationBannerSize size, MediationBannerPosition position);
    void DisplayBanner();
    void HideBanner();
    void DestroyBanner();

    bool IsInterstitialReady();
    void LoadInterstitial();
    void ShowInterstitial();
    /// <summary>
    /// The instance id goes in with the call, but the interstitial callbacks do not carry it back;
    /// a caller using several ids has to remember which one it asked for.
    /// </summary>
    void LoadDemandOnlyInterstitial(string instanceId);
    bool IsDemandOnlyInterstitialReady(string instanceId);
    void ShowDemandOnlyInterstitial(string instanceId);

    /// <summary>
    /// Rewarded video has no plain load call to match the interstitial one; readiness comes from
    /// this query or from the availability callback.
    /// </summary>
    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();
    void LoadDemandOnlyRewardedVideo(string instanceId);
    bool IsDemandOnlyRewardedVideoAvailable(string instanceId);
    void ShowDemandOnlyRewardedVideo(string instanceId);
}

/// <summary>The mediation SDK's callbacks, grouped by format. Raised on the main thread.</summary>
public sealed class MediationEvents
{
    public event Action? BannerAdLoaded;
    public event Action<MediationError>? BannerAdLoadFailed;
    public event Action? BannerAdClicked;
    public event Action? BannerAdScreenPresented;
    public event Action? BannerAdScreenDismissed;
    public event Action? BannerAdLeftApplication;

    public event Action? InterstitialAdReady;
    public event Action<MediationError>? InterstitialAdLoadFailed;
    public event Action? InterstitialAdShowSucceeded;
    public event Action<MediationError>? InterstitialAdShowFailed;
    public event Action? InterstitialAdClicked;
    public event Action? InterstitialAdOpened;
    public event Action? InterstitialAdClosed;
    /// <summary>
    /// The payload can be null, and so can its revenue, so handlers must check both before using a
    /// value.
    /// </summary>
    public event Action<MediationImpressionData?>? ImpressionDataReady;

    public event Action? RewardedVideoAdOpened;
    public event Action? RewardedVideoAdClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoAdStarted;
    public event Action? RewardedVideoAdEnded;
    public event Action<MediationPlacement>? RewardedVideoAdRewarded;
    public event Action<MediationError>? RewardedVideoAdShowFailed;
    public event Action<MediationPlacement>? RewardedVideoAdClicked;

    // Raising is the SDK's side; the game only subscribes.
    public void RaiseBannerAdLoaded() => BannerAdLoaded?.Invoke();
    /// <summary>
    /// Handlers run synchronously in subscription order. With none attached nothing happens, and an
    /// exception in one skips the rest and reaches the raiser.
    /// </summary>
    public void RaiseBannerAdLoadFailed(MediationError e) => BannerAdLoadFailed?.Invoke(e);
    public void RaiseBannerAdClicked() => BannerAdClicked?.Invoke();
    public void RaiseBannerAdScreenPresented() => BannerAdScreenPresented?.Invoke();
    public void RaiseBannerAdScreenDismissed() => BannerAdScreenDismissed?.Invoke();
    public void RaiseBannerAdLeftApplication() => BannerAdLeftApplication?.Invoke();
    public void RaiseInterstitialAdReady() => InterstitialAdReady?.Invoke();
    public void RaiseInterstitialAdLoadFailed(MediationError e) => InterstitialAdLoadFailed?.Invoke(e);
    public void RaiseInterstitialAdShowSucceeded() => InterstitialAdShowSucceeded?.Invoke();
    public void RaiseInterstitialAdShowFailed(MediationError e) => InterstitialAdShowFailed?.Invoke(e);
    public void RaiseInterstitialAdClicked() => InterstitialAdClicked?.Invoke();
    public void RaiseInterstitialAdOpened() => InterstitialAdOpened?.Invoke();
    public void RaiseInterstitialAdClosed() => InterstitialAdClosed?.Invoke();
    public void RaiseImpressionDataReady(MediationImpressionData? data) => ImpressionDataReady?.Invoke(data);
    public void RaiseRewardedVideoAdOpened() => RewardedVideoAdOpened?.Invoke();
    public void RaiseRewardedVideoAdClosed() => RewardedVideoAdClosed?.Invoke();
    /// <summary>
    /// The value is not compared with the last one: raising true twice calls the handlers twice.
    /// </summary>
    public void RaiseRewardedVideoAvailabilityChanged(bool available) => RewardedVideoAvailabilityChanged?.Invoke(available);
    public void RaiseRewardedVideoAdStarted() => RewardedVideoAdStarted?.Invoke();
    public void RaiseRewardedVideoAdEnded() => RewardedVideoAdEnded?.Invoke();
    public void RaiseRewardedVideoAdRewarded(MediationPlacement p) => RewardedVideoAdRewarded?.Invoke(p);
    public void RaiseRewardedVideoAdShowFailed(MediationError e) => RewardedVideoAdShowFailed?.Invoke(e);
    public void RaiseRewardedVideoAdClicked(MediationPlacement p) => RewardedVideoAdClicked?.Invoke(p);
}
