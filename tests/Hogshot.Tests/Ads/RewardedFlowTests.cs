/*
 * Follows a rewarded ad from the manager's show call through reward, dismissal, skipping or
 * failure, and checks which events reach the game. Most tests take a world from
 * RewardedShowOrderTests.WithFailing, which names the ad units that must not fill and so decides
 * whether a rewarded video or a rewarded interstitial is shown. They then attach listeners, show
 * the ad and run about eight seconds, long enough for it to finish. The two formats raise separate
 * completion events and treat a throwing listener differently.
 */
using Hogshot.Game.Ads;
using Hogshot.Services.Ads;

namespace Hogshot.Tests.Ads;

public class RewardedFlowTests
{
    /// <summary>Counts both reward events; the result reads (video, interstitial) rewards so far.</summary>
    private static Func<(int, int)> CountRewards(AdsWorld w)
    {
        int video = 0, inter = 0;
        w.Manager.OnRewardedVideoCompleted.AddListener(() => video++, null);
        w.Manager.OnRewardedInterstitialCompleted.AddListener(() => inter++, null);
        // The returned function reads the captured counters when it is called, so one reader can
        // be taken before the show and used after it.
        return () => (video, inter);
    }

    [Fact]
    public void RewardedVideo_WatchedToTheEnd_RaisesVideoCompletedOnceAndTheAdEvents()
    {
        // With no failing units a rewarded video is ready, so this test takes the video path and
        // not the interstitial one.
        var w = RewardedShowOrderTests.WithFailing([]);
        var read = CountRewards(w);
        var events = new List<string>();
        w.Manager.OnAdShow.AddListener(() => events.Add("show"), null);
        w.Manager.OnAdClose.AddListener(() => events.Add("close"), null);

        w.Manager.ShowRewardedVideo();
        w.Run(8);

        Assert.Equal((1, 0), read());
        Assert.Equal(["show", "close"], events);
        Assert.Single(w.Lines("HandleRewardedAdRewarded event received for 1 continue"));
    }

    [Fact]
    public void RewardedInterstitial_WatchedToTheEnd_RaisesOnlyInterstitialCompleted()
    {
        // With the High and Medium videos failing, the rewarded interstitial is shown, even though
        // the Low video is not among the failing units.
        var w = RewardedShowOrderTests.WithFailing(["sim-rewarded-high", "sim-rewarded-medium"]);
        var read = CountRewards(w);
        w.Manager.ShowRewardedVideo();
        w.Run(8);
        Assert.Equal((0, 1), read());
    }

    [Theory]
    [InlineData(false)] // the next High ad loads while the shown one is still up
    [InlineData(true)]  // no fill: nothing new is ready after the dismissal
    public void RewardedInterstitialDismissed_ClearsOnlyTheReadinessOfTheAdThatWasShown(bool noFillAfterShow)
    {
        var w = RewardedShowOrderTests.WithFailing(["sim-rewarded-high", "sim-rewarded-medium"]);
        Assert.True(w.Manager.isRewardedInterHighLoaded);
        // The change comes after the first ad has loaded and before the show, so it affects only
        // the request for the next ad.
        if (noFillAfterShow) w.Sim.SetUnit("sim-rewarded-interstitial-high", b => b with { FillRate = 0 });
        w.Manager.ShowRewardedVideo();
        w.Run(2);
        Assert.True(w.Screen.Current != null, "the rewarded interstitial is on screen");
        // The flag now speaks of the next ad: true if it has loaded behind the one on screen,
        // false if there was no fill.
        Assert.Equal(!noFillAfterShow, w.Manager.isRewardedInterHighLoaded);

        w.Run(6);

        Assert.Null(w.Screen.Current);
        Assert.Single(w.Lines("Rewarded interstitial ad has dismissed presentation."));
        // The dismissal must leave the flag as it was. Clearing it here would lose the next ad,
        // which is already loaded.
        Assert.Equal(!noFillAfterShow, w.Manager.isRewardedInterHighLoaded);
    }

    [Fact]
    public void RewardedVideo_SkippedByThePlayer_PaysNothingButCloses()
    {
        var w = RewardedShowOrderTests.WithFailing([]);
        // Interactive mode leaves the closing to the test, which plays the part of the player.
        w.Screen.Interactive = true;
        var read = CountRewards(w);
        int closes = 0;
        w.Manager.OnAdClose.AddListener(() => closes++, null);

        w.Manager.ShowRewardedVideo();
        Assert.True(w.RunUntil(() => w.Screen.Current != null, 2));
        w.Run(2);
        // Guards the setup: the ad is under way but at most half done, so the close below really
        // is an early one.
        Assert.InRange(w.Screen.Current!.Progress, 0.2, 0.5);
        w.Screen.Current.Close();
        w.Run(1);

        Assert.Equal((0, 0), read());
        Assert.Equal(1, closes);
        Assert.Null(w.Screen.Current);
    }

    [Fact]
    public void RewardedInterstitialReward_ListenerFails_IsCaughtAndLoggedAndLaterListenersAreSkipped()
    {
        var w = RewardedShowOrderTests.WithFailing(["sim-rewarded-high", "sim-rewarded-medium"]);
        w.Manager.OnRewardedInterstitialCompleted.AddListener(() => throw new InvalidOperationException("reward handler broke"), null);
        int after = 0;
        w.Manager.OnRewardedInterstitialCompleted.AddListener(() => after++, null);

        w.Manager.ShowRewardedVideo();
        w.Run(8);

        Assert.Single(w.Lines("reward handler broke"));
        // The manager catches the exception itself, so it does not reach the general handler that
        // logs with this prefix.
        Assert.DoesNotContain(w.Log.Lines, l => l.Text.StartsWith("Exception in", StringComparison.Ordinal));
        // The exception still ends the raise, so the listener added after the failing one does not
        // run.
        Assert.Equal(0, after);
    }

    [Fact]
    public void RewardedVideoReward_ListenerFails_IsNotCaughtByTheManager()
    {
        var w = RewardedShowOrderTests.WithFailing([]);
        w.Manager.OnRewardedVideoCompleted.AddListener(() => throw new InvalidOperationException("video handler broke"), null);
        w.Manager.ShowRewardedVideo();
        w.Run(8);
        // Unlike the rewarded interstitial, the video path lets the exception out of the manager,
        // and the main-thread queue is what catches and logs it.
        Assert.Contains(w.Log.Lines, l => l.Text.StartsWith("Exception in main-thread work", StringComparison.Ordinal) && l.Text.Contains("video handler broke"));
    }

    [Fact]
    public void ReviewMode_RewardedVideosNeverLoad_RewardedInterstitialsDoAndAreShown()
    {
        var w = new AdsWorld();
        // The key has to be stored before Build, so that the manager finds it when it decides what
        // to load at startup.
        w.Store.Set("ReviewMode", true);
        w.Build(m => m.UseAppOpen = false).Settle(8);
        Assert.True(AdmobAdsManager.Reviewbool);
        Assert.Equal(0, w.Count("rewarded.load"));
        Assert.Equal(1, w.Count("rewardedinterstitial.load"));

        w.Manager.ShowRewardedVideo();
        // No time is run after the call, so the choice of the rewarded interstitial is made and
        // logged within it.
        Assert.Equal(["Show Rewarded IntersTitial Video High"], w.Lines("Show Rewarded"));
    }

    [Fact]
    public void Use3IdsOff_HighAndMediumIdsBlankedAndOnlyTheLowestTiersEverLoad()
    {
        // Nothing fills, so a chain would go on to its next tier if it had one. The single entry
        // per format below therefore proves that the upper tiers are left out.
        var w = new AdsWorld(sim => sim.SetFormat(SimFormat.RewardedVideo, b => b with { FillRate = 0 })
                .SetFormat(SimFormat.RewardedInterstitial, b => b with { FillRate = 0 }))
            .Build(m =>
            {
                m.UseAppOpen = false;
                m.UseRewarded3Ids = false;
                m.UseRewardedInterstitial3Ids = false;
            }).Settle(8);

        Assert.Equal("", w.Manager.RewardedAdIDHigh);
        Assert.Equal("", w.Manager.RewardedAdIDMedium);
        Assert.Equal("", w.Manager.Rewarded_Interstitial_High);
        Assert.Equal("", w.Manager.Rewarded_Interstitial_Medium);
        // The interstitial has its own setting, so its High id is untouched by the two switched
        // off here.
        Assert.Equal("sim-interstitial-high", w.Manager.InterstitialHighId);
        Assert.Equal(["rewarded.create sim-rewarded-low"], w.JournalStartingWith("rewarded.create"));
        Assert.Equal(["rewardedinterstitial.load sim-rewarded-interstitial-default extras=none"], w.JournalStartingWith("rewardedinterstitial.load"));
    }

    [Fact]
    public void RewardedVideo_ShowFails_NoRewardNoCloseAndTheBlockStays()
    {
        var w = RewardedShowOrderTests.WithFailing([]);
        // Set after loading, so an ad is ready and it is the show that fails.
        w.Ads.Network.Options.SetFormat(SimFormat.RewardedVideo, b => b with { ShowFailureRate = 1 });
        var read = CountRewards(w);
        int closes = 0;
        w.Manager.OnAdClose.AddListener(() => closes++, null);

        w.Manager.ShowRewardedVideo();
        w.Run(8);

        Assert.Equal((0, 0), read());
        Assert.Equal(0, closes);
        // No timed unblock follows a failed show on this path: the block is still set eight
        // seconds later.
        Assert.True(AdmobAdsManager.blockAppOpen);
        Assert.Single(w.Lines("HandleRewardedAdFailedToShow event received with message: The ad failed to show."));
    }
}
