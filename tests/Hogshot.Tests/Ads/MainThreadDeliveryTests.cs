/*
 * Checks that ad callbacks reach game code on the main thread and inside a frame, whichever thread
 * the ad network reports from. The first tests move the scheduler and the frame loop separately:
 * advancing the scheduler lets the network report, and the queued callback runs only when the host
 * steps. Another test follows the pause state around a full-screen ad, and the last one uses a
 * scheduler with real worker threads and real time.
 */
using Hogshot.Engine;
using Hogshot.Game;
using Hogshot.Game.Ads;
using Hogshot.Game.Scenes;
using Hogshot.Services.Ads;

namespace Hogshot.Tests.Ads;

public class MainThreadDeliveryTests
{
    [Fact]
    public void PrimaryCallback_RaisedOnAWorkerThread_RunsOnTheMainThreadAtTheNextFrame()
    {
        var w = new AdsWorld().Build(m => m.UseAppOpen = false).Settle(3);
        // The test thread is the one that steps the host, so its id stands for the main thread.
        int mainThread = Environment.CurrentManagedThreadId;
        var seenOn = new List<int>();
        w.Manager.OnAdShow.AddListener(() => seenOn.Add(Environment.CurrentManagedThreadId), null);

        w.Manager.ShowInterstitial();
        // No frame runs here, so the callback must stay queued: the listener has seen nothing and
        // the main-thread queue is not empty.
        w.Scheduler.Advance(0.2);            // the network reports the ad open, from its own thread

        Assert.NotEqual(mainThread, w.Scheduler.LastWorkerThreadId);
        Assert.Empty(seenOn);
        Assert.True(w.World.MainThread.PendingCount > 0);

        w.Host.Step();
        Assert.Equal([mainThread], seenOn);
        Assert.True(AdmobAdsManager.blockAppOpen);
    }

    [Fact]
    public void MediationCallback_QueuedByTheSdk_RunsInsideAFrame()
    {
        var w = new AdsWorld().Build(m => m.UseAppOpen = false).Settle(3);
        // Only the change in this count matters: it must hold still while the scheduler advances
        // and grow by one in the next frame.
        int before = w.Lines("InterstitialAdOpenedEvent").Length;
        MediationInterstitial.Instance!.ShowInterstitial();
        w.Run(0.1);                          // ping done, show asked
        w.Scheduler.Advance(0.2);
        Assert.Equal(before, w.Lines("InterstitialAdOpenedEvent").Length);
        w.Host.Step();
        Assert.Equal(before + 1, w.Lines("InterstitialAdOpenedEvent").Length);
    }

    [Fact]
    public void FullScreenAd_Headless_ReportsPauseAfterOpenAndResumeAfterClose()
    {
        var w = new AdsWorld().Build(m => m.UseAppOpen = false).Settle(3);
        var order = new List<string>();
        w.Manager.OnAdShow.AddListener(() => order.Add("show"), null);
        w.Manager.OnAdClose.AddListener(() => order.Add("close"), null);
        // The probe writes into the same list as the two listeners, so the one list shows how
        // pause changes interleave with ad events.
        w.World.CreateObject("pause probe").AddComponent<PauseProbe>().Journal = order;

        w.Manager.ShowInterstitial();
        Assert.True(w.RunUntil(() => order.Count == 4));
        Assert.Equal(["show", "paused True", "close", "paused False"], order);
        Assert.False(w.World.IsAppPaused);
        Assert.Null(w.Screen.Current);
    }

    [Fact]
    public void RealTimeNetworks_OnTheirOwnThread_StillDeliverOnTheMainThread()
    {
        var options = new GameOptions { DataDir = Path.Combine(Path.GetTempPath(), "hogshot-ads-realtime") };
        var sim = new AdsSimOptions { InitSeconds = 0.01 };
        // The short latencies let a load finish well within the five-second limit below, which is
        // measured in real time.
        sim.SetFormat(SimFormat.Interstitial, b => b with { LatencyMinSeconds = 0.01, LatencyMaxSeconds = 0.02 });
        var world = GameApp.CreateWorld(options, w => AdsWiring.Wire(w, options, sim, new WorkerThreadScheduler()));
        world.BeginBatch();
        AdsObjects.AddTo(world.CreateObject("Ads"));
        world.EndBatch();
        var host = new HeadlessHost(world);
        int mainThread = Environment.CurrentManagedThreadId;
        int loadedOn = 0;
        // The handler runs on the thread that writes the log line, so its thread id tells where
        // the callback was delivered. Zero means not seen yet, and only the first load is kept.
        world.Log.Written += line => { if (line.Text == "HandleAdLoaded event received" && loadedOn == 0) loadedOn = Environment.CurrentManagedThreadId; };

        var until = DateTime.UtcNow.AddSeconds(5);
        while (loadedOn == 0 && DateTime.UtcNow < until)
        {
            // Queued callbacks run only in a step, so the loop keeps stepping; the short sleep
            // gives the worker threads time. If no load arrives, loadedOn stays zero and the
            // assert fails.
            host.Step();
            Thread.Sleep(5);
        }
        Assert.Equal(mainThread, loadedOn);
    }

    private sealed class PauseProbe : Component
    {
        public List<string> Journal = new();
        protected internal override void OnAppPause(bool paused) => Journal.Add("paused " + paused);
    }
}
