/*
 * Runs the composed game with its real scenes and checks what survives scene loads and what must
 * not pile up. Start builds the world with the ads services bound to a manual scheduler and a
 * probe that answers at once; Step then moves the ads clock and the world together, so no test
 * waits on real time. The hub and its host object outlive a scene, while level managers and pigs
 * are rebuilt with each load, and most checks follow from that split.
 */
using Hogshot.Engine;
using Hogshot.Game;
using Hogshot.Game.Ads;
using Hogshot.Game.Core;
using Hogshot.Game.Gameplay;
using Hogshot.Game.Scenes;
using Hogshot.Services;
using Hogshot.Services.Ads;

namespace Hogshot.Tests.Game.Gameplay;

/// <summary>The real scenes with the simulated services, ads on a clock the test drives.</summary>
public sealed class LevelSceneTests : IDisposable
{
    private const float Frame = 1 / 60f;
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own folder, removed again in
    /// Dispose.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hogshot-level-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Callbacks run on the thread that calls Advance, which keeps their order repeatable.
    /// </summary>
    private readonly ManualScheduler _ads = new() { RunOnCallerThread = true };

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private World Start(int scene)
    {
        var options = new GameOptions { DataDir = _dir, StartScene = scene, ProbeAddress = "127.0.0.1" };
        return GameComposition.Start(options, w => AdsWiring.Wire(w, options, new AdsSimOptions(), _ads,
            new FixedProbe()));
    }

    private void Step(World world, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Advanced before the tick, so an ad callback falling due now is seen by the same
            // frame.
            _ads.Advance(Frame);
            world.Tick(Frame);
        }
    }

    private static int LongLivedHosts(World world) =>
        world.Objects.Count(o => o.Name == StartupScene.LongLivedName && !o.IsDestroyed);

    [Fact]
    public void Start_LevelDirectly_GetsTheLongLivedObjectsAndTheShippedWave()
    {
        var world = Start(SceneNames.LevelIndex);
        Step(world, 2);

        Assert.NotNull(EventManager.Instance);
        Assert.NotNull(PersistableSO.Instance);
        Assert.NotNull(AudioManager.instance);
        Assert.NotNull(AdsManager.Instance);
        Assert.NotNull(AdmobAdsManager.Instance);
        Assert.True(EventManager.Instance!.SceneObject.SurvivesSceneLoads);
        // Opening the level directly skips the start-up scene, yet the long-lived objects and the
        // full wave must be there.
        var pigs = world.FindComponents<Enemy>();
        Assert.Equal(GameAssets.ShippedMaxPigs, pigs.Length);
        Assert.All(pigs, p => Assert.True(p.isAngry));
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void OnPigShoot_AfterThreeLevelLoads_CountsOnceInTheCurrentLevel()
    {
        var world = Start(SceneNames.LevelIndex);
        Step(world, 2);
        var hub = EventManager.Instance!;
        // Two reloads after the first start make three loads in all.
        for (int load = 0; load < 2; load++)
        {
            world.Scenes.Load(SceneNames.LevelIndex); // Restart
            Step(world, 2);
        }

        // Raised once: had the two earlier level managers kept listening, the static total would
        // be 3.
        hub.OnPigShoot.Invoke();

        Assert.Same(hub, EventManager.Instance);
        Assert.Equal(1, LongLivedHosts(world));
        Assert.Equal(1, LevelManager.totalHit);
        Assert.Equal(1, world.FindComponent<LevelManager>()!.pigcount);
        // The event alone removes no pig, so the wave is still whole.
        Assert.Equal(GameAssets.ShippedMaxPigs, world.FindComponents<Enemy>().Length);
    }

    [Fact]
    public void LevelLoads_FifthLoad_LeavesTheHubHoldingAsManyListenersAsTheSecond()
    {
        var world = Start(SceneNames.LevelIndex);
        Step(world, 2);
        var hub = EventManager.Instance!;
        int afterSecond = 0;
        // Start was load 1, so the loop counts from 2; the second load gives the baseline.
        for (int load = 2; load <= 5; load++)
        {
            world.Scenes.Load(SceneNames.LevelIndex);
            Step(world, 2);
            if (load == 2) afterSecond = HubListeners(hub);
        }

        // Guards the comparison below, which would also hold if no listener were ever counted.
        Assert.True(afterSecond > 0);
        Assert.Equal(afterSecond, HubListeners(hub));
    }

    private static int HubListeners(EventManager hub)
    {
        int n = 0;
        // GetFields returns the public fields only. Events of a type other than these two are left
        // out of the sum, so a new event type needs its own branch.
        foreach (var f in typeof(EventManager).GetFields())
        {
            if (f.GetValue(hub) is NotificationEvent e) n += e.ListenerCount;
            else if (f.GetValue(hub) is StringEvent s) n += s.ListenerCount;
        }
        return n;
    }

    [Fact]
    public void Start_FromSceneZero_OpensTheMenuAfterThreeSecondsAndKeepsOneHub()
    {
        var world = Start(SceneNames.StartupIndex);
        // 170 frames are 2.83 s and the 20 below bring it to 3.17 s, which brackets the
        // three-second wait.
        Step(world, 170);
        Assert.Equal(SceneNames.StartupIndex, world.Scenes.ActiveSceneIndex);

        Step(world, 20);
        Assert.Equal(SceneNames.MenuIndex, world.Scenes.ActiveSceneIndex);
        Assert.NotNull(EventManager.Instance);

        world.Scenes.Load(SceneNames.LevelIndex);
        Step(world, 2);
        Assert.Equal(1, LongLivedHosts(world));
        Assert.Equal(GameAssets.ShippedMaxPigs, world.FindComponents<Enemy>().Length);
    }

    [Fact]
    public void InGameAd_AdDueAndInterstitialLoaded_ShowsItAndRestartsTheTimer()
    {
        var world = Start(SceneNames.LevelIndex);
        // Up to 10 s of game time for the simulated interstitial to load; the wait must succeed,
        // or the rest would test the wrong branch.
        Assert.True(RunUntil(world, () => AdmobAdsManager.Instance!.HasInterstitialAvailable(), 600));
        AdsManager.ShowAd = true;

        EventManager.Instance!.OnPigShoot.Invoke();
        // 2.08 s, enough for the sequence's two waits to end.
        Step(world, 125);

        Assert.True(world.Log.Contains("Show In Game Ad: True"));
        Assert.True(world.Log.Contains("Show Loaded In Game Ad: "));
        Assert.False(AdsManager.ShowAd);
        // The overlay is checked only where the scene has one.
        Assert.True(AdsManager.Instance!.Loading == null || AdsManager.Instance.Loading.ActiveSelf);
    }

    private bool RunUntil(World world, Func<bool> condition, int frames)
    {
        // The condition is tested before each step and once more at the end, so success on the
        // last frame still counts.
        for (int i = 0; i < frames && !condition(); i++) Step(world, 1);
        return condition();
    }

    /// <summary>Answers every echo at once, quickly.</summary>
    private sealed class FixedProbe : Hogshot.Game.Ports.IEchoProbe, Hogshot.Game.Ports.IEchoPing
    {
        public string Address => "127.0.0.1";
        public bool IsDone => true;
        public int Time => 20;
        /// <summary>
        /// Probe and ping are the same object, whose IsDone is already true, so a check finishes
        /// without any network traffic.
        /// </summary>
        public Hogshot.Game.Ports.IEchoPing Send(string address) => this;
    }
}
