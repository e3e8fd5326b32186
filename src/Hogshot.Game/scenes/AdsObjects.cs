using Hogshot.Game.Ads;
using Hogshot.Game.Ports;
using Hogshot.Game.Online;

namespace Hogshot.Game.Scenes;

/// <summary>The ad components of the long-lived start-up object, with their scene values.</summary>
public static class AdsObjects
{
    /// <summary>The remote switch of review mode.</summary>
    public const string ReviewKey = "ReviewMode";
    public const string AppId = "sim-app-0001";
    public const string MediationAppKey = "sim-mediation-key-0001";

    /// <summary>
    /// Adds the primary ad manager (with one top banner slot and one medium-rectangle slot as child objects), the
    /// ads facade, the mediation components and the connectivity check to <paramref name="host"/>, which survives
    /// scene loads. <paramref name="loading"/> is the facade's loading overlay, if the caller has one; a screen can
    /// also set <c>AdsManager.Instance.Loading</c> later.
    /// </summary>
    public static void AddTo(SceneObject host, SceneObject? loading = null)
    {
        var world = host.World;
        var top = world.CreateObject("TopBanner", host.Transform).AddComponent<AdmobBanner>(b =>
        {
            // The top banner goes up as soon as it has loaded and stays over every screen.
            b.ShowBannerOnLoad = true;
            b.BannerPosition = AdsPosition.Top;
            b.BannerType = BannerType.AdaptiveBanner;
            b.BannerIdHigh = "sim-banner-high";
            b.BannerIdMedium = "sim-banner-medium";
            b.BannerId = "sim-banner-low";
        });
        var big = world.CreateObject("BigBanner", host.Transform).AddComponent<AdmobBanner>(b =>
        {
            b.BannerPosition = AdsPosition.Bottom;
            b.BannerType = BannerType.MediumRectangle;
            b.BannerIdHigh = "sim-mrec-high";
            b.BannerIdMedium = "sim-mrec-medium";
            b.BannerId = "sim-mrec-low";
        });
        host.AddComponent<AdmobAdsManager>(m =>
        {
            m.AppId = AppId;
            m.ReviewBool = ReviewKey;
            m.UseRewardedVideo = true;
            m.UseAppOpen = true;
            m.UseBigBanner = true;
            m.FamilyAds = false;
            m.UseDeviceCheck = false;
            m.InterstitialHighId = "sim-interstitial-high";
            m.InterstitialMediumId = "sim-interstitial-medium";
            m.InterstitialLowId = "sim-interstitial-low";
            m.RewardedAdIDHigh = "sim-rewarded-high";
            m.RewardedAdIDMedium = "sim-rewarded-medium";
            m.RewardedAdIDLow = "sim-rewarded-low";
            m.Rewarded_Interstitial_High = "sim-rewarded-interstitial-high";
            m.Rewarded_Interstitial_Medium = "sim-rewarded-interstitial-medium";
            m.Rewarded_Interstitial_Default = "sim-rewarded-interstitial-default";
            m.AppOpenId = "sim-app-open";
            m.Banners.Add(new MyBanner(BannerPos.Top, top));
            m.BigBanners.Add(new MyBanner(BannerPos.Bottom, big));
        });
        host.AddComponent<AdsManager>(a => a.Loading = loading);
        host.AddComponent<MediationInitialization>(c => c.appKey = MediationAppKey);
        host.AddComponent<MediationInterstitial>();
        host.AddComponent<MediationRewardedVideo>();
        host.AddComponent<InternetConnectivity>();
    }
}
