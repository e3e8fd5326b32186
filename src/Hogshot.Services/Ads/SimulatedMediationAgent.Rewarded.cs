/*
 * Keeps one rewarded video in stock without the game asking, and drives the single mediation
 * banner. Init schedules the first LoadRewardedVideoBySdk; a fill makes the video available,
 * ShowRewardedVideo takes it, and its closing or failure starts the next load. The rewarded flags
 * are guarded by the agent's _gate, the banner's state by a lock of its own. Network callbacks run
 * on the scheduler, so results reach the game's events through Post.
 */
using Hogshot.Game.Ports;

namespace Hogshot.Services.Ads;

// Rewarded videos, which the SDK loads by itself, and the one mediation banner.
public sealed partial class SimulatedMediationAgent
{
    /// <summary>
    /// True from a fill until ShowRewardedVideo takes the ad.
    /// </summary>
    private bool _rewardedAvailable;
    /// <summary>
    /// True only while a request is in flight; it is false during the wait before a retry.
    /// </summary>
    private bool _rewardedLoading;

    public bool IsRewardedVideoAvailable()
    {
        lock (_gate) return _rewardedAvailable;
    }

    private void LoadRewardedVideoBySdk()
    {
        lock (_gate)
        {
            // The init timer, the retry timer and the end of a show can each call this method.
            // Testing and setting the flags under one lock keeps it to one request in flight, and
            // none while an ad is held.
            if (_rewardedAvailable || _rewardedLoading) return;
            _rewardedLoading = true;
        }
        _network.Load(SimFormat.MediationRewardedVideo, "rewarded_video", "mediation.rewarded.request", fill =>
        {
            lock (_gate)
            {
                _rewardedLoading = false;
                _rewardedAvailable = fill;
            }
            // A miss posts no event, it only schedules another try: a no-fill at 3 s leads to the
            // next call at 13 s.
            if (fill) Post(() => Events.RaiseRewardedVideoAvailabilityChanged(true));
            else _network.Scheduler.After(RetryAfterNoFillSeconds, LoadRewardedVideoBySdk);
        });
    }

    public void ShowRewardedVideo()
    {
        _network.Record("mediation.rewarded.show");
        lock (_gate)
        {
            // The test and the clearing share one lock, so two quick calls cannot both show the
            // same ad.
            if (!_rewardedAvailable)
            {
                Post(() => Events.RaiseRewardedVideoAdShowFailed(NotReady()));
                return;
            }
            _rewardedAvailable = false;
        }
        // Built before Present, so its revenue chance is drawn ahead of the show-failure chance;
        // swapping them would change what a seeded run gives. If the show fails, the record is
        // never posted.
        var impression = Impression(SimFormat.MediationRewardedVideo, "rewarded_video");
        _network.Present(FullScreenAdKind.RewardedVideo, SimFormat.MediationRewardedVideo, NetworkName, "rewarded_video",
            () =>
            {
                Post(Events.RaiseRewardedVideoAdOpened);
                Post(Events.RaiseRewardedVideoAdStarted);
                // The game hears of the loss only once the ad opens, though
                // IsRewardedVideoAvailable has returned false since the show call.
                Post(() => Events.RaiseRewardedVideoAvailabilityChanged(false));
                Post(() => Events.RaiseImpressionDataReady(impression));
            },
            (amount, type) =>
            {
                // Math.Round takes halves to the even number, so an amount of 2.5 gives 2 and 3.5
                // gives 4.
                var placement = new MediationPlacement("DefaultRewardedVideo", type, (int)Math.Round(amount));
                Post(Events.RaiseRewardedVideoAdEnded);
                Post(() => Events.RaiseRewardedVideoAdRewarded(placement));
            },
            () =>
            {
                Post(Events.RaiseRewardedVideoAdClosed);
                // The flag was cleared when the ad was taken, so this load gets past the check at
                // its start.
                LoadRewardedVideoBySdk();
            },
            e =>
            {
                Post(() => Events.RaiseRewardedVideoAdShowFailed(new MediationError(e.Code, e.Message)));
                // A failed show has used up the ad too, so without this call no further video
                // would be loaded.
                LoadRewardedVideoBySdk();
            });
    }

    /// <summary>
    /// Demand-only videos are held per instance id in _demandOnlyRewarded, apart from the flags
    /// above, and load only when asked.
    /// </summary>
    public void LoadDemandOnlyRewardedVideo(string instanceId) => LoadDemandOnly(_demandOnlyRewarded, instanceId);

    public bool IsDemandOnlyRewardedVideoAvailable(string instanceId) => IsDemandOnlyReady(_demandOnlyRewarded, instanceId);

    public void ShowDemandOnlyRewardedVideo(string instanceId) => ShowDemandOnly(_demandOnlyRewarded, instanceId);

    public void LoadBanner(MediationBannerSize size, MediationBannerPosition position)
    {
        _network.Record($"mediation.banner.load {size} {position}");
        if (!IsInitialized)
        {
            Post(() => Events.RaiseBannerAdLoadFailed(NotInitialized()));
            return;
        }
        // Clears the loaded flag at once, so the previous banner leaves the screen when the
        // request is made and the new size is not drawn before a fill.
        _banner.Prepare(size, position);
        _network.Load(SimFormat.MediationBanner, "banner", "mediation.banner.request", fill =>
        {
            if (!fill)
            {
                Post(() => Events.RaiseBannerAdLoadFailed(NoFill()));
                return;
            }
            // A fill also makes the banner visible, whatever DisplayBanner or HideBanner set while
            // it was loading.
            _banner.SetLoaded();
            Post(Events.RaiseBannerAdLoaded);
        });
    }

    public void DisplayBanner()
    {
        _network.Record("mediation.banner.display");
        _banner.SetVisible(true);
    }

    public void HideBanner()
    {
        _network.Record("mediation.banner.hide");
        _banner.SetVisible(false);
    }

    public void DestroyBanner()
    {
        _network.Record("mediation.banner.destroy");
        // The banner object stays registered with the screen; only its flags are cleared, so a
        // later LoadBanner can bring it back.
        _banner.Clear();
    }

    /// <summary>The mediation network's single banner; a load starts it visible, as the SDK does.</summary>
    private sealed class MediationBanner : ISimBanner
    {
        private readonly object _gate = new();
        private MediationBannerSize _size;
        private MediationBannerPosition _position;
        private bool _loaded;
        private bool _visible;

        public void Prepare(MediationBannerSize size, MediationBannerPosition position)
        {
            lock (_gate)
            {
                _size = size;
                _position = position;
                _loaded = false;
            }
        }

        public void SetLoaded()
        {
            lock (_gate)
            {
                _loaded = true;
                _visible = true;
            }
        }

        public void SetVisible(bool visible)
        {
            // Showing has no effect on screen until a load has filled, since both flags are
            // needed.
            lock (_gate) _visible = visible;
        }

        public void Clear()
        {
            lock (_gate)
            {
                _loaded = false;
                _visible = false;
            }
        }

        public bool TryGetOnScreen(out BannerOnScreen banner)
        {
            lock (_gate)
            {
                var (w, h) = _size switch
                {
                    MediationBannerSize.Large => (320, 90),
                    MediationBannerSize.Rectangle => (300, 250),
                    MediationBannerSize.Smart => (AdsSize.FullWidth, 50),
                    _ => (320, 50),
                };
                // Any position other than Top is anchored at the bottom.
                var anchor = _position == MediationBannerPosition.Top ? AdsPosition.Top : AdsPosition.Bottom;
                banner = new BannerOnScreen(NetworkName, "banner", anchor, w, h);
                return _loaded && _visible;
            }
        }
    }
}
