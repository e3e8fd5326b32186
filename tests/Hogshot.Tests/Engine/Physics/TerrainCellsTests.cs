using System.Numerics;
using Hogshot.Engine.Physics;
using static Hogshot.Tests.Engine.Physics.PhysicsScenes;

namespace Hogshot.Tests.Engine.Physics;

/// <summary>
/// Controllers find the ground's triangles by height-field cell instead of in the simulation's tree: around any point,
/// on or off the terrain, the cells must give the tree's very shapes, however the terrain is placed; a turned terrain
/// keeps its triangles in the tree's walk.
/// </summary>
public class TerrainCellsTests
{
    public static TheoryData<Vector3, Vector3, float, bool> Placements => new()
    {
        { Vector3.Zero, Vector3.One, 0f, true },
        { new Vector3(13.7f, -2f, -41.3f), Vector3.One, 0f, true },
        { new Vector3(1f, 0.5f, 2f), new Vector3(0.7f, 2f, 1.3f), 0f, true },
        { new Vector3(-3f, 0f, 5f), new Vector3(-1f, 1f, -0.8f), 0f, true }, // mirrored
        { new Vector3(2f, 0f, 1f), Vector3.One, 0.4f, false },               // turned: the tree's walk
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Cells_GiveTheTreesTriangles_AroundAnyPoint(Vector3 at, Vector3 scale, float yaw, bool byCells)
    {
        var w = NewWorld();
        var hf = Hills(samples: 41, amplitude: 7f);
        var o = w.CreateObject("terrain", at);
        o.Transform.LocalScale = scale;
        o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, 0, 0);
        o.AddComponent<TerrainCollider>(t => { t.HeightField = hf; t.Thickness = 4f; });
        AddBox(w, "rock", at + new Vector3(3f, 2f, -1f), new Vector3(2f, 3f, 2f));
        RunSteps(w, 1);
        Assert.Equal(byCells ? 1 : 0, w.Physics.TerrainCellCount);
        var rng = new Random(7);
        int found = 0;
        for (int i = 0; i < 300; i++)
        {
            // Across the terrain and a little past its edges, small boxes and wide ones, high and low.
            var c = at + new Vector3((float)rng.NextDouble() * 100f - 50f, (float)rng.NextDouble() * 16f - 8f, (float)rng.NextDouble() * 100f - 50f);
            var half = new Vector3(0.2f + (float)rng.NextDouble() * 3f, 0.2f + (float)rng.NextDouble() * 3f, 0.2f + (float)rng.NextDouble() * 3f);
            var (cells, tree) = w.Physics.CompareCandidates(c - half, c + half);
            Assert.True(cells == tree, $"around {c} ± {half}: {cells} shapes against the tree's {tree}");
            Assert.True(w.Physics.TreeOrderMatches(c - half, c + half), $"around {c} ± {half}: not in the tree's order");
            found += tree;
        }
        Assert.True(found > 300, $"only {found} shapes met: the boxes missed the terrain");
    }

    // A height field's shapes and cells are kept for its next terrain; one placed elsewhere must not get the old boxes.
    [Fact]
    public void HeightFieldUsedAgainElsewhere_GetsCellsForItsNewPlace()
    {
        var w = NewWorld();
        var hf = Hills(samples: 21, amplitude: 5f);
        var first = w.CreateObject("terrain");
        first.AddComponent<TerrainCollider>(t => t.HeightField = hf);
        RunSteps(w, 1);
        w.Destroy(first);
        RunSteps(w, 1);
        var at = new Vector3(7.5f, 3f, -4.25f);
        w.CreateObject("terrain again", at).AddComponent<TerrainCollider>(t => t.HeightField = hf);
        RunSteps(w, 1);
        Assert.Equal(1, w.Physics.TerrainCellCount);
        foreach (var c in new[] { at, at + new Vector3(6f, 0f, 9f), at + new Vector3(15f, 2f, 3f) })
        {
            var (cells, tree) = w.Physics.CompareCandidates(c - new Vector3(2f, 6f, 2f), c + new Vector3(2f, 6f, 2f));
            Assert.True(tree > 0 && cells == tree, $"around {c}: {cells} shapes against the tree's {tree}");
        }
    }

    [Fact]
    public void MovedTerrain_LeavesTheCells_AndIsFoundInTheGrid()
    {
        var w = NewWorld();
        var terrain = AddTerrain(w, Hills(samples: 21));
        RunSteps(w, 1);
        Assert.Equal(1, w.Physics.TerrainCellCount);
        terrain.Transform.Position = new Vector3(0.5f, 1f, 0.25f);
        RunSteps(w, 1);
        Assert.Equal(0, w.Physics.TerrainCellCount);
        var (grid, tree) = w.Physics.CompareCandidates(new Vector3(-3, -5, -3), new Vector3(3, 5, 3));
        Assert.True(tree > 0 && grid == tree, $"{grid} against the tree's {tree}");
    }
}
