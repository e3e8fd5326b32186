using Hogshot.Engine;
using Hogshot.Game.Ports;

namespace Hogshot.Services.Ads;

/// <summary>
/// What both simulated networks share: the options, the seeded chance source, the clock and thread, the screen and
/// a journal of the latest calls (tests and the debug report read it; it is bounded so a long run does not grow). Chances are drawn when a call is made, on the
/// caller's thread, so a seeded run repeats exactly.
/// </summary>
public sealed class SimNetwork
{
    public const int NoFillCode = 3;
    public const int NotReadyCode = 509;
    public const int ShowFailedCode = 520;

    private readonly Random _random;
    private readonly object _gate = new();
    public const int JournalCapacity = 4096;

    private readonly RecentList<string> _journal = new(JournalCapacity);

    public SimNetwork(AdsSimOptions options, ISimScheduler scheduler, AdScreen screen)
    {
        Options = options;
        Scheduler = scheduler;
        Screen = screen;
        _random = new Random(options.Seed);
    }

    public AdsSimOptions Options { get; }
    public ISimScheduler Scheduler { get; }
    public AdScreen Screen { get; }

    /// <summary>Screen size in pixels, for adaptive and full-width banners.</summary>
    public Func<(int Width, int Height)> ScreenSize { get; set; } = () => (1280, 720);

    public bool Chance(double probability)
    {
        if (probability <= 0) return false;
        if (probability >= 1) return true;
        lock (_gate) return _random.NextDouble() < probability;
    }

    public double Latency(AdBehaviour b)
    {
        double min = Math.Max(0, b.LatencyMinSeconds), max = Math.Max(min, b.LatencyMaxSeconds);
        if (max <= min) return min;
        lock (_gate) return min + _random.NextDouble() * (max - min);
    }

    public void Record(string entry)
    {
        lock (_gate) _journal.Add(entry);
    }

    public IReadOnlyList<string> Journal
    {
        get { lock (_gate) return _journal.ToArray(); }
    }

    public int CountJournal(string prefix)
    {
        int n = 0;
        lock (_gate)
            foreach (var e in _journal)
                if (e.StartsWith(prefix, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Decides a load now and reports it after the latency: true for a fill.</summary>
    internal void Load(SimFormat format, string adUnit, string what, Action<bool> complete)
    {
        var behaviour = Options.For(format, adUnit);
        bool fill = Chance(behaviour.FillRate);
        double latency = Latency(behaviour);
        Record(what);
        Scheduler.After(latency, () => complete(fill));
    }

    /// <summary>
    /// Shows a full-screen ad after the show delay: it fails (a configured show failure, or the screen is taken), or
    /// takes the screen, reports itself open and later closed.
    /// </summary>
    internal void Present(FullScreenAdKind kind, SimFormat format, string network, string adUnit, Action onOpened,
        Action<double, string>? onReward, Action onClosed, Action<AdsError>? onFailed)
    {
        var behaviour = Options.For(format, adUnit);
        bool fail = Chance(behaviour.ShowFailureRate);
        Scheduler.After(Options.ShowDelaySeconds, () =>
        {
            if (fail)
            {
                onFailed?.Invoke(ShowFailed());
                return;
            }
            var ad = Screen.Create(kind, network, adUnit, behaviour, onReward, onClosed);
            if (!Screen.TryBegin(ad))
            {
                onFailed?.Invoke(ScreenBusy());
                return;
            }
            onOpened();
            Screen.Opened(ad);
        });
    }

    internal static AdsError NoFill() => new(NoFillCode, "No fill.");
    internal static AdsError NotReady() => new(NotReadyCode, "The ad is not ready to be shown.");
    internal static AdsError ShowFailed() => new(ShowFailedCode, "The ad failed to show.");
    internal static AdsError ScreenBusy() => new(ShowFailedCode, "Another full-screen ad is showing.");
}
