/*
 * Checks when trigger colliders report objects entering and leaving, and that they neither push
 * bodies nor stop rays. A recorder component on an object writes each callback down as text with
 * the other object's name, so a test can compare the whole history in order, and a repeated or
 * missing event shows up. Events arise while the world is stepped, so every check of them follows
 * a run of steps.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Physics;
using static Hogshot.Tests.Engine.Physics.PhysicsScenes;

namespace Hogshot.Tests.Engine.Physics;

/// <summary>
/// Must sit on the object whose events are wanted, and be added before the steps that cause them,
/// since it keeps only what it is told while attached.
/// </summary>
internal sealed class TriggerRecorder : Component
{
    public readonly List<string> Events = new();
    protected internal override void OnTriggerEnter(ColliderRef other) => Events.Add("enter " + other.SceneObject.Name);
    protected internal override void OnTriggerExit(ColliderRef other) => Events.Add("exit " + other.SceneObject.Name);
}

public class TriggerTests
{
    private static (BoxCollider zone, TriggerRecorder heard) Zone(World w, Vector3 at, Vector3 size)
    {
        var zone = AddBox(w, "zone", at, size);
        zone.IsTrigger = true;
        return (zone, zone.SceneObject.AddComponent<TriggerRecorder>());
    }

    /// <summary>
    /// The zone spans x = 3 to 5 and the walker covers 0.06 units a step, so it stands at 3.6 after
    /// 60 steps and at 7.2 after 120. Both objects have a recorder, as each must hear about the
    /// other.
    /// </summary>
    [Fact]
    public void Trigger_CapsuleWalkingThrough_ReportsOneEnterAndOneExit_ToBothObjects()
    {
        var w = NewWorld();
        AddTerrain(w, Flat());
        var (_, zoneHeard) = Zone(w, new Vector3(4, 1, 0), new Vector3(2, 2, 2));
        var cc = AddWalker(w, Vector3.Zero);
        var walkerHeard = cc.SceneObject.AddComponent<TriggerRecorder>();
        cc.SceneObject.AddComponent<Walker>(m => m.Direction = Vector3.UnitX);

        RunSteps(w, 60); // 3.6 units: inside
        Assert.Equal(new[] { "enter walker" }, zoneHeard.Events);
        Assert.Equal(new[] { "enter zone" }, walkerHeard.Events);
        RunSteps(w, 60); // 7.2 units: out the far side
        Assert.Equal(new[] { "enter walker", "exit walker" }, zoneHeard.Events);
        Assert.Equal(new[] { "enter zone", "exit zone" }, walkerHeard.Events);
    }

    /// <summary>
    /// The zone reaches from the ground to y = 4 and the crate's underside starts at 5.7. Falling
    /// asleep inside must bring neither an exit nor a second enter.
    /// </summary>
    [Fact]
    public void Trigger_BodyFallingThrough_IsNotPushed_AndAStillBodyInsideStaysInside()
    {
        var w = NewWorld();
        AddTerrain(w, Flat());
        var (_, heard) = Zone(w, new Vector3(0, 2, 0), new Vector3(3, 4, 3));
        var o = w.CreateObject("crate", new Vector3(0, 6, 0));
        o.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.6f, 0.6f, 0.6f));
        var body = o.AddComponent<RigidBody>();

        RunSteps(w, 30);
        Assert.Equal(new[] { "enter crate" }, heard.Events);
        Assert.True(body.Velocity.Y < -5f, "the trigger slowed the crate");
        RunSteps(w, 400); // lands on the ground inside the zone and goes to sleep there
        Assert.True(body.IsSleeping);
        Assert.Equal(new[] { "enter crate" }, heard.Events);
    }

    [Fact]
    public void Trigger_OtherSideDisabledInside_ReportsExitToTheTrigger()
    {
        var w = NewWorld();
        AddTerrain(w, Flat());
        var (zone, heard) = Zone(w, new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var cc = AddWalker(w, Vector3.Zero);
        RunSteps(w, 2);
        Assert.Equal(new[] { "enter walker" }, heard.Events);
        // The walker vanishes without moving out, yet the zone must hear an exit; switching it on
        // again counts as a new enter, the third event.
        cc.SceneObject.SetActive(false);
        RunSteps(w, 2);
        Assert.Equal(new[] { "enter walker", "exit walker" }, heard.Events);
        cc.SceneObject.SetActive(true);
        RunSteps(w, 2);
        Assert.Equal(3, heard.Events.Count);
        Assert.True(w.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.NotSame(zone, hit.Collider);
    }
}
