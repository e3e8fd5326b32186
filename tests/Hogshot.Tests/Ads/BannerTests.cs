/*
 * Drives the banner slots against simulated networks and checks two outputs: the banners on the
 * overlay screen and the hide and loaded events of the manager. Start builds a world, wires the
 * event list and runs it for five seconds, so most tests begin after the first loads have ended.
 * Failures are forced by a fill rate of 0 on chosen ad units, and the network journal tells how
 * many views and loads were really asked for. Tests that look only at later events clear the list
 * first.
 */
using Hogshot.Game.Ads;
using Hogshot.Game.Ports;
using Hogshot.Services.Ads;

namespace Hogshot.Tests.Ads;

public class BannerTests
{
    /// <summary>
    /// The listeners are added in the configure callback, which Build runs before it ends the
    /// creation batch, so the list also holds the events of the start-up loads. App-open and
    /// rewarded ads are switched off to keep their activity out of the banner tests.
    /// </summary>
    private static AdsWorld Start(Action<AdsSimOptions>? sim = null, Action<AdmobBanner, AdmobBanner>? banners = null, List<string>? events = null)
    {
        var w = new AdsWorld(sim).Build(m =>
        {
            m.UseAppOpen = false;
            m.UseRewardedVideo = false;
            if (events == null) return;
            m.OnBannerLoaded.AddListener(p => events.Add("loaded " + p), null);
            m.OnBannerHide.AddListener(() => events.Add("hide"), null);
        }, banners);
        w.Settle(5);
        return w;
    }

    /// <summary>
    /// A fill rate of 0 makes each request for these units fail, which pushes a slot down its high,
    /// medium, low chain.
    /// </summary>
    private static void NeverFills(AdsSimOptions sim, params string[] units)
    {
        foreach (var unit in units) sim.SetUnit(unit, b => b with { FillRate = 0 });
    }

    private static List<BannerOnScreen> OnScreen(AdsWorld w)
    {
        var list = new List<BannerOnScreen>();
        w.Screen.GetBanners(list);
        return list;
    }

    [Fact]
    public void Load_HighFailsMediumLoads_HidesTheSlotShowsMediumThenReportsItsPosition()
    {
        var events = new List<string>();
        var w = Start(sim => sim.SetUnit("sim-banner-high", b => b with { FillRate = 0 }),
            (top, _) => top.ShowBannerOnLoad = true, events);

        // One hide and one report stand for the whole chain; the failed high try adds no pair of
        // its own.
        Assert.Equal(["hide", "loaded Top"], events);
        Assert.False(w.TopBanner.HighBannerLoaded);
        Assert.True(w.TopBanner.MediumBannerLoaded);
        var shown = Assert.Single(OnScreen(w));
        Assert.Equal("sim-banner-medium", shown.AdUnit);
        Assert.Equal(AdsPosition.Top, shown.Anchor);
    }

    [Fact]
    public void Load_Use3IdsOff_CreatesOnlyTheLowViewAndALowFailureEndsTheChain()
    {
        var w = Start(sim => sim.SetUnit("sim-banner-low", b => b with { FillRate = 0 }), (top, _) => top.Use3Ids = false);
        // Ten seconds in all with still one load in the journal shows that the low failure is
        // neither retried nor passed on to another unit. The sim-banner prefix keeps the medium
        // rectangle's units out of the count.
        w.Run(5);
        Assert.Equal(["banner.create sim-banner-low Adaptive Top"], w.JournalStartingWith("banner.create sim-banner"));
        Assert.Equal(1, w.Count("banner.load sim-banner"));
        Assert.Single(w.Lines("Low Banner Failed To Load"));
    }

    [Fact]
    public void MediumRectangle_ShowOnLoad_LoadsHiddenAndNeverRaisesABannerEvent()
    {
        var events = new List<string>();
        // The top slot never fills, so any event would come from the medium rectangle.
        var w = Start(sim => NeverFills(sim, "sim-banner-high", "sim-banner-medium", "sim-banner-low"),
            (_, big) => big.ShowBannerOnLoad = true, events);
        // ShowBannerOnLoad is set, yet the loaded rectangle stays off the screen until the facade
        // shows it. Showing and hiding it leaves the event list empty too, so listeners of the
        // banner events learn nothing of this slot.
        Assert.True(w.BigBanner.HighBannerLoaded);
        Assert.Empty(OnScreen(w));

        w.Facade.ShowBigBannnerAll();
        var shown = Assert.Single(OnScreen(w));
        Assert.Equal((300, 250), (shown.Width, shown.Height));
        w.Facade.HideBigBannnerAll();
        Assert.Empty(OnScreen(w));
        Assert.Empty(events);
    }

    [Fact]
    public void ShowBannerAtPosition_NothingLoaded_ShowsNothingButRecordsAndReportsThePosition()
    {
        var events = new List<string>();
        // The whole banner format is set to never fill, so no view can appear. The request must
        // still be remembered and reported, which means that a loaded event is no proof of a
        // visible banner.
        var w = Start(sim => sim.SetFormat(SimFormat.Banner, b => b with { FillRate = 0 }), events: events);
        events.Clear();

        w.Facade.ShowBannerAll(AdsPosition.BottomLeft);

        Assert.Empty(OnScreen(w));
        Assert.Equal(AdsPosition.BottomLeft, w.TopBanner.BannerPosition);
        Assert.Equal(["loaded BottomLeft"], events);
        // Pins the number behind the name, so reordering the enum fails here.
        Assert.Equal(4, (int)w.TopBanner.BannerPosition);
    }

    [Theory]
    [InlineData(AdsPosition.TopLeft)]
    [InlineData(AdsPosition.BottomRight)]
    public void ShowBannerAtPosition_Loaded_MovesTheViewThere(AdsPosition position)
    {
        var w = Start();
        w.Facade.ShowBannerAll(position);
        Assert.Equal(position, Assert.Single(OnScreen(w)).Anchor);
    }

    /// <summary>
    /// Destroying removes the view but leaves HighBannerLoaded true, so that flag alone does not
    /// tell whether there is something to show. ShowBanner does not rebuild the view; only a new
    /// request does, hence the second create in the journal.
    /// </summary>
    [Fact]
    public void DestoryBanner_ThenShow_ShowsNothingUntilARequestMakesNewViews()
    {
        var events = new List<string>();
        var w = Start(events: events);
        w.TopBanner.ShowBanner();
        Assert.Single(OnScreen(w));
        events.Clear();

        w.TopBanner.DestoryBanner();
        w.TopBanner.ShowBanner();
        Assert.Empty(OnScreen(w));
        Assert.Equal(["hide"], events);
        Assert.True(w.TopBanner.HighBannerLoaded);

        w.TopBanner.RequestHighBanner();
        w.Run(1);
        Assert.Equal(2, w.Count("banner.create sim-banner-high"));
        w.TopBanner.ShowBanner();
        Assert.Single(OnScreen(w));
    }

    /// <summary>
    /// The second and third loads reuse the view made at start-up: one create, three loads. The
    /// requests are made back to back but the events alternate, so each hide belongs to a finished
    /// load and not to the request.
    /// </summary>
    [Fact]
    public void RequestHighBanner_TwiceOnALoadedSlot_OneViewTwoLoadsEachHidingThenShowing()
    {
        var events = new List<string>();
        var w = Start(banners: (top, _) => top.ShowBannerOnLoad = true, events: events);
        events.Clear();

        w.TopBanner.RequestHighBanner();
        w.TopBanner.RequestHighBanner();
        w.Run(1);

        Assert.Equal(1, w.Count("banner.create sim-banner-high"));
        Assert.Equal(3, w.Count("banner.load sim-banner-high"));
        Assert.Equal(["hide", "loaded Top", "hide", "loaded Top"], events);
        Assert.Single(OnScreen(w));
    }

    [Fact]
    public void ReviewMode_RequestsShowsAndHidesDoNothingButDestroyWorks()
    {
        var events = new List<string>();
        var w = new AdsWorld();
        // The store is filled before Build so that review mode already holds for the start-up
        // requests; the journal count of 0 covers those as well as the calls below. Start cannot
        // be used here because it builds the world itself.
        w.Store.Set("ReviewMode", true);
        w.Build(m =>
        {
            m.UseAppOpen = false;
            m.OnBannerHide.AddListener(() => events.Add("hide"), null);
        }).Settle(5);
        w.TopBanner.RequestHighBanner();
        w.TopBanner.ShowBanner();
        w.TopBanner.HideBanner();
        Assert.Equal(0, w.Count("banner."));
        Assert.Empty(events);

        w.TopBanner.DestoryBanner();
        Assert.Equal(["hide"], events);
    }

    /// <summary>
    /// The log gives revenue in millionths: 0.0012 x 1,000,000 = 1200. With a missing rate of 0 two
    /// such lines are expected, and with a rate of 1 none.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(1.0, 0)]
    public void PaidEvent_WithOrWithoutRevenue_IsLoggedOnlyWhenPresent(double missingRate, int lines)
    {
        var w = Start(sim => sim.SetFormat(SimFormat.Banner, b => b with { MissingRevenueRate = missingRate, Revenue = 0.0012 }));
        Assert.Equal(lines * 2, w.Lines("Received paid event. (currency: USD, value: 1200").Length);
    }
}
