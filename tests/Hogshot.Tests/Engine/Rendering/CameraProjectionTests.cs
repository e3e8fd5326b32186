/*
 * Tests how a camera maps between world points, screen points, viewport points and rays, using
 * poses whose answers can be worked out by hand. Screen X and Y are pixels from the bottom-left
 * corner, and Z is the depth along the view direction, not the straight-line distance; viewport
 * points use 0 to 1 in place of pixels. MakeCamera sets up the camera in a world the test
 * supplies, and that world's Screen gives the size in pixels. Angles are in degrees.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Rendering;

namespace Hogshot.Tests.Engine.Rendering;

public class CameraProjectionTests
{
    private static Camera MakeCamera(World world, Vector3 position, Vector3 euler, float fov = 60f)
    {
        var o = world.CreateObject("Cam", position);
        o.Transform.EulerAngles = euler;
        return o.AddComponent<Camera>(c => { c.FieldOfView = fov; c.Near = 0.3f; c.Far = 1000f; });
    }

    /// <summary>
    /// Each row is camera position, camera angles, point and field of view. In the last one a yaw
    /// of 270 looks along -X, so from x = -100 the point at x = -150 lies 50 ahead.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float> RoundTripCases => new()
    {
        { Vector3.Zero, Vector3.Zero, new Vector3(1, 2, 10), 60f },
        { new Vector3(5, 3, -2), new Vector3(10, 45, 0), new Vector3(20, 0, 30), 30f },
        { new Vector3(0, 10, 0), new Vector3(80, 190, 5), new Vector3(3, -40, -8), 90f },
        { new Vector3(-100, 2, 50), new Vector3(0, 270, 0), new Vector3(-150, 4, 48), 8f },
    };

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void WorldToScreenPoint_ThenScreenToWorldPoint_GivesThePointBack(Vector3 camPos, Vector3 camEuler, Vector3 point, float fov)
    {
        var world = new World();
        var cam = MakeCamera(world, camPos, camEuler, fov);
        var screen = cam.WorldToScreenPoint(point);
        Assert.True(screen.Z > 0, "the case's point must be in front of the camera");
        var back = cam.ScreenToWorldPoint(screen);
        // Float error grows with depth, so the tolerance does too: 0.001 up to depth 1, and 0.05
        // at depth 50.
        Assert.True(Vector3.Distance(point, back) < 1e-3f * MathF.Max(1f, screen.Z), $"{point} came back as {back}");
    }

    [Fact]
    public void ScreenToWorldPoint_ScreenCentreAtDepthZero_IsTheCameraPosition()
    {
        var world = new World();
        var cam = MakeCamera(world, new Vector3(3, 4, 5), new Vector3(20, 30, 0));
        // The lines of sight meet at the eye, so at depth 0 the X and Y make no difference and the
        // result can be compared exactly.
        var p = cam.ScreenToWorldPoint(new Vector3(world.Screen.Width / 2, world.Screen.Height / 2, 0));
        Assert.Equal(new Vector3(3, 4, 5), p);
    }

    [Fact]
    public void WorldToScreenPoint_FollowsTheLeftHandedFrame()
    {
        var world = new World();
        var cam = MakeCamera(world, Vector3.Zero, Vector3.Zero);
        float cx = world.Screen.Width / 2f, cy = world.Screen.Height / 2f;
        // Looking along +Z: +X is right of centre and +Y above it (screen origin bottom-left).
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 10)).X > cx + 1);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 10)).Y > cy + 1);
        // A positive yaw turns right: after +90° the camera looks along +X and +Z is on its left.
        cam.Transform.EulerAngles = new Vector3(0, 90, 0);
        // Seen along +X, this point is 10 ahead and 1 to the left. Z must be 10, where the
        // straight-line distance would be about 10.05.
        var s = cam.WorldToScreenPoint(new Vector3(10, 0, 1));
        Assert.True(s.X < cx - 1, s.ToString());
        Assert.Equal(10f, s.Z, 3);
    }

    [Fact]
    public void ScreenPointToRay_ThroughTheCentre_StartsOnTheNearPlaneAlongForward()
    {
        var world = new World();
        var cam = MakeCamera(world, new Vector3(1, 2, 3), new Vector3(0, 45, 0));
        var ray = cam.ScreenPointToRay(new Vector2(world.Screen.Width / 2f, world.Screen.Height / 2f));
        Assert.True(Vector3.Distance(ray.Direction, cam.Transform.Forward) < 1e-4f);
        // Only on the central ray is the distance from the eye to the near plane equal to Near;
        // towards the edges it is longer.
        Assert.Equal(cam.Near, Vector3.Distance(ray.Origin, cam.Transform.Position), 3);
    }

    [Fact]
    public void ScreenToWorldPoint_WithAViewport_UsesThatPartOfTheScreen()
    {
        var world = new World();
        var cam = MakeCamera(world, Vector3.Zero, Vector3.Zero);
        cam.Viewport = new ViewportRect(0.5f, 0f, 0.5f, 1f);
        // The centre of the right half is the view's centre: straight ahead.
        var p = cam.ScreenToWorldPoint(new Vector3(world.Screen.Width * 0.75f, world.Screen.Height * 0.5f, 7f));
        Assert.True(Vector3.Distance(new Vector3(0, 0, 7), p) < 1e-4f, p.ToString());
        // The aspect follows the viewport, not the screen: half the width over the full height.
        Assert.Equal(world.Screen.Width * 0.5f / world.Screen.Height, cam.Aspect, 4);
    }

    [Fact]
    public void ViewportToWorldPoint_Corners_LieOnTheFieldOfView()
    {
        var world = new World();
        var cam = MakeCamera(world, Vector3.Zero, Vector3.Zero, fov: 90f);
        // The top edge is checked because the field of view is vertical, which makes the result
        // independent of the screen's width.
        var top = cam.ViewportToWorldPoint(new Vector3(0.5f, 1f, 1f));
        Assert.Equal(1f, top.Y, 4); // tan(45°) × depth 1
    }

    /// <summary>
    /// NaN falls back to 60 and other values are clamped to 0.01 to 179. At 0 the view would have
    /// no height, and at 180 the tangent of the half angle has no finite value.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 60f)]
    [InlineData(-5f, 0.01f)]
    [InlineData(500f, 179f)]
    public void FieldOfView_OutOfRange_IsKeptUsable(float given, float expected)
    {
        var world = new World();
        var cam = MakeCamera(world, Vector3.Zero, Vector3.Zero);
        cam.FieldOfView = given;
        Assert.Equal(expected, cam.FieldOfView);
    }
}
