using Hogshot.Desktop.Rendering;

namespace Hogshot.Tests.Desktop;

/// <summary>The CPU-made mipmap levels the texture upload reads one after another.</summary>
public class MipChainTests
{
    [Theory]
    // width, height, levels: each halves and rounds down, the longer side keeps going at one pixel on the shorter
    [InlineData(1, 1, 1)]
    [InlineData(4, 4, 3)]
    [InlineData(1024, 512, 11)]
    [InlineData(5, 3, 3)]
    [InlineData(48, 1, 6)]
    public void Build_MakesEveryLevelDownToOnePixel_BackToBack(int width, int height, int levels)
    {
        var pixels = new uint[width * height];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (uint)(i * 2654435761u);
        using var chain = MipChain.Build(pixels, width, height);

        Assert.Equal(levels, chain.Levels);
        int bytes = 0;
        for (int w = width, h = height, l = 0; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += w * h * 4;
        Assert.Equal(bytes, chain.Bytes);
        Assert.Equal(pixels, chain.Texels[..pixels.Length].ToArray());
    }

    [Fact]
    public void Build_AveragesEachTwoByTwo_PerChannel_AndAnOddEdgeRepeatsItsLastTexel()
    {
        // 3×2, bytes as A B G R from the top: the second level is 1×1 and covers the first 2×2 only.
        uint[] pixels =
        [
            0x00_00_00_00, 0x04_08_0C_FF, 0xFF_FF_FF_FF,
            0x00_00_00_00, 0x04_08_0C_FF, 0xFF_FF_FF_FF,
        ];
        using var chain = MipChain.Build(pixels, 3, 2);
        Assert.Equal(2, chain.Levels);
        uint second = chain.Texels[6];
        Assert.Equal(0x02_04_06_80u, second); // (0 + 4 + 0 + 4) / 4 = 2, ... (0 + 255 + 0 + 255 + 2) / 4 = 128

        // 3×1 to 1×1: the rows past the bottom edge repeat the last one.
        using var row = MipChain.Build([0x10u, 0x20u, 0x30u], 3, 1);
        Assert.Equal(0x18u, row.Texels[3]);
    }

    [Fact]
    public void Build_RefusesPixelsShorterThanThePicture() =>
        Assert.Throws<ArgumentException>(() => MipChain.Build(new uint[3], 2, 2));
}
