using Hogshot.Engine;
using Hogshot.Engine.Rendering;

namespace Hogshot.Tests.Engine.Rendering;

public class CamerasTests
{
    [Fact]
    public void Main_IsTheFirstEnabledCameraTaggedMainCamera()
    {
        var world = new World();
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
        var a = world.CreateObject("a").AddComponent<Camera>(c => c.Depth = 1);
        var b = world.CreateObject("b").AddComponent<Camera>(c => c.Depth = -1);
        var c2 = world.CreateObject("c").AddComponent<Camera>(c => c.Depth = 1);
        var d = world.CreateObject("d").AddComponent<Camera>(c => c.Depth = 0);
        world.CreateObject("e").AddComponent<Camera>(c => c.Depth = -5).Enabled = false;
        var list = new List<Camera>();
        Cameras.InDrawOrder(world, list);
        Assert.Equal(new[] { b, d, a, c2 }, list);
    }
}
