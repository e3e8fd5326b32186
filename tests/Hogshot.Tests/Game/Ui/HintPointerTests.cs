/*
 * Checks when the hint arrow shows, where it points and what hides it, in a world holding only an
 * event hub, the arrow and at most one tagged pig. The constructor builds the stage with the arrow
 * inactive; each test adds its pig first, activates the arrow, then advances the host by frames or
 * seconds.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Game;
using Hogshot.Game.Core;
using Hogshot.Game.Ui;

namespace Hogshot.Tests.Game.Ui;

/// <summary>The hint pointer on a bare stage: a hub, a pointer and a pig or none.</summary>
public sealed class HintPointerTests
{
    private readonly World _world = GameApp.CreateWorld(new GameOptions());
    private readonly HeadlessHost _host;
    private readonly EventManager _hub;
    private readonly SceneObject _pointer;

    public HintPointerTests()
    {
        _hub = _world.CreateObject("Hub").AddComponent<EventManager>();
        _pointer = _world.CreateObject("Arrow");
        // Inactive before Hint is added, so the arrow is first shown by the test, once its pig is
        // in place.
        _pointer.SetActive(false);
        _pointer.AddComponent<Hint>();
        _host = new HeadlessHost(_world);
    }

    private SceneObject Pig(Vector3 at)
    {
        var pig = _world.CreateObject("Pig", at);
        // The tag marks the object as a pig for the pointer; no pig component is added.
        pig.Tag = Hint.EnemyTag;
        return pig;
    }

    [Fact]
    public void Shown_WithNoPig_HidesOnItsFirstFrame()
    {
        _pointer.SetActive(true);
        _host.Step(2);
        Assert.False(_pointer.ActiveSelf);
    }

    [Fact]
    public void Shown_PointsAtThePig_UntilThatPigIsDestroyed()
    {
        var pig = Pig(new Vector3(10, 0, 0));
        _pointer.SetActive(true);
        _host.Step(2);
        Assert.True(_pointer.ActiveSelf);
        // A dot product above 0.99 allows about 8 degrees between the arrow's forward and the
        // pig's direction.
        Assert.True(Vector3.Dot(_pointer.Transform.Forward, Vector3.UnitX) > 0.99f);

        pig.SetActive(false); // killed: hidden, destroyed a second later
        _host.Step(30);
        Assert.True(_pointer.ActiveSelf);
        _world.Destroy(pig);
        _host.Step(2);
        Assert.False(_pointer.ActiveSelf);
    }

    [Fact]
    public void Shown_WaveCompleted_Hides()
    {
        Pig(new Vector3(0, 0, 10));
        _pointer.SetActive(true);
        _host.Step(2);
        // Checked with no step in between, so hiding has to happen inside the event call.
        _hub.onGameCompleted.Invoke();
        Assert.False(_pointer.ActiveSelf);
    }

    [Fact]
    public void Shown_TenSecondsOfGameTime_Hides_ButNotWhilePaused()
    {
        Pig(new Vector3(0, 0, 10));
        _pointer.SetActive(true);
        // At time scale 0 twelve seconds of frames add no game time, so the ten-second limit is
        // not reached.
        _world.Time.TimeScale = 0f;
        _host.RunFor(12f);
        Assert.True(_pointer.ActiveSelf);

        _world.Time.TimeScale = 1f;
        _host.RunFor(9.5f);
        Assert.True(_pointer.ActiveSelf);
        // 9.5 + 0.6 = 10.1 seconds of running game time, just past the limit; the paused 12 did
        // not count.
        _host.RunFor(0.6f);
        Assert.False(_pointer.ActiveSelf);
    }
}
