/*
 * Tests LocalLights.Pick, which goes through a world's lights, leaves out those that cannot light
 * anything in view, and keeps the nearest of each type up to that type's number of slots. The
 * camera stands at the origin facing +Z, so a positive z is also the light's distance. xUnit makes
 * a new instance, and so a new world, for each test.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Rendering;

namespace Hogshot.Tests.Engine.Rendering;

/// <summary>Which point and spot lights a camera pass hands to the shader's fixed slots.</summary>
public class LocalLightsTests
{
    private readonly World _world = new();
    private readonly Camera _camera;

    public LocalLightsTests() => _camera = _world.CreateObject("Cam").AddComponent<Camera>(c => c.Far = 500f);

    /// <summary>
    /// Range is the radius of the sphere tested against the view, so it decides whether a light
    /// behind the camera still counts.
    /// </summary>
    private Light Add(string name, float z, LightType type = LightType.Point, float range = 5f, float x = 0f) =>
        _world.CreateObject(name, new Vector3(x, 0, z)).AddComponent<Light>(l => { l.Type = type; l.Range = range; });

    private LocalLights Pick()
    {
        var set = new LocalLights();
        set.Pick(_world, _camera.Transform.Position, _camera.Frustum);
        return set;
    }

    [Fact]
    public void Pick_MorePointLightsThanSlots_KeepsTheNearest_NearestFirst()
    {
        // The distances are out of order, so creation order cannot pass for sorting. Sorted they
        // rise from 10 in steps of 10, which is how the expected names are built: slot 0 is P10,
        // slot 1 is P20.
        float[] distances = { 40, 10, 30, 60, 20, 50 };
        foreach (var z in distances) Add("P" + z, z);

        var set = Pick();

        Assert.Equal(LocalLights.MaxPoint, set.PointCount);
        for (int i = 0; i < set.PointCount; i++) Assert.Equal("P" + (10 + 10 * i), set.Point(i).SceneObject.Name);
    }

    [Fact]
    public void Pick_SkipsLightsThatLightNothing()
    {
        Add("Off", 5).Enabled = false;
        Add("Faded", 6).Intensity = 0f;
        Add("NoReach", 7, range: 0f);
        Add("Sun", 8, LightType.Directional);
        // With range 5, the sphere at -30 ends at z = -25, behind the camera, while the one at -3
        // reaches z = 2.
        Add("Behind", -30, range: 5f);                   // its sphere of reach is out of view
        var lit = Add("BehindButReaching", -3, range: 5f); // reaches into view

        var set = Pick();

        Assert.Equal(1, set.PointCount);
        Assert.Same(lit, set.Point(0));
        Assert.Equal(0, set.SpotCount);
    }

    [Fact]
    public void Pick_SpotLightsHaveTheirOwnSlot_AndARepickForgetsTheLastFrame()
    {
        Add("Point", 10);
        var far = Add("FarSpot", 30, LightType.Spot);
        var near = Add("NearSpot", 12, LightType.Spot);
        var set = new LocalLights();
        set.Pick(_world, Vector3.Zero, _camera.Frustum);
        // All three lights are in view, yet the two spots share one slot and the point light does
        // not compete for it.
        Assert.Equal((1, 1), (set.PointCount, set.SpotCount));
        Assert.Same(near, set.Spot(0));

        near.Enabled = false;
        // The same set is picked again, so the far spot must take the slot and the near one must
        // not linger.
        set.Pick(_world, Vector3.Zero, _camera.Frustum);
        Assert.Same(far, set.Spot(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => set.Spot(1));
    }
}
