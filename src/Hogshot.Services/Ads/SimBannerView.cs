/*
 * Loads a banner through SimNetwork and answers the screen's question of what to draw. The
 * constructor registers the view with the screen, LoadAd marks it loaded when a fill arrives, and
 * Destroy takes it off again. Callers and the scheduler's callbacks may be on different threads,
 * so the position and the flags are accessed under _gate, while events are raised outside it.
 */
using Hogshot.Game.Ports;

namespace Hogshot.Services.Ads;

/// <summary>
/// A simulated banner view. It starts visible, so a freshly loaded view appears at once unless hidden; it is drawn
/// while loaded, visible and not destroyed. Each filled load may report a paid event.
/// </summary>
internal sealed class SimBannerView : IAdsBannerView, ISimBanner
{
    private readonly SimNetwork _network;
    private readonly object _gate = new();
    private readonly AdsSize _size;
    private AdsPosition _position;
    private bool _loaded;
    private bool _visible = true;
    private bool _destroyed;

    public SimBannerView(SimNetwork network, string adUnitId, AdsSize size, AdsPosition position)
    {
        _network = network;
        AdUnitId = adUnitId;
        _size = size;
        _position = position;
        network.Screen.AddBanner(this);
    }

    public string AdUnitId { get; }
    public event Action? OnAdLoaded;
    public event Action<AdsError?>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action<AdsValue>? OnPaidEvent;

    public void LoadAd(AdsRequest request)
    {
        lock (_gate) if (_destroyed) return;
        _network.Load(SimFormat.Banner, AdUnitId, $"banner.load {AdUnitId} extras={request}", fill =>
        {
            // Destroy may have run during the load's latency, so the flag is tested again and a
            // late result raises no event.
            lock (_gate) if (_destroyed) return;
            if (!fill)
            {
                OnAdFailedToLoad?.Invoke(SimNetwork.NoFill());
                return;
            }
            // Set before the event, so a handler that reads IsVisible already sees this load. A
            // reload without a fill leaves the flag as it was.
            lock (_gate) _loaded = true;
            OnAdLoaded?.Invoke();
            var behaviour = _network.Options.For(SimFormat.Banner, AdUnitId);
            // Revenue is reported in whole millionths: 0.0125 becomes 12500. A MissingRevenueRate
            // of 0 or less lets each fill report it, 1 or more none.
            if (!_network.Chance(behaviour.MissingRevenueRate))
                OnPaidEvent?.Invoke(new AdsValue("USD", (long)Math.Round(behaviour.Revenue * 1_000_000)));
        });
    }

    public void Hide() => Set(visible: false, "banner.hide");

    public void Show() => Set(visible: true, "banner.show");

    private void Set(bool visible, string what)
    {
        lock (_gate)
        {
            if (_destroyed) return;
            _visible = visible;
        }
        _network.Record(what + " " + AdUnitId);
    }

    public void SetPosition(AdsPosition position)
    {
        lock (_gate) _position = position;
        _network.Record($"banner.position {AdUnitId} {position}");
    }

    public void Destroy()
    {
        lock (_gate) _destroyed = true;
        _network.Screen.RemoveBanner(this);
        _network.Record("banner.destroy " + AdUnitId);
    }

    public bool IsVisible
    {
        get { lock (_gate) return _visible && _loaded && !_destroyed; }
    }

    public bool TryGetOnScreen(out BannerOnScreen banner)
    {
        lock (_gate)
        {
            // Filled in even when the result is false, so callers must test the result before
            // drawing.
            banner = new BannerOnScreen(SimulatedAdsSdk.NetworkName, AdUnitId, _position, _size.Width, _size.Height);
            return _visible && _loaded && !_destroyed;
        }
    }

    /// <summary>A click on the banner: the network opens its page and returns (the game only logs both).</summary>
    internal void SimulateClick()
    {
        OnAdOpening?.Invoke();
        OnAdClosed?.Invoke();
    }
}
