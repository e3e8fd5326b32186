/*
 * Steps RemoteSettingUnity through simulated services and counts the calls each one receives.
 * Online, the core starts first, then comes sign-in unless a session exists, then a single fetch.
 * Offline, the first two are skipped and the fetch is made in the first frame. A fault in the core
 * or in sign-in ends the sequence with no fetch, no handler left and no log line. The awaits
 * resume through the world's synchronization context, so nothing moves on until a test calls Step.
 */
using Hogshot.Game.Ports;
using Hogshot.Game.Online;
using Hogshot.Services.Online;

namespace Hogshot.Tests.Online;

/// <summary>The remote settings start sequence: start-up, sign-in and the one fetch, in order.</summary>
public sealed class RemoteSettingSequenceTests
{
    [Fact]
    public void Start_Online_InitialisesThenSignsInThenFetchesOnce()
    {
        using var w = new OnlineWorld();
        w.AddOnlineObject();
        w.Step(); // OnStart: the core is asked to start

        Assert.Equal(1, w.Core.InitializeCalls);
        Assert.Equal(0, w.Auth.SignInAttempts);
        Assert.Equal(0, w.RemoteConfig.FetchCount);

        w.Step(30);
        Assert.Equal(1, w.Auth.SignInAttempts);
        Assert.True(w.Auth.IsSignedIn);
        Assert.Equal(1, w.RemoteConfig.FetchCount);
        // Later than frame 1, the frame in which the offline start fetches, because the start-up
        // and sign-in awaits come first.
        Assert.True(w.RemoteConfig.LastFetchFrame > 1);
        // A second handler would apply each fetch result twice.
        Assert.Equal(1, w.RemoteConfig.FetchCompletedHandlerCount);
        Assert.True(w.World.Log.Contains("Remote config: "));
    }

    [Fact]
    public void Start_NoInternet_NoStartUpNoSignInAndFetchAtOnce()
    {
        using var w = new OnlineWorld(new OnlineSimulationOptions { InternetAvailable = false });
        w.AddOnlineObject();
        w.Step();

        Assert.Equal(0, w.Core.InitializeCalls);
        Assert.Equal(0, w.Auth.SignInAttempts);
        Assert.Equal(1, w.RemoteConfig.FetchCount);
        Assert.Equal(1, w.RemoteConfig.LastFetchFrame);

        // Further frames show that the early fetch isn't repeated.
        w.Step(30);
        Assert.Equal(1, w.RemoteConfig.FetchCount);
        Assert.True(w.World.Log.Contains("Remote config: no internet connection; the defaults apply."));
    }

    [Fact]
    public void Start_SessionAlreadySignedIn_SkipsSignIn()
    {
        using var w = new OnlineWorld(new OnlineSimulationOptions { StartSignedIn = true });
        w.AddOnlineObject();
        w.Step(30);

        Assert.Equal(0, w.Auth.SignInAttempts);
        Assert.Equal(1, w.RemoteConfig.FetchCount);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Start_StartUpOrSignInFaults_EndsSilentlyWithoutFetch(bool coreFails, bool signInFails)
    {
        using var w = new OnlineWorld(new OnlineSimulationOptions { CoreInitFails = coreFails, SignInFails = signInFails });
        w.AddOnlineObject();
        // Taken as a baseline before the first step, so lines written while the object is added
        // don't affect the comparison.
        int linesBefore = w.World.Log.Lines.Count(l => l.Text.StartsWith("Remote config", StringComparison.Ordinal));
        w.Step(120);

        // A core fault stops the sequence before sign-in, giving 0 attempts; a sign-in fault is
        // counted as 1 attempt.
        Assert.Equal(coreFails ? 0 : 1, w.Auth.SignInAttempts);
        Assert.Equal(0, w.RemoteConfig.FetchCount);
        Assert.Equal(0, w.RemoteConfig.FetchCompletedHandlerCount);
        Assert.Equal(0, w.World.Log.ErrorCount);
        Assert.Equal(linesBefore, w.World.Log.Lines.Count(l => l.Text.StartsWith("Remote config", StringComparison.Ordinal)));
    }

    [Fact]
    public void InitializeRemoteConfigAsync_SignInFaults_FaultsTheTask()
    {
        // Offline, the component's own start calls neither the core nor sign-in, so the outcome
        // checked below belongs to the direct call.
        using var w = new OnlineWorld(new OnlineSimulationOptions { SignInFails = true, InternetAvailable = false });
        w.AddOnlineObject();
        Task task;
        // Called as the engine would: under its main-loop context, so the awaits resume inside frames.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(w.World.SynchronizationContext);
        // The context is needed only during the call, since each await captures it; restoring it
        // keeps it from leaking into the rest of the test.
        try { task = RemoteSettingUnity.Instance!.InitializeRemoteConfigAsync(); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
        w.Step(10);

        Assert.True(task.IsFaulted);
        // Task.Exception is an AggregateException, so the real fault is its inner one. The
        // initialised core below shows that the sequence had got as far as sign-in.
        Assert.IsType<InvalidOperationException>(task.Exception!.InnerException);
        Assert.True(w.Core.IsInitialized);
    }

    [Fact]
    public void Start_CoreReadyOnAnotherThread_FetchesFromTheMainLoop()
    {
        using var w = new OnlineWorld(new OnlineSimulationOptions { StartSignedIn = true });
        var core = new BackgroundCore();
        var service = new ThreadRecordingService(w.RemoteConfig);
        // Both replacements must be registered before the object is added and its start looks for
        // them.
        w.World.Services.Set<ICloudServicesCore>(core);
        w.World.Services.Set<IRemoteConfigService>(service);
        w.AddOnlineObject();
        w.Step();

        // Waits only after one step, because that step is what calls InitializeAsync.
        Assert.True(core.Ready.Wait(TimeSpan.FromSeconds(10)));
        // Ready is set just before the core's task completes, so one more step could come too
        // early. The condition runs on the calling thread, so each Step, and any continuation it
        // runs, stays on the thread compared below.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            w.Step();
            return service.FetchThread != -1;
        }, TimeSpan.FromSeconds(10)));
        Assert.Equal(Environment.CurrentManagedThreadId, service.FetchThread);
    }

    private sealed class BackgroundCore : ICloudServicesCore
    {
        public readonly ManualResetEventSlim Ready = new();
        /// <summary>
        /// Completes on a thread pool thread, so a fetch made straight from that completion would
        /// record a different thread id.
        /// </summary>
        public Task InitializeAsync() => Task.Run(async () =>
        {
            await Task.Delay(10).ConfigureAwait(false);
            Ready.Set();
        });
    }

    /// <summary>
    /// Notes the calling thread and passes everything on, event handlers included, so the simulated
    /// service still completes the fetch.
    /// </summary>
    private sealed class ThreadRecordingService(IRemoteConfigService inner) : IRemoteConfigService
    {
        /// <summary>
        /// -1 means no fetch yet, as managed thread ids are positive.
        /// </summary>
        public int FetchThread { get; private set; } = -1;
        public IRemoteAppConfig AppConfig => inner.AppConfig;
        public bool CheckForInternetConnection() => inner.CheckForInternetConnection();
        public event Action<RemoteConfigFetchResponse>? FetchCompleted
        {
            add => inner.FetchCompleted += value;
            remove => inner.FetchCompleted -= value;
        }
        public void FetchConfigs<TUser, TApp>(TUser userAttributes, TApp appAttributes)
            where TUser : struct
            where TApp : struct
        {
            FetchThread = Environment.CurrentManagedThreadId;
            inner.FetchConfigs(userAttributes, appAttributes);
        }
    }
}
