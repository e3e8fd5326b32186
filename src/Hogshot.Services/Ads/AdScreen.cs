using Hogshot.Engine;
using Hogshot.Game.Ports;

namespace Hogshot.Services.Ads;

/// <summary>A banner on screen, as the window draws it. A width of <see cref="AdsSize.FullWidth"/> spans the screen.</summary>
public readonly record struct BannerOnScreen(string Network, string AdUnit, AdsPosition Anchor, int Width, int Height);

internal interface ISimBanner
{
    bool TryGetOnScreen(out BannerOnScreen banner);
}

/// <summary>
/// The screen the simulated networks show their test ads on: at most one full-screen ad at a time, and the banners.
/// While a full-screen ad is up it covers the app, as on a phone: the frame driver holds the game and reports the
/// app paused, and the networks' clock keeps running. A window's overlay (<see cref="Interactive"/>) draws the ads
/// and lets the player close them; without one the ads close themselves after their duration.
/// </summary>
public sealed class AdScreen : IAppCover
{
    private readonly object _gate = new();
    private readonly List<ISimBanner> _banners = new();
    private readonly Action<Action> _postToMain;
    private FullScreenAd? _current;
    private bool _autoClose;

    /// <param name="postToMain">Queues work to the game's main loop, behind the callbacks already queued.</param>
    public AdScreen(ISimScheduler scheduler, Action<Action> postToMain, bool autoClose = false)
    {
        Scheduler = scheduler;
        _postToMain = postToMain;
        _autoClose = autoClose;
    }

    public ISimScheduler Scheduler { get; }

    /// <summary>Moves the networks' clock to the world's real time in a held frame (none: something else moves it).</summary>
    public Action<double>? ClockWhileCovering { get; set; }

    private bool _interactive;

    /// <summary>Set by the window's overlay: a player sees the ads and closes them, and the host reports the pause.</summary>
    public bool Interactive
    {
        get { lock (_gate) return _interactive; }
        set { lock (_gate) _interactive = value; }
    }

    /// <summary>
    /// Window pixels per density-independent pixel at a screen height: the screen counts as about 720 dp high, so
    /// banners keep their proportion to the window. The network's banner sizes and the window's drawing share it.
    /// </summary>
    public static float PixelsPerDp(int screenHeight) => Math.Clamp(screenHeight / 720f, 0.75f, 2.5f);

    /// <summary>Full-screen ads close themselves after their duration even with a window.</summary>
    public bool AutoClose
    {
        get { lock (_gate) return _autoClose; }
        set { lock (_gate) _autoClose = value; }
    }

    /// <summary>
    /// The full-screen ad on screen, if any. It is cleared on the main loop once the game has had the ad's closed
    /// callback, so a host that resumes the game when it is gone never resumes ahead of that callback.
    /// </summary>
    public FullScreenAd? Current
    {
        get { lock (_gate) return _current; }
    }

    /// <summary>Raised when a player leaves the ad on screen, before it closes, so a recording of the run can take it down.</summary>
    public event Action? ClosedByPlayer;

    /// <summary>A player leaves the ad on screen (its close, skip or continue button); nothing when none is open.</summary>
    public void CloseByPlayer()
    {
        var ad = Current;
        if (ad == null || ad.IsClosed) return;
        ClosedByPlayer?.Invoke();
        ad.Close();
    }

    /// <summary>True while a full-screen ad holds the screen: the frame driver holds the game.</summary>
    public bool SuspendsGame => Current != null;

    bool IAppCover.CoversApp => SuspendsGame;

    void IAppCover.OnHeldFrame(World world) => ClockWhileCovering?.Invoke(world.Time.RealTime);

    public int FullScreenAdsShown { get; private set; }

    /// <summary>Raised on the main loop, right behind the ad's own opened callback, for each full-screen ad that took the screen.</summary>
    public event Action<FullScreenAd>? Shown;

    /// <summary>Copies the banners now on screen into <paramref name="into"/> (cleared first).</summary>
    public void GetBanners(List<BannerOnScreen> into)
    {
        into.Clear();
        lock (_gate)
        {
            foreach (var b in _banners)
                if (b.TryGetOnScreen(out var s)) into.Add(s);
        }
    }

    internal void AddBanner(ISimBanner banner)
    {
        lock (_gate) _banners.Add(banner);
    }

    internal void RemoveBanner(ISimBanner banner)
    {
        lock (_gate) _banners.Remove(banner);
    }

    internal FullScreenAd Create(FullScreenAdKind kind, string network, string adUnit, AdBehaviour behaviour,
        Action<double, string>? onReward, Action onClosed) =>
        new(this, kind, network, adUnit, behaviour, onReward, onClosed);

    /// <summary>Takes the screen for <paramref name="ad"/>; false when another ad already holds it.</summary>
    internal bool TryBegin(FullScreenAd ad)
    {
        lock (_gate)
        {
            if (_current != null) return false;
            _current = ad;
            ad.StartedAt = Scheduler.Now;
            FullScreenAdsShown++;
        }
        return true;
    }

    /// <summary>The network has reported the ad open: the ad ends and, without a player, closes itself.</summary>
    internal void Opened(FullScreenAd ad)
    {
        _postToMain(() => Shown?.Invoke(ad));
        double duration = Math.Max(0, ad.DurationSeconds);
        Scheduler.After(duration, ad.Complete);
        bool auto;
        lock (_gate) auto = _autoClose || !_interactive;
        if (auto) Scheduler.After(duration + 0.2, ad.Close);
    }

    /// <summary>The network has reported the ad closed: behind that callback the screen is freed, so the app resumes after it.</summary>
    internal void End(FullScreenAd ad) => _postToMain(() =>
    {
        lock (_gate)
        {
            if (_current == ad) _current = null;
        }
    });
}
