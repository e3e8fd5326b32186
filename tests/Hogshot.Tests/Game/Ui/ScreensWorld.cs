using Hogshot.Engine;
using Hogshot.Engine.Platform;
using Hogshot.Game;
using Hogshot.Game.Ads;
using Hogshot.Game.Ports;
using Hogshot.Game.Ui;
using Hogshot.Services;
using Hogshot.Services.Ads;
using Hogshot.Tests.Game.Gameplay;
using Hogshot.Engine.Testing;

namespace Hogshot.Tests.Game.Ui;

/// <summary>
/// The real scenes with the simulated services: ads on a clock the test drives (no app-open ads unless asked, so
/// they do not take the screen at start), analytics and the web opener recorded. Frames run through the frame
/// driver, so a full-screen ad holds the game as in every host.
/// </summary>
internal sealed class ScreensWorld : IDisposable
{
    public const float Frame = 1 / 60f;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hogshot-screens-" + Guid.NewGuid().ToString("N"));

    public ScreensWorld(int startScene, Action<AdsSimOptions>? sim = null, Action<World>? wiring = null, bool touch = false)
    {
        var simOptions = new AdsSimOptions();
        simOptions.SetFormat(SimFormat.AppOpen, b => b with { FillRate = 0 });
        sim?.Invoke(simOptions);
        var options = new GameOptions { DataDir = _dir, StartScene = startScene, ProbeAddress = "127.0.0.1", Touch = touch };
        World = GameComposition.Start(options, w =>
        {
            Ads = AdsWiring.Wire(w, options, simOptions, Scheduler, new FixedProbe());
            w.Services.Set<IFirstAnalyticsService>(Analytics);
            w.Services.Set<IWebOpener>(Web);
            wiring?.Invoke(w);
        });
        Driver = new FrameDriver(World);
    }

    public World World { get; }
    public FrameDriver Driver { get; }
    public ManualScheduler Scheduler { get; } = new() { RunOnCallerThread = true };
    public SimulatedAds Ads { get; private set; } = null!;
    public RecordingAnalytics Analytics { get; } = new();
    public RecordingWebOpener Web { get; } = new();

    public UIEvents Ui => World.FindComponent<UIEvents>()!;
    public MainMenu Menu => World.FindComponent<MainMenu>()!;
    /// <summary>The loading overlay the ads facade shows now.</summary>
    public SceneObject? Overlay => AdsManager.Instance?.Loading;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Scheduler.Advance(Frame);
            Driver.Frame(Frame);
        }
    }

    public void Run(float seconds) => Step((int)MathF.Round(seconds / Frame));

    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        for (int i = 0; i < maxSeconds / Frame; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private sealed class FixedProbe : IEchoProbe, IEchoPing
    {
        public string Address => "127.0.0.1";
        public bool IsDone => true;
        public int Time => 20;
        public IEchoPing Send(string address) => this;
    }
}
