/*
 * Checks the rules for merging static props: which renderers qualify, how they are grouped, when a
 * batch is out of date and how the meshes are joined. The first three tests build renderers in a
 * real World through Prop and hand them to StaticBatches, while the last gives MeshChunker bare
 * meshes and matrices.
 */
using System.Numerics;
using Hogshot.Desktop.Rendering;
using Hogshot.Engine;
using Hogshot.Engine.Rendering;

namespace Hogshot.Tests.Desktop;

/// <summary>Which static renderers are merged, how they are grouped, and when the batches must be rebuilt.</summary>
public class StaticBatchTests
{
    private static MeshRenderer Prop(World world, Vector3 at, Material material, Mesh mesh, bool isStatic = true) =>
        world.CreateObject("prop", at).AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; r.IsStatic = isStatic; });

    [Fact]
    public void IsBatchable_OnlySmallVisibleStaticProps()
    {
        var world = new World();
        var m = new Material("stone");
        var small = MeshPrimitives.Cube(1f);
        Assert.True(StaticBatches.IsBatchable(Prop(world, Vector3.Zero, m, small)));
        Assert.False(StaticBatches.IsBatchable(Prop(world, Vector3.Zero, m, small, isStatic: false)));
        // Static and visible like the accepted cube, so only the size of the mesh rules it out.
        Assert.False(StaticBatches.IsBatchable(Prop(world, Vector3.Zero, m, MeshPrimitives.Plane(60f))));
        var hidden = Prop(world, Vector3.Zero, m, small);
        hidden.Enabled = false;
        Assert.False(StaticBatches.IsBatchable(hidden));
    }

    [Fact]
    public void Group_SplitsByMaterialLayerAndCell()
    {
        var world = new World();
        var stone = new Material("stone");
        var moss = new Material("moss");
        var cube = MeshPrimitives.Cube(1f);
        Prop(world, new Vector3(1, 0, 1), stone, cube);
        Prop(world, new Vector3(5, 0, 3), stone, cube);
        Prop(world, new Vector3(40, 0, 1), stone, cube);               // next cell
        Prop(world, new Vector3(2, 0, 2), moss, cube);                 // other material
        Prop(world, new Vector3(3, 0, 3), stone, cube).SceneObject.Layer = 4; // other layer
        // Five props give four groups: the stone cubes at x = 1 and x = 5 share one, and the other
        // three differ from them in cell, material or layer.
        var groups = StaticBatches.Group(world.Tracked<MeshRenderer>(), StaticBatches.CellSize);
        Assert.Equal(4, groups.Count);
        Assert.Equal(2, groups[new StaticBatches.Key(stone, 0, 0, 0)].Count);
    }

    [Fact]
    public void Signature_ChangesWhenAPropComesGoesOrMoves_AndOnlyThen()
    {
        var world = new World();
        var m = new Material("stone");
        var a = Prop(world, Vector3.Zero, m, MeshPrimitives.Cube(1f));
        // Fetched once, yet the signature changes after b is created below, so this list follows
        // the world and is no snapshot.
        var list = world.Tracked<MeshRenderer>();
        long s0 = StaticBatches.Signature(list);
        Assert.Equal(s0, StaticBatches.Signature(list));
        a.Transform.Position = new Vector3(1, 0, 0);
        long s1 = StaticBatches.Signature(list);
        Assert.NotEqual(s0, s1);
        var b = Prop(world, Vector3.Zero, m, MeshPrimitives.Cube(1f));
        long s2 = StaticBatches.Signature(list);
        Assert.NotEqual(s1, s2);
        b.Enabled = false;
        // A disabled renderer counts as absent, so the signature returns to its value from before
        // b was added.
        Assert.Equal(s1, StaticBatches.Signature(list));
    }

    [Fact]
    public void MergeMeshes_PutsEachPartAtItsPlacement_WithinTheVertexLimit()
    {
        var cube = MeshPrimitives.Cube(1f);
        var parts = new List<(Mesh, Matrix4x4)>();
        for (int i = 0; i < 3000; i++) parts.Add((cube, Matrix4x4.CreateTranslation(i, 0, 0)));
        var chunks = MeshChunker.MergeMeshes(parts);
        // Splitting into chunks must neither drop nor repeat a triangle.
        Assert.Equal(3000 * cube.TriangleCount, chunks.Sum(c => c.TriangleCount));
        Assert.True(chunks.Count >= 2);
        Assert.All(chunks, c => Assert.True(c.VertexCount <= MeshChunker.MaxVertices));
        // Positions is a flat x, y, z array, so i * 3 is the x of vertex i. The last cube is
        // centred at 2999 and reaches half a unit further, to 2999.5.
        float maxX = chunks.Max(c => Enumerable.Range(0, c.VertexCount).Max(i => c.Positions[i * 3]));
        Assert.Equal(2999.5f, maxX, 3);
    }
}
