/*
 * Tests the simulated ad network itself: its random decisions, its full-screen ad screen, its
 * frame clock and its JSON settings. The behaviour tests drive an AdsWorld and step its time by
 * hand, sometimes closing the ad as a player would. The clock tests run the game's own wiring
 * headlessly, then load the scheduler from several threads. The settings tests feed text or files
 * to AdsSimConfigFile and check both the resulting options and the messages, since bad input must
 * be reported and leave the defaults in place.
 */
using Hogshot.Engine;
using Hogshot.Game;
using Hogshot.Game.Ads;
using Hogshot.Game.Scenes;
using Hogshot.Services.Ads;
using Hogshot.Tests.Engine.Platform;

namespace Hogshot.Tests.Ads;

public class SimulatedNetworkBehaviourTests
{
    [Fact]
    public void Decisions_SameSeed_RepeatExactlyAndFollowTheFillRate()
    {
        // Each call builds a new network, so two draws share nothing but the seed. The dispatcher
        // given to AdScreen runs its callbacks at once on the calling thread.
        static bool[] Draw(int seed)
        {
            var options = new AdsSimOptions { Seed = seed };
            var scheduler = new ManualScheduler();
            var network = new SimNetwork(options, scheduler, new AdScreen(scheduler, a => a()));
            return Enumerable.Range(0, 2000).Select(_ => network.Chance(0.3)).ToArray();
        }

        Assert.Equal(Draw(5), Draw(5));
        Assert.NotEqual(Draw(5), Draw(6));
        // At 0.3, 2000 draws should give about 600 hits with a standard deviation near 20, so 520
        // to 680 leaves roughly four deviations each way. The seed is fixed, so the result does
        // not vary between runs.
        Assert.InRange(Draw(5).Count(x => x), 520, 680);
    }

    [Fact]
    public void Defaults_EveryFormatFillsWithinTwoSecondsAndNeverFails()
    {
        var options = new AdsSimOptions();
        foreach (var format in Enum.GetValues<SimFormat>())
        {
            var b = options.For(format, null);
            Assert.Equal(1.0, b.FillRate);
            Assert.Equal(0.0, b.ShowFailureRate);
            // The minimum latency serves as the lower bound, so this also checks that the range is
            // not upside down.
            Assert.InRange(b.LatencyMaxSeconds, b.LatencyMinSeconds, 2.0);
        }
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void RewardedVideo_ClosedEarly_PaysOnlyWhenNotWithheld(bool withheld, int rewards)
    {
        var w = RewardedShowOrderTests.WithFailing([]);
        // The ad has already loaded by now, so the setting must be read when the ad is shown or
        // closed for both rows to hold.
        w.Ads.Network.Options.SetFormat(SimFormat.RewardedVideo, b => b with { RewardWithheldOnEarlyClose = withheld });
        // In interactive mode the ad stays until someone closes it, and the test plays that part
        // with Close below.
        w.Screen.Interactive = true;
        int paid = 0;
        w.Manager.OnRewardedVideoCompleted.AddListener(() => paid++, null);

        w.Manager.ShowRewardedVideo();
        // The ad does not come up within the show call itself, so the test steps time for up to 2
        // s until the screen has it.
        Assert.True(w.RunUntil(() => w.Screen.Current != null, 2));
        w.Screen.Current!.Close();
        w.Run(1);
        Assert.Equal(rewards, paid);
    }

    [Fact]
    public void Interstitial_Interactive_WaitsForThePlayerAndOffersCloseAfterTheCountdown()
    {
        var w = new AdsWorld().Build(m => m.UseAppOpen = false).Settle(3);
        w.Screen.Interactive = true;
        w.Manager.ShowInterstitial();
        Assert.True(w.RunUntil(() => w.Screen.Current != null, 2));
        var ad = w.Screen.Current!;
        Assert.Equal(FullScreenAdKind.Interstitial, ad.Kind);
        Assert.False(ad.CanClose);
        // The ad cannot be closed at first; 3.1 s is enough for its countdown to end.
        w.Run(3.1);
        Assert.True(ad.CanClose);
        // Long after the countdown the very same ad must still be up, because in interactive mode
        // time alone does not close it.
        w.Run(30);
        Assert.Same(ad, w.Screen.Current);

        ad.Close();
        w.Run(0.1);
        Assert.Null(w.Screen.Current);
    }

    [Fact]
    public void FullScreen_SecondShowWhileOneIsUp_FailsToShow()
    {
        // A rewarded video is loaded as well, so the second show gets as far as the network and
        // fails only because the screen is taken.
        var w = RewardedShowOrderTests.WithFailing([]);
        w.Manager.ShowInterstitial();
        w.Run(0.5);
        Assert.NotNull(w.Screen.Current);
        w.Manager.ShowRewardedVideo();
        w.Run(0.5);
        // The refusal must come back through the manager's failed-to-show handler, with the reason
        // in the message, and be logged once.
        Assert.Single(w.Lines("HandleRewardedAdFailedToShow event received with message: Another full-screen ad is showing."));
    }
}

public class SimulatedNetworkClockTests
{
    /// <summary>
    /// Runs one whole headless game with a fixed seed and returns its log. Each line is prefixed
    /// with its frame number, so an event that arrives one frame later makes two runs differ even
    /// when the text is the same.
    /// </summary>
    private static string[] SeededRun()
    {
        var options = new GameOptions { Seed = 11, DataDir = Path.Combine(Path.GetTempPath(), "hogshot-ads-clock") };
        var world = GameApp.CreateWorld(options, w => AdsWiring.Wire(w, options));
        world.BeginBatch();
        AdsObjects.AddTo(world.CreateObject("Ads"));
        world.EndBatch();
        var host = new HeadlessHost(world);
        // These steps give the interstitial time to load before it is shown; the later ones let it
        // be shown and closed.
        host.Step(300);
        AdsManager.Instance!.ShowAdmobInterstitial();
        host.Step(600);
        return world.Log.Lines.Select(l => $"{l.Frame} {l.Text}").ToArray();
    }

    [Fact]
    public void DefaultWiring_SeededHeadlessRun_RepeatsFrameForFrame()
    {
        var first = SeededRun();
        Assert.Equal(first, SeededRun());
        // Two runs in which no ad appeared would match as well. Seeing an ad close proves that the
        // comparison covers a full show.
        Assert.Contains(first, l => l.EndsWith(" HandleAdClosed event received", StringComparison.Ordinal));
    }

    [Fact]
    public void FrameClock_AdvancedWhileOtherThreadsSchedule_LosesNoAction()
    {
        // Each due action runs on a thread of its own, so the numbers stay modest.
        const int rounds = 5, threads = 4, perThread = 400;
        // A lost action depends on how the threads happen to interleave, so the race is run five
        // times, each with a new clock and 4 × 400 = 1600 actions.
        for (int round = 0; round < rounds; round++)
        {
            var clock = new FrameClockScheduler();
            int ran = 0;
            // The extra place is for the test's own thread, so the workers and the frame loop
            // start together.
            using var start = new Barrier(threads + 1);
            var workers = Enumerable.Range(0, threads).Select(_ => new Thread(() =>
            {
                start.SignalAndWait();
                // The delays cycle through 0, 0.01 and 0.02 s. At 1/60 s a frame, 0.02 s lies
                // beyond the next frame, so the queue holds both due and waiting work. The counter
                // needs Interlocked because actions run on different threads.
                for (int i = 0; i < perThread; i++) clock.After(i % 3 * 0.01, () => Interlocked.Increment(ref ran));
            })).ToList();
            workers.ForEach(t => t.Start());

            // The main loop's frames run due work while the networks' threads keep queueing more.
            start.SignalAndWait();
            double now = 0;
            while (workers.Exists(t => t.IsAlive)) clock.AdvanceTo(now += 1 / 60.0);
            workers.ForEach(t => t.Join());
            // After the joins nothing more is queued, and the longest delay is 0.02 s, so one
            // further second makes everything left due.
            clock.AdvanceTo(now + 1);

            // The count is read without any further wait, so AdvanceTo must not return before the
            // actions it started have finished.
            Assert.Equal(threads * perThread, Volatile.Read(ref ran));
        }
    }
}

public class SimulatedNetworkConfigFileTests
{
    private static (AdsSimOptions options, List<string> messages) Apply(string json)
    {
        var options = new AdsSimOptions();
        var messages = new List<string>();
        AdsSimConfigFile.Apply(options, json, messages.Add);
        return (options, messages);
    }

    [Fact]
    public void Apply_EveryField_IsRead()
    {
        var (o, messages) = Apply("""
            {
              "seed": 42, "initSeconds": 0.1, "mediationInitSeconds": 0.2, "showDelaySeconds": 0.05, "autoClose": true,
              "formats": {
                "interstitial": { "fillRate": 0.25, "latencyMinSeconds": 0.1, "latencyMaxSeconds": 0.3, "showFailureRate": 0.5,
                                  "durationSeconds": 4, "closeAfterSeconds": 2 },
                "mediationRewardedVideo": { "missingRevenueRate": 1, "revenue": 0.01, "rewardWithheldOnEarlyClose": false,
                                  "rewardAmount": 3, "rewardType": "coins" }
              },
              "units": { "sim-interstitial-high": { "fillRate": 0 } }
            }
            """);
        Assert.Empty(messages);
        Assert.Equal((42, 0.1, 0.2, 0.05, true), (o.Seed, o.InitSeconds, o.MediationInitSeconds, o.ShowDelaySeconds, o.AutoClose));
        // This unit has no entry under units, so it gets the values set for its format.
        var i = o.For(SimFormat.Interstitial, "sim-interstitial-medium");
        Assert.Equal((0.25, 0.1, 0.3, 0.5, 4.0, 2.0), (i.FillRate, i.LatencyMinSeconds, i.LatencyMaxSeconds, i.ShowFailureRate, i.DurationSeconds, i.CloseAfterSeconds));
        var high = o.For(SimFormat.Interstitial, "sim-interstitial-high");
        // The unit's entry sets only fillRate. The 0.5 comes from the format, so a unit overrides
        // single fields and inherits the others.
        Assert.Equal((0.0, 0.5), (high.FillRate, high.ShowFailureRate));
        var r = o.For(SimFormat.MediationRewardedVideo, null);
        Assert.Equal((1.0, 0.01, false, 3.0, "coins"), (r.MissingRevenueRate, r.Revenue, r.RewardWithheldOnEarlyClose, r.RewardAmount, r.RewardType));
    }

    /// <summary>
    /// Each row pairs one bad text with a part of the message it must cause. They cover numbers out
    /// of range, unknown names, wrong types, broken JSON and a root that is not an object. "kept 1"
    /// names the default seed.
    /// </summary>
    [Theory]
    [InlineData("{ \"formats\": { \"interstitial\": { \"fillRate\": 1.5 } } }", "\"formats.interstitial.fillRate\" must be a number from 0 to 1")]
    [InlineData("{ \"formats\": { \"banner\": { \"latencyMaxSeconds\": -1 } } }", "\"formats.banner.latencyMaxSeconds\" must be a number from 0 to 3600")]
    [InlineData("{ \"formats\": { \"popup\": {} } }", "1 unknown setting ignored: \"formats.popup\"")]
    [InlineData("{ \"sed\": 1 }", "1 unknown setting ignored: \"sed\"")]
    [InlineData("{ \"seed\": \"x\" }", "\"seed\" must be a whole number; kept 1")]
    [InlineData("{ \"seed\": null }", "\"seed\" must be a whole number; kept 1")]
    [InlineData("{ \"seed\": true }", "\"seed\" must be a whole number; kept 1")]
    [InlineData("{ \"seed\": [] }", "\"seed\" must be a whole number; kept 1")]
    [InlineData("{ \"seed\": 1.5 }", "\"seed\" must be a whole number; kept 1")]
    [InlineData("{ \"autoClose\": \"yes\" }", "\"autoClose\" must be true or false")]
    [InlineData("{ \"units\": { \"x\": { \"fillRate\": \"all\" } } }", "\"units.x.fillRate\" must be a number from 0 to 1")]
    [InlineData("{ \"seed\": 1, ", "not valid JSON")]
    [InlineData("[1, 2]", "expected an object")]
    public void Apply_BadInput_ReportsClearlyAndKeepsTheDefaults(string json, string message)
    {
        var (o, messages) = Apply(json);
        // Both conditions must hold for the same message, so the report names the file as well as
        // the problem.
        Assert.Contains(messages, m => m.Contains(message, StringComparison.Ordinal) && m.StartsWith("ads-sim.json: ", StringComparison.Ordinal));
        var defaults = new AdsSimOptions();
        // The unit asked for is "x" because one row puts its bad value there; a half-applied entry
        // would show up as a difference from the defaults.
        foreach (var format in Enum.GetValues<SimFormat>())
            Assert.Equal(defaults.For(format, "x"), o.For(format, "x"));
    }

    [Fact]
    public void Apply_OneUnitNamedManyTimes_TakesTheLastValueAtTheCostOfOne()
    {
        // Repeated names are legal to the parser. Only the last of the 200,000 entries says 0.25,
        // so keeping any earlier one would give 0.
        var units = string.Join(", ", Enumerable.Range(0, 200_000).Select(i => $"\"u\": {{ \"fillRate\": {(i == 199_999 ? "0.25" : "0")} }}"));
        var (o, messages) = Apply($"{{ \"units\": {{ {units} }} }}");
        Assert.Empty(messages);
        Assert.Equal(0.25, o.For(SimFormat.Interstitial, "u").FillRate);
    }

    [Fact]
    public void Apply_ManyUnknownNames_GiveOneSummaryLine()
    {
        var keys = string.Join(", ", Enumerable.Range(0, 10_000).Select(i => $"\"k{i}\": {i}"));
        var (_, messages) = Apply($"{{ {keys}, \"formats\": {{ \"interstitial\": {{ \"fill\": 1 }} }} }}");
        var line = Assert.Single(messages);
        // The 10,000 keys at the top plus the nested "fill" make 10,001. The line names five of
        // them and counts the others: 10,001 - 5 = 9,996.
        Assert.StartsWith("ads-sim.json: 10001 unknown settings ignored: \"k0\", ", line, StringComparison.Ordinal);
        Assert.Contains("and 9996 more", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Load_FileInTheDataFolder_ForcesTheFailureItNames()
    {
        // A new folder name for each run keeps leftovers from another run out of the test.
        var dir = Path.Combine(Path.GetTempPath(), "hogshot-ads-config-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, AdsSimConfigFile.FileName), "{ \"formats\": { \"appOpen\": { \"fillRate\": 0 } } }");
            var options = AdsSimConfigFile.Load(dir, seed: 3, _ => { });
            // The file sets no seed, so the caller's seed stays.
            Assert.Equal(3, options.Seed);
            Assert.Equal(0, options.For(SimFormat.AppOpen, null).FillRate);
            // A folder that does not exist is no error: the defaults apply, with a fill rate of 1.
            Assert.Equal(1, AdsSimConfigFile.Load(Path.Combine(dir, "missing"), 3, _ => { }).For(SimFormat.AppOpen, null).FillRate);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [MemberData(nameof(OddFiles.LoaderCases), MemberType = typeof(OddFiles))]
    public void Load_EachKindOfFile_UsesItOrKeepsTheDefaultsWithOneLine(OddFile kind, bool used)
    {
        // A kind of file that this system cannot make is skipped, and the case then counts as
        // passed.
        if (!OddFiles.Supported(kind)) return;
        string dir = OddFiles.NewFolder();
        try
        {
            OddFiles.Make(kind, Path.Combine(dir, AdsSimConfigFile.FileName), "{ \"seed\": 42 }", AdsSimConfigFile.MaxBytes);
            var messages = new List<string>();

            var options = OddFiles.Promptly(() => AdsSimConfigFile.Load(dir, seed: 3, messages.Add));

            // 42 can come only from the file and 3 only from the caller, so the seed tells whether
            // the file was used. A used file gives no message, a refused one exactly one that
            // names it.
            Assert.Equal(used ? 42 : 3, options.Seed);
            Assert.Equal(used ? 0 : 1, messages.Count);
            if (!used) Assert.Contains(AdsSimConfigFile.FileName, messages[0]);
        }
        finally { Directory.Delete(dir, true); }
    }
}
