using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Physics;
using static Hogshot.Tests.Engine.Physics.PhysicsScenes;

namespace Hogshot.Tests.Engine.Physics;

/// <summary>
/// The sync before a cast takes only colliders whose transforms moved: every way a transform can move (itself, a
/// parent or grandparent, a scale, a parent change) must still reach the collider, static or query-only.
/// </summary>
public class MovedColliderSyncTests
{
    public enum Move { Self, Parent, Grandparent, Reparent, ScaleParent, DisabledWhileMoved }

    /// <summary>A box on a grandchild of a chain of two empty objects at the origin.</summary>
    private static (World w, SceneObject top, SceneObject middle, BoxCollider box) Chain(bool queryOnly)
    {
        var w = NewWorld();
        var top = w.CreateObject("top");
        var middle = w.CreateObject("middle", Vector3.Zero, top.Transform);
        var leaf = w.CreateObject("leaf", Vector3.Zero, middle.Transform);
        var box = leaf.AddComponent<BoxCollider>(b => { b.Size = Vector3.One; b.QueryOnly = queryOnly; });
        w.Tick(1 / 60f);
        return (w, top, middle, box);
    }

    private static bool HitsAt(World w, float x) =>
        w.Physics.Raycast(new Vector3(x, 10, 0), -Vector3.UnitY, out var hit, 20f) && hit.Point.Y > 0.4f;

    [Theory]
    [InlineData(Move.Self, false)]
    [InlineData(Move.Self, true)]
    [InlineData(Move.Parent, false)]
    [InlineData(Move.Parent, true)]
    [InlineData(Move.Grandparent, false)]
    [InlineData(Move.Grandparent, true)]
    [InlineData(Move.Reparent, false)]
    [InlineData(Move.Reparent, true)]
    [InlineData(Move.ScaleParent, false)]
    [InlineData(Move.ScaleParent, true)]
    [InlineData(Move.DisabledWhileMoved, false)]
    [InlineData(Move.DisabledWhileMoved, true)]
    public void A_cast_sees_the_collider_where_its_transform_now_is(Move move, bool queryOnly)
    {
        var (w, top, middle, box) = Chain(queryOnly);
        Assert.True(HitsAt(w, 0));
        var moved = new Vector3(6, 0, 0);
        switch (move)
        {
            case Move.Self: box.Transform.Position = moved; break;
            case Move.Parent: middle.Transform.Position = moved; break;
            case Move.Grandparent:
                // Read in between, so the chain is clean when the top moves and only the top hears of it first.
                _ = box.Transform.Position;
                top.Transform.Position = moved;
                break;
            case Move.Reparent:
                var elsewhere = w.CreateObject("elsewhere", moved);
                box.Transform.SetParent(elsewhere.Transform, worldPositionStays: false);
                break;
            case Move.ScaleParent:
                middle.Transform.LocalScale = new Vector3(14, 1, 1); // the box now spans x -7..7
                moved = new Vector3(6.5f, 0, 0);
                break;
            case Move.DisabledWhileMoved:
                box.Transform.Position = moved;
                box.Enabled = false;
                w.Tick(1 / 60f);
                box.Enabled = true;
                break;
        }
        w.Tick(1 / 60f); // casts see what moved since the frame's first cast from the next frame on
        Assert.True(HitsAt(w, moved.X), "hit where it went");
        if (move != Move.ScaleParent) Assert.False(HitsAt(w, 0), "no hit where it was");

        // And back again, through the same queue.
        box.Transform.Position = Vector3.Zero;
        w.Tick(1 / 60f);
        Assert.True(HitsAt(w, 0), "hit where it came back to");
    }

    [Fact]
    public void Moving_hit_zones_under_a_moving_parent_sync_without_allocating()
    {
        var w = NewWorld();
        var parents = new List<SceneObject>();
        for (int i = 0; i < 8; i++)
        {
            var root = w.CreateObject("animal" + i, new Vector3(i * 3, 0, 0));
            parents.Add(root);
            for (int p = 0; p < 4; p++)
            {
                var part = w.CreateObject("part", new Vector3(0, p * 0.5f, 0), root.Transform);
                part.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.4f, 0.4f, 0.4f); b.QueryOnly = p % 2 == 0; });
            }
        }
        for (int i = 0; i < 20; i++) w.Tick(1 / 60f);
        int frame = 0;
        void Frames()
        {
            for (int f = 0; f < 60; f++, frame++)
            {
                foreach (var root in parents) root.Transform.Position += new Vector3(0, 0, MathF.Sin(frame * 0.1f) * 0.05f);
                w.Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out _, 20f);
                w.Tick(1 / 60f);
            }
        }
        Frames();
        Assert.Equal(0, Allocations.Fewest(Frames));
    }

    [Fact]
    public void A_terrain_taken_out_and_put_back_on_its_height_field_costs_no_set_of_its_shapes()
    {
        var w = NewWorld();
        var hf = Hills(81); // 12 800 triangles
        var terrain = AddTerrain(w, hf);
        RunSteps(w, 2);
        int shapes = 80 * 80 * 2;
        void Reload()
        {
            w.Destroy(terrain.SceneObject);
            RunSteps(w, 1);
            terrain = AddTerrain(w, hf);
            RunSteps(w, 1);
        }
        Reload();
        // The new body's own list of its shapes (a pointer each, grown by doubling) is all that grows with the
        // terrain; taking the shapes off the old body first used to build a hash set of their ids besides.
        long bytes = Allocations.Fewest(Reload);
        Assert.True(bytes < shapes * 24L, $"{bytes} B for {shapes} shapes");
        Assert.True(w.Physics.Raycast(new Vector3(1, 50, 1), -Vector3.UnitY, out var hit, 100f) && hit.Collider == terrain);
    }
}
