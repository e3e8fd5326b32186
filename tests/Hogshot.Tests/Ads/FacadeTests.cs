/*
 * Follows calls on the AdsManager facade down to the simulated networks, to see which network is
 * asked, in what order and after which checks. The journal counts the show calls, the scripted
 * probe counts the connectivity checks, and the loading object shows whether the overlay is up.
 * Interstitial tests set the fill rates of both networks to decide what is loaded before the call.
 * The second class covers rewarded video and the calls that pass on to all banners, including what
 * happens when the manager or a slot is missing.
 */
using Hogshot.Game;
using Hogshot.Game.Ads;
using Hogshot.Game.Ports;
using Hogshot.Services.Ads;

namespace Hogshot.Tests.Ads;

public class FacadeInterstitialOrderTests
{
    /// <summary>
    /// Fill rates of 1 and 0 make each network surely loaded or surely empty. Three seconds are
    /// enough for the interstitials and end before the rewarded loads begin.
    /// </summary>
    private static AdsWorld Ready(double primaryFill, double mediationFill)
    {
        var w = new AdsWorld(sim =>
        {
            sim.SetFormat(SimFormat.Interstitial, b => b with { FillRate = primaryFill });
            sim.SetFormat(SimFormat.MediationInterstitial, b => b with { FillRate = mediationFill });
        });
        return w.Build(m => m.UseAppOpen = false).Settle(3);
    }

    /// <summary>
    /// A loaded primary ad with AdmobFirst on is shown without a ping. In the other rows a ping
    /// comes before mediation is tried, and with AdmobFirst off the primary network is the
    /// fallback: row (false, 1, 0) pings once, finds mediation empty and shows the primary ad.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 1, 1, 0, 0)]
    [InlineData(true, 0, 1, 0, 1, 1)]
    [InlineData(false, 1, 1, 0, 1, 1)]
    [InlineData(false, 1, 0, 1, 0, 1)]
    [InlineData(false, 0, 0, 0, 0, 1)]
    public void ShowInterstitial_AdmobFirstAndWhatIsLoaded_AsksTheNetworksInOrder(bool admobFirst, double primaryFill,
        double mediationFill, int primaryShows, int mediationShows, int pings)
    {
        var w = Ready(primaryFill, mediationFill);
        w.Facade.AdmobFirst = admobFirst;

        w.Facade.ShowInterstitial();
        w.Run(1.5);

        Assert.Equal(primaryShows, w.Count("interstitial.show "));
        Assert.Equal(mediationShows, w.Count("mediation.interstitial.show"));
        Assert.Equal(pings, w.Probe.Sent.Count);
        Assert.Equal(primaryShows + mediationShows, w.Screen.FullScreenAdsShown);
    }

    [Fact]
    public void ShowAdmobAndMediationInterstitial_IgnoreAdmobFirst()
    {
        var w = Ready(1, 1);
        // AdmobFirst is set against each call, so a method that obeyed it would pick the other
        // network and fail the count.
        w.Facade.AdmobFirst = false;
        w.Facade.ShowAdmobInterstitial();
        w.Run(7);
        Assert.Equal(1, w.Count("interstitial.show "));
        Assert.Empty(w.Probe.Sent);

        w.Facade.AdmobFirst = true;
        w.Facade.ShowMediationInterstitial();
        w.Run(1.5);
        Assert.Equal(1, w.Count("mediation.interstitial.show"));
    }

    /// <summary>
    /// A due timer ad (ShowAd true) goes to mediation, otherwise to the primary network. The flag
    /// is only read here: it keeps its value after the show.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(true, 0, 1)]
    public void ShowVideoAdOnTimer_ShowAd_PicksTheNetworkWithoutOverlay(bool showAd, int primaryShows, int mediationShows)
    {
        var w = Ready(1, 1);
        AdsManager.ShowAd = showAd;
        w.Facade.ShowVideoAdOnTimer();
        w.Run(1);
        Assert.Equal(primaryShows, w.Count("interstitial.show "));
        Assert.Equal(mediationShows, w.Count("mediation.interstitial.show"));
        Assert.False(w.Loading!.ActiveSelf);
        Assert.Equal(showAd, AdsManager.ShowAd);
    }

    [Fact]
    public void ShowInterstitial_JustBeforeTimeScaleZero_ShowsTheOverlayAtOnceAndAsksOnlyWhenGameTimeRuns()
    {
        var w = Ready(1, 1);
        w.Facade.AdmobFirst = true;
        w.Facade.ShowInterstitial();
        w.World.Time.TimeScale = 0;
        // The overlay appears inside the call itself, but the wait of about half a second before
        // asking a network runs on game time. Hence nothing after five paused seconds, nothing 0.4
        // s after resuming, and one show by 0.6 s.
        Assert.True(w.Loading!.ActiveSelf);
        w.Run(5);
        Assert.Equal(0, w.Count("interstitial.show "));

        w.World.Time.TimeScale = 1;
        w.Run(0.4);
        Assert.Equal(0, w.Count("interstitial.show "));
        w.Run(0.2);
        Assert.Equal(1, w.Count("interstitial.show "));
    }

    [Fact]
    public void ShowInterstitial_TwoQuickRequests_RunTwoSequencesAndTheBusyCheckDropsTheSecond()
    {
        var w = Ready(1, 1);
        w.Probe.ReplyMilliseconds = null;  // a slow check keeps the first one busy
        w.Facade.ShowInterstitial();
        w.Facade.ShowInterstitial();
        w.Run(6);
        // Both sequences reach the connectivity check, but the second finds it busy and is
        // dropped, so there is one ping. When that ping times out, the first sequence falls back
        // to the primary ad, which gives one show instead of two.
        Assert.Single(w.Probe.Sent);
        Assert.Single(w.Lines("Ping is Not Avaialble./././/.!"));
        Assert.Equal(1, w.Count("interstitial.show "));
    }

    [Fact]
    public void InterstitialShown_BothNetworks_CountIntoTheRunFigures()
    {
        var w = Ready(1, 1);
        w.Facade.ShowMediationInterstitial();
        w.Run(7);
        w.Facade.ShowAdmobInterstitial();
        w.Run(7);
        // Each network adds one to the same counter, so 2 proves that neither path is left out.
        Assert.Equal(2, RunFigures.Of(w.World).InterstitialsShown);
    }
}

public class FacadeRewardedAndBannerTests
{
    [Fact]
    public void ShowRewardedVideo_MediationHasOne_ShowsItAndRewardsThroughThePrimaryEvent()
    {
        // Seven seconds are needed because rewarded loads start late; a shorter wait would leave
        // nothing to show.
        var w = new AdsWorld().Build(m => m.UseAppOpen = false).Settle(7);
        int rewards = 0;
        w.Manager.OnRewardedVideoCompleted.AddListener(() => rewards++, null);

        w.Facade.ShowRewardedVideo();
        // The block is in place as soon as the call returns, before any frame has run, so an
        // app-open ad cannot slip in ahead of the video.
        Assert.True(AdmobAdsManager.blockAppOpen);
        w.Run(8);

        Assert.Equal(1, w.Count("mediation.rewarded.show"));
        Assert.Equal(0, w.Count("rewarded.show "));
        Assert.Equal(1, rewards);
        Assert.Equal(1, RunFigures.Of(w.World).RewardedShown);
    }

    [Fact]
    public void BannerFanOut_NoPrimaryManager_DoesNothing()
    {
        // Build is left out on purpose: without it there is no primary manager, and each facade
        // call must return quietly instead of throwing.
        var w = new AdsWorld();
        var facade = w.World.CreateObject("Facade").AddComponent<AdsManager>();
        facade.ShowBannerAll();
        facade.ShowBannerAll(AdsPosition.Bottom);
        facade.HideBannerAll();
        facade.ShowBannerTop();
        facade.ShowBigBannnerAll();
        facade.ShowAdmobInterstitial();
        w.Run(1);
        Assert.Empty(w.Ads.Network.Journal);
    }

    [Fact]
    public void ShowBannerTopAndBigBanners_NoTopEntryOrBigBannersOff_DoNothing()
    {
        var w = new AdsWorld().Build(m =>
        {
            m.UseAppOpen = false;
            m.UseBigBanner = false;
            m.Banners[0].BannerPosition = BannerPos.Bottom;
        }).Settle(5);
        // The count is taken as a baseline so that shows made during start-up do not matter.
        int before = w.Count("banner.show");
        w.Facade.ShowBannerTop();
        w.Facade.ShowBigBannnerAll();
        w.Facade.HideBigBannnerAll();
        Assert.Equal(before, w.Count("banner.show"));
        Assert.Equal(0, w.Count("banner.create sim-mrec"));

        // This last call shows that the slot was able to appear, so the unchanged count above
        // comes from the missing top entry and not from a banner that failed to load.
        w.Facade.ShowBannerAll();
        Assert.Equal(before + 1, w.Count("banner.show"));
    }
}
