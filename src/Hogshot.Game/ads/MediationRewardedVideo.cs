/*
 * Serves rewarded videos from the mediation agent and relays their progress to the primary
 * manager's events. OnStart attaches the callbacks, and a show then leads through started,
 * rewarded and closed, which raise OnAdShow, OnRewardedVideoCompleted and OnAdClose. When no video
 * is available, or a show fails, the request passes to AdmobAdsManager. Showing sets the static
 * blockAppOpen flag, which interstitials share, and the close callback schedules its release.
 */
using Hogshot.Game.Ports;

namespace Hogshot.Game.Ads;

/// <summary>
/// Rewarded videos from the mediation network, asked first for every rewarded offer; falls back to the primary
/// network's rewarded show. Its reward is announced on the primary manager's <c>OnRewardedVideoCompleted</c>.
/// </summary>
public class MediationRewardedVideo : Component
{
    public static MediationRewardedVideo? Instance;
    public static string REWARDED_INSTANCE_ID = "0";

    internal IMediationAgent? Agent => World.Services.Get<IMediationAgent>();

    protected override void OnCreate() => Instance = this;

    /// <summary>
    /// The agent has to be registered by now, because the callbacks are attached nowhere else;
    /// without them a video could play but its reward would not be announced.
    /// </summary>
    protected override void OnStart()
    {
        Log.Write("MediationRewardedVideo: wiring rewarded video callbacks");
        if (!DeviceTests.IsValidSdk(World)) return;
        var agent = Agent;
        if (agent == null) return;
        var events = agent.Events;
        events.RewardedVideoAdOpened += RewardedVideoAdOpenedEvent;
        events.RewardedVideoAdClosed += RewardedVideoAdClosedEvent;
        events.RewardedVideoAvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
        events.RewardedVideoAdStarted += RewardedVideoAdStartedEvent;
        events.RewardedVideoAdEnded += RewardedVideoAdEndedEvent;
        events.RewardedVideoAdRewarded += RewardedVideoAdRewardedEvent;
        events.RewardedVideoAdShowFailed += RewardedVideoAdShowFailedEvent;
        events.RewardedVideoAdClicked += RewardedVideoAdClickedEvent;
    }

    /// <summary>The mediation video when one is available, otherwise the primary network's rewarded show.</summary>
    public void ShowRewardedVideoButtonClicked()
    {
        // A device that fails this test gets no rewarded video from either network, as the
        // fallback lies further down.
        if (!DeviceTests.IsValidSdk(World)) return;
        Log.Write("ShowRewardedVideoButtonClicked");
        var agent = Agent;
        if (agent == null || !agent.IsRewardedVideoAvailable())
        {
            Log.Write("Mediation rewarded video not available");
            var manager = AdmobAdsManager.Instance;
            if (manager == null) MissingWiring.Report(Log, nameof(MediationRewardedVideo), nameof(AdmobAdsManager), "no rewarded video shown");
            else manager.ShowRewardedVideo();
            return;
        }
        agent.ShowRewardedVideo();
        AdmobAdsManager.blockAppOpen = true;
    }

    /// <summary>
    /// Answers false for a refused device or a missing agent as well as for no video, so a true
    /// answer covers what ShowRewardedVideo leaves untested.
    /// </summary>
    public bool IsRewardedAvailable()
    {
        if (!DeviceTests.IsValidSdk(World)) return false;
        var agent = Agent;
        return agent != null && agent.IsRewardedVideoAvailable();
    }

    /// <summary>Shows the mediation video without any test; the caller has just asked <see cref="IsRewardedAvailable"/>.</summary>
    public void ShowRewardedVideo()
    {
        // There is no fallback here: without an agent no video is shown and the primary network is
        // not asked.
        Agent?.ShowRewardedVideo();
        AdmobAdsManager.blockAppOpen = true;
    }

    public void LoadDemandOnlyRewardedVideo()
    {
        Log.Write("LoadDemandOnlyRewardedVideo");
        Agent?.LoadDemandOnlyRewardedVideo(REWARDED_INSTANCE_ID);
    }

    public void ShowDemandOnlyRewardedVideo()
    {
        Log.Write("ShowDemandOnlyRewardedVideo");
        var agent = Agent;
        // Tests the one instance named by REWARDED_INSTANCE_ID; if it is unavailable, the call
        // ends with a log line.
        if (agent != null && agent.IsDemandOnlyRewardedVideoAvailable(REWARDED_INSTANCE_ID))
            agent.ShowDemandOnlyRewardedVideo(REWARDED_INSTANCE_ID);
        else
            Log.Write("Demand-only rewarded video " + REWARDED_INSTANCE_ID + " is not available");
    }

    /// <summary>
    /// Target of the delayed call made on close; it clears the flag for interstitials too, since
    /// the field is static.
    /// </summary>
    public void ResetAppOpen() => AdmobAdsManager.blockAppOpen = false;

    public void RewardedVideoAvailabilityChangedEvent(bool available) =>
        Log.Write("RewardedVideoAvailabilityChangedEvent, value = " + available);

    public void RewardedVideoAdOpenedEvent() => Log.Write("RewardedVideoAdOpenedEvent");

    public void RewardedVideoAdStartedEvent()
    {
        Log.Write("RewardedVideoAdStartedEvent");
        // OnAdShow is raised when the video starts, not when its screen opens; the opened callback
        // only logs.
        AdmobAdsManager.Instance?.OnAdShow.Invoke();
    }

    /// <summary>
    /// The placement's amount and name go to the log only. OnRewardedVideoCompleted carries
    /// neither, so its listeners decide what the player receives.
    /// </summary>
    public void RewardedVideoAdRewardedEvent(MediationPlacement placement)
    {
        Log.Write($"RewardedVideoAdRewardedEvent, amount = {placement.RewardAmount} name = {placement.RewardName}");
        try
        {
            AdmobAdsManager.Instance?.OnRewardedVideoCompleted.Invoke();
        }
        catch (Exception e)
        {
            // An exception from a reward listener is logged here and does not travel back into the
            // SDK's callback.
            Log.Write(e.ToString());
        }
    }

    public void RewardedVideoAdEndedEvent() => Log.Write("RewardedVideoAdEndedEvent");

    public void RewardedVideoAdClosedEvent()
    {
        Log.Write("RewardedVideoAdClosedEvent");
        // Scheduled before OnAdClose is raised, so a listener that throws cannot keep the flag
        // from being released.
        Invoke(ResetAppOpen, 1f, nameof(ResetAppOpen));
        AdmobAdsManager.Instance?.OnAdClose.Invoke();
    }

    public void RewardedVideoAdShowFailedEvent(MediationError error)
    {
        Log.Write($"RewardedVideoAdShowFailedEvent, code :{error.Code}, description : {error.Description}");
        // Asks the primary network for its own rewarded video, so the player can still earn the
        // reward after a failed show.
        AdmobAdsManager.Instance?.ShowRewardedVideo();
    }

    public void RewardedVideoAdClickedEvent(MediationPlacement placement) =>
        Log.Write("RewardedVideoAdClickedEvent, name = " + placement.RewardName);
}
