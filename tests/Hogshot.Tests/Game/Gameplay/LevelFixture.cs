/*
 * Builds a playable level on top of HuntFixture and stands in for its analytics. The constructor's
 * order matters: the world and hub come first, then the ads facade and labels, then the caller's
 * beforeStart hook, and last the spawner and level manager, which one step brings to life. Tests
 * then drive the level through Kill and read the labels, pigs, Completions and recorded event
 * names.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Ui;
using Hogshot.Game.Ads;
using Hogshot.Game.Core;
using Hogshot.Game.Gameplay;
using Hogshot.Game.Ports;
using Hogshot.Game.Scenes;
using Hogshot.Game.Online;

namespace Hogshot.Tests.Game.Gameplay;

/// <summary>The level flow on the hunt field: spawner, labels, data asset, the ads facade and a recording analytics service.</summary>
internal sealed class LevelFixture
{
    public LevelFixture(int maxPigs, int spawnPoints = 4, int seed = 1, Action? beforeStart = null)
    {
        // Analytics can be used here already, since property initialisers run before the
        // constructor body. It is registered while the world is being wired, ahead of the
        // FirebaseInitialize component.
        Hunt = new HuntFixture(seed, w => w.Services.Set<IFirstAnalyticsService>(Analytics));
        var world = Hunt.World;
        var manager = EventManager.Instance!.SceneObject;
        manager.AddComponent<FirebaseInitialize>();
        Loading = world.CreateObject("Loading");
        Loading.SetActive(false);
        Ads = manager.AddComponent<AdsManager>(a => a.Loading = Loading);
        Data = new GameData { Name = "GameData", MaxPigs = maxPigs };

        var points = new Transform[spawnPoints];
        // Points lie at X 40, 50, 60 and so on with Z 60. The nearest is about 72 units from the
        // player, so new pigs do not attack during short tests.
        for (int i = 0; i < spawnPoints; i++) points[i] = world.CreateObject("Spawn " + i, new Vector3(40 + 10 * i, 0, 60)).Transform;
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        Stats = world.CreateObject("StatsText", canvas.Transform).AddComponent<UiText>();
        Hunted = world.CreateObject("PigsHitCount", canvas.Transform).AddComponent<UiText>();
        // Last chance to set static state, such as a kept total, before the level manager reads it
        // at its start.
        beforeStart?.Invoke();
        var level = world.CreateObject("LevelManager");
        Spawner = level.AddComponent<PigSpawner>(s => { s.FullBodyHitPig = PigTemplate.Create(new[] { HuntFixture.Grunt }); s.points = points; });
        // The fields are filled in the configure callback, so they are set by the time the step
        // below runs the level's start.
        Level = level.AddComponent<LevelManager>(l =>
        {
            l.pigSpwaner = Spawner;
            l.StatsText = Stats;
            l.PigsHitCount = Hunted;
            l.gameData = Data;
        });
        Hunt.Step();
        // Added after that step, so Completions counts from the started level onwards.
        Hunt.Hub.onGameCompleted.AddListener(() => Completions++);
    }

    public HuntFixture Hunt { get; }
    public World World => Hunt.World;
    public RecordingAnalytics Analytics { get; } = new();
    public SceneObject Loading { get; }
    public AdsManager Ads { get; }
    public GameData Data { get; }
    public UiText Stats { get; }
    public UiText Hunted { get; }
    public PigSpawner Spawner { get; }
    public LevelManager Level { get; }
    public int Completions { get; private set; }

    /// <summary>
    /// A fresh list on each call; it does not follow later spawns or deaths.
    /// </summary>
    public List<Enemy> LivePigs()
    {
        var list = new List<Enemy>();
        World.FindComponents(list);
        return list;
    }

    /// <summary>What a pig's death does: the hub hears it, the pig goes.</summary>
    public void Kill()
    {
        // Needs at least one live pig, or the index throws. The pig is picked before the event,
        // because a completed wave brings new pigs that must not be taken instead.
        var pig = LivePigs()[0];
        Hunt.Hub.OnPigShoot.Invoke();
        pig.SceneObject.SetActive(false);
        World.Destroy(pig.SceneObject);
        // One frame passes before the caller looks, so the removal and the label updates have gone
        // through.
        Hunt.Step();
    }
}

/// <summary>An analytics service that is ready at once and keeps the names it was given.</summary>
internal sealed class RecordingAnalytics : IFirstAnalyticsService
{
    public List<string> Events { get; } = new();

    public AnalyticsPredefinedNames Names { get; } = new("login", "share", "post_score", "join_group", "level_up",
        "score", "group_id", "level", "character", "sign_up_method");

    /// <summary>
    /// Already completed, so start-up code does not wait on a real check.
    /// </summary>
    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(AnalyticsDependencyStatus.Available);
    public void SetAnalyticsCollectionEnabled(bool enabled) { }
    public void SetUserProperty(string name, string value) { }
    /// <summary>
    /// All four overloads keep just the name; parameter values cannot be checked through Events.
    /// </summary>
    public void LogEvent(string name) => Events.Add(name);
    public void LogEvent(string name, string parameterName, string parameterValue) => Events.Add(name);
    public void LogEvent(string name, string parameterName, long parameterValue) => Events.Add(name);
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) => Events.Add(name);
    public void ResetAnalyticsData() { }
}
