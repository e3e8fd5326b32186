/*
 * Passes each call on to the Banner of every entry in one list; ordinary and big banners have
 * separate lists, so a call for one kind never walks the other, and an empty list makes it do
 * nothing.
 */
namespace Hogshot.Game.Ads;

// One banner operation applied to every slot of a list, in list order.
public partial class AdmobAdsManager
{
    public void LoadBanner()
    {
        foreach (var entry in Banners) entry.Banner.RequestHighBanner();
    }

    public void ShowBanner()
    {
        foreach (var entry in Banners) entry.Banner.ShowBanner();
    }

    public void HideBanner()
    {
        foreach (var entry in Banners) entry.Banner.HideBanner();
    }

    public void LoadBigBanner()
    {
        foreach (var entry in BigBanners) entry.Banner.RequestHighBanner();
    }

    public void ShowBigBanner()
    {
        foreach (var entry in BigBanners) entry.Banner.ShowBanner();
    }

    public void HideBigBanner()
    {
        foreach (var entry in BigBanners) entry.Banner.HideBanner();
    }
}
