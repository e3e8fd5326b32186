/*
 * Checks when analytics events pass the gate that FirebaseInitialize opens once its dependency
 * check succeeds. Most tests build an OnlineWorld, add the online object, step frames so that the
 * check can start and end, and then compare the events recorded by the service with the status and
 * error count. AppMetricaEvent.ReportEvent goes through the gate, while the mediation impression
 * does not. Two nested services replace the simulated one to make the check fault or end on a
 * worker thread, and they must be registered before the online object is added so that its check
 * reaches them.
 */
using Hogshot.Engine;
using Hogshot.Game;
using Hogshot.Game.Ads;
using Hogshot.Game.Ports;
using Hogshot.Game.Scenes;
using Hogshot.Game.Online;
using Hogshot.Services.Online;

namespace Hogshot.Tests.Online;

/// <summary>The readiness gate of the analytics starter: what reaches the service, and when.</summary>
public sealed class AnalyticsReadinessTests
{
    [Fact]
    public void ReportEvent_BeforeDependencyCheckEnds_IsDroppedAndLaterEventsPass()
    {
        // The check takes five frames: the single step below leaves it pending, and the ten that
        // follow carry it past its end.
        using var w = new OnlineWorld(new OnlineSimulationOptions { DependencyCheckFrames = 5 });
        w.AddOnlineObject();
        w.Step(); // start: the check is asked for
        AppMetricaEvent.ReportEvent("PlayButtonClicked");
        Assert.False(FirebaseInitialize.instance!.firebaseInitialized);

        w.Step(10);
        Assert.True(FirebaseInitialize.instance.firebaseInitialized);
        Assert.Equal(AnalyticsDependencyStatus.Available, FirebaseInitialize.instance.dependencyStatus);
        AppMetricaEvent.ReportEvent("WeaponSelected1");

        // The early click is dropped, not queued. The login event comes from the initialisation
        // itself, which is why it stands before the event reported afterwards.
        Assert.Equal(["login", "WeaponSelected1"], w.Analytics.Events);
        Assert.Equal("Hogshot", w.Analytics.UserProperties["sign_up_method"]);
        // The journal holds one line for each accepted event; setting the user property adds none.
        Assert.Equal(2, w.JournalLines().Length);
        Assert.Equal(0, w.World.Log.ErrorCount);
    }

    [Fact]
    public void Initialisation_WhenCheckPasses_LogsItsStepsInOrder()
    {
        using var w = new OnlineWorld();
        w.AddOnlineObject();
        w.Step(10);

        var lines = w.World.Log.Lines.Select(l => l.Text).ToList();
        int enabling = lines.IndexOf("Enabling data collection.");
        int properties = lines.IndexOf("Set user properties.");
        int login = lines.IndexOf("Analytics event: login");
        // IndexOf gives -1 for a missing line, so the lower bound on the first index together with
        // the strict order proves that all three lines are present. The joined log is only the
        // failure message.
        Assert.True(enabling >= 0 && enabling < properties && properties < login, string.Join(" | ", lines));
        Assert.True(w.Analytics.CollectionEnabled);
    }

    [Theory]
    [InlineData(AnalyticsDependencyStatus.UnavailableMissing)]
    [InlineData(AnalyticsDependencyStatus.UnavailableOther)]
    public void DependencyCheck_Fails_OneErrorLineAndGameEventsDroppedButImpressionsPass(AnalyticsDependencyStatus status)
    {
        using var w = new OnlineWorld(new OnlineSimulationOptions { DependencyStatus = status });
        w.AddOnlineObject();
        w.Step(10);

        var error = Assert.Single(w.World.Log.Lines, l => l.Kind == LogKind.Error);
        Assert.EndsWith(status.ToString(), error.Text);
        Assert.Equal(status, FirebaseInitialize.instance!.dependencyStatus);

        AppMetricaEvent.ReportEvent("Gameover");
        AppMetricaEvent.ReportEvent("LevelCompleted5");
        // Ten more seconds' worth of frames at 60 a second must neither open the gate nor add a
        // second error line.
        w.Step(600);
        AppMetricaEvent.ReportEvent("HomePressedMainScene");
        // The mediation interstitial reports impressions to the service directly, past the gate.
        var mediation = w.World.CreateObject("Mediation").AddComponent<MediationInterstitial>();
        mediation.ImpressionSuccessEvent(new MediationImpressionData("network-a", "inst-1", "interstitial", 0.0125));

        // The three game events are missing and only the impression is present, so a failed check
        // closes the gate without shutting off the service itself.
        Assert.Equal(["ad_impression"], w.Analytics.Events);
        Assert.Contains("\"value\":0.0125", Assert.Single(w.JournalLines()));
        Assert.Equal(1, w.World.Log.ErrorCount);
    }

    [Fact]
    public void DependencyCheck_Faults_CountsAsUnavailable()
    {
        using var w = new OnlineWorld();
        // The wrapper has to take w.Analytics before the replacement is registered, because that
        // property casts the registered service to the simulated type and would throw afterwards.
        var faulty = new FaultingAnalytics(w.Analytics);
        w.World.Services.Set<IFirstAnalyticsService>(faulty);
        w.AddOnlineObject();
        w.Step(5);

        Assert.Equal(AnalyticsDependencyStatus.UnavailableOther, FirebaseInitialize.instance!.dependencyStatus);
        // The fault from the task must be turned into a status and one error line, not escape from
        // the frame step.
        Assert.Equal(1, w.World.Log.ErrorCount);
    }

    [Fact]
    public void DependencyCheck_EndingOnAnotherThread_ContinuesOnTheMainLoop()
    {
        using var w = new OnlineWorld();
        var background = new BackgroundCheckAnalytics(w.Analytics);
        w.World.Services.Set<IFirstAnalyticsService>(background);
        w.AddOnlineObject();
        w.Step();

        // Checked is set just before the worker's task completes, so this wait alone does not mean
        // that the result has reached the game.
        Assert.True(background.Checked.Wait(TimeSpan.FromSeconds(10)));
        // The condition runs on the test's own thread and steps one frame each time, which gives
        // the main loop the chance to pick up the finished check. The time limit turns a lost
        // continuation into a failure instead of a hang.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            w.Step();
            return FirebaseInitialize.instance!.firebaseInitialized;
        }, TimeSpan.FromSeconds(10)));

        // The recorded thread must be the one stepping the world. If collection was never enabled,
        // the field would still be -1 and the comparison would fail.
        Assert.Equal(Environment.CurrentManagedThreadId, background.CollectionThread);
    }

    [Fact]
    public void ReportEvent_WithoutAnalyticsStarter_IsDropped()
    {
        using var w = new OnlineWorld();
        AppMetricaEvent.ReportEvent("PlayButtonClicked");
        w.Step(5);
        Assert.Empty(w.Analytics.Events);
    }

    [Fact]
    public void Start_WithoutAnalyticsService_StaysNotReadyWithoutError()
    {
        // This world is made without the online wiring, so the starter component exists but finds
        // no analytics service to ask.
        var world = GameApp.CreateWorld(new GameOptions());
        var host = world.CreateObject("Online");
        OnlineObjects.AddTo(host);
        new HeadlessHost(world).Step(5);

        AppMetricaEvent.ReportEvent("Gameover");
        Assert.False(FirebaseInitialize.instance!.firebaseInitialized);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    /// <summary>A service whose dependency check ends on a worker thread, as a real one may.</summary>
    private sealed class BackgroundCheckAnalytics(IFirstAnalyticsService inner) : IFirstAnalyticsService
    {
        public readonly ManualResetEventSlim Checked = new();
        public int CollectionThread { get; private set; } = -1;
        public AnalyticsPredefinedNames Names => inner.Names;
        public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(async () =>
        {
            // Task.Run together with ConfigureAwait(false) keeps the end of the check on the
            // thread pool, away from the thread that steps the world.
            await Task.Delay(10).ConfigureAwait(false);
            Checked.Set();
            return AnalyticsDependencyStatus.Available;
        });
        /// <summary>
        /// Records the calling thread instead of forwarding, since the test needs only that; the
        /// other logging calls are discarded.
        /// </summary>
        public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionThread = Environment.CurrentManagedThreadId;
        public void SetUserProperty(string name, string value) { }
        public void LogEvent(string name) { }
        public void LogEvent(string name, string parameterName, string parameterValue) { }
        public void LogEvent(string name, string parameterName, long parameterValue) { }
        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) { }
        public void ResetAnalyticsData() { }
    }

    /// <summary>A service whose dependency check itself faults.</summary>
    private sealed class FaultingAnalytics(IFirstAnalyticsService inner) : IFirstAnalyticsService
    {
        public AnalyticsPredefinedNames Names => inner.Names;
        public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() =>
            Task.FromException<AnalyticsDependencyStatus>(new InvalidOperationException("broken"));
        public void SetAnalyticsCollectionEnabled(bool enabled) => inner.SetAnalyticsCollectionEnabled(enabled);
        public void SetUserProperty(string name, string value) => inner.SetUserProperty(name, value);
        public void LogEvent(string name) => inner.LogEvent(name);
        public void LogEvent(string name, string parameterName, string parameterValue) => inner.LogEvent(name, parameterName, parameterValue);
        public void LogEvent(string name, string parameterName, long parameterValue) => inner.LogEvent(name, parameterName, parameterValue);
        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) => inner.LogEvent(name, parameters);
        public void ResetAnalyticsData() => inner.ResetAnalyticsData();
    }
}
