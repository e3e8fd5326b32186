using Hogshot.Desktop.Rendering;
using Raylib_cs;

namespace Hogshot.Tests.Desktop;

/// <summary>The scope picture's black frame: found in the texels, and split into unblended bands around a blended box.</summary>
public class OpaqueFrameTests
{
    private const uint Clear = 0x00000000;

    /// <summary>Opaque black all over but for a clear square [from, to) on both axes.</summary>
    private static uint[] Framed(int side, int from, int to)
    {
        var pixels = new uint[side * side];
        Array.Fill(pixels, OpaqueFrame.Black);
        for (int y = from; y < to; y++)
            for (int x = from; x < to; x++) pixels[y * side + x] = Clear;
        return pixels;
    }

    [Fact]
    public void Find_GivesTheBoxOfEverythingNotOpaqueBlack_GrownByTheFilteringMargin()
    {
        var pixels = Framed(256, 100, 140);
        // A dark-grey reticle tip just outside the clear square belongs inside the box too.
        pixels[150 * 256 + 120] = 0xFF050505;

        // The margin is a 64th of the side, at least four texels.
        Assert.Equal((96, 96, 144, 155), OpaqueFrame.Find(pixels, 256, 256));
    }

    [Theory]
    // side, clear square from, to: too small a picture; nothing but black; a frame too thin to be worth the split
    [InlineData(128, 40, 80)]
    [InlineData(256, 0, 0)]
    [InlineData(256, 10, 246)]
    public void Find_LeavesPicturesWithoutAWideFrameWhole(int side, int from, int to) =>
        Assert.Null(OpaqueFrame.Find(Framed(side, from, to), side, side));

    [Fact]
    public void Split_BandsAndBoxTileTheDestination_OnWholePixels_AndTheBoxShowsTheTexelsUnderIt()
    {
        var source = new Rectangle(0, 0, 1024, 1024);
        var dest = new Rectangle(-8, -288, 1296, 1296);
        var parts = OpaqueFrame.Split(source, dest, (260, 260, 764, 764));
        var inner = parts.Inner;

        foreach (float edge in new[] { inner.X, inner.Y, inner.X + inner.Width, inner.Y + inner.Height })
            Assert.Equal(MathF.Round(edge), edge);
        float scale = dest.Width / source.Width;
        // The box covers the frame's box and shows the texels the whole picture showed there.
        Assert.True(inner.X <= dest.X + 260 * scale && inner.X + inner.Width >= dest.X + 764 * scale);
        Assert.Equal(inner.X, dest.X + parts.InnerSource.X * scale, 3);
        Assert.Equal(inner.Width, parts.InnerSource.Width * scale, 3);

        var all = new[] { parts.Top, parts.Bottom, parts.Left, parts.Right, inner };
        Assert.Equal(dest.Width * dest.Height, all.Sum(r => r.Width * r.Height), 0);
        // Bands meet the box edge to edge: left ends where it starts, right starts where it ends.
        Assert.Equal(inner.X, parts.Left.X + parts.Left.Width);
        Assert.Equal(inner.X + inner.Width, parts.Right.X);
        Assert.Equal(inner.Y, parts.Top.Y + parts.Top.Height);
        Assert.Equal(inner.Y + inner.Height, parts.Bottom.Y);
    }
}
