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
        Assert.Equal(2, e.ListenerCount);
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
        e.AddListener(() => e.AddListener(() => late++, null), null);

        e.Invoke();
        Assert.Equal(0, late);
        e.Invoke();
        Assert.Equal(1, late);
    }
}
