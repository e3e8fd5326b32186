using System.Numerics;
using Hogshot.Engine.Physics;
using static Hogshot.Tests.Engine.Physics.PhysicsScenes;

namespace Hogshot.Tests.Engine.Physics;

/// <summary>One height field behind the terrain of several worlds, as a level loaded again uses it.</summary>
public class SharedHeightFieldTests
{
    private static float GroundAt(Hogshot.Engine.World w, float x, float z)
    {
        Assert.True(w.Physics.Raycast(new Vector3(x, 50, z), -Vector3.UnitY, out var hit, 100f));
        return hit.Point.Y;
    }

    [Fact]
    public void Terrain_SharedByWorlds_FollowsEditsScaleAndPlace()
    {
        var hf = Flat(height: 1f);
        var first = NewWorld();
        var firstTerrain = AddTerrain(first, hf);
        Assert.Equal(1f, GroundAt(first, 3.3f, -2.1f), 3);

        // Raised and scaled: the placement differs, so the triangles are not the first world's.
        var second = NewWorld();
        var lifted = second.CreateObject("terrain", new Vector3(0, 2, 0));
        lifted.Transform.LocalScale = new Vector3(1, 3, 1);
        lifted.AddComponent<TerrainCollider>(t => t.HeightField = hf);
        Assert.Equal(5f, GroundAt(second, 3.3f, -2.1f), 3);
        Assert.Equal(1f, GroundAt(first, 3.3f, -2.1f), 3);

        // Edited heights: a refresh and a new world both see them.
        for (int i = 0; i < hf.Heights.Length; i++) hf.Heights[i] = 2f;
        hf.MarkChanged();
        firstTerrain.Refresh();
        var third = NewWorld();
        AddTerrain(third, hf);
        Assert.Equal(3f, GroundAt(first, 3.3f, -2.1f), 3);
        Assert.Equal(3f, GroundAt(third, 3.3f, -2.1f), 3);

        // A terrain that goes away hands its triangles on: the next one owns them, the old world has no ground.
        firstTerrain.SceneObject.SetActive(false);
        var fourth = NewWorld();
        var next = AddTerrain(fourth, hf);
        Assert.True(fourth.Physics.Raycast(new Vector3(3.3f, 50, -2.1f), -Vector3.UnitY, out var hit, 100f));
        Assert.Same(next, hit.Collider);
        Assert.False(first.Physics.Raycast(new Vector3(3.3f, 50, -2.1f), -Vector3.UnitY, out _, 100f));
        Assert.Equal(3f, GroundAt(third, 3.3f, -2.1f), 3);
    }
}
