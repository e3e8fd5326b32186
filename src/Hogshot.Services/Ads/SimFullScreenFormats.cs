using Hogshot.Game.Ports;

namespace Hogshot.Services.Ads;

/// <summary>
/// A simulated ad that is loaded from its loaded callback until shown, and can be loaded again. Journal lines are
/// "{name}.load ..." and "{name}.show ...".
/// </summary>
internal abstract class SimLoadableAd(SimNetwork network, SimFormat format, string journalName, string adUnitId)
{
    private readonly object _gate = new();
    private bool _loaded;

    protected SimNetwork Network { get; } = network;
    public string AdUnitId { get; } = adUnitId;
    public event Action? OnAdLoaded;
    public event Action<AdsError?>? OnAdFailedToLoad;

    public void LoadAd(AdsRequest request) =>
        Network.Load(format, AdUnitId, $"{journalName}.load {AdUnitId} extras={request}", fill =>
        {
            if (!fill)
            {
                OnAdFailedToLoad?.Invoke(SimNetwork.NoFill());
                return;
            }
            lock (_gate) _loaded = true;
            OnAdLoaded?.Invoke();
        });

    public bool IsLoaded()
    {
        lock (_gate) return _loaded;
    }

    /// <summary>Records the show and uses up the loaded ad: false when none was loaded.</summary>
    protected bool TakeLoadedForShow()
    {
        bool wasLoaded;
        lock (_gate)
        {
            wasLoaded = _loaded;
            _loaded = false;
        }
        Network.Record($"{journalName}.show {AdUnitId}");
        return wasLoaded;
    }
}

/// <summary>A simulated interstitial: loaded from its loaded callback until shown; reloadable.</summary>
internal sealed class SimInterstitial(SimNetwork network, string adUnitId)
    : SimLoadableAd(network, SimFormat.Interstitial, "interstitial", adUnitId), IAdsInterstitial
{
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;

    public void Show()
    {
        // This format reports no show failure: a failed show is simply never opened.
        if (!TakeLoadedForShow()) return;
        Network.Present(FullScreenAdKind.Interstitial, SimFormat.Interstitial, SimulatedAdsSdk.NetworkName, AdUnitId,
            () => OnAdOpening?.Invoke(), null, () => OnAdClosed?.Invoke(), null);
    }
}

/// <summary>A simulated rewarded video: one load per object.</summary>
internal sealed class SimRewardedVideo(SimNetwork network, string adUnitId)
    : SimLoadableAd(network, SimFormat.RewardedVideo, "rewarded", adUnitId), IAdsRewardedVideo
{
    public event Action? OnAdOpening;
    public event Action<AdsError>? OnAdFailedToShow;
    public event Action<AdsReward>? OnUserEarnedReward;
    public event Action? OnAdClosed;

    public void Show()
    {
        if (!TakeLoadedForShow())
        {
            Network.Scheduler.After(0, () => OnAdFailedToShow?.Invoke(SimNetwork.NotReady()));
            return;
        }
        Network.Present(FullScreenAdKind.RewardedVideo, SimFormat.RewardedVideo, SimulatedAdsSdk.NetworkName, AdUnitId,
            () => OnAdOpening?.Invoke(),
            (amount, type) => OnUserEarnedReward?.Invoke(new AdsReward(amount, type)),
            () => OnAdClosed?.Invoke(),
            e => OnAdFailedToShow?.Invoke(e));
    }
}

/// <summary>
/// A simulated ad delivered loaded that can be presented once; a second show fails as not ready. Journal line:
/// "{name}.show ...".
/// </summary>
internal abstract class SimPresentOnceAd(SimNetwork network, string journalName, string adUnitId)
{
    private int _shown;

    protected SimNetwork Network { get; } = network;
    public string AdUnitId { get; } = adUnitId;
    public event Action<AdsError>? OnAdFailedToPresent;
    public event Action? OnAdDidPresent;
    public event Action? OnAdDidDismiss;

    /// <summary>Records the show: false (with the failure on its way) when the ad was already presented.</summary>
    protected bool TryBeginPresent()
    {
        Network.Record($"{journalName}.show {AdUnitId}");
        if (Interlocked.Exchange(ref _shown, 1) == 0) return true;
        Network.Scheduler.After(0, () => OnAdFailedToPresent?.Invoke(SimNetwork.NotReady()));
        return false;
    }

    protected void RaisePresented() => OnAdDidPresent?.Invoke();
    protected void RaiseDismissed() => OnAdDidDismiss?.Invoke();
    protected void RaiseFailedToPresent(AdsError error) => OnAdFailedToPresent?.Invoke(error);
}

/// <summary>A simulated rewarded interstitial, delivered loaded; it can be presented once.</summary>
internal sealed class SimRewardedInterstitial(SimNetwork network, string adUnitId)
    : SimPresentOnceAd(network, "rewardedinterstitial", adUnitId), IAdsRewardedInterstitial
{
    public void Show(Action<AdsReward> userEarnedReward)
    {
        if (!TryBeginPresent()) return;
        Network.Present(FullScreenAdKind.RewardedInterstitial, SimFormat.RewardedInterstitial, SimulatedAdsSdk.NetworkName,
            AdUnitId, RaisePresented,
            (amount, type) => userEarnedReward(new AdsReward(amount, type)),
            RaiseDismissed, RaiseFailedToPresent);
    }
}

/// <summary>A simulated app-open ad, delivered loaded; it can be presented once.</summary>
internal sealed class SimAppOpen(SimNetwork network, string adUnitId)
    : SimPresentOnceAd(network, "appopen", adUnitId), IAdsAppOpen
{
    public event Action? OnAdDidRecordImpression;

    public void Show()
    {
        if (!TryBeginPresent()) return;
        Network.Present(FullScreenAdKind.AppOpen, SimFormat.AppOpen, SimulatedAdsSdk.NetworkName, AdUnitId,
            () =>
            {
                RaisePresented();
                OnAdDidRecordImpression?.Invoke();
            },
            null, RaiseDismissed, RaiseFailedToPresent);
    }
}
