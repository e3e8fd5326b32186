/*
 * Tests what a camera counts as visible: spheres against the view volume, the layer mask, the
 * distance limit of each layer, and the visible part of the viewport. Setup gives each test a new
 * world with one camera at the origin, looking along +Z with its far plane at 500, so a point's Z
 * is its depth. Sees takes the frustum and the eye position as arguments, and the tests pass the
 * camera's own.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Rendering;

namespace Hogshot.Tests.Engine.Rendering;

public class CameraCullingTests
{
    private static (World, Camera) Setup()
    {
        var world = new World();
        var cam = world.CreateObject("Cam").AddComponent<Camera>(c => { c.Far = 500f; });
        return (world, cam);
    }

    /// <summary>
    /// The whole sphere is tested, not its centre: radius 2 at z = -1 reaches forward to z = 1,
    /// while radius 1 at z = 700 comes no nearer than 699, still past the far plane.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 50f, 0.5f, true)]     // ahead
    [InlineData(0f, 0f, -50f, 0.5f, false)]   // behind
    [InlineData(0f, 0f, -1f, 2f, true)]       // behind but large enough to reach into view
    [InlineData(200f, 0f, 50f, 1f, false)]    // far to the side
    [InlineData(0f, 0f, 700f, 1f, false)]     // beyond the far plane
    public void Sees_UsesTheViewVolume(float x, float y, float z, float radius, bool expected)
    {
        var (_, cam) = Setup();
        Assert.Equal(expected, cam.Sees(0, new Vector3(x, y, z), radius, cam.Frustum, cam.Transform.Position));
    }

    [Fact]
    public void VisibleFrustum_HoldsWhatProjectsInsideTheVisibleRect()
    {
        var (_, cam) = Setup();
        // Spans 0.3 to 0.7 across and 0.2 to 0.7 up, each end being start plus size; these are the
        // bounds the loop checks by projection.
        cam.VisibleRect = new ViewportRect(0.3f, 0.2f, 0.4f, 0.5f);
        var visible = cam.VisibleFrustum;
        var whole = cam.Frustum;
        int inside = 0, outside = 0;
        for (float x = -60; x <= 60; x += 7.5f)
            for (float y = -35; y <= 35; y += 5f)
            {
                var p = new Vector3(x, y, 50f);
                var v = cam.WorldToViewportPoint(p);
                bool shows = v.X >= 0.3f && v.X <= 0.7f && v.Y >= 0.2f && v.Y <= 0.7f;
                Assert.Equal(shows, visible.Contains(p));
                if (shows) inside++; else if (whole.Contains(p)) outside++;
            }
        // Without points of both sorts the comparison in the loop would prove little, so the grid
        // must hit the rectangle and also the part of the view around it.
        Assert.True(inside > 0 && outside > 0, $"{inside} inside, {outside} only in the whole view");
    }

    /// <summary>
    /// The edges are cut, not the size alone: x runs from -0.5 to 1.5 and becomes 0 to 1, while y
    /// from 0.5 to 0.75 fits and stays.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0.5f, 2f, 0.25f, 0f, 0.5f, 1f, 0.25f)] // kept inside the viewport
    [InlineData(float.NaN, 0f, 1f, 1f, 0f, 0f, 1f, 1f)]    // nonsense: the whole viewport
    public void VisibleRect_IsKeptInsideTheViewport(float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        var (_, cam) = Setup();
        cam.VisibleRect = new ViewportRect(x, y, w, h);
        Assert.Equal(new ViewportRect(ex, ey, ew, eh), cam.VisibleRect);
    }

    [Fact]
    public void Sees_LayerOutsideTheCullingMask_IsNotDrawn()
    {
        var (_, cam) = Setup();
        cam.CullingMask = LayerMask.Everything.Without(8);
        // The two calls differ only in the layer number, so the mask alone decides.
        Assert.False(cam.Sees(8, new Vector3(0, 0, 10), 1, cam.Frustum, Vector3.Zero));
        Assert.True(cam.Sees(9, new Vector3(0, 0, 10), 1, cam.Frustum, Vector3.Zero));
    }

    [Fact]
    public void LayerCullDistances_LimitOneLayer_ZeroMeansTheFarPlane()
    {
        var (_, cam) = Setup();
        // The array is indexed by layer number, so only layer 10 gets a limit here.
        var d = new float[32];
        d[10] = 15f;
        cam.LayerCullDistances = d;
        var far = new Vector3(0, 0, 40);
        // The sphere's nearest point is 39 away, past the limit of 15 on layer 10 but well within
        // the far plane that holds for layer 11.
        Assert.False(cam.Sees(10, far, 1, cam.Frustum, Vector3.Zero));
        Assert.True(cam.Sees(11, far, 1, cam.Frustum, Vector3.Zero));
        Assert.Equal(500f, cam.CullDistanceFor(11));
        Assert.Equal(15f, cam.CullDistanceFor(10));
    }

    [Fact]
    public void LayerCullDistances_ShortOrInvalidArrays_AreCopiedSafely()
    {
        var (_, cam) = Setup();
        // NaN and negative entries become 0, which means no limit of their own, and the missing
        // ones are filled with 0 up to 32. Null gives 32 zeros, so code that indexes by layer
        // needs no checks.
        cam.LayerCullDistances = new[] { 5f, float.NaN, -3f };
        Assert.Equal(32, cam.LayerCullDistances.Length);
        Assert.Equal(new[] { 5f, 0f, 0f, 0f }, cam.LayerCullDistances[..4]);
        cam.LayerCullDistances = null!;
        Assert.All(cam.LayerCullDistances, v => Assert.Equal(0f, v));
    }
}
