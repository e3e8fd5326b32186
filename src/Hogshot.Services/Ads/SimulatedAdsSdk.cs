using Hogshot.Game.Ports;

namespace Hogshot.Services.Ads;

/// <summary>
/// The primary ad network, simulated in process. Every callback is raised on the networks' own thread, as a real
/// SDK may do, so the game's hand-over to its main loop is always exercised.
/// </summary>
public sealed class SimulatedAdsSdk : IAdsSdk
{
    public const string NetworkName = "Primary test network";

    public SimulatedAdsSdk(SimNetwork network) => Network = network;

    public SimNetwork Network { get; }

    public bool IsInitialized { get; private set; }

    public void Initialize(Action<AdsInitializationStatus> onInitialized)
    {
        Network.Record("primary.initialize");
        Network.Scheduler.After(Network.Options.InitSeconds, () =>
        {
            IsInitialized = true;
            onInitialized(new AdsInitializationStatus("Simulated primary network ready."));
        });
    }

    public IAdsInterstitial CreateInterstitial(string adUnitId)
    {
        Network.Record("interstitial.create " + adUnitId);
        return new SimInterstitial(Network, adUnitId);
    }

    public IAdsRewardedVideo CreateRewardedVideo(string adUnitId)
    {
        Network.Record("rewarded.create " + adUnitId);
        return new SimRewardedVideo(Network, adUnitId);
    }

    public void LoadRewardedInterstitial(string adUnitId, AdsRequest request, Action<IAdsRewardedInterstitial?, AdsError?> completion)
    {
        Network.Load(SimFormat.RewardedInterstitial, adUnitId, $"rewardedinterstitial.load {adUnitId} extras={request}", fill =>
        {
            if (fill) completion(new SimRewardedInterstitial(Network, adUnitId), null);
            else completion(null, SimNetwork.NoFill());
        });
    }

    public void LoadAppOpen(string adUnitId, int screenOrientation, AdsRequest request, Action<IAdsAppOpen?, AdsError?> completion)
    {
        Network.Load(SimFormat.AppOpen, adUnitId, $"appopen.load {adUnitId} orientation={screenOrientation} extras={request}", fill =>
        {
            if (fill) completion(new SimAppOpen(Network, adUnitId), null);
            else completion(null, SimNetwork.NoFill());
        });
    }

    /// <summary>Widest adaptive banner served on a landscape screen, in dp (the standard full-banner width).</summary>
    public const int LandscapeAdaptiveWidth = 468;

    /// <summary>
    /// A full-width request gets the whole width only on a portrait screen. A desktop window is far wider than a
    /// phone, and a strip across all of it would cover the game's corner displays, so landscape screens get a
    /// centred banner of at most <see cref="LandscapeAdaptiveWidth"/>.
    /// </summary>
    public AdsSize AdaptiveBannerSize(int width)
    {
        var (screenWidth, screenHeight) = Network.ScreenSize();
        if (width == AdsSize.FullWidth && screenWidth > screenHeight) width = LandscapeAdaptiveWidth;
        // The height follows the screen's height in dp, not in pixels, or a large window gets a tall strip.
        int heightDp = (int)MathF.Round(screenHeight / AdScreen.PixelsPerDp(screenHeight));
        return new AdsSize(AdsSizeKind.Adaptive, width, Math.Clamp(heightDp / 12, 50, 90));
    }

    public IAdsBannerView CreateBannerView(string adUnitId, AdsSize size, AdsPosition position)
    {
        Network.Record($"banner.create {adUnitId} {size.Kind} {position}");
        return new SimBannerView(Network, adUnitId, size, position);
    }
}
