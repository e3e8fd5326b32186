using Hogshot.Engine.Rendering;
using Hogshot.Game.Content;

namespace Hogshot.Tests.Engine.Rendering;

public class TexturePixelsTests
{
    // The renderer drops the CPU pixels of fixed textures after upload; a texture that may still change must keep them.
    [Fact]
    public void ReleasePixels_OnlyAFixedTextureLetsGoOfItsPixels()
    {
        var painted = new Canvas(8, 4).ToTexture("painted");
        Assert.True(painted.Fixed);
        painted.ReleasePixels();
        Assert.True(painted.PixelsReleased);
        Assert.Equal((8, 4), (painted.Width, painted.Height));

        var editable = new Texture("editable", 8, 4);
        Assert.Throws<InvalidOperationException>(editable.ReleasePixels);
        Assert.False(editable.PixelsReleased);
        Assert.Equal(32, editable.Pixels.Length);
    }
}
