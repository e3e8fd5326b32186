/*
 * Simulates a mediation network: each load or show is written to the journal, decided by
 * SimNetwork, and reported through Events. SimNetwork's callbacks run on the scheduler, so they
 * change state under _gate and hand events to the main-thread queue with Post. Init has to come
 * before LoadInterstitial and LoadBanner, which otherwise post a failure. Ordinary interstitials
 * use one ready flag, while demand-only ads of both kinds share helpers that keep a set of ready
 * instance ids.
 */
using Hogshot.Engine;
using Hogshot.Game.Ports;

namespace Hogshot.Services.Ads;

/// <summary>
/// The mediation network, simulated in process. Like the SDK it stands in for, it queues every callback to the
/// game's main loop itself. After <see cref="Init"/> it keeps a rewarded video loaded on its own; interstitials
/// load when asked.
/// </summary>
public sealed partial class SimulatedMediationAgent : IMediationAgent
{
    public const string NetworkName = "Mediation test network";
    /// <summary>How long the SDK waits before it tries again to fill its rewarded video.</summary>
    public const double RetryAfterNoFillSeconds = 10;

    private readonly SimNetwork _network;
    private readonly MainThreadQueue _mainThread;
    private readonly object _gate = new();
    /// <summary>
    /// One object serves each banner load; it is registered with the screen once, in the
    /// constructor.
    /// </summary>
    private readonly MediationBanner _banner;
    private readonly DemandOnlyFormat _demandOnlyInterstitials =
        new(FullScreenAdKind.Interstitial, SimFormat.MediationInterstitial, "interstitial", "interstitial");
    /// <summary>
    /// The two names differ here: "rewarded" goes into journal lines, while "rewarded_video" is the
    /// ad unit used to look up options.
    /// </summary>
    private readonly DemandOnlyFormat _demandOnlyRewarded =
        new(FullScreenAdKind.RewardedVideo, SimFormat.MediationRewardedVideo, "rewarded", "rewarded_video");
    private bool _initialized;
    /// <summary>
    /// True from a fill until ShowInterstitial takes the ad.
    /// </summary>
    private bool _interstitialReady;

    public SimulatedMediationAgent(SimNetwork network, MainThreadQueue mainThread)
    {
        _network = network;
        _mainThread = mainThread;
        _banner = new MediationBanner();
        network.Screen.AddBanner(_banner);
    }

    public MediationEvents Events { get; } = new();

    public bool IsInitialized
    {
        get { lock (_gate) return _initialized; }
    }

    /// <summary>
    /// Null until SetConsent is called, which keeps "not asked yet" apart from a refusal.
    /// </summary>
    public bool? Consent { get; private set; }

    /// <summary>
    /// Handlers run when the main-thread queue is drained, not inside the call that posts, so state
    /// may have moved on by then.
    /// </summary>
    private void Post(Action callback) => _mainThread.Post(callback);

    public void ValidateIntegration() => _network.Record("mediation.validate");

    public void SetConsent(bool consent)
    {
        Consent = consent;
        _network.Record("mediation.consent " + consent);
    }

    /// <summary>Loads asked for from now on are served (the SDK holds them until it is up); rewarded videos load by themselves.</summary>
    public void Init(string appKey)
    {
        _network.Record("mediation.init " + appKey);
        lock (_gate) _initialized = true;
        // Only the first rewarded load waits for MediationInitSeconds; IsInitialized is already
        // true, so an interstitial asked for right after Init goes straight to the network. A
        // repeated Init schedules another call, which returns at once if a video is held or
        // loading.
        _network.Scheduler.After(_network.Options.MediationInitSeconds, LoadRewardedVideoBySdk);
    }

    public void OnApplicationPause(bool paused) => _network.Record("mediation.pause " + paused);

    public bool IsInterstitialReady()
    {
        lock (_gate) return _interstitialReady;
    }

    public void LoadInterstitial()
    {
        _network.Record("mediation.interstitial.load");
        if (!IsInitialized)
        {
            Post(() => Events.RaiseInterstitialAdLoadFailed(NotInitialized()));
            return;
        }
        _network.Load(SimFormat.MediationInterstitial, "interstitial", "mediation.interstitial.request", fill =>
        {
            // A miss leaves _interstitialReady alone, so an ad from an earlier load stays ready.
            // Unlike rewarded videos, there is no automatic retry.
            if (!fill)
            {
                Post(() => Events.RaiseInterstitialAdLoadFailed(NoFill()));
                return;
            }
            // Set before the event is posted, so a handler can show the ad straight away.
            lock (_gate) _interstitialReady = true;
            Post(Events.RaiseInterstitialAdReady);
        });
    }

    public void ShowInterstitial()
    {
        _network.Record("mediation.interstitial.show");
        lock (_gate)
        {
            if (!_interstitialReady)
            {
                Post(() => Events.RaiseInterstitialAdShowFailed(NotReady()));
                return;
            }
            // Cleared in the same lock as the test, so one fill serves one show. The ad is used up
            // even if Present then fails, and the game must call LoadInterstitial for another.
            _interstitialReady = false;
        }
        // The revenue chance is drawn here, before Present draws its own, which fixes the order of
        // draws in a seeded run.
        var impression = Impression(SimFormat.MediationInterstitial, "interstitial");
        _network.Present(FullScreenAdKind.Interstitial, SimFormat.MediationInterstitial, NetworkName, "interstitial",
            () =>
            {
                // Runs after the show delay and only if the ad got the screen; a failed show
                // therefore reports no impression.
                Post(Events.RaiseInterstitialAdOpened);
                Post(Events.RaiseInterstitialAdShowSucceeded);
                Post(() => Events.RaiseImpressionDataReady(impression));
            },
            null,
            () => Post(Events.RaiseInterstitialAdClosed),
            e => Post(() => Events.RaiseInterstitialAdShowFailed(new MediationError(e.Code, e.Message))));
    }

    public void LoadDemandOnlyInterstitial(string instanceId) => LoadDemandOnly(_demandOnlyInterstitials, instanceId);

    public bool IsDemandOnlyInterstitialReady(string instanceId) => IsDemandOnlyReady(_demandOnlyInterstitials, instanceId);

    public void ShowDemandOnlyInterstitial(string instanceId) => ShowDemandOnly(_demandOnlyInterstitials, instanceId);

    /// <summary>One demand-only format: its journal name ("mediation.demandonly.{name}...") and the instances loaded.</summary>
    private sealed record DemandOnlyFormat(FullScreenAdKind Kind, SimFormat Format, string JournalName, string AdUnit)
    {
        /// <summary>
        /// Guarded by the agent's _gate. Ids are compared ordinally, so "A1" and "a1" are different
        /// instances.
        /// </summary>
        public HashSet<string> Ready { get; } = new(StringComparer.Ordinal);
    }

    // Demand-only ads report nothing back through the events; the journal and the screen are all there is.
    private void LoadDemandOnly(DemandOnlyFormat f, string instanceId)
    {
        // A load writes two journal lines. For rewarded instance "7" they are
        // "mediation.demandonly.rewarded.load 7" and then "mediation.demandonly.rewarded.request",
        // and the options are looked up under "rewarded_video/7".
        _network.Record($"mediation.demandonly.{f.JournalName}.load {instanceId}");
        _network.Load(f.Format, f.AdUnit + "/" + instanceId, $"mediation.demandonly.{f.JournalName}.request", fill =>
        {
            // Being a set, it holds an id once: two fills for the same instance still allow only
            // one show.
            if (fill) lock (_gate) f.Ready.Add(instanceId);
        });
    }

    private bool IsDemandOnlyReady(DemandOnlyFormat f, string instanceId)
    {
        lock (_gate) return f.Ready.Contains(instanceId);
    }

    private void ShowDemandOnly(DemandOnlyFormat f, string instanceId)
    {
        _network.Record($"mediation.demandonly.{f.JournalName}.show {instanceId}");
        // Remove both tests for the ad and takes it, so a second show of one fill stops here,
        // leaving only its journal line.
        lock (_gate) if (!f.Ready.Remove(instanceId)) return;
        // Present calls onOpened without a null check, so empty delegates are passed; the reward
        // and failure callbacks may be null.
        _network.Present(f.Kind, f.Format, NetworkName, f.AdUnit + "/" + instanceId, static () => { }, null, static () => { }, null);
    }

    /// <summary>An impression record for a show, without revenue when the behaviour says so.</summary>
    private MediationImpressionData Impression(SimFormat format, string adUnit)
    {
        var behaviour = _network.Options.For(format, adUnit);
        // Null means that no revenue was reported, which is distinct from a revenue of 0. The
        // amount is passed on as configured, not in millionths.
        double? revenue = _network.Chance(behaviour.MissingRevenueRate) ? null : behaviour.Revenue;
        return new MediationImpressionData("test_exchange", "test_instance_0", adUnit, revenue);
    }

    private static MediationError NoFill() => new(SimNetwork.NoFillCode, "No fill.");
    private static MediationError NotReady() => new(SimNetwork.NotReadyCode, "No ad is ready to be shown.");
    /// <summary>
    /// Shares its code, 509, with NotReady, so only the message tells the two apart.
    /// </summary>
    private static MediationError NotInitialized() => new(SimNetwork.NotReadyCode, "The SDK is not initialised.");
}
