using Hogshot.Game.Platform;

namespace Hogshot.Services.Ads;

/// <summary>A simulated interstitial: loaded from its loaded callback until shown; reloadable.</summary>
internal sealed class SimInterstitial : IAdsInterstitial
{
    private readonly SimNetwork _network;
    private readonly object _gate = new();
    private bool _loaded;

    public SimInterstitial(SimNetwork network, string adUnitId)
    {
        _network = network;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public event Action? OnAdLoaded;
    public event Action<AdsError?>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;

    public void LoadAd(AdsRequest request) =>
        _network.Load(SimFormat.Interstitial, AdUnitId, $"interstitial.load {AdUnitId} extras={request}", fill =>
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

    public void Show()
    {
        bool wasLoaded;
        lock (_gate)
        {
            wasLoaded = _loaded;
            _loaded = false;
        }
        _network.Record("interstitial.show " + AdUnitId);
        // This format reports no show failure: a failed show is simply never opened.
        if (!wasLoaded) return;
        _network.Present(FullScreenAdKind.Interstitial, SimFormat.Interstitial, SimulatedAdsSdk.NetworkName, AdUnitId,
            () => OnAdOpening?.Invoke(), null, () => OnAdClosed?.Invoke(), null);
    }
}

/// <summary>A simulated rewarded video: one load per object.</summary>
internal sealed class SimRewardedVideo : IAdsRewardedVideo
{
    private readonly SimNetwork _network;
    private readonly object _gate = new();
    private bool _loaded;

    public SimRewardedVideo(SimNetwork network, string adUnitId)
    {
        _network = network;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public event Action? OnAdLoaded;
    public event Action<AdsError?>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<AdsError>? OnAdFailedToShow;
    public event Action<AdsReward>? OnUserEarnedReward;
    public event Action? OnAdClosed;

    public void LoadAd(AdsRequest request) =>
        _network.Load(SimFormat.RewardedVideo, AdUnitId, $"rewarded.load {AdUnitId} extras={request}", fill =>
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

    public void Show()
    {
        bool wasLoaded;
        lock (_gate)
        {
            wasLoaded = _loaded;
            _loaded = false;
        }
        _network.Record("rewarded.show " + AdUnitId);
        if (!wasLoaded)
        {
            _network.Scheduler.After(0, () => OnAdFailedToShow?.Invoke(SimNetwork.NotReady()));
            return;
        }
        _network.Present(FullScreenAdKind.RewardedVideo, SimFormat.RewardedVideo, SimulatedAdsSdk.NetworkName, AdUnitId,
            () => OnAdOpening?.Invoke(),
            (amount, type) => OnUserEarnedReward?.Invoke(new AdsReward(amount, type)),
            () => OnAdClosed?.Invoke(),
            e => OnAdFailedToShow?.Invoke(e));
    }
}

/// <summary>A simulated rewarded interstitial, delivered loaded; it can be presented once.</summary>
internal sealed class SimRewardedInterstitial : IAdsRewardedInterstitial
{
    private readonly SimNetwork _network;
    private int _shown;

    public SimRewardedInterstitial(SimNetwork network, string adUnitId)
    {
        _network = network;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public event Action<AdsError>? OnAdFailedToPresent;
    public event Action? OnAdDidPresent;
    public event Action? OnAdDidDismiss;

    public void Show(Action<AdsReward> userEarnedReward)
    {
        _network.Record("rewardedinterstitial.show " + AdUnitId);
        if (Interlocked.Exchange(ref _shown, 1) == 1)
        {
            _network.Scheduler.After(0, () => OnAdFailedToPresent?.Invoke(SimNetwork.NotReady()));
            return;
        }
        _network.Present(FullScreenAdKind.RewardedInterstitial, SimFormat.RewardedInterstitial, SimulatedAdsSdk.NetworkName,
            AdUnitId, () => OnAdDidPresent?.Invoke(),
            (amount, type) => userEarnedReward(new AdsReward(amount, type)),
            () => OnAdDidDismiss?.Invoke(),
            e => OnAdFailedToPresent?.Invoke(e));
    }
}

/// <summary>A simulated app-open ad, delivered loaded; it can be presented once.</summary>
internal sealed class SimAppOpen : IAdsAppOpen
{
    private readonly SimNetwork _network;
    private int _shown;

    public SimAppOpen(SimNetwork network, string adUnitId)
    {
        _network = network;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public event Action? OnAdDidDismiss;
    public event Action<AdsError>? OnAdFailedToPresent;
    public event Action? OnAdDidPresent;
    public event Action? OnAdDidRecordImpression;

    public void Show()
    {
        _network.Record("appopen.show " + AdUnitId);
        if (Interlocked.Exchange(ref _shown, 1) == 1)
        {
            _network.Scheduler.After(0, () => OnAdFailedToPresent?.Invoke(SimNetwork.NotReady()));
            return;
        }
        _network.Present(FullScreenAdKind.AppOpen, SimFormat.AppOpen, SimulatedAdsSdk.NetworkName, AdUnitId,
            () =>
            {
                OnAdDidPresent?.Invoke();
                OnAdDidRecordImpression?.Invoke();
            },
            null, () => OnAdDidDismiss?.Invoke(), e => OnAdFailedToPresent?.Invoke(e));
    }
}
