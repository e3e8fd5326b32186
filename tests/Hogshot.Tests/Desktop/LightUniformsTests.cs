/*
 * Places lights in a World, lets LocalLights.Pick choose among them and LightUniforms.Fill pack
 * the choice, then compares the vectors with values worked out by hand. Fill reads what the last
 * Pick left in LocalLights, so a change to a light shows only after both are called again, in that
 * order. The exposure theory needs no world and bounds the factor for a dim and a bright scene.
 */
using System.Numerics;
using Hogshot.Desktop.Rendering;
using Hogshot.Engine;
using Hogshot.Engine.Rendering;

namespace Hogshot.Tests.Desktop;

/// <summary>Point and spot lights as the lit shader receives them.</summary>
public class LightUniformsTests
{
    [Fact]
    public void Fill_MirrorsPositionsAndDirections_AndPacksRangeColourAndCone()
    {
        var world = new World();
        var camera = world.CreateObject("Cam").AddComponent<Camera>();
        world.CreateObject("Flash", new Vector3(1, 2, 3)).AddComponent<Light>(l =>
        {
            l.Color = new Color(1f, 0.5f, 0.25f); l.Intensity = 4f; l.Range = 8f;
        });
        var spot = world.CreateObject("Spot", new Vector3(0, 1, 2));
        spot.Transform.Rotation = Transform.LookRotation(new Vector3(0, -1, 1), Vector3.UnitY);
        spot.AddComponent<Light>(l => { l.Type = LightType.Spot; l.SpotAngle = 60f; l.Range = 20f; });
        var lights = new LocalLights();
        lights.Pick(world, Vector3.Zero, camera.Frustum);
        var u = new LightUniforms();

        u.Fill(lights, exposure: 0.5f);

        Assert.Equal(1, u.PointCount);
        // Z changes sign for the mirrored frame, and W carries one over the range squared: range 8
        // gives 1/64.
        Assert.Equal(new Vector4(1, 2, -3, 1f / 64f), u.PointPositions[0]);
        // Colour times intensity times exposure: 4 × 0.5 = 2, so (1, 0.5, 0.25) becomes (2, 1,
        // 0.5).
        Assert.Equal(new Vector3(2f, 1f, 0.5f), u.PointColors[0]);
        Assert.Equal(1, u.SpotCount);
        // The spot looks along (0, -1, 1) in the engine; mirroring turns its Z to -1.
        var d = Vector3.Normalize(new Vector3(0, -1, -1));
        Assert.Equal(d.X, u.SpotDirection.X, 4); Assert.Equal(d.Y, u.SpotDirection.Y, 4); Assert.Equal(d.Z, u.SpotDirection.Z, 4);
        // SpotAngle is the full cone, so 60 degrees puts the outer edge 30 degrees from the axis.
        float cosOuter = MathF.Cos(30f * MathF.PI / 180f);
        Assert.Equal(cosOuter, u.SpotDirection.W, 4);
        // The soft edge's width is positive: the cone fades from the inner angle out to the outer one.
        Assert.Equal(1f / (MathF.Cos(30f * LightUniforms.SpotInnerShare * MathF.PI / 180f) - cosOuter), u.SpotColor.W, 2);
        Assert.True(u.SpotColor.W > 0);
    }

    [Fact]
    public void Fill_FewerLightsThanBefore_ClearsTheFreedSlots()
    {
        var world = new World();
        var camera = world.CreateObject("Cam").AddComponent<Camera>();
        var a = world.CreateObject("A", new Vector3(0, 0, 5)).AddComponent<Light>();
        world.CreateObject("B", new Vector3(0, 0, 6)).AddComponent<Light>();
        var lights = new LocalLights();
        var u = new LightUniforms();
        lights.Pick(world, Vector3.Zero, camera.Frustum);
        u.Fill(lights, 1f);

        // With A disabled only B is picked and moves into slot 0; slot 1 must read zero instead of
        // keeping its old light.
        a.Enabled = false;
        lights.Pick(world, Vector3.Zero, camera.Frustum);
        u.Fill(lights, 1f);

        Assert.Equal(1, u.PointCount);
        Assert.Equal(default, u.PointPositions[1]);
        Assert.Equal(default, u.PointColors[1]);
    }

    [Theory]
    [InlineData(0.05f, 0.1f, 0.8f)]  // dusk: local lights count nearly in full
    [InlineData(0.5f, 1.0f, 0.45f)]  // daylight: about half
    public void Exposure_FallsAsTheSceneGetsBrighter(float ambient, float sun, float atLeast)
    {
        float e = LightUniforms.Exposure(new Vector3(ambient), new Vector3(sun));
        // The band is lopsided around atLeast: 0.8 accepts 0.75 to 0.95, and 0.45 accepts 0.40 to
        // 0.60.
        Assert.InRange(e, atLeast - 0.05f, atLeast + 0.15f);
        Assert.True(e <= 1f);
    }
}
