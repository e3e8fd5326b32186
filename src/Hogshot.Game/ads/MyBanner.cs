namespace Hogshot.Game.Ads;

/// <summary>One entry of the manager's banner lists: where it sits and the slot that serves it.</summary>
public sealed class MyBanner
{
    public BannerPos BannerPosition;
    public AdmobBanner Banner = null!;

    public MyBanner() { }

    public MyBanner(BannerPos position, AdmobBanner banner)
    {
        BannerPosition = position;
        Banner = banner;
    }
}
