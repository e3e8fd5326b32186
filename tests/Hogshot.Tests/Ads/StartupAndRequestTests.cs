/*
 * Follows AdmobAdsManager from app start to its first ad requests: their order, the delayed loads,
 * and the settings that change or stop them. Each test prepares an AdsWorld, calls Build to start
 * the manager and then steps time. The network's Journal is the main evidence, one text entry per
 * call with the operation as its first word. Device facts and stored keys must be set before
 * Build, because start-up reads them.
 */
using Hogshot.Game.Ads;

namespace Hogshot.Tests.Ads;

public class StartupAndRequestTests
{
    [Fact]
    public void Startup_SdkReady_RunsTheSequenceInOrderThenTheDelayedLoads()
    {
        var w = new AdsWorld().Build();
        w.Run(1);
        // The app-open show is left out because it depends on when that ad finishes loading, not
        // on the start-up sequence. Take(9) matches the nine expected steps.
        string[] firstCall = w.Ads.Network.Journal.Where(e => !e.StartsWith("appopen.show", StringComparison.Ordinal)).Take(9).Select(Head).ToArray();
        Assert.Equal(["primary.initialize", "appopen.load", "banner.create", "banner.load", "interstitial.create",
            "interstitial.load", "mediation.validate", "mediation.consent", "mediation.init"], firstCall);
        // After 1 s the big banner load must still be waiting, which shows that it is delayed and
        // not part of the first sequence.
        Assert.True(w.Manager.IsInvoking(nameof(AdmobAdsManager.LoadBigBanner)));

        // The app-open ad shown after the first load holds the game for its 3 s, and the delayed loads wait on game time.
        w.Run(10);
        var later = w.Ads.Network.Journal.Select(Head).Where(e => e is "banner.create" or "rewardedinterstitial.load" or "rewarded.create").ToArray();
        // The first banner.create belongs to the start-up sequence above; the second is the
        // delayed big banner.
        Assert.Equal(["banner.create", "banner.create", "rewardedinterstitial.load", "rewarded.create"], later);
    }

    /// <summary>
    /// Keeps the operation and drops the unit and other details: "banner.create sim-mrec" becomes
    /// "banner.create".
    /// </summary>
    private static string Head(string entry) => entry.Split(' ')[0];

    [Fact]
    public void Startup_UseBigBannerOff_SchedulesNoBigBannerLoad()
    {
        var w = new AdsWorld().Build(m => m.UseBigBanner = false);
        w.Run(1);
        Assert.False(w.Manager.IsInvoking(nameof(AdmobAdsManager.LoadBigBanner)));
        // Goes past the usual delay, so that a load scheduled in some other way would also be
        // caught.
        w.Run(5);
        Assert.Equal(0, w.Count("banner.create sim-mrec"));
    }

    [Fact]
    public void Startup_DeviceFailsTheSdkTest_NoNetworkIsEverAsked()
    {
        var w = new AdsWorld();
        w.Facts.OperatingSystem = "Android OS 8.1.0 / API-27";
        w.Facts.SystemMemoryMB = 768;
        w.Build().Settle(8);
        // The shows go through the facade after start-up, so they too must respect the device test
        // and not start a late load.
        w.Facade.ShowInterstitial();
        w.Facade.ShowRewardedVideo();
        w.Facade.ShowBannerAll();
        w.Run(3);

        // The connectivity check still pings: it comes before the mediation show's own device test.
        Assert.Equal([], w.Ads.Network.Journal);
    }

    [Theory]
    [InlineData(true, "extras=npa=1", false)]
    [InlineData(false, "extras=none", true)]
    public void Requests_FamilyAds_CarryNpaExceptAppOpenAndSetMediationConsent(bool family, string extras, bool consent)
    {
        var w = new AdsWorld().Build(m => m.FamilyAds = family).Settle(12); // the first app-open ad holds the game 3 s

        // Only load entries carry the extras text, so this picks the requests of all formats.
        var loads = w.Ads.Network.Journal.Where(e => e.Contains(" extras=")).ToArray();
        // These four checks make sure that each format really made a request; without them the
        // loop below could pass without having looked at one.
        Assert.Contains(loads, e => e.StartsWith("banner.load", StringComparison.Ordinal));
        Assert.Contains(loads, e => e.StartsWith("interstitial.load", StringComparison.Ordinal));
        Assert.Contains(loads, e => e.StartsWith("rewarded.load", StringComparison.Ordinal));
        Assert.Contains(loads, e => e.StartsWith("rewardedinterstitial.load", StringComparison.Ordinal));
        foreach (var load in loads)
        {
            bool appOpen = load.StartsWith("appopen.", StringComparison.Ordinal);
            Assert.EndsWith(appOpen ? "extras=none" : extras, load);
        }
        Assert.Equal(consent, w.Mediation.Consent);
    }

    [Fact]
    public void ReviewMode_KeyHoldsTrue_OnlyRewardedInterstitialsLoad()
    {
        var w = new AdsWorld();
        // The key has to be in the store before Build, as the manager reads it while starting.
        w.Store.Set("ReviewMode", true);
        w.Build().Settle(8);
        w.Manager.ShowInterstitial();
        w.Manager.ShowBanner();
        w.Run(1);

        Assert.True(AdmobAdsManager.Reviewbool);
        // Initialisation entries are removed first. Distinct then folds repeated loads into one,
        // so any other format or a show would add a second item.
        Assert.Equal(["rewardedinterstitial.load"], w.Ads.Network.Journal.Where(e => !e.StartsWith("primary.", StringComparison.Ordinal)
            && !e.StartsWith("mediation.", StringComparison.Ordinal)).Select(e => e.Split(' ')[0]).Distinct());
    }

    [Fact]
    public void ReviewMode_EmptyKey_StaysOffWhateverTheStoreHolds()
    {
        var w = new AdsWorld();
        // True is stored under the usual key and also under the one the manager is given next, so
        // any lookup would turn the mode on. Only leaving the lookup out keeps it off.
        w.Store.Set("ReviewMode", true).Set("", true);
        w.Build(m => m.ReviewBool = "").Settle(2);
        Assert.False(AdmobAdsManager.Reviewbool);
        Assert.True(w.Manager.HasInterstitialAvailable());
    }

    [Fact]
    public void Statics_EveryAppStart_BeginAtTheirInitialValues()
    {
        var first = new AdsWorld().Build(m => m.UseDeviceCheck = true).Settle(8);
        // Statics outlive a world, so they are set to non-initial values here to give the reset
        // something to undo.
        AdmobAdsManager.blockAppOpen = true;
        AdsManager.ShowAd = true;
        Assert.True(AdmobAdsManager.deviceCheck);

        // Constructing a world is enough to reset the statics; Build is not called, so nothing can
        // have set them again.
        _ = new AdsWorld();
        Assert.False(AdmobAdsManager.blockAppOpen);
        Assert.False(AdmobAdsManager.deviceCheck);
        Assert.False(AdmobAdsManager.firstAppopen);
        Assert.False(AdsManager.ShowAd);
        Assert.Null(AdmobAdsManager.Instance);
    }
}
