namespace Hogshot.Game.Ads;

/// <summary>Where a banner of the manager's lists is anchored; the same numbers as the network's anchors.</summary>
public enum BannerPos
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
}

/// <summary>The size of a banner slot's views.</summary>
public enum BannerType
{
    /// <summary>Full screen width, height chosen by the network for the current orientation.</summary>
    AdaptiveBanner = 0,
    /// <summary>320×50.</summary>
    NormalBanner = 1,
    SmartBanner = 2,
    /// <summary>300×250.</summary>
    MediumRectangle = 3,
}

/// <summary>The three tiers of banner ad units.</summary>
public enum Bannerfloor
{
    High = 0,
    Medium = 1,
    Low = 2,
}
