/*
 * Checks how the primary network's interstitials load through the High, Medium and Low ad units,
 * and what showing, closing or failing an ad does to that chain. Start builds a simulated world
 * and lets the startup loads finish; a test then shows or requests an ad, runs simulated time and
 * compares the network's journal and the manager's log with what it expects. Loads reduces the
 * journal to the load requests, in the order they were made. The app-open block is a static flag,
 * so tests read it from the class and not from their own world.
 */
using Hogshot.Game.Ads;
using Hogshot.Services.Ads;

namespace Hogshot.Tests.Ads;

public class InterstitialWaterfallTests
{
    private const string High = "interstitial.load sim-interstitial-high";
    private const string Medium = "interstitial.load sim-interstitial-medium";
    private const string Low = "interstitial.load sim-interstitial-low";

    /// <summary>
    /// Configure runs after the two settings, so a test can override them. Settling gives the
    /// startup chain time to fill or fail before the test acts.
    /// </summary>
    private static AdsWorld Start(Action<AdsSimOptions>? sim = null, Action<AdmobAdsManager>? configure = null) =>
        new AdsWorld(sim).Build(m =>
        {
            m.UseAppOpen = false;
            m.UseRewardedVideo = false;
            configure?.Invoke(m);
        }).Settle(4);

    /// <summary>
    /// Cuts each entry before its extras so that it can equal High, Medium or Low. An entry without
    /// that suffix would make IndexOf return -1 and the range throw.
    /// </summary>
    private static string[] Loads(AdsWorld w) => w.JournalStartingWith("interstitial.load").Select(e => e[..e.IndexOf(" extras=", StringComparison.Ordinal)]).ToArray();

    [Theory]
    [InlineData(true, new[] { High, Medium, Low })]
    [InlineData(false, new[] { Low })]
    public void Startup_EveryTierFails_LoadsEachTierOnceInOrderThenStops(bool use3Ids, string[] expected)
    {
        var w = Start(sim => sim.SetFormat(SimFormat.Interstitial, b => b with { FillRate = 0 }),
            m => m.UseInterstitial3Ids = use3Ids);
        // Startup has already used up the tiers; the extra ten seconds would expose a chain that
        // starts over by itself.
        w.Run(10);

        Assert.Equal(expected, Loads(w));
        Assert.Equal(expected.Length, w.Count("interstitial.create"));
        Assert.Equal(expected.Length, w.Lines("HandleFailedToReceiveAd event received with message: No fill.").Length);
        Assert.False(w.Manager.HasInterstitialAvailable());
    }

    [Fact]
    public void ShowInterstitial_NothingLoaded_ShowsNothingAndStartsAChainAtHigh()
    {
        var w = Start(sim => sim.SetFormat(SimFormat.Interstitial, b => b with { FillRate = 0 }));
        int shows = 0;
        w.Manager.OnAdShow.AddListener(() => shows++, null);

        w.Manager.ShowInterstitial();
        w.Run(5);

        // The first three loads come from startup and the last three from the show call, which
        // found nothing ready.
        Assert.Equal([High, Medium, Low, High, Medium, Low], Loads(w));
        Assert.Equal(0, shows);
        Assert.Equal(0, w.Count("interstitial.show"));
    }

    [Fact]
    public void ShowInterstitial_HighFailedMediumLoaded_ShowsMediumAndTheCloseTriesHighFirst()
    {
        // Only High is set to fail, so the chain ends at Medium and Low is not asked for.
        var w = Start(sim => sim.SetUnit("sim-interstitial-high", b => b with { FillRate = 0 }));
        Assert.Equal([High, Medium], Loads(w));

        w.Manager.ShowInterstitial();
        // The fill rate has to change before time runs on, because the close triggers the next
        // High request.
        w.Ads.Network.Options.SetUnit("sim-interstitial-high", b => b with { FillRate = 1 });
        w.Run(7);

        Assert.Equal(["interstitial.show sim-interstitial-medium"], w.JournalStartingWith("interstitial.show"));
        // High filled this time, so Medium was not loaded again.
        Assert.Equal([High, Medium, High], Loads(w));
        Assert.True(w.Manager.HasInterstitialAvailable());
    }

    [Fact]
    public void RequestInterstitialHigh_HighAlreadyLoaded_IssuesNoLoad()
    {
        var w = Start();
        Assert.True(w.Manager.HasInterstitialAvailable());
        w.Manager.RequestInterstitialHigh();
        w.Run(2);
        Assert.Equal([High], Loads(w));
    }

    [Fact]
    public void ShownInterstitial_OpensAndCloses_RaisesEventsBlocksAppOpenAndUnblocksOneGameSecondLater()
    {
        var w = Start();
        var order = new List<string>();
        // The flag is recorded at the moment of each event: it is still false while show listeners
        // run, and true by the time close listeners run.
        w.Manager.OnAdShow.AddListener(() => order.Add("show " + AdmobAdsManager.blockAppOpen), null);
        w.Manager.OnAdClose.AddListener(() => order.Add("close " + AdmobAdsManager.blockAppOpen), null);

        w.Manager.ShowInterstitial();
        // The shown ad stops counting as available within the call, before it has opened.
        Assert.False(w.Manager.HasInterstitialAvailable());
        Assert.True(w.RunUntil(() => order.Count == 2));
        Assert.Equal(["show False", "close True"], order);
        Assert.True(AdmobAdsManager.blockAppOpen);

        // The unblock is timed in game time, so three seconds at scale zero do not count towards
        // it; 1.05 seconds at normal scale do.
        w.World.Time.TimeScale = 0;
        w.Run(3);
        Assert.True(AdmobAdsManager.blockAppOpen);
        w.World.Time.TimeScale = 1;
        w.Run(1.05);
        Assert.False(AdmobAdsManager.blockAppOpen);
        Assert.Equal(["HandleAdOpened event received", "HandleAdClosed event received"],
            w.Log.Lines.Select(l => l.Text).Where(t => t is "HandleAdOpened event received" or "HandleAdClosed event received"));
    }

    [Fact]
    public void ShowInterstitial_ShowFails_RaisesNothingAndLeavesTheTierUnloaded()
    {
        var w = Start(sim => sim.SetFormat(SimFormat.Interstitial, b => b with { ShowFailureRate = 1 }));
        int events = 0;
        w.Manager.OnAdShow.AddListener(() => events++, null);
        w.Manager.OnAdClose.AddListener(() => events++, null);

        w.Manager.ShowInterstitial();
        w.Run(8);

        Assert.Equal(0, events);
        Assert.False(AdmobAdsManager.blockAppOpen);
        Assert.False(w.Manager.HasInterstitialAvailable());
        // The single entry is the startup load: a failed show does not request a replacement.
        Assert.Equal([High], Loads(w));
    }
}
