using Hogshot.Game.Core;
using Hogshot.Game.Ports;

namespace Hogshot.Game.Ads;

/// <summary>
/// Drives the primary ad network for the whole run: its configuration, start-up behind the device test and review
/// mode, the events the rest of the game listens to, and the flag that keeps app-open ads away while another
/// full-screen ad is up. The formats live in the other parts of this class.
/// </summary>
public partial class AdmobAdsManager : AdmobBase
{
    public static AdmobAdsManager? Instance;

    public bool UseInterstitial3Ids = true;
    public bool UseRewarded3Ids = true;
    public bool UseRewardedInterstitial3Ids = true;
    public bool UseAppOpen;
    public bool UseRewardedVideo;
    public bool UseBigBanner;

    public NotificationEvent OnRewardedVideoCompleted = new();
    public NotificationEvent OnRewardedInterstitialCompleted = new();
    public NotificationEvent NoVideoAvailble = new();
    public NotificationEvent OnAdShow = new();
    public NotificationEvent OnAdClose = new();
    public PositionEvent OnBannerLoaded = new();
    public NotificationEvent OnBannerHide = new();

    /// <summary>Key of the remote boolean that switches review mode on; empty keeps it off.</summary>
    public string ReviewBool = "";
    /// <summary>Auto-rotation.</summary>
    public int screenOrientation = 5;
    /// <summary>Ask for non-personalised ads.</summary>
    public bool FamilyAds;
    public string AppId = "";
    public bool UseDeviceCheck;
    public List<MyBanner> Banners = new();
    public List<MyBanner> BigBanners = new();

    public static bool blockAppOpen;
    public static bool deviceCheck;
    public static bool Reviewbool;

    /// <summary>The SDK the host plugged in, if any.</summary>
    protected IAdsSdk? Sdk => World.Services.Get<IAdsSdk>();

    protected override void OnCreate()
    {
        Instance = this;
        World.KeepAcrossSceneLoads(SceneObject);
        // The run's figures hear the rewards paid out, whichever network paid them.
        var figures = RunFigures.Of(World);
        OnRewardedVideoCompleted.AddListener(figures.RewardPaid, this);
        OnRewardedInterstitialCompleted.AddListener(figures.RewardPaid, this);
        if (!UseRewarded3Ids)
        {
            RewardedAdIDHigh = "";
            RewardedAdIDMedium = "";
        }
        if (!UseRewardedInterstitial3Ids)
        {
            Rewarded_Interstitial_High = "";
            Rewarded_Interstitial_Medium = "";
        }
    }

    protected override void OnStart()
    {
        deviceCheck = UseDeviceCheck;
        if (!string.IsNullOrEmpty(ReviewBool)) Reviewbool = RemoteStore.GetBool(World, ReviewBool, false);
        IntializeAdmob();
    }

    /// <summary>Starts the SDK on a device that passes the device test; its ready callback runs the start-up sequence.</summary>
    public void IntializeAdmob()
    {
        if (!IsValidSDK()) return;
        var sdk = Sdk;
        if (sdk == null)
        {
            Log.Write("AdmobAdsManager: no ad SDK in this build.");
            return;
        }
        sdk.Initialize(OnMain<AdsInitializationStatus>(OnInitialized));
    }

    private void OnInitialized(AdsInitializationStatus status)
    {
        LoadOpenApp();
        foreach (var entry in Banners) entry.Banner.RequestHighBanner();
        if (UseBigBanner) Invoke(LoadBigBanner, 3f, nameof(LoadBigBanner));
        RequestInterstitialHigh();
        Invoke(RequestRewardedInterstitialHigh, 5f, nameof(RequestRewardedInterstitialHigh));
        Invoke(RequestRewardedVideoHigh, 5f, nameof(RequestRewardedVideoHigh));
        // The only place the mediation network is started.
        var mediation = MediationInitialization.Instance;
        if (mediation == null) Log.Write("AdmobAdsManager: no mediation start-up component in the scene.");
        else mediation.InitializeMedaition();
    }

    /// <summary>With the memory check on, only devices with more than 1024 MB use the mediation network.</summary>
    public static bool IsDeviceValid()
    {
        if (!deviceCheck) return true;
        var world = Instance?.World;
        return world != null && DeviceTests.IsDeviceValid(true, DeviceTests.SystemMemory(world));
    }

    /// <summary>Lets app-open ads show again; run 1 s after a full-screen ad closes.</summary>
    public void unblockAppOpen() => blockAppOpen = false;

    /// <summary>A request with the options every banner, interstitial and rewarded load carries.</summary>
    public static AdsRequest BuildRequest()
    {
        var builder = new AdsRequest.Builder();
        if (Instance != null && Instance.FamilyAds) builder.AddExtra("npa", "1");
        return builder.Build();
    }
}
