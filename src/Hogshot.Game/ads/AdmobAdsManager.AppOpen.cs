/*
 * Holds one loaded app-open ad in ad, stamps its arrival in loadTime and presents it only when all
 * the gates in ShowAppOpenAdIfAvailable let it through. SDK answers and events are passed through
 * OnMain before they touch these fields. A dismissal drops the used ad and requests its
 * replacement, which then waits for the next return to the app.
 */
using Hogshot.Game.Ports;

namespace Hogshot.Game.Ads;

// App-open ads: one held ad, shown after the run's first load and on returning to the app while fresh.
public partial class AdmobAdsManager
{
    public IAdsAppOpen? ad;
    public bool isShowingAd;
    public string AppOpenId = "";
    public DateTime loadTime;
    /// <summary>
    /// Static, so a manager created later in the same run does not show its first loaded ad by
    /// itself.
    /// </summary>
    public static bool firstAppopen;

    /// <summary>True while a held ad is under 4 hours old, so still fit to show.</summary>
    public bool IsAppOpenAdTimedOut => ad != null && (World.Time.UtcNow() - loadTime).TotalHours < 4.0;

    public void LoadOpenApp()
    {
        if (Reviewbool || !UseAppOpen) return;
        // App-open requests never carry the non-personalised extra.
        var request = new AdsRequest.Builder().Build();
        Sdk?.LoadAppOpen(AppOpenId, screenOrientation, request, OnMain<IAdsAppOpen?, AdsError?>(AppOpenLoaded));
    }

    private void AppOpenLoaded(IAdsAppOpen? loaded, AdsError? error)
    {
        if (error != null || loaded == null)
        {
            Log.Write(string.Format("Failed to load the ad. (reason: {0})", error?.Message));
            return;
        }
        ad = loaded;
        // Age counts from the answer, not the request: an ad that arrives at 10:00 can be shown at
        // 13:59 but not at 14:00.
        loadTime = World.Time.UtcNow();
        if (!firstAppopen)
        {
            // Set before the attempt, so a first ad refused by a gate still uses up the automatic
            // show.
            firstAppopen = true;
            ShowAppOpenAdIfAvailable();
        }
    }

    public void ShowAppOpenAdIfAvailable()
    {
        if (Reviewbool || blockAppOpen || !UseAppOpen || ad == null || isShowingAd || !IsAppOpenAdTimedOut) return;
        ad.OnAdDidDismiss += OnMain(HandleAdDidDismissFullScreenContent);
        ad.OnAdFailedToPresent += OnMain<AdsError>(HandleAdFailedToPresentFullScreenContent);
        ad.OnAdDidPresent += OnMain(HandleAdDidPresentFullScreenContent);
        ad.OnAdDidRecordImpression += OnMain(HandleAdDidRecordImpression);
        ad.Show();
    }

    protected override void OnAppPause(bool paused)
    {
        if (!paused && !blockAppOpen) ShowAppOpenAdIfAvailable();
    }

    public void HandleAdDidPresentFullScreenContent()
    {
        Log.Write("Displayed app open ad");
        isShowingAd = true;
    }

    public void HandleAdDidRecordImpression() => Log.Write("Recorded ad impression");

    public void HandleAdDidDismissFullScreenContent()
    {
        Log.Write("Closed app open ad");
        ad = null;
        isShowingAd = false;
        LoadOpenApp();
        Invoke(unblockAppOpen, 1f, nameof(unblockAppOpen));
    }

    public void HandleAdFailedToPresentFullScreenContent(AdsError error)
    {
        Log.Write(string.Format("Failed to present the ad (reason: {0})", error.Message));
        ad = null;
    }
}
