using Hogshot.Engine;
using Hogshot.Engine.Platform;
using Hogshot.Game;
using Hogshot.Game.Ads;
using Hogshot.Game.Ports;
using Hogshot.Game.Scenes;
using Hogshot.Services.Ads;
using Hogshot.Engine.Testing;

namespace Hogshot.Tests.Ads;

/// <summary>
/// A world with the simulated ad networks on a manual clock that follows the world's real time, fake device facts,
/// a remote store, a recording analytics service and a scripted echo probe. Stepped frame by frame.
/// </summary>
internal sealed class AdsWorld
{
    public AdsWorld(Action<AdsSimOptions>? sim = null)
    {
        // Exact latencies keep the tests' timings readable.
        Sim = new AdsSimOptions { Seed = 7 };
        foreach (var format in Enum.GetValues<SimFormat>())
            Sim.SetFormat(format, b => b with { LatencyMinSeconds = 0.5, LatencyMaxSeconds = 0.5 });
        sim?.Invoke(Sim);
        Options = new GameOptions { DataDir = Path.Combine(Path.GetTempPath(), "hogshot-ads-tests") };
        World = GameApp.CreateWorld(Options, w =>
        {
            w.Services.Set<IRemoteSettingsStore>(Store);
            w.Services.Set<IDeviceFacts>(Facts);
            w.Services.Set<IFirstAnalyticsService>(Analytics);
            Ads = AdsWiring.Wire(w, Options, Sim, Scheduler, Probe);
        });
        Host = new HeadlessHost(World);
        Host.AfterFrame += w => Scheduler.AdvanceTo(w.Time.RealTime);
    }

    public AdsSimOptions Sim { get; }
    public GameOptions Options { get; }
    public ManualScheduler Scheduler { get; } = new();
    public MemoryRemoteSettingsStore Store { get; } = new();
    public TestDeviceFacts Facts { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public ScriptedProbe Probe { get; } = new();
    public SimulatedAds Ads { get; private set; } = null!;
    public World World { get; }
    public HeadlessHost Host { get; }
    public SceneObject? Loading { get; private set; }

    public AdmobAdsManager Manager => AdmobAdsManager.Instance!;
    public AdsManager Facade => AdsManager.Instance!;
    public AdmobBanner TopBanner => Manager.Banners[0].Banner;
    public AdmobBanner BigBanner => Manager.BigBanners[0].Banner;
    public AdScreen Screen => Ads.Screen;
    public SimulatedMediationAgent Mediation => Ads.Mediation;
    public EngineLog Log => World.Log;

    /// <summary>The start-up object with every ad component; <paramref name="configure"/> sets scene values before creation.</summary>
    public AdsWorld Build(Action<AdmobAdsManager>? configure = null, Action<AdmobBanner, AdmobBanner>? banners = null)
    {
        World.BeginBatch();
        Loading = World.CreateObject("Loading");
        Loading.SetActive(false);
        var host = World.CreateObject("Ads");
        AdsObjects.AddTo(host, Loading);
        var manager = host.GetComponent<AdmobAdsManager>()!;
        configure?.Invoke(manager);
        banners?.Invoke(manager.Banners[0].Banner, manager.BigBanners[0].Banner);
        World.EndBatch();
        return this;
    }

    /// <summary>Steps 60 frames a second for <paramref name="seconds"/> of real time.</summary>
    public void Run(double seconds) => Host.RunFor((float)seconds);

    public bool RunUntil(Func<bool> condition, double maxSeconds = 20) => Host.RunUntil(condition, (float)maxSeconds);

    public int Count(string journalPrefix) => Ads.Network.CountJournal(journalPrefix);

    public string[] JournalStartingWith(string prefix) =>
        Ads.Network.Journal.Where(e => e.StartsWith(prefix, StringComparison.Ordinal)).ToArray();

    /// <summary>The show calls of full-screen ads, in order.</summary>
    public string[] FullScreenShows() =>
        Ads.Network.Journal.Where(e => e.Contains(".show", StringComparison.Ordinal) && !e.StartsWith("banner.", StringComparison.Ordinal)
            && !e.StartsWith("mediation.banner", StringComparison.Ordinal)).ToArray();

    /// <summary>Lines of the log that contain <paramref name="fragment"/>, in order.</summary>
    public string[] Lines(string fragment) =>
        Log.Lines.Where(l => l.Text.Contains(fragment, StringComparison.Ordinal)).Select(l => l.Text).ToArray();

    /// <summary>Lets the start-up sequence and first loads finish (the rewarded loads start 5 s after the SDK is ready).</summary>
    public AdsWorld Settle(double seconds = 7) { Run(seconds); return this; }
}

/// <summary>Records every analytics event with its parameters.</summary>
internal sealed class RecordingAnalytics : IFirstAnalyticsService
{
    public List<(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)> Events { get; } = new();

    public AnalyticsPredefinedNames Names { get; } = new("login", "share", "post_score", "join_group", "level_up",
        "score", "group_id", "level", "character", "sign_up_method");

    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(AnalyticsDependencyStatus.Available);
    public void SetAnalyticsCollectionEnabled(bool enabled) { }
    public void SetUserProperty(string name, string value) { }
    public void LogEvent(string name) => Events.Add((name, []));
    public void LogEvent(string name, string parameterName, string parameterValue) => Events.Add((name, [new(parameterName, parameterValue)]));
    public void LogEvent(string name, string parameterName, long parameterValue) => Events.Add((name, [new(parameterName, parameterValue)]));
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) => Events.Add((name, parameters.ToArray()));
    public void ResetAnalyticsData() { }
}

/// <summary>An echo probe whose replies are scripted: a time in milliseconds, or no reply at all.</summary>
internal sealed class ScriptedProbe : IEchoProbe
{
    public string Address => "127.0.0.1";

    /// <summary>The reply time of the next requests; null: no reply.</summary>
    public int? ReplyMilliseconds { get; set; } = 40;

    public List<string> Sent { get; } = new();

    public IEchoPing Send(string address)
    {
        Sent.Add(address);
        return new Reply(ReplyMilliseconds);
    }

    private sealed class Reply(int? time) : IEchoPing
    {
        public bool IsDone => time.HasValue;
        public int Time => time ?? -1;
    }
}
