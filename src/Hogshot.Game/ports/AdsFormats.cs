namespace Hogshot.Game.Ports;

/// <summary>An interstitial of one ad unit. Loaded from its loaded callback until <see cref="Show"/> is called.</summary>
public interface IAdsInterstitial
{
    string AdUnitId { get; }
    event Action? OnAdLoaded;
    event Action<AdsError?>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
    void LoadAd(AdsRequest request);
    bool IsLoaded();
    void Show();
}

/// <summary>A rewarded video of one ad unit; a fresh object is made for every load.</summary>
public interface IAdsRewardedVideo
{
    string AdUnitId { get; }
    event Action? OnAdLoaded;
    event Action<AdsError?>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action<AdsError>? OnAdFailedToShow;
    event Action<AdsReward>? OnUserEarnedReward;
    event Action? OnAdClosed;
    void LoadAd(AdsRequest request);
    bool IsLoaded();
    void Show();
}

/// <summary>A loaded rewarded interstitial, delivered by its load completion.</summary>
public interface IAdsRewardedInterstitial
{
    string AdUnitId { get; }
    event Action<AdsError>? OnAdFailedToPresent;
    event Action? OnAdDidPresent;
    event Action? OnAdDidDismiss;
    /// <summary>Presents the ad; <paramref name="userEarnedReward"/> is called when the user has earned the reward.</summary>
    void Show(Action<AdsReward> userEarnedReward);
}

/// <summary>A loaded app-open ad, delivered by its load completion.</summary>
public interface IAdsAppOpen
{
    string AdUnitId { get; }
    event Action? OnAdDidDismiss;
    event Action<AdsError>? OnAdFailedToPresent;
    event Action? OnAdDidPresent;
    event Action? OnAdDidRecordImpression;
    void Show();
}

/// <summary>A banner view: loaded repeatedly, hidden, shown, moved, and destroyed once.</summary>
public interface IAdsBannerView
{
    string AdUnitId { get; }
    event Action? OnAdLoaded;
    event Action<AdsError?>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
    event Action<AdsValue>? OnPaidEvent;
    void LoadAd(AdsRequest request);
    void Hide();
    void Show();
    void SetPosition(AdsPosition position);
    void Destroy();
}
