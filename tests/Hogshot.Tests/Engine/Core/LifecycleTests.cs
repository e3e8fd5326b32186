/*
 * Pins down when component hooks run: within a frame, while a template is built, and as objects
 * are activated or destroyed. Most tests give a Probe a journal list and compare its entries with
 * an exact sequence. Others check that errors in hooks and messages are logged without stopping
 * the frame, that delayed destruction follows game time, and that messages climb the hierarchy.
 */
using Hogshot.Engine;

namespace Hogshot.Tests.Engine.Core;

public class LifecycleTests
{
    [Fact]
    public void Frame_RunsHooksInTheDocumentedOrder()
    {
        var w = Worlds.New();
        var journal = new List<string>();
        var obj = w.CreateObject("a");
        var p = obj.AddComponent<Probe>(c => c.Journal = journal);
        var seqLog = journal;
        // The sequence runs to its first yield at once without writing anything, so its entries
        // appear only from the next tick on, after the frame hook.
        p.StartSequence(Seq());
        IEnumerable<Wait> Seq() { while (true) { yield return Wait.NextFrame; seqLog.Add("p.Sequence"); } }

        w.Tick(0.02f);
        Assert.Equal(new[] { "p.Create", "p.Enable", "p.Start", "p.Physics", "p.Frame", "p.Sequence", "p.Gui" }, journal);

        journal.Clear();
        // Destroy only marks the object here: it still gets a full frame of hooks, and the disable
        // and destroy hooks come last.
        w.Destroy(obj);
        w.Tick(0.02f);
        Assert.Equal(new[] { "p.Physics", "p.Frame", "p.Sequence", "p.Gui", "p.Disable", "p.Destroy" }, journal);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Batch_ConfiguresWholeTreeBeforeAnyCreateHook()
    {
        var w = Worlds.New();
        var journal = new List<string>();
        // The factory writes "built" as its last step, so any create hook that ran during
        // construction would show up before it in the journal.
        var t = new Template("pair", world =>
        {
            var root = world.CreateObject("root");
            root.AddComponent<Probe>(c => { c.Journal = journal; c.Label = "root"; });
            var child = world.CreateObject("child", root.Transform);
            child.AddComponent<Probe>(c => { c.Journal = journal; c.Label = "child"; });
            journal.Add("built");
            return root;
        });
        var copy = w.Instantiate(t, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.Equal(new[] { "built", "root.Create", "root.Enable", "child.Create", "child.Enable" }, journal);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.Position);
        Assert.NotSame(copy, w.Instantiate(t));
    }

    [Fact]
    public void Activation_DisablesChildrenAndDefersCreateOfInactiveObjects()
    {
        var w = Worlds.New();
        var journal = new List<string>();
        var parent = w.CreateObject("parent");
        var child = w.CreateObject("child", parent.Transform);
        child.SetActive(false);
        // The configure callback runs even though the object is inactive, which is how the journal
        // is in place when the create hook finally fires.
        child.AddComponent<Probe>(c => c.Journal = journal);
        Assert.Empty(journal); // not created while inactive

        child.SetActive(true);
        Assert.Equal(new[] { "p.Create", "p.Enable" }, journal);
        journal.Clear();

        parent.SetActive(false);
        // Deactivating the parent leaves the child's own flag set; only its state in the hierarchy
        // changes, and that is what triggers the disable hook.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(new[] { "p.Disable" }, journal);
        w.Tick(0.016f);
        Assert.DoesNotContain("p.Frame", journal);

        parent.SetActive(true);
        w.Tick(0.016f);
        // The journal still holds the earlier disable entry. Start appears only now because no
        // tick has run while the child was active. Gui and physics entries are filtered out to
        // leave the activation order.
        Assert.Equal(new[] { "p.Disable", "p.Enable", "p.Start", "p.Frame" }, journal.Where(j => j != "p.Gui" && j != "p.Physics"));
    }

    [Fact]
    public void ThrowingHook_IsLoggedWithNamesAndTheFrameGoesOn()
    {
        var w = Worlds.New();
        w.CreateObject("bad").AddComponent<Thrower>();
        var journal = new List<string>();
        // The good object is created after the bad one, so its frame entry shows that the
        // exception did not end the loop over components.
        w.CreateObject("good").AddComponent<Probe>(c => c.Journal = journal);
        w.Tick(0.016f);
        Assert.Contains("p.Frame", journal);
        Assert.Contains("p.Gui", journal);
        Assert.Equal(1, w.Log.ErrorCount);
        Assert.Contains("bad/Thrower.OnFrame", w.Log.Lines[^1].Text);
    }

    [Fact]
    public void Destroy_AfterDelayUsesGameTime()
    {
        var w = Worlds.New();
        var o = w.CreateObject("shell");
        w.Destroy(o, 1f);
        w.Time.TimeScale = 0;
        // These 120 ticks add 2.4 s of real time but no game time, so the 1 s delay must not run
        // out.
        for (int i = 0; i < 120; i++) w.Tick(0.02f);
        Assert.False(o.IsDestroyed);
        w.Time.TimeScale = 1;
        // 51 ticks of 0.02 s make 1.02 s, one tick beyond the delay to absorb rounding.
        for (int i = 0; i < 51; i++) w.Tick(0.02f);
        Assert.True(o.IsDestroyed);
        Assert.DoesNotContain(o, w.Objects);
    }

    [Fact]
    public void Messages_GoUpTheHierarchyAndNeedNoReceiver()
    {
        var w = Worlds.New();
        var root = w.CreateObject("root");
        var rx = root.AddComponent<Receiver>();
        var mid = w.CreateObject("mid", root.Transform);
        var derived = mid.AddComponent<DerivedReceiver>();
        var leaf = w.CreateObject("leaf", mid.Transform);
        for (int i = 0; i < 2; i++)
        {
            leaf.SendMessageUpwards("Hit", 5);
            leaf.SendMessageUpwards("Ping");
            leaf.SendMessageUpwards("NobodyListens");
        }
        // The root gets Hit although the object in the middle handled it first, so a receiver does
        // not stop the message.
        Assert.Equal(new object?[] { 5, "ping", 5, "ping" }, rx.Got);
        // A method of a base class answers for the derived type; the second send reuses the first one's look-up.
        Assert.Equal(new object?[] { 5, 5 }, derived.Got);
        Assert.Equal(0, w.Log.ErrorCount);

        // Only the middle object has a Fail method; its exception is logged and does not reach the
        // sender.
        leaf.SendMessageUpwards("Fail");
        Assert.Equal(1, w.Log.ErrorCount);
    }

    private sealed class Receiver : Component
    {
        public List<object?> Got = new();
        private void Hit(int amount) => Got.Add(amount);
        private void Ping() => Got.Add("ping");
    }

    private class HitOnly : Component
    {
        public List<object?> Got = new();
        protected void Hit(int amount) => Got.Add(amount);
        private void Fail() => throw new InvalidOperationException($"{Name} failed");
    }

    private sealed class DerivedReceiver : HitOnly;
}
