using System.Numerics;
using Hogshot.Engine.Physics;
using static Hogshot.Tests.Engine.Physics.PhysicsScenes;

namespace Hogshot.Tests.Engine.Physics;

public class TerrainRaycastTests
{
    // Sample (x, z) of the hills field, and an offset inside its cell: (0,0) is the vertex itself,
    // (0.5, 0.5) the cell's diagonal, (0.5, 0) an edge, (0.3, 0.6) a triangle's inside.
    [Theory]
    [InlineData(50, 50, 0f, 0f)]
    [InlineData(37, 61, 0f, 0f)]
    [InlineData(50, 50, 0.5f, 0.5f)]
    [InlineData(12, 80, 0.5f, 0f)]
    [InlineData(12, 80, 0f, 0.5f)]
    [InlineData(23, 44, 0.3f, 0.6f)]
    public void Raycast_DownThroughVertexEdgeOrFace_HitsTerrainOnceAtItsHeight(int ix, int iz, float du, float dv)
    {
        var w = NewWorld();
        var hf = Hills();
        var terrain = AddTerrain(w, hf);
        float x = hf.Origin.X + (ix + du) * hf.Spacing, z = hf.Origin.Z + (iz + dv) * hf.Spacing;
        float ground = hf.GetHeight(x, z);
        var origin = new Vector3(x, 50, z);

        Assert.True(w.Physics.Raycast(origin, -Vector3.UnitY, out var hit, 100f));
        Assert.Same(terrain, hit.Collider);
        Assert.Equal(ground, hit.Point.Y, 3);
        Assert.Equal(50 - ground, hit.Distance, 3);
        Assert.True(hit.Normal.Y > 0.5f);

        var all = new RaycastHit[8];
        Assert.Equal(1, w.Physics.RaycastAll(origin, -Vector3.UnitY, 100f, all));
        Assert.Equal(50 - ground, all[0].Distance, 3);
    }

    [Fact]
    public void Raycast_SlantedAlongGridLines_NeverSlipsThroughTerrain()
    {
        var w = NewWorld();
        var hf = Hills();
        AddTerrain(w, hf);
        int misses = 0;
        // Rays aimed exactly at vertices from many directions, the worst case for a crack between triangles.
        for (int ix = 10; ix < 90; ix += 7)
        {
            for (int iz = 10; iz < 90; iz += 9)
            {
                var target = hf.GetVertex(ix, iz);
                var origin = target + new Vector3(ix % 3 - 1, 10, iz % 5 - 2) * 2f;
                // A hill in front may take the ray first; passing beyond the vertex is a crack.
                bool hitBy = w.Physics.Raycast(origin, target - origin, out var hit, 100f) &&
                             hit.Distance <= Vector3.Distance(origin, target) + 0.01f;
                if (!hitBy) misses++;
            }
        }
        Assert.Equal(0, misses);
    }

    [Fact]
    public void HeightField_GetHeight_MatchesTheColliderSurface()
    {
        var w = NewWorld();
        var hf = Hills();
        AddTerrain(w, hf);
        for (float x = -40; x < 40; x += 3.37f)
        {
            float z = x * 0.7f + 3;
            Assert.True(w.Physics.Raycast(new Vector3(x, 30, z), -Vector3.UnitY, out var hit, 60f));
            Assert.Equal(hf.GetHeight(x, z), hit.Point.Y, 3);
            var n = hf.GetNormal(x, z);
            Assert.True(Vector3.Dot(n, hit.Normal) > 0.999f, $"normal {n} vs {hit.Normal} at {x},{z}");
        }
    }
}
