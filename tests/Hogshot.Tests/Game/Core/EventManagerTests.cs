/*
 * Checks the events on EventManager, the hub found through its static Instance: which listeners a
 * raise reaches, in what order, and when they drop out. BootWorld loads a scene that creates the
 * hub and registers a level scene with one KillListener, so a test can load levels while the hub
 * stays alive. A listener can belong to a component, and it is no longer called once that
 * component is destroyed.
 */
using Hogshot.Engine;
using Hogshot.Game;
using Hogshot.Game.Core;

namespace Hogshot.Tests.Game.Core;

public class EventManagerTests
{
    /// <summary>Registers on the hub at its start, as the level's listeners do, and counts its calls.</summary>
    private sealed class KillListener : Component
    {
        /// <summary>
        /// Static, so it adds up the calls of all instances across level loads; BootWorld sets it
        /// back to zero for each test.
        /// </summary>
        public static int Calls;
        /// <summary>
        /// The hub must exist before a listener starts, which is why the boot scene is loaded ahead
        /// of any level. No owner is passed, yet the listener still has to go when its level does.
        /// </summary>
        protected internal override void OnStart() => EventManager.Instance!.OnPigShoot.AddListener(OnKill);
        private void OnKill() => Calls++;
    }

    private static World BootWorld()
    {
        var world = GameApp.CreateWorld(new GameOptions());
        KillListener.Calls = 0;
        world.Scenes.Register(10, "Boot", w => w.CreateObject("Hub").AddComponent<EventManager>());
        world.Scenes.Register(11, "Level", w => w.CreateObject("Listener").AddComponent<KillListener>());
        world.Scenes.LoadImmediately(10);
        world.Tick(1 / 60f);
        return world;
    }

    [Fact]
    public void Invoke_AfterThreeLevelLoads_CallsOnlyTheCurrentLevelsListener()
    {
        var world = BootWorld();
        var hub = EventManager.Instance!;
        for (int load = 0; load < 3; load++)
        {
            // Each load replaces the level and starts a new KillListener, so three registrations
            // are made in all. Were the old ones kept, the raise below would count 3.
            world.Scenes.Load(11);
            world.Tick(1 / 60f);
        }

        hub.OnPigShoot.Invoke();

        Assert.Same(hub, EventManager.Instance);
        Assert.Equal(1, hub.OnPigShoot.ListenerCount); // the earlier levels' listeners were dropped
        Assert.Equal(1, KillListener.Calls);
    }

    [Fact]
    public void OnCreate_SecondHubInLaterScene_RemovesItselfAndKeepsListeners()
    {
        var world = BootWorld();
        var first = EventManager.Instance!;
        int calls = 0;
        // The owner only has to be a live component here; its own kill count is not read.
        var owner = world.CreateObject("Owner").AddComponent<KillListener>();
        first.onGameOver.AddListener(() => calls++, owner);

        var second = world.CreateObject("Hub again").AddComponent<EventManager>();
        world.Tick(1 / 60f);
        first.onGameOver.Invoke();

        Assert.Same(first, EventManager.Instance);
        Assert.True(second.IsDestroyed);
        Assert.True(first.SceneObject.SurvivesSceneLoads);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Invoke_DuplicateListenerAndTwoRaises_RunsEachTimeItWasAdded()
    {
        BootWorld();
        var hub = EventManager.Instance!;
        var order = new List<string>();
        Action a = () => order.Add("a");
        hub.onGameOver.AddListener(a);
        hub.onGameOver.AddListener(() => order.Add("b"));
        hub.onGameOver.AddListener(a);

        hub.onGameOver.Invoke(); // two pigs reaching the player
        hub.onGameOver.Invoke();

        // The same delegate added twice holds two places, so one raise gives a, b, a and two
        // raises give six entries.
        Assert.Equal(new[] { "a", "b", "a", "a", "b", "a" }, order);
    }

    [Fact]
    public void Invoke_ListenerThrows_EndsTheRaiseAndReachesTheRaiser()
    {
        BootWorld();
        var hub = EventManager.Instance!;
        var order = new List<string>();
        hub.onGameCompleted.AddListener(() => order.Add("first"));
        hub.onGameCompleted.AddListener(() => throw new InvalidOperationException("broken listener"));
        hub.onGameCompleted.AddListener(() => order.Add("after"));

        // The hub does not catch the exception, so it reaches the caller of Invoke and the third
        // listener is never run.
        var e = Assert.Throws<InvalidOperationException>(() => hub.onGameCompleted.Invoke());

        Assert.Equal("broken listener", e.Message);
        Assert.Equal(new[] { "first" }, order);
    }

    [Fact]
    public void Invoke_StringEvent_PassesTheTextToLiveListenersOnly()
    {
        var world = BootWorld();
        var hub = EventManager.Instance!;
        var got = new List<string>();
        var gone = world.CreateObject("Gone").AddComponent<KillListener>();
        // The lambda captures only the list and has no tie to the component, so the owner is
        // passed as the second argument.
        hub.OnGetUserCustomDataRecievingSuccesEvent.AddListener(t => got.Add("gone " + t), gone);
        hub.OnGetUserCustomDataRecievingSuccesEvent.AddListener(t => got.Add(t));
        world.Destroy(gone.SceneObject);
        // The tick lets the destruction take effect before the event is raised.
        world.Tick(1 / 60f);

        hub.OnGetUserCustomDataRecievingSuccesEvent.Invoke("{\"stars\":3}");

        Assert.Equal(new[] { "{\"stars\":3}" }, got);
    }
}
