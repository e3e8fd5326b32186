/*
 * Checks the scene-side rendering components without drawing a frame: each test builds a fresh
 * World, adds a component and asserts on what its methods return. Mesh choice, sun and fog are
 * compared with numbers that can be worked out by hand, while the line, instancing and mesh bounds
 * tests check that derived positions follow the data they come from. Several tests change a
 * component after a first query and ask again, so an answer kept from the first call would fail.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Rendering;

namespace Hogshot.Tests.Engine.Rendering;

public class RenderModelTests
{
    /// <summary>
    /// The last row guards the case where size alone misleads: at distance 5 the eye is within the
    /// radius of about 17, and one pixel a unit is far below the limit of 4, yet the near mesh must
    /// be drawn.
    /// </summary>
    [Theory]
    // distance to the bounds' centre, pixels a unit spans one unit away, far stand-in drawn
    [InlineData(100f, 623f, false)]  // from the hip, 90 m to the nearest point: 7 pixels a metre
    [InlineData(200f, 623f, true)]   // 190 m: 3.3 pixels a metre
    [InlineData(200f, 4115f, false)] // the same through a scope: 22 pixels a metre
    [InlineData(5f, 1f, false)]      // the eye inside the bounds
    public void MeshFor_PicksTheFarStandInByProjectedSize(float distance, float pixelsPerUnit, bool far)
    {
        var world = new World();
        var near = MeshPrimitives.Cube(20f); // bounds radius about 17
        var coarse = MeshPrimitives.Cube(20f);
        var r = world.CreateObject("Square").AddComponent<MeshRenderer>(m => { m.Mesh = near; m.FarMesh = coarse; m.FarPixelsPerUnit = 4f; });
        Assert.Same(far ? coarse : near, r.MeshFor(distance, pixelsPerUnit));
        // Without a far mesh the near one must come back in every row, including the one that has
        // just picked the coarse mesh.
        r.FarMesh = null;
        Assert.Same(near, r.MeshFor(distance, pixelsPerUnit));
    }

    [Fact]
    public void ResolveSun_UsesTheFirstLitDirectionalLight_ElseTheSettings()
    {
        var world = new World();
        var settings = world.CreateObject("Env").AddComponent<RenderSettings>(r => r.SunColor = Color.Red);
        settings.ResolveSun(world, out var dir, out var color);
        Assert.Equal(Color.Red, color);
        Assert.Equal(1f, dir.Length(), 4);

        // The point light is created before the sun, so a search that took the first light of
        // whatever type would return the wrong one.
        world.CreateObject("Lamp").AddComponent<Light>(l => l.Type = LightType.Point);
        var sunObject = world.CreateObject("Sun");
        // The vector has length 1.41; the resolved direction must be its unit form, about (0,
        // -0.71, 0.71).
        sunObject.Transform.Forward = new Vector3(0, -1, 1);
        var sun = sunObject.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Color = Color.White; l.Intensity = 0.5f; });
        settings.ResolveSun(world, out dir, out color);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0, -1, 1)), dir) < 1e-4f);
        Assert.Equal(0.5f, color.R, 4);

        // A directional light of zero intensity counts as unlit, so the settings' red comes back
        // although the light is still in the scene.
        sun.Intensity = 0;
        settings.ResolveSun(world, out _, out color);
        Assert.Equal(Color.Red, color);
    }

    [Fact]
    public void For_WithoutSettingsInTheScene_GivesTheDefaults()
    {
        var world = new World();
        Assert.NotNull(RenderSettings.For(world));
        var own = world.CreateObject("Env").AddComponent<RenderSettings>();
        Assert.Same(own, RenderSettings.For(world));
    }

    [Theory]
    [InlineData(FogMode.Linear, 0f, 1f)]
    [InlineData(FogMode.Linear, 100f, 0.5f)]
    [InlineData(FogMode.Linear, 500f, 0f)]
    [InlineData(FogMode.Off, 10000f, 1f)]
    [InlineData(FogMode.Exponential, 0f, 1f)]
    public void FogFactor_FadesWithDistance(FogMode mode, float distance, float expected)
    {
        var world = new World();
        // Linear fog falls from 1 at 50 to 0 at 150: at 100 it is (150 - 100) / (150 - 50) = 0.5.
        // Distances 0 and 500 lie outside that range and must clamp to 1 and 0.
        var s = world.CreateObject("Env").AddComponent<RenderSettings>(r => { r.Fog = mode; r.FogStart = 50; r.FogEnd = 150; });
        Assert.Equal(expected, s.FogFactor(distance), 3);
    }

    [Fact]
    public void LineRenderer_LocalPoints_FollowTheObject_AndBadIndicesThrow()
    {
        var world = new World();
        var line = world.CreateObject("Line", new Vector3(10, 0, 0)).AddComponent<LineRenderer>(l => l.UseWorldSpace = false);
        // A new line already has two points, so index 1 can be set while index 2 throws until
        // PositionCount grows.
        line.SetPosition(1, new Vector3(0, 0, 5));
        Assert.Equal(new Vector3(10, 0, 5), line.GetWorldPosition(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.Zero));
        line.PositionCount = 4;
        line.SetPosition(3, Vector3.One);
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
    }

    [Fact]
    public void InstancedRenderer_Bounds_CoverEveryCopy()
    {
        var world = new World();
        // The copies are placed relative to the object, hence the z of 100 in the expected
        // centres. A unit cube's half diagonal is 0.87, doubled for the copy of scale 2.
        var r = world.CreateObject("Rocks", new Vector3(0, 0, 100)).AddComponent<InstancedRenderer>(i => i.Mesh = MeshPrimitives.Cube(1f));
        r.Add(new Vector3(-50, 0, 0), 0, 1);
        r.Add(new Vector3(50, 0, 0), 0, 2);
        r.GetWorldBounds(out var center, out var radius);
        // Both copies, with their own extent (0.87 and 1.73 units), lie inside the sphere.
        Assert.True(Vector3.Distance(center, new Vector3(-50, 0, 100)) + 0.87f <= radius + 1e-3f);
        Assert.True(Vector3.Distance(center, new Vector3(50, 0, 100)) + 1.73f <= radius + 1e-3f);
    }

    [Fact]
    public void MeshBounds_FollowNewPositions_WithoutAnExplicitRecalculation()
    {
        var mesh = new Mesh("m") { Positions = new[] { Vector3.Zero, new Vector3(2, 0, 0) } };
        // Reading the bounds before the positions are replaced matters: bounds worked out here and
        // kept would leave BoundsMin at zero below.
        Assert.Equal(new Vector3(2, 0, 0), mesh.BoundsMax);
        mesh.Positions = new[] { new Vector3(-4, 0, 0), Vector3.Zero };
        Assert.Equal(new Vector3(-4, 0, 0), mesh.BoundsMin);
    }
}
