/*
 * Checks what the world's ray casts report: which colliders are hit, in what order, at what
 * distance, and which are skipped by layer, state or bad input. Each test builds its own world and
 * casts along +Z or a slanted line, comparing the nearest-hit Raycast with RaycastAll, which fills
 * a caller's buffer or list and returns the number of hits. Most scenes are cast into without a
 * tick, so a newly added collider has to be visible at once; only the test of a moved box steps
 * the world first.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Physics;
using static Hogshot.Tests.Engine.Physics.PhysicsScenes;

namespace Hogshot.Tests.Engine.Physics;

public class RaycastAllTests
{
    /// <summary>Along +Z from (0, 1, 0): a box, a sphere, a mesh wall and a second box, then flat terrain below.</summary>
    private static (World w, Collider[] inOrder) Lane()
    {
        var w = NewWorld();
        var a = AddBox(w, "a", new Vector3(0, 1, 5), new Vector3(2, 2, 1));        // front face at z = 4.5
        var b = AddSphere(w, "b", new Vector3(0, 1, 10), 1f);                      // front at z = 9
        var wall = w.CreateObject("wall", new Vector3(0, 0, 15)).AddComponent<MeshCollider>(m =>
            m.SetTriangles(new[] { new Vector3(-2, 0, 0), new Vector3(-2, 4, 0), new Vector3(2, 4, 0), new Vector3(2, 0, 0) },
                new[] { 0, 1, 2, 0, 2, 3 }));                                       // at z = 15, diagonal through (0, 2)
        var c = AddBox(w, "c", new Vector3(0, 1, 20), new Vector3(2, 2, 2));       // front at z = 19
        return (w, new Collider[] { a, b, wall, c });
    }

    /// <summary>
    /// At y = 2 the ray runs along the top faces of both boxes (centre 1, half height 1) and only
    /// touches the sphere, so a grazing contact has to count as a hit. Changing the origin's height
    /// changes the sphere's expected distance: at y = 1 it would be 9, not 10.
    /// </summary>
    [Fact]
    public void RaycastAll_ReturnsEachColliderCrossedOnce_NearestFirst_WithDistances()
    {
        var (w, order) = Lane();
        var hits = new RaycastHit[16];
        // Aimed through the mesh wall's diagonal (two triangles) at y = 2: still one hit for the wall.
        var origin = new Vector3(0, 2, 0);
        int n = w.Physics.RaycastAll(origin, Vector3.UnitZ, 40f, hits);

        Assert.Equal(4, n);
        for (int i = 0; i < n; i++) Assert.Same(order[i], hits[i].Collider);
        Assert.Equal(4.5f, hits[0].Distance, 3);
        Assert.Equal(10f, hits[1].Distance, 3); // top of the sphere's silhouette: y = 2 meets it at z = 10
        Assert.Equal(15f, hits[2].Distance, 3);
        Assert.Equal(19f, hits[3].Distance, 3);
        Assert.Equal(new Vector3(0, 2, 4.5f), hits[0].Point);
        Assert.Equal(-Vector3.UnitZ, hits[0].Normal);
        Assert.Same(order[2].Transform, hits[2].Transform);
    }

    /// <summary>
    /// At y = 1 the fronts lie at 4.5, 9, 15 and 19, so a reach of 12 takes in the first two. With
    /// reach 40 and two slots the result must still be the box and the sphere, whatever order the
    /// search meets the four in. The list has no such limit and receives all four.
    /// </summary>
    [Fact]
    public void RaycastAll_StopsAtMaxDistance_AndKeepsTheNearestWhenTheBufferIsSmall()
    {
        var (w, order) = Lane();
        var origin = new Vector3(0, 1, 0);
        Assert.Equal(2, w.Physics.RaycastAll(origin, Vector3.UnitZ, 12f, new RaycastHit[8]));
        var two = new RaycastHit[2];
        Assert.Equal(2, w.Physics.RaycastAll(origin, Vector3.UnitZ, 40f, two));
        Assert.Same(order[0], two[0].Collider);
        Assert.Same(order[1], two[1].Collider);
        var list = new List<RaycastHit>();
        Assert.Equal(4, w.Physics.RaycastAll(origin, Vector3.UnitZ, 40f, list, LayerMask.Everything));
    }

    /// <summary>
    /// Each mask bit admits the layer of that number: 1 &lt;&lt; 9 sees layer 9 but not layer 8,
    /// and -1 has every bit set. The long masks clear bits 2, 4, 26, 27 and 29, so layer 4 is
    /// hidden while layer 9 is seen.
    /// </summary>
    public static TheoryData<int, int, bool> LayerCases => new()
    {
        // object layer, mask (0 = the default mask), hit expected
        { 0, 0, true },
        { 5, 0, true },
        { 2, 0, false },            // "ignore ray cast"
        { 2, -1, true },            // but an explicit everything-mask sees it
        { 4, ~((1 << 2) | (1 << 4) | (1 << 26) | (1 << 27) | (1 << 29)), false },
        { 9, ~((1 << 2) | (1 << 4) | (1 << 26) | (1 << 27) | (1 << 29)), true },
        { 9, 1 << 9, true },
        { 8, 1 << 9, false },
    };

    [Theory]
    [MemberData(nameof(LayerCases))]
    public void Raycast_LayerMask_DecidesWhatIsSeen(int layer, int mask, bool expected)
    {
        var w = NewWorld();
        AddBox(w, "target", new Vector3(0, 0, 5), Vector3.One, layer);
        var origin = Vector3.Zero;
        // Mask 0 selects the overload without a mask, so the default is tested as callers get it.
        // Passed on as a LayerMask, 0 would have no layer bit set.
        bool nearest = mask == 0
            ? w.Physics.Raycast(origin, Vector3.UnitZ, out _, 10f)
            : w.Physics.Raycast(origin, Vector3.UnitZ, out _, 10f, new LayerMask(mask));
        int all = mask == 0
            ? w.Physics.RaycastAll(origin, Vector3.UnitZ, 10f, new RaycastHit[4])
            : w.Physics.RaycastAll(origin, Vector3.UnitZ, 10f, new RaycastHit[4], new LayerMask(mask));
        Assert.Equal(expected, nearest);
        Assert.Equal(expected ? 1 : 0, all);
    }

    /// <summary>
    /// Only the box at z = 9 may be reported: the trigger spans z = 2 to 4, the box at z = 6 is
    /// disabled, and the last sphere encloses the origin.
    /// </summary>
    [Fact]
    public void Raycast_IgnoresTriggersDisabledCollidersAndTheColliderItStartsIn()
    {
        var w = NewWorld();
        AddSphere(w, "trigger", new Vector3(0, 0, 3), 1f, trigger: true);
        var off = AddBox(w, "off", new Vector3(0, 0, 6), Vector3.One);
        off.Enabled = false;
        AddSphere(w, "around", Vector3.Zero, 1f);
        var far = AddBox(w, "far", new Vector3(0, 0, 9), Vector3.One);

        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Same(far, hit.Collider);
        Assert.Equal(1, w.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 20f, new RaycastHit[4]));

        // No tick comes between enabling the box and casting, so the change must take effect at
        // once.
        off.Enabled = true;
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f));
        Assert.Same(off, hit.Collider);
    }

    [Fact]
    public void Raycast_SeesStaticColliderMovedByGameCode_FromTheNextFrame()
    {
        var w = NewWorld();
        var box = AddBox(w, "box", new Vector3(0, 0, 5), Vector3.One);
        w.Tick(Step);
        box.Transform.Position = new Vector3(10, 0, 5);
        w.Tick(Step);
        // The old place must be empty as well as the new one filled; a stale entry in the search
        // structure would fail here.
        Assert.False(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 20f));
        Assert.True(w.Physics.Raycast(new Vector3(10, 0, 0), Vector3.UnitZ, out var hit, 20f));
        Assert.Equal(4.5f, hit.Distance, 3);
        // Bounds must follow the move too: centre (10, 0, 5) plus half a unit on each axis.
        Assert.Equal(new Vector3(10.5f, 0.5f, 5.5f), box.Bounds.Max);
    }

    [Fact]
    public void Raycast_BadInput_FindsNothing()
    {
        var w = NewWorld();
        AddBox(w, "box", new Vector3(0, 0, 5), Vector3.One);
        Assert.False(w.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _, 10f));
        Assert.False(w.Physics.Raycast(Vector3.Zero, new Vector3(float.NaN, 0, 1), out _, 10f));
        Assert.False(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, float.NaN));
        Assert.False(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, -1f));
        // A direction of length 7 is valid, and distance stays in world units: 4.5 to the box's
        // front, not 4.5 / 7. Leaving out the maximum distance must still reach it.
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ * 7f, out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void Raycasts_AllocateNothingPerCast()
    {
        var w = NewWorld();
        AddTerrain(w, Hills());
        for (int i = 0; i < 50; i++) AddSphere(w, "s" + i, new Vector3(i - 25, 4, 10 + i % 7), 0.5f);
        var buffer = new RaycastHit[32];
        var origin = new Vector3(-30, 8, 0);
        var dir = Vector3.Normalize(new Vector3(1, -0.15f, 0.3f));
        // One cast of each kind runs before measuring, so that first-use costs are not charged to
        // the loop.
        w.Physics.RaycastAll(origin, dir, 40f, buffer);
        w.Physics.Raycast(origin, dir, out _, 40f);

        int found = 0;
        long bytes = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                found += w.Physics.RaycastAll(origin + new Vector3(i * 0.05f, 0, 0), dir, 40f, buffer);
                if (w.Physics.Raycast(origin, dir, out _, 1f + i % 3)) found++;
            }
        });
        Assert.Equal(0, bytes);
        // Guards against an empty measurement: casts that met nothing could allocate nothing
        // without proving much.
        Assert.True(found > 0);
    }
}
