/*
 * Checks which rewarded ad AdmobAdsManager shows when several are ready, and what it does when
 * none is. WithFailing builds a simulated ad world, sets chosen units to a fill rate of 0 and lets
 * the start-up loads finish; the test then calls one show method and reads the log lines, the
 * network's journal counts and the static blockAppOpen. Baseline counts are taken after start-up
 * and before the show, because start-up has already made requests of its own.
 */
using Hogshot.Game.Ads;
using Hogshot.Services.Ads;

namespace Hogshot.Tests.Ads;

public class RewardedShowOrderTests
{
    private const string RvH = "sim-rewarded-high", RvM = "sim-rewarded-medium", RvL = "sim-rewarded-low";
    private const string RiH = "sim-rewarded-interstitial-high", RiM = "sim-rewarded-interstitial-medium", RiD = "sim-rewarded-interstitial-default";

    /// <summary>The start-up loads done, with the named ad units never filling.</summary>
    internal static AdsWorld WithFailing(string[] failing, double mediationFill = 0, Action<AdmobAdsManager>? configure = null)
    {
        // The fill rates are set in the world's constructor, ahead of Build, so the start-up loads
        // already meet them. Mediation fills 0 by default, which keeps it out of the choice unless
        // a test asks for it.
        var w = new AdsWorld(sim =>
        {
            foreach (var unit in failing) sim.SetUnit(unit, b => b with { FillRate = 0 });
            sim.SetFormat(SimFormat.MediationRewardedVideo, b => b with { FillRate = mediationFill });
        });
        return w.Build(m =>
        {
            // App-open ads are full-screen too and would mix with the shows under test. configure
            // runs after this line, so a test can still override it.
            m.UseAppOpen = false;
            configure?.Invoke(m);
        }).Settle(8);
    }

    /// <summary>
    /// Each row empties the units ahead of the expected one, so the rows together walk down the
    /// order. The expected log lines are compared exactly, with their odd capitals and double
    /// spaces.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Show Rewarded Video High", "rewarded.show " + RvH)]
    [InlineData(new[] { RvH }, "Show Rewarded Video Medium", "rewarded.show " + RvM)]
    [InlineData(new[] { RvH, RvM }, "Show Rewarded IntersTitial Video High", "rewardedinterstitial.show " + RiH)]
    // rewarded interstitial Medium and rewarded video Low both ready: the interstitial wins
    [InlineData(new[] { RvH, RvM, RiH }, "Show Rewarded IntersTitial Video Medium", "rewardedinterstitial.show " + RiM)]
    // rewarded video Low and rewarded interstitial Default both ready: the video wins
    [InlineData(new[] { RvH, RvM, RiH, RiM }, "Show Rewarded  Video Low", "rewarded.show " + RvL)]
    [InlineData(new[] { RvH, RvM, RvL, RiH, RiM }, "Show Rewarded Interstitial  Video Low", "rewardedinterstitial.show " + RiD)]
    public void ShowRewardedVideo_WhatIsReady_ShowsTheFirstCandidateInOrder(string[] failing, string line, string shown)
    {
        var w = WithFailing(failing);

        w.Manager.ShowRewardedVideo();

        // One line in total means the manager stopped at its first ready candidate and did not go
        // on to log another.
        Assert.Single(w.Lines("Show Rewarded"));
        Assert.Equal(line, w.Lines("Show Rewarded")[0]);
        Assert.Equal([shown], w.FullScreenShows());
        Assert.True(AdmobAdsManager.blockAppOpen);
    }

    /// <summary>
    /// With RiH and RiM empty, the third row expects mediation; the fourth also sets mediation to 0
    /// and then expects RvH, not RiD.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 1.0, "rewardedinterstitial.show " + RiH)]
    [InlineData(new[] { RiH }, 1.0, "rewardedinterstitial.show " + RiM)]
    [InlineData(new[] { RiH, RiM }, 1.0, "mediation.rewarded.show")]
    [InlineData(new[] { RiH, RiM }, 0.0, "rewarded.show " + RvH)]
    public void ShowRewardedInterstitialVideo_WhatIsReady_PrefersInterstitialsThenMediationThenVideos(string[] failing,
        double mediationFill, string shown)
    {
        var w = WithFailing(failing, mediationFill);

        w.Manager.ShowRewardedInterstitialVideo();

        Assert.Equal([shown], w.FullScreenShows());
    }

    [Fact]
    public void ShowRewardedVideo_NothingReady_RaisesNoVideoOnceClearsTheBlockAndRequestsBothHighs()
    {
        var w = WithFailing([RvH, RvM, RvL, RiH, RiM, RiD]);
        int noVideo = 0;
        w.Manager.NoVideoAvailble.AddListener(() => noVideo++, null);
        // Start-up has already asked for both High units without success, so only the growth from
        // here tells what the show requested.
        int rvBefore = w.Count("rewarded.load " + RvH), riBefore = w.Count("rewardedinterstitial.load " + RiH);

        w.Manager.ShowRewardedVideo();

        // Both rewarded formats are empty, yet the event is raised once for the whole call, not
        // once for each format.
        Assert.Equal(1, noVideo);
        Assert.False(AdmobAdsManager.blockAppOpen);
        Assert.Equal(["No Video Available!"], w.Lines("No Video Available!"));
        Assert.Equal(rvBefore + 1, w.Count("rewarded.load " + RvH));
        Assert.Equal(riBefore + 1, w.Count("rewardedinterstitial.load " + RiH));
    }

    [Fact]
    public void CombinedShows_UseRewardedVideoOff_NothingEverLoadsAndEveryShowFindsNothing()
    {
        var w = WithFailing([], configure: m => m.UseRewardedVideo = false);
        int noVideo = 0;
        w.Manager.NoVideoAvailble.AddListener(() => noVideo++, null);

        w.Manager.ShowRewardedVideo();
        w.Manager.ShowRewardedInterstitialVideo();
        // Extra time lets a late or delayed request reach the journal before the counts are
        // checked for zero.
        w.Run(8);

        Assert.Equal(2, noVideo);
        Assert.Equal(0, w.Count("rewarded.load"));
        Assert.Equal(0, w.Count("rewardedinterstitial.load"));
    }

    [Fact]
    public void ShowRewardedVideo_ShownVideo_LeadsToTwoHighRequestsOneAfterTheShowOneOnClose()
    {
        var w = WithFailing([]);
        int before = w.Count("rewarded.create " + RvH);
        w.Manager.ShowRewardedVideo();
        // No time has passed since the show, so this request has to come from inside the
        // ShowRewardedVideo call. The second one needs the clock to run until the ad closes.
        Assert.Equal(before + 1, w.Count("rewarded.create " + RvH));
        w.Run(8);
        Assert.Equal(before + 2, w.Count("rewarded.create " + RvH));
    }

    [Fact]
    public void ShowRewardedInterstitialAd_NothingReady_ClearsTheBlockRequestsHighAndRaisesNothing()
    {
        // The rewarded videos still fill here. This show method must not fall back on them, nor
        // raise the no-video event as the combined shows do.
        var w = WithFailing([RiH, RiM, RiD]);
        int noVideo = 0;
        w.Manager.NoVideoAvailble.AddListener(() => noVideo++, null);
        int before = w.Count("rewardedinterstitial.load " + RiH);

        w.Manager.ShowRewardedInterstitialAd();

        Assert.False(AdmobAdsManager.blockAppOpen);
        Assert.Equal(0, noVideo);
        Assert.Equal(before + 1, w.Count("rewardedinterstitial.load " + RiH));
    }

    [Fact]
    public void ShowRewardedInterstitialAd_MediumReady_ShowsItWithItsBannerLine()
    {
        var w = WithFailing([RiH]);
        w.Manager.ShowRewardedInterstitialAd();
        // The filter is a fragment from the middle of the line, while the comparison covers the
        // full text with its leading space.
        Assert.Equal([" -------------------- Rewarded Interstitial Medium --------------------"], w.Lines("-- Rewarded Interstitial"));
        // The loaded flag is already down when the call returns, so the same ad is not offered a
        // second time.
        Assert.False(w.Manager.isRewardedInterMediumLoaded);
        Assert.True(AdmobAdsManager.blockAppOpen);
    }
}
