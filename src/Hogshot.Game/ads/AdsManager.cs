using Hogshot.Game.Ports;
using Hogshot.Game.Core;

namespace Hogshot.Game.Ads;

/// <summary>
/// The one door through which screens ask for ads: it picks which network is asked first for interstitials,
/// sends rewarded requests to the mediation network first, fans banner commands out to the primary network's
/// slots, and runs the in-level ad timer.
/// </summary>
public partial class AdsManager : Component
{
    public static AdsManager? Instance;

    /// <summary>True: interstitials try the primary network first; false: the mediation network first.</summary>
    public bool AdmobFirst;
    /// <summary>Seconds of play before an in-level interstitial is due.</summary>
    public int AdsTimerThreshold = 30;
    public int timer;
    /// <summary>The ad timer has run out: an in-level interstitial is due.</summary>
    public static bool ShowAd;
    public SequenceHandle? timercoroutine;
    /// <summary>The loading overlay shown before every interstitial request.</summary>
    public SceneObject? Loading;

    protected override void OnCreate() => Instance = this;

    protected override void OnStart() => World.Services.Get<ISecondAnalyticsService>()?.Initialize();

    /// <summary>Restarts the ad timer with the length and network order from the engine's remote settings store.</summary>
    public void StartTimer()
    {
        AdsTimerThreshold = RemoteStore.GetInt(World, "AdsTimerThreshold", 30);
        AdmobFirst = RemoteStore.GetBool(World, "AdmobFirst", false);
        timer = 0;
        ShowAd = false;
        if (timercoroutine is { } running)
        {
            StopSequence(running);
            timercoroutine = null;
        }
        timercoroutine = StartSequence(AdTimer());
    }

    private IEnumerable<Wait> AdTimer()
    {
        yield return Wait.ForSeconds(1f);
        timer += 1;
        Log.Write("Ads Timer: " + timer);
        if (timer < AdsTimerThreshold)
        {
            timercoroutine = StartSequence(AdTimer());
        }
        else
        {
            ShowAd = true;
            timer = 0;
            timercoroutine = null;
        }
    }

    public void ShowInterstitial()
    {
        if (AdmobFirst) StartSequence(ShowLoadingThenAdmobAd());
        else StartSequence(ShowLoadingThenVidoAd());
    }

    public void ShowAdmobInterstitial() => StartSequence(ShowLoadingThenAdmobAd());

    public void ShowMediationInterstitial() => StartSequence(ShowLoadingThenVidoAd());

    /// <summary>No overlay: the primary network until the ad timer has run out, then the mediation network.</summary>
    public void ShowVideoAdOnTimer()
    {
        if (!ShowAd) PrimaryInterstitial();
        else MediationFirstInterstitial();
    }

    /// <summary>The mediation network's rewarded video, falling back to the primary network's rewarded formats.</summary>
    public void ShowRewardedVideo()
    {
        var mediation = MediationRewardedVideo.Instance;
        if (mediation == null)
        {
            MissingWiring.Report(Log, nameof(AdsManager), nameof(MediationRewardedVideo), "no rewarded video shown");
            return;
        }
        mediation.ShowRewardedVideoButtonClicked();
    }

    private void PrimaryInterstitial()
    {
        var manager = AdmobAdsManager.Instance;
        if (manager == null) MissingWiring.Report(Log, nameof(AdsManager), nameof(AdmobAdsManager), "no interstitial shown");
        else manager.ShowInterstitial();
    }

    private void MediationFirstInterstitial()
    {
        var mediation = MediationInterstitial.Instance;
        if (mediation == null) MissingWiring.Report(Log, nameof(AdsManager), nameof(MediationInterstitial), "no interstitial shown");
        else mediation.ShowInterstitial();
    }

    private IEnumerable<Wait> ShowLoadingThenAdmobAd()
    {
        Loading?.SetActive(true);
        yield return Wait.ForSeconds(0.5f);
        var manager = AdmobAdsManager.Instance;
        if (manager == null)
        {
            MissingWiring.Report(Log, nameof(AdsManager), nameof(AdmobAdsManager), "no interstitial shown");
            yield break;
        }
        if (manager.HasInterstitialAvailable()) manager.ShowInterstitial();
        else MediationFirstInterstitial();
    }

    private IEnumerable<Wait> ShowLoadingThenVidoAd()
    {
        Loading?.SetActive(true);
        yield return Wait.ForSeconds(0.5f);
        MediationFirstInterstitial();
    }
}
