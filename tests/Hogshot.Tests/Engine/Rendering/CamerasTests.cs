/*
 * Tests how cameras are chosen. Cameras.Main looks for the main camera by tag, and
 * Cameras.InDrawOrder fills the caller's list with the cameras to draw, lowest depth first. Both
 * pass over disabled cameras and let creation order decide between equals. InDrawOrder also leaves
 * out a camera whose picture a later one would paint over entirely.
 */
using Hogshot.Engine;
using Hogshot.Engine.Rendering;

namespace Hogshot.Tests.Engine.Rendering;

public class CamerasTests
{
    [Fact]
    public void Main_IsTheFirstEnabledCameraTaggedMainCamera()
    {
        var world = new World();
        // The three cameras made before the expected one each fail a single condition: no tag,
        // component disabled, object inactive. The last one meets them all and loses only because
        // it was created later.
        world.CreateObject("Untagged").AddComponent<Camera>();
        var off = world.CreateObject("Off"); off.Tag = Tags.MainCamera;
        off.AddComponent<Camera>().Enabled = false;
        var hidden = world.CreateObject("Hidden"); hidden.Tag = Tags.MainCamera;
        hidden.AddComponent<Camera>();
        hidden.SetActive(false);
        var main = world.CreateObject("Main"); main.Tag = Tags.MainCamera;
        var expected = main.AddComponent<Camera>();
        var later = world.CreateObject("Later"); later.Tag = Tags.MainCamera;
        later.AddComponent<Camera>();

        Assert.Same(expected, Cameras.Main(world));
        Assert.Same(expected, world.MainCamera());
    }

    [Fact]
    public void Main_WithNoTaggedCamera_IsNull()
    {
        var world = new World();
        world.CreateObject("Cam").AddComponent<Camera>();
        Assert.Null(Cameras.Main(world));
    }

    [Fact]
    public void InDrawOrder_SortsByDepthAndKeepsCreationOrderForTies()
    {
        var world = new World();
        // Overlay cameras (depth-only clears), so none hides the ones under it.
        Camera Add(string name, float depth) => world.CreateObject(name).AddComponent<Camera>(c => { c.Depth = depth; c.ClearMode = CameraClearMode.DepthOnly; });
        var a = Add("a", 1);
        var b = Add("b", -1);
        var c2 = Add("c", 1);
        var d = Add("d", 0);
        // At depth -5 it would come first in the list if disabled cameras were not skipped.
        Add("e", -5).Enabled = false;
        var list = new List<Camera>();
        Cameras.InDrawOrder(world, list);
        // a and c2 share depth 1 and must keep their creation order, which an unstable sort such
        // as List.Sort does not promise.
        Assert.Equal(new[] { b, d, a, c2 }, list);
    }

    /// <summary>
    /// Hiding takes both a clear that paints colour and a viewport over the full width. From -0.2
    /// with width 1.5 the viewport reaches 1.3 and covers 0 to 1; from 0.1 with width 0.9 it leaves
    /// the left tenth open, so the camera beneath still draws.
    /// </summary>
    public static TheoryData<CameraClearMode, float, float, bool> Covers => new()
    {
        // Clear mode of the later camera, its viewport's x and width (full height): does the earlier one still draw?
        { CameraClearMode.Sky, 0f, 1f, false },
        { CameraClearMode.SolidColor, -0.2f, 1.5f, false },
        { CameraClearMode.DepthOnly, 0f, 1f, true },
        { CameraClearMode.Sky, 0f, 0.5f, true },
        { CameraClearMode.Sky, 0.1f, 0.9f, true },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void InDrawOrder_LeavesOutCamerasALaterOneHidesEntirely(CameraClearMode mode, float x, float width, bool underDraws)
    {
        var world = new World();
        var under = world.CreateObject("under").AddComponent<Camera>(c => c.Depth = 0);
        var overlay = world.CreateObject("overlay").AddComponent<Camera>(c => { c.Depth = 1; c.ClearMode = CameraClearMode.DepthOnly; });
        var over = world.CreateObject("over").AddComponent<Camera>(c =>
        {
            c.Depth = 2;
            c.ClearMode = mode;
            c.Viewport = new ViewportRect(x, 0, width, 1);
        });
        var list = new List<Camera>();
        Cameras.InDrawOrder(world, list);
        // The overlay clears depth only, so it hides nothing; it is hidden itself exactly when the earlier one is.
        Assert.Equal(underDraws ? new[] { under, overlay, over } : new[] { over }, list);
    }
}
