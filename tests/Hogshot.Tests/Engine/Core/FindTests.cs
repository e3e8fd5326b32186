/*
 * Covers the look-ups of a world: by tag, name and component type, through an object's children,
 * and through a tracked list. Each test builds a small world, changes activation or existence, and
 * checks which objects are still found.
 */
namespace Hogshot.Tests.Engine.Core;

public class FindTests
{
    [Fact]
    public void FindByTagNameAndType_SeeOnlyActiveObjects()
    {
        var w = Worlds.New();
        var a = w.CreateObject("pig1"); a.Tag = "enemy";
        var b = w.CreateObject("pig2"); b.Tag = "enemy";
        // The third object has the same tag but is inactive, so the tag searches below must return
        // only the first two, in creation order.
        var c = w.CreateObject("pig3"); c.Tag = "enemy"; c.SetActive(false);
        b.AddComponent<Probe>();
        Assert.Same(a, w.FindWithTag("enemy"));
        Assert.Equal(new[] { a, b }, w.FindAllWithTag("enemy"));
        Assert.Same(b, w.FindByName("pig2"));
        Assert.Null(w.FindByName("pig3"));
        Assert.Same(b.GetComponent<Probe>(), w.FindComponent<Probe>());
    }

    [Fact]
    public void ComponentsInChildren_SkipInactiveUnlessAsked()
    {
        var w = Worlds.New();
        var root = w.CreateObject("root");
        var on = w.CreateObject("on", root.Transform);
        var off = w.CreateObject("off", root.Transform);
        on.AddComponent<Probe>(); off.AddComponent<Probe>();
        off.SetActive(false);
        Assert.Single(root.GetComponentsInChildren<Probe>());
        Assert.Equal(2, root.GetComponentsInChildren<Probe>(includeInactive: true).Length);
        Assert.Same(on.GetComponent<Probe>(), root.GetComponentInChildren<Probe>());
        Assert.Same(root.Transform.Find("off"), off.Transform);
    }

    [Fact]
    public void Tracked_FollowsComponentsAsTheyComeAndGo()
    {
        var w = Worlds.New();
        // The list is fetched once, before a probe exists, so the later assertions show that it
        // updates itself.
        var list = w.Tracked<Probe>();
        var o = w.CreateObject("x");
        o.AddComponent<Probe>();
        Assert.Single(list);
        w.Destroy(o);
        // Destruction takes effect during a tick, not in the Destroy call.
        w.Tick(0.016f);
        Assert.Empty(list);
    }
}
