/*
 * Passes each banner command to the slots listed on the primary manager, looking the manager up
 * anew on each call. Each slot then applies its own checks and picks its own view, so a command
 * may leave some slots unchanged.
 */
using Hogshot.Game.Ports;

namespace Hogshot.Game.Ads;

// Banner commands fanned out to the primary network's slots; nothing happens without the primary manager.
public partial class AdsManager
{
    public void ShowBannerAll()
    {
        var manager = AdmobAdsManager.Instance;
        if (manager == null) return;
        foreach (var entry in manager.Banners) entry.Banner.ShowBanner();
    }

    /// <summary>
    /// Sends every slot to the same position, and each remembers it as its own.
    /// </summary>
    public void ShowBannerAll(AdsPosition position)
    {
        var manager = AdmobAdsManager.Instance;
        if (manager == null) return;
        foreach (var entry in manager.Banners) entry.Banner.ShowBanner(position);
    }

    public void HideBannerAll()
    {
        var manager = AdmobAdsManager.Instance;
        if (manager == null) return;
        foreach (var entry in manager.Banners) entry.Banner.HideBanner();
    }

    public void ShowBannerTop() => FirstTopBanner()?.ShowBanner();

    public void HideBannerTop() => FirstTopBanner()?.HideBanner();

    /// <summary>
    /// The first match in list order wins. It tests the list entry's position, not the slot's, so a
    /// slot moved by ShowBannerAll(position) is still found as the top one.
    /// </summary>
    private static AdmobBanner? FirstTopBanner()
    {
        var manager = AdmobAdsManager.Instance;
        if (manager == null) return null;
        foreach (var entry in manager.Banners)
            if (entry.BannerPosition == BannerPos.Top) return entry.Banner;
        return null;
    }

    public void ShowBigBannnerAll()
    {
        var manager = AdmobAdsManager.Instance;
        // The same switch decides whether big banners are loaded at start-up.
        if (manager == null || !manager.UseBigBanner) return;
        foreach (var entry in manager.BigBanners) entry.Banner.ShowBanner();
    }

    public void HideBigBannnerAll()
    {
        var manager = AdmobAdsManager.Instance;
        if (manager == null || !manager.UseBigBanner) return;
        foreach (var entry in manager.BigBanners) entry.Banner.HideBanner();
    }
}
