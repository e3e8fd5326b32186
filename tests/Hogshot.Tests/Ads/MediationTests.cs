/*
 * Checks the mediation network beside the primary one: when it starts, and when its interstitials
 * and rewarded videos hand over to the primary. The usual path is to build an AdsWorld, settle it
 * so both networks can load, call a mediation component and run time until the ad, its failure or
 * the fallback shows up in the journal or log. Device facts that startup must see are set before
 * Build, while later changes test what is read at show time. The static app-open block is shared
 * by both networks, so several tests follow it across a show.
 */
using Hogshot.Game.Ads;
using Hogshot.Game.Ports;
using Hogshot.Services.Ads;

namespace Hogshot.Tests.Ads;

public class MediationStartupTests
{
    [Theory]
    [InlineData("ReviewGame_9", false, 1024)]
    [InlineData(null, true, 1024)]
    [InlineData(null, true, 1025)]
    public void InitializeMedaition_Gates_StartTheSdkOnlyWhenAllPass(string? reviewKey, bool deviceCheck, int memoryMb)
    {
        var w = new AdsWorld();
        if (reviewKey != null) w.Store.Set(reviewKey, true);
        w.Facts.SystemMemoryMB = memoryMb;
        w.Build(m => { m.UseAppOpen = false; m.UseDeviceCheck = deviceCheck; }).Settle(2);

        // The row with the device check off already fails on its review key, so the expression can
        // leave that flag out. The other rows sit on the memory limit: 1024 MB fails and 1025 MB
        // passes.
        bool expected = reviewKey == null && memoryMb > 1024;
        Assert.Equal(expected, w.Mediation.IsInitialized);
        Assert.Equal(expected ? 1 : 0, w.Count("mediation.interstitial.load"));
        // The primary network runs regardless: its own device test passes at 1024 MB.
        Assert.True(w.Manager.HasInterstitialAvailable());
    }

    [Fact]
    public void AppPause_SentToBackgroundAndBack_PassesTrueThenFalseEachAfterALogLine()
    {
        var w = new AdsWorld().Build(m => m.UseAppOpen = false).Settle(1);
        w.World.SetAppPaused(true);
        w.World.SetAppPaused(false);
        Assert.Equal(["mediation.pause True", "mediation.pause False"], w.JournalStartingWith("mediation.pause"));
        // The lookup takes only the start of the text, so it returns both lines, in the order they
        // were logged.
        Assert.Equal(["Mediation application pause: True", "Mediation application pause: False"], w.Lines("Mediation application pause"));
    }

    [Fact]
    public void LoadBanner_Loaded_IsHiddenByTheCallbackUntilShowBanner()
    {
        var w = new AdsWorld().Build(m => m.UseAppOpen = false).Settle(1);
        MediationInitialization.LoadBanner(MediationBannerPosition.Bottom);
        w.Run(1);
        var onScreen = new List<BannerOnScreen>();
        w.Screen.GetBanners(onScreen);
        Assert.DoesNotContain(onScreen, b => b.Network == SimulatedMediationAgent.NetworkName);
        // This line proves that the banner did load, so its absence from the screen comes from
        // being hidden and not from a missing fill.
        Assert.Single(w.Lines("BannerAdLoadedEvent"));

        // Showing takes effect within the call; no time is run before the screen is read again.
        MediationInitialization.ShowBanner();
        w.Screen.GetBanners(onScreen);
        Assert.Contains(onScreen, b => b.Network == SimulatedMediationAgent.NetworkName && b.Anchor == AdsPosition.Bottom);
    }
}

public class MediationInterstitialTests
{
    /// <summary>
    /// The before action runs ahead of Build, so device facts set there are already in place when
    /// the components start.
    /// </summary>
    private static AdsWorld Ready(Action<AdsSimOptions>? sim = null, Action<AdsWorld>? before = null)
    {
        var w = new AdsWorld(sim);
        before?.Invoke(w);
        return w.Build(m => m.UseAppOpen = false).Settle(3);
    }

    [Fact]
    public void ShowInterstitial_DeviceFailsMemoryTest_GoesStraightToThePrimaryWithoutAPing()
    {
        var w = Ready(before: w => w.Facts.SystemMemoryMB = 1024);
        w.Manager.UseDeviceCheck = true;
        // The instance setting and the static flag are both switched on after startup, so that the
        // show call meets an active memory check. At 1024 MB it fails, and the empty probe list
        // proves that the ping was skipped.
        AdmobAdsManager.deviceCheck = true;
        MediationInterstitial.Instance!.ShowInterstitial();
        w.Run(0.5);
        Assert.Empty(w.Probe.Sent);
        Assert.Equal(1, w.Count("interstitial.show "));
    }

    [Fact]
    public void ShowInterstitial_PingFails_LogsThenAsksThePrimaryOnce()
    {
        var w = Ready();
        // A reply after 500 ms is late enough for the ping to count as failed, so the mediation ad
        // is not tried.
        w.Probe.ReplyMilliseconds = 500;
        MediationInterstitial.Instance!.ShowInterstitial();
        w.Run(1);
        Assert.Single(w.Lines("Ping is Not Avaialble./././/.!"));
        Assert.Equal(["interstitial.show sim-interstitial-high"], w.JournalStartingWith("interstitial.show"));
        Assert.Equal(0, w.Count("mediation.interstitial.show"));
    }

    [Fact]
    public void ShowInterstitial_NothingReady_LogsLoadsAgainAndFallsBackToThePrimary()
    {
        var w = Ready(sim => sim.SetFormat(SimFormat.MediationInterstitial, b => b with { FillRate = 0 }));
        // Startup has already made at least one failed request, so the test compares against this
        // count: the show call must add exactly one more.
        int loadsBefore = w.Count("mediation.interstitial.load");
        MediationInterstitial.Instance!.ShowInterstitial();
        w.Run(0.5);
        Assert.Single(w.Lines("Mediation interstitial not ready"));
        Assert.Equal(loadsBefore + 1, w.Count("mediation.interstitial.load"));
        Assert.Equal(1, w.Count("interstitial.show "));
    }

    [Fact]
    public void ShowInterstitial_ShownAndClosed_RaisesShowAndCloseReloadsAndUnblocksOneSecondAfterTheClose()
    {
        var w = Ready();
        var events = new List<string>();
        w.Manager.OnAdShow.AddListener(() => events.Add("show"), null);
        w.Manager.OnAdClose.AddListener(() => events.Add("close"), null);
        int loadsBefore = w.Count("mediation.interstitial.load");

        MediationInterstitial.Instance!.ShowInterstitial();
        // The block is already set this soon after the call, before the test waits for the ad's
        // events.
        w.Run(0.2);
        Assert.True(AdmobAdsManager.blockAppOpen);
        Assert.True(w.RunUntil(() => events.Count == 2));
        Assert.Equal(["show", "close"], events);
        Assert.Equal(loadsBefore + 1, w.Count("mediation.interstitial.load"));
        // The two runs bracket the one-second delay: after 0.9 seconds the block still holds, and
        // after 1.1 seconds it is gone.
        w.Run(0.9);
        Assert.True(AdmobAdsManager.blockAppOpen);
        w.Run(0.2);
        Assert.False(AdmobAdsManager.blockAppOpen);
    }

    [Fact]
    public void ShowInterstitial_ShowFails_AsksThePrimaryAtOnceAndKeepsTheBlockWhileItIsUp()
    {
        // Mediation ads load normally but fail when shown, so the fallback starts from the failure
        // callback and not from a missing ad.
        var w = Ready(sim => sim.SetFormat(SimFormat.MediationInterstitial, b => b with { ShowFailureRate = 1 }));
        MediationInterstitial.Instance!.ShowInterstitial();
        Assert.True(w.RunUntil(() => w.Lines("InterstitialAdShowFailedEvent").Length == 1, 3));
        Assert.True(AdmobAdsManager.blockAppOpen);
        Assert.Equal(1, w.Count("interstitial.show "));
        // The failure's timed unblock runs on game time, which stands still under the primary ad that now shows:
        // the block holds until that ad has closed, and an app-open ad cannot slip in under it.
        Assert.True(w.RunUntil(() => w.Screen.Current != null, 1));
        // Checks the block every quarter second for at most 40 rounds, or ten seconds. If the
        // primary ad is still up after that, the null check below fails.
        for (int i = 0; i < 40 && w.Screen.Current != null; i++)
        {
            Assert.True(AdmobAdsManager.blockAppOpen);
            w.Run(0.25);
        }
        Assert.Null(w.Screen.Current);
        // The limit covers the one-second delay plus a little slack.
        Assert.True(w.RunUntil(() => !AdmobAdsManager.blockAppOpen, 1.2));
    }

    [Fact]
    public void ShowInterstitial_ReviewKeyTurnedOnAfterLaunch_ShowsNothingFromEitherNetwork()
    {
        var w = Ready();
        // The key is set once both networks are ready, so only a check made during the show can
        // stop the ads. The ping still goes out, but neither network is asked to show.
        w.Store.Set("ReviewMode", true);
        MediationInterstitial.Instance!.ShowInterstitial();
        w.Run(1);
        Assert.Single(w.Probe.Sent);
        Assert.Equal(0, w.Count("mediation.interstitial.show"));
        Assert.Equal(0, w.Count("interstitial.show"));
    }

    [Fact]
    public void ShowInterstitial_AgentMissing_LogsAndFallsBackToThePrimary()
    {
        var w = Ready();
        // The agent is removed after startup, so the show call itself has to cope with the missing
        // service and still reach the primary.
        w.World.Services.Set<IMediationAgent>(null!);
        MediationInterstitial.Instance!.ShowInterstitial();
        w.Run(0.5);
        Assert.Single(w.Lines("the mediation agent is missing"));
        Assert.Equal(1, w.Count("interstitial.show "));
    }

    /// <summary>
    /// With a missing-revenue rate of 0 the impression carries revenue and is reported once; with a
    /// rate of 1 it has none and nothing is sent.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(1.0, 0)]
    public void Impression_WithOrWithoutRevenue_ReportsAdImpressionOnlyWithRevenue(double missingRevenue, int events)
    {
        var w = Ready(sim => sim.SetFormat(SimFormat.MediationInterstitial, b => b with { MissingRevenueRate = missingRevenue }));
        MediationInterstitial.Instance!.ShowInterstitial();
        w.Run(1);
        Assert.Equal(events, w.Analytics.Events.Count(e => e.Name == "ad_impression"));
    }

    [Fact]
    public void ImpressionSuccessEvent_Record_ReportsSixParametersInOrder()
    {
        var w = Ready();
        MediationInterstitial.Instance!.ImpressionSuccessEvent(new MediationImpressionData("N", "I", "U", 0.002));
        // Null data must be ignored: the single event asserted below can only come from the call
        // before.
        MediationInterstitial.Instance.ImpressionSuccessEvent(null);

        var e = Assert.Single(w.Analytics.Events);
        Assert.Equal("ad_impression", e.Name);
        Assert.Equal(new KeyValuePair<string, object>[]
        {
            new("ad_platform", MediationInterstitial.AdPlatform), new("ad_source", "N"), new("ad_unit_name", "I"),
            new("ad_format", "U"), new("currency", "USD"), new("value", 0.002),
        }, e.Parameters);
        // Revenue has to arrive as a double, not as text or another numeric type.
        Assert.IsType<double>(e.Parameters[5].Value);
    }
}

/// <summary>
/// Rewarded videos differ from the interstitials above in that the click acts at once: its block
/// and its fallback can be seen before any time has run.
/// </summary>
public class MediationRewardedVideoTests
{
    [Fact]
    public void ShowRewardedVideoButtonClicked_NoneAvailable_AsksThePrimaryOnceAfterTheLogLine()
    {
        // The longer settling time lets the primary load its rewarded ads, since the fallback
        // needs one that is ready.
        var w = new AdsWorld(sim => sim.SetFormat(SimFormat.MediationRewardedVideo, b => b with { FillRate = 0 }))
            .Build(m => m.UseAppOpen = false).Settle(8);
        int rewards = 0;
        w.Manager.OnRewardedVideoCompleted.AddListener(() => rewards++, null);

        MediationRewardedVideo.Instance!.ShowRewardedVideoButtonClicked();
        // The log is read before time runs, so both lines must come from the click call itself. A
        // missing fallback line would give index -1 and fail the comparison.
        var lines = w.Log.Lines.Select(l => l.Text).ToList();
        Assert.True(lines.IndexOf("Mediation rewarded video not available") < lines.IndexOf("Show Rewarded Video High"));
        w.Run(8);

        Assert.Equal(["rewarded.show sim-rewarded-high"], w.FullScreenShows());
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void RewardedVideo_Closed_RaisesCloseAndUnblocksOnlyOneGameSecondLater()
    {
        var w = new AdsWorld().Build(m => m.UseAppOpen = false).Settle(3);
        int closes = 0;
        w.Manager.OnAdClose.AddListener(() => closes++, null);
        MediationRewardedVideo.Instance!.ShowRewardedVideoButtonClicked();
        // The block is set by the click, without waiting for the ad to open.
        Assert.True(AdmobAdsManager.blockAppOpen);
        Assert.True(w.RunUntil(() => closes == 1));

        // Game time stands still here, so the pending unblock makes no progress for three seconds;
        // it needs the 1.1 seconds run at normal scale.
        w.World.Time.TimeScale = 0;
        w.Run(3);
        Assert.True(AdmobAdsManager.blockAppOpen);
        w.World.Time.TimeScale = 1;
        w.Run(1.1);
        Assert.False(AdmobAdsManager.blockAppOpen);
    }

    [Fact]
    public void RewardedVideo_ShowFails_FallsBackToThePrimaryRewardedShow()
    {
        // The ad is available but fails on show, so this fallback comes from the failure callback,
        // unlike the case with no ad at all.
        var w = new AdsWorld(sim => sim.SetFormat(SimFormat.MediationRewardedVideo, b => b with { ShowFailureRate = 1 }))
            .Build(m => m.UseAppOpen = false).Settle(8);
        MediationRewardedVideo.Instance!.ShowRewardedVideoButtonClicked();
        w.Run(1);
        Assert.Single(w.Lines("RewardedVideoAdShowFailedEvent"));
        Assert.Equal(1, w.Count("rewarded.show sim-rewarded-high"));
    }

    [Fact]
    public void RewardedListenerFails_IsCaughtAndLoggedAsItsFullText()
    {
        var w = new AdsWorld().Build(m => m.UseAppOpen = false).Settle(3);
        w.Manager.OnRewardedVideoCompleted.AddListener(() => throw new InvalidOperationException("continue failed"), null);
        MediationRewardedVideo.Instance!.ShowRewardedVideoButtonClicked();
        w.Run(8);
        // The logged text starts with the exception's type name, so it is the whole exception and
        // not just its message.
        Assert.Single(w.Lines("System.InvalidOperationException: continue failed"));
    }

    [Fact]
    public void InvalidDevice_WiringSkippedAndShowsDoNothing()
    {
        var w = new AdsWorld();
        // These facts must be set before Build, because the device test decides at startup whether
        // anything is wired. The empty journal shows that neither loading nor showing reached the
        // network.
        w.Facts.OperatingSystem = "Android OS 8.1.0 (27)";
        w.Facts.SystemMemoryMB = 512;
        w.Build().Settle(3);
        MediationRewardedVideo.Instance!.ShowRewardedVideoButtonClicked();
        Assert.False(MediationRewardedVideo.Instance.IsRewardedAvailable());
        w.Run(2);
        Assert.Empty(w.Ads.Network.Journal);
        Assert.Empty(w.Lines("ShowRewardedVideoButtonClicked"));
    }
}
