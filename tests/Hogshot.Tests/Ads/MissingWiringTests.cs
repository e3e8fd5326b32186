/*
 * Checks that an ad call whose partner component is missing logs one line and shows nothing,
 * instead of throwing. Each case builds a complete world first, then clears the static reference
 * that the call depends on and makes the call.
 */
using Hogshot.Game.Ads;
using Hogshot.Game.Online;

namespace Hogshot.Tests.Ads;

public class MissingWiringTests
{
    [Theory]
    [InlineData("rewarded", "AdsManager: no MediationRewardedVideo in the scene; no rewarded video shown.")]
    [InlineData("mediation interstitial", "MediationInterstitial: no InternetConnectivity in the scene; no interstitial shown.")]
    [InlineData("timed interstitial", "AdsManager: no MediationInterstitial in the scene; no interstitial shown.")]
    public void AdCall_ComponentMissing_SaysSoOnceAndShowsNothing(string call, string line)
    {
        var w = new AdsWorld().Build(m => m.UseAppOpen = false).Settle();
        // Taken before the call, so that only shows caused by the call itself count.
        int showsBefore = w.FullScreenShows().Length;

        switch (call)
        {
            case "rewarded":
                MediationRewardedVideo.Instance = null;
                w.Facade.ShowRewardedVideo();
                break;
            case "mediation interstitial":
                InternetConnectivity._instance = null;
                MediationInterstitial.Instance!.ShowInterstitial();
                break;
            case "timed interstitial":
                MediationInterstitial.Instance = null;
                // The timed ad needs this switch on; otherwise the call might stop before it looks
                // for the missing component.
                AdsManager.ShowAd = true;
                w.Facade.ShowVideoAdOnTimer();
                break;
        }
        w.Run(3);

        Assert.Single(w.Lines(line));
        Assert.Equal(showsBefore, w.FullScreenShows().Length);
    }
}
