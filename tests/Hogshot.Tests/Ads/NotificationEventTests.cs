/*
 * Checks the rules of the event type that the ad code raises: listeners run in the order added,
 * one added during a raise waits for the next, and an exception ends the raise. The rest concerns
 * ownership. A listener can belong to a component, named by its method's target or by the hook
 * that registers it, and is no longer called once that component is destroyed. Passing null as
 * owner registers a listener that is tied to no component.
 */
using Hogshot.Engine;
using Hogshot.Game.Core;

namespace Hogshot.Tests.Ads;

public class NotificationEventTests
{
    private sealed class Owner : Component
    {
        public List<string> Calls = new();
        public void Hear() => Calls.Add("hear");
    }

    [Fact]
    public void Invoke_DuplicatesAndOrder_RunEveryCallbackInOrderAddedTwiceWhenAddedTwice()
    {
        var e = new NotificationEvent();
        var calls = new List<int>();
        // The same delegate is added twice, which shows that the event does not merge duplicates.
        Action one = () => calls.Add(1);
        e.AddListener(one, null);
        e.AddListener(() => calls.Add(2), null);
        e.AddListener(one, null);

        e.Invoke();

        Assert.Equal([1, 2, 1], calls);
    }

    [Fact]
    public void Invoke_OwnerObjectDestroyed_SkipsItsCallbackAndRunsTheRest()
    {
        var world = new World();
        var gone = world.CreateObject("gone").AddComponent<Owner>();
        var alive = world.CreateObject("alive").AddComponent<Owner>();
        var e = new NotificationEvent();
        e.AddListener(gone.Hear);       // owner found from the method's target
        e.AddListener(alive.Hear);
        world.DestroyImmediate(gone.SceneObject);

        e.Invoke();

        Assert.Empty(gone.Calls);
        Assert.Single(alive.Calls);
        // A raise skips the dead listener but leaves it in the list, so both are still counted.
        Assert.Equal(2, e.ListenerCount);
    }

    /// <summary>Registers a lambda that captures nothing, so the callback itself names no owner.</summary>
    private sealed class LambdaRegistrar : Component
    {
        /// <summary>
        /// Static because the lambdas capture nothing and so have no instance to count on. The
        /// value outlives a test case, so each case resets it.
        /// </summary>
        public static int Calls;
        public NotificationEvent Event = null!;
        public bool OnEnableToo;
        protected internal override void OnStart() => Event.AddListener(static () => Calls++);
        protected internal override void OnEnable() { if (OnEnableToo) Event.AddListener(static () => Calls++); }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Invoke_LambdaRegisteredInAHookOfADestroyedComponent_IsNotCalledAndIsDropped(bool alsoOnEnable)
    {
        var world = new World();
        var e = new NotificationEvent();
        LambdaRegistrar.Calls = 0;
        // The event is assigned in the setup action because OnEnable already uses it; OnStart
        // follows in the first tick.
        var registrar = world.CreateObject("pig").AddComponent<LambdaRegistrar>(r => { r.Event = e; r.OnEnableToo = alsoOnEnable; });
        world.Tick(1 / 60f);
        e.Invoke();
        int callsWhileAlive = LambdaRegistrar.Calls;

        world.Destroy(registrar.SceneObject);
        // The tick lets the requested destruction take effect before the event is raised again.
        world.Tick(1 / 60f);
        e.Invoke();
        // Adding a listener clears out the dead ones. The one or two left by the component go, so
        // the count below is 1, the new listener alone.
        e.AddListener(() => { }, null);

        Assert.Equal(alsoOnEnable ? 2 : 1, callsWhileAlive);
        Assert.Equal(callsWhileAlive, LambdaRegistrar.Calls);
        Assert.Equal(1, e.ListenerCount);
    }

    [Fact]
    public void Invoke_CallbackThrows_EndsTheRaiseAndReachesTheRaiser()
    {
        var e = new NotificationEvent<string>();
        var calls = new List<string>();
        e.AddListener(s => calls.Add("first " + s), null);
        e.AddListener(_ => throw new InvalidOperationException("listener failed"), null);
        e.AddListener(s => calls.Add("third " + s), null);

        var thrown = Assert.Throws<InvalidOperationException>(() => e.Invoke("x"));

        Assert.Equal("listener failed", thrown.Message);
        Assert.Equal(["first x"], calls);
    }

    [Fact]
    public void Invoke_ListenerAddedDuringRaise_RunsFromTheNextRaise()
    {
        var e = new NotificationEvent();
        int late = 0;
        // The outer listener adds another one on every raise. The first raise only adds; the
        // second runs that one and adds a further one, so late ends at 1 and not 2.
        e.AddListener(() => e.AddListener(() => late++, null), null);

        e.Invoke();
        Assert.Equal(0, late);
        e.Invoke();
        Assert.Equal(1, late);
    }
}
