using Hogshot.Game.Ports;

namespace Hogshot.Game.Ads;

// Showing, moving, hiding and destroying a slot's views.
public partial class AdmobBanner
{
    /// <summary>Shows the best loaded tier where it is anchored.</summary>
    public void ShowBanner()
    {
        if (!IsValidSDK() || AdmobAdsManager.Reviewbool) return;
        try
        {
            ChosenView()?.Show();
        }
        catch (Exception e)
        {
            Log.Write(e.Message);
        }
    }

    /// <summary>Moves the best loaded tier to <paramref name="position"/>, shows it, and reports the position.</summary>
    public void ShowBanner(AdsPosition position)
    {
        if (!IsValidSDK() || AdmobAdsManager.Reviewbool) return;
        try
        {
            var view = ChosenView();
            if (view != null)
            {
                view.SetPosition(position);
                view.Show();
            }
        }
        catch (Exception e)
        {
            Log.Write(e.Message);
        }
        BannerPosition = position;
        if (!Silent) AdmobAdsManager.Instance?.OnBannerLoaded.Invoke(position);
    }

    /// <summary>
    /// The view of the first tier whose loaded flag is set. The flags outlive a destroyed view, so this may be a
    /// tier with no view, and then lower tiers are not tried.
    /// </summary>
    private IAdsBannerView? ChosenView()
    {
        if (!Use3Ids) return LowBannerLoaded ? bannerView : null;
        if (HighBannerLoaded) return bannerViewHigh;
        if (MediumBannerLoaded) return bannerViewMedium;
        if (LowBannerLoaded) return bannerView;
        return null;
    }

    public void HideBanner()
    {
        if (AdmobAdsManager.Reviewbool) return;
        try
        {
            bannerView?.Hide();
            bannerViewMedium?.Hide();
            bannerViewHigh?.Hide();
        }
        catch (Exception e)
        {
            Log.Write(e.Message);
        }
        if (!Silent) AdmobAdsManager.Instance?.OnBannerHide.Invoke();
    }

    public void DestoryBanner()
    {
        try
        {
            bannerViewHigh?.Destroy();
            bannerViewMedium?.Destroy();
            bannerView?.Destroy();
            bannerViewHigh = null;
            bannerViewMedium = null;
            bannerView = null;
        }
        catch (Exception e)
        {
            Log.Write(e.Message);
        }
        if (!Silent) AdmobAdsManager.Instance?.OnBannerHide.Invoke();
    }
}
