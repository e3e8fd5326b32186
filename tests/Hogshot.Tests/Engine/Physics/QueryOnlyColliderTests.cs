using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Physics;
using static Hogshot.Tests.Engine.Physics.PhysicsScenes;

namespace Hogshot.Tests.Engine.Physics;

/// <summary>Query-only colliders (hit zones on animated parts): casts and controller sweeps see them where they are now; the simulation does not.</summary>
public class QueryOnlyColliderTests
{
    /// <summary>A body box and a head sphere on one moving parent, like a pig's zones.</summary>
    private static (World w, SceneObject animal, BoxCollider body, SphereCollider head) Animal()
    {
        var w = NewWorld();
        var animal = w.CreateObject("animal", new Vector3(0, 1, 10));
        var bodyPart = w.CreateObject("body", animal.Transform.Position);
        bodyPart.Transform.SetParent(animal.Transform);
        var body = bodyPart.AddComponent<BoxCollider>(c => { c.QueryOnly = true; c.Size = new Vector3(1, 1, 2); });
        var headPart = w.CreateObject("head", animal.Transform.Position + new Vector3(0, 0, 1.5f));
        headPart.Transform.SetParent(animal.Transform);
        var head = headPart.AddComponent<SphereCollider>(c => { c.QueryOnly = true; c.Radius = 0.4f; });
        w.Tick(Step);
        return (w, animal, body, head);
    }

    [Theory]
    [InlineData(0f)]    // where it was made
    [InlineData(0.1f)]  // a frame's walk: inside the tree's padding
    [InlineData(7f)]    // far past it
    public void RaycastAll_AfterTheParentMoves_HitsBothZonesWhereTheyAreNow(float sideways)
    {
        var (w, animal, body, head) = Animal();
        animal.Transform.Position += new Vector3(sideways, 0, 0);
        w.Physics.SyncTransforms();
        var hits = new RaycastHit[8];

        // From behind along +Z: body first (back face at z = 9), then the head in front of it (z = 11.1).
        int n = w.Physics.RaycastAll(new Vector3(sideways, 1, 0), Vector3.UnitZ, 40f, hits);

        Assert.Equal(2, n);
        Assert.Same(body, hits[0].Collider);
        Assert.Equal(9f, hits[0].Distance, 3);
        Assert.Same(head, hits[1].Collider);
        Assert.Equal(11.1f, hits[1].Distance, 3);
        Assert.True(w.Physics.Raycast(new Vector3(sideways, 1, 0), Vector3.UnitZ, out var nearest, 40f));
        Assert.Same(body, nearest.Collider);
        Assert.True(head.Raycast(new Vector3(sideways, 1, 20), -Vector3.UnitZ, out var own, 40f));
        Assert.Equal(8.1f, own.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(sideways, 1, 10), body.Bounds.Center) < 1e-4f);
        if (sideways > 1f) Assert.Equal(0, w.Physics.RaycastAll(new Vector3(0, 1, 0), Vector3.UnitZ, 40f, hits));
    }

    [Fact]
    public void QueryOnly_StopsAWalker_PushesNoBody_AndIsMissedByMaskedCasts()
    {
        var (w, animal, body, _) = Animal();
        body.SceneObject.Layer = 5;
        var walker = AddWalker(w, new Vector3(0, 0.5f, 8.5f), radius: 0.3f, height: 1f);
        var ball = w.CreateObject("ball", new Vector3(0, 3, 10)).AddComponent<SphereCollider>(s => s.Radius = 0.2f);
        ball.SceneObject.AddComponent<RigidBody>();

        walker.Move(new Vector3(0, 0, 1f));
        RunSteps(w, 40);

        // The walker's front (radius 0.3) stops at the body's back face, z = 9.
        Assert.InRange(walker.Transform.Position.Z, 8.6f, 8.7f);
        Assert.True(ball.Transform.Position.Y < 0.5f, $"the ball fell through the zone to {ball.Transform.Position.Y}");
        Assert.False(w.Physics.Raycast(new Vector3(-0.45f, 1, 0), Vector3.UnitZ, out _, 9.1f, new LayerMask(~(1 << 5))));
        Assert.Same(body, w.Physics.Raycast(new Vector3(-0.45f, 1, 0), Vector3.UnitZ, out var hit, 40f, new LayerMask(1 << 5)) ? hit.Collider : null);
    }

    [Fact]
    public void StaticCollider_TeleportedFromUnderARestingBody_WakesIt()
    {
        var w = NewWorld();
        var shelf = AddBox(w, "shelf", new Vector3(0, 0, 0), new Vector3(4, 0.5f, 4));
        var crate = AddBox(w, "crate", new Vector3(0, 0.75f, 0), Vector3.One).SceneObject.AddComponent<RigidBody>();
        RunSteps(w, 150);
        Assert.True(crate.IsSleeping);
        float rested = crate.Transform.Position.Y;

        shelf.Transform.Position = new Vector3(0, -20, 0);
        RunSteps(w, 30);

        Assert.False(crate.IsSleeping);
        Assert.True(crate.Transform.Position.Y < rested - 1f, $"the crate stayed at {crate.Transform.Position.Y}");
    }
}
