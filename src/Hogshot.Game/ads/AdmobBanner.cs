/*
 * Loads one banner slot tier by tier and records which tiers have filled. A request creates the
 * tier's view on first use and reuses it afterwards; a failed load clears the tier's flag and
 * requests the next one down, ending at Low. A completed load sets the flag, hides the slot and,
 * if ShowBannerOnLoad allows, shows the new view. The show methods later pick a view from those
 * same flags, so flags and views must be kept in step with the callbacks.
 */
using Hogshot.Game.Ports;

namespace Hogshot.Game.Ads;

/// <summary>
/// One banner slot: up to three views of the primary network (High, Medium, Low tiers) loaded as a waterfall; the
/// best loaded tier is shown when asked. Reports through the manager's <c>OnBannerLoaded</c> and <c>OnBannerHide</c>,
/// except for medium rectangles, which stay silent.
/// </summary>
public partial class AdmobBanner : AdmobBase
{
    public bool ShowBannerOnLoad;
    public bool Use3Ids = true;
    /// <summary>
    /// Read when a view is created and when an automatic show is reported. ShowBanner(position)
    /// overwrites it, so views created later start at the new place.
    /// </summary>
    public AdsPosition BannerPosition = AdsPosition.Top;
    public BannerType BannerType = BannerType.AdaptiveBanner;
    public string BannerIdHigh = "";
    public IAdsBannerView? bannerViewHigh;
    public string BannerIdMedium = "";
    public IAdsBannerView? bannerViewMedium;
    public string BannerId = "";
    public IAdsBannerView? bannerView;
    /// <summary>
    /// The loaded flags change only when a load answers: they stay set while a loaded tier is
    /// loading again.
    /// </summary>
    public bool HighBannerLoaded;
    public bool MediumBannerLoaded;
    public bool LowBannerLoaded;

    /// <summary>
    /// Silent slots raise neither banner event and are not shown on load, even with
    /// ShowBannerOnLoad set; they need an explicit ShowBanner.
    /// </summary>
    private bool Silent => BannerType == BannerType.MediumRectangle;

    public void RequestHighBanner()
    {
        // With a single id the slot goes straight to Low, the only tier ChosenView then looks at.
        if (!Use3Ids)
        {
            RequestLowBanner();
            return;
        }
        RequestTier(ref bannerViewHigh, BannerIdHigh, HandleOnAdLoadedHigh, HandleOnAdFailedToLoadHigh);
    }

    public void RequestBannerMedium() =>
        RequestTier(ref bannerViewMedium, BannerIdMedium, HandleOnAdLoadedMedium, HandleOnAdFailedToLoadMedium);

    public void RequestLowBanner() =>
        RequestTier(ref bannerView, BannerId, HandleOnAdLoaded, HandleOnAdFailedToLoad);

    /// <summary>
    /// The view is passed by reference so that a newly created one lands in the tier's field. Unit
    /// id, size and position are used only at creation; changing them later has no effect on an
    /// existing view until DestoryBanner clears it.
    /// </summary>
    private void RequestTier(ref IAdsBannerView? view, string adUnitId, Action loaded, Action<AdsError?> failed)
    {
        if (AdmobAdsManager.Reviewbool || !IsValidSDK()) return;
        try
        {
            // Handlers are attached once per view; attaching them at each reload would run them
            // several times for one load.
            if (view == null)
            {
                // The catch below turns this into a log line, so a build without an SDK carries on
                // without banners.
                var sdk = World.Services.Get<IAdsSdk>() ?? throw new InvalidOperationException("No ad SDK in this build.");
                view = sdk.CreateBannerView(adUnitId, SizeFor(sdk), BannerPosition);
                view.OnAdLoaded += OnMain(loaded);
                view.OnAdFailedToLoad += OnMain(failed);
                view.OnAdOpening += OnMain(HandleOnAdOpened);
                view.OnAdClosed += OnMain(HandleOnAdClosed);
                view.OnPaidEvent += OnMain<AdsValue>(HandlePaidEvent);
            }
            // A loaded tier is loaded again.
            view.LoadAd(AdmobAdsManager.BuildRequest());
        }
        catch (Exception e)
        {
            // An exception here ends the request: the step to the next tier is taken only by the
            // failed-load callback.
            Log.Write(e.Message);
        }
    }

    private AdsSize SizeFor(IAdsSdk sdk) => BannerType switch
    {
        BannerType.NormalBanner => AdsSize.Banner,
        BannerType.SmartBanner => AdsSize.SmartBanner,
        BannerType.MediumRectangle => AdsSize.MediumRectangle,
        _ => sdk.AdaptiveBannerSize(AdsSize.FullWidth),
    };

    public void HandleOnAdLoadedHigh()
    {
        Log.Write("HandleAdLoaded event received");
        Log.Write("High Banner Loaded");
        // Set before ShowLoadedTier, which raises events: a listener that calls ShowBanner then
        // already finds this tier.
        HighBannerLoaded = true;
        ShowLoadedTier(bannerViewHigh);
    }

    public void HandleOnAdLoadedMedium()
    {
        Log.Write("Medium Banner Loaded");
        MediumBannerLoaded = true;
        ShowLoadedTier(bannerViewMedium);
    }

    public void HandleOnAdLoaded()
    {
        Log.Write("Low Banner Loaded");
        LowBannerLoaded = true;
        ShowLoadedTier(bannerView);
    }

    private void ShowLoadedTier(IAdsBannerView? view)
    {
        // Every completed load hides the whole slot first; a fresh view may already be on screen.
        HideBanner();
        // By now HideBanner has raised OnBannerHide for a slot that is not silent, so listeners of
        // an auto-shown banner get the hide first and then OnBannerLoaded.
        if (Silent || AdmobAdsManager.Reviewbool || !ShowBannerOnLoad) return;
        view?.Show();
        AdmobAdsManager.Instance?.OnBannerLoaded.Invoke(BannerPosition);
    }

    public void HandleOnAdFailedToLoadHigh(AdsError? error)
    {
        Log.Write("High Banner Failed To Load");
        // Cleared before moving on: if High had filled earlier and its reload fails, ChosenView
        // would otherwise keep choosing High over a Medium that fills next.
        HighBannerLoaded = false;
        RequestBannerMedium();
    }

    public void HandleOnAdFailedToLoadMedium(AdsError? error)
    {
        Log.Write("Medium Banner Failed To Load");
        MediumBannerLoaded = false;
        RequestLowBanner();
    }

    public void HandleOnAdFailedToLoad(AdsError? error)
    {
        Log.Write("Low Banner Failed To Load");
        // Last tier: nothing further is requested until someone calls a request method again.
        LowBannerLoaded = false;
    }

    public void HandleOnAdOpened() => Log.Write("HandleAdOpened event received");

    public void HandleOnAdClosed() => Log.Write("HandleAdClosed event received");

    public void HandlePaidEvent(AdsValue value) =>
        Log.Write(string.Format("Received paid event. (currency: {0}, value: {1}", value.CurrencyCode, value.Value));
}
