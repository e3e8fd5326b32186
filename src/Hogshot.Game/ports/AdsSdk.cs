namespace Hogshot.Game.Ports;

/// <summary>
/// The primary ad network's SDK as the game uses it. Loads run in the background and end later with exactly one
/// of their callbacks. The SDK may raise any callback on a thread of its own: the game moves them onto its main
/// thread before acting on them.
/// </summary>
public interface IAdsSdk
{
    /// <summary>Starts the SDK; <paramref name="onInitialized"/> is called once, when ads can be loaded.</summary>
    void Initialize(Action<AdsInitializationStatus> onInitialized);

    /// <summary>A new interstitial object for one ad unit; it can be loaded again after each show.</summary>
    IAdsInterstitial CreateInterstitial(string adUnitId);

    /// <summary>A new rewarded-video object for one ad unit.</summary>
    IAdsRewardedVideo CreateRewardedVideo(string adUnitId);

    /// <summary>Loads a rewarded interstitial; the completion gets the ad, or null and the load error.</summary>
    void LoadRewardedInterstitial(string adUnitId, AdsRequest request, Action<IAdsRewardedInterstitial?, AdsError?> completion);

    /// <summary>Loads an app-open ad; the completion gets the ad, or null and the load error.</summary>
    void LoadAppOpen(string adUnitId, int screenOrientation, AdsRequest request, Action<IAdsAppOpen?, AdsError?> completion);

    /// <summary>The size of an anchored adaptive banner <paramref name="width"/> wide (use <see cref="AdsSize.FullWidth"/>) in the current orientation.</summary>
    AdsSize AdaptiveBannerSize(int width);

    /// <summary>A banner view for one ad unit at an anchor; it can be loaded repeatedly until destroyed.</summary>
    IAdsBannerView CreateBannerView(string adUnitId, AdsSize size, AdsPosition position);
}

/// <summary>What the SDK reports when it is ready; the game does not inspect it.</summary>
public sealed record AdsInitializationStatus(string Description);

/// <summary>Why a load or a show failed.</summary>
public sealed record AdsError(int Code, string Message)
{
    public override string ToString() => Message;
}

/// <summary>A reward the user earned: an amount and a type.</summary>
public readonly record struct AdsReward(double Amount, string Type);

/// <summary>Revenue of one paid event: a currency code and an amount in micros of that currency.</summary>
public readonly record struct AdsValue(string CurrencyCode, long Value);

/// <summary>The network's banner anchors; the game's own <c>BannerPos</c> uses the same numbers.</summary>
public enum AdsPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}

public enum AdsSizeKind { Adaptive, Banner, SmartBanner, MediumRectangle }

/// <summary>A banner size in density-independent pixels.</summary>
public readonly record struct AdsSize(AdsSizeKind Kind, int Width, int Height)
{
    /// <summary>Width that asks for the full width of the screen.</summary>
    public const int FullWidth = -1;

    public static readonly AdsSize Banner = new(AdsSizeKind.Banner, 320, 50);
    public static readonly AdsSize SmartBanner = new(AdsSizeKind.SmartBanner, FullWidth, 50);
    public static readonly AdsSize MediumRectangle = new(AdsSizeKind.MediumRectangle, 300, 250);
}
