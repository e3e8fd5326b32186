using Hogshot.Game.Content;

namespace Hogshot.Tests.Content;

/// <summary>The scope picture and crosshair are drawn over the game: what must be see-through is, what must cover does.</summary>
public class TextureTests
{
    [Fact]
    public void Scope_Picture_IsBlackRoundAClearViewWithAFineReticle()
    {
        var t = ScopeTextures.Scope(512);
        int m = t.Width / 2, r = (int)(t.Width * ScopeTextures.ViewRadius);
        Assert.Equal(1f, t.GetPixel(2, 2).A, 2);                       // surround
        Assert.Equal(1f, t.GetPixel(m, m - r - 8).A, 2);
        Assert.True(t.GetPixel(m + r / 2, m - r / 2).A < 0.05f);        // clear view between the lines
        Assert.True(t.GetPixel(m, m).A > 0.8f && t.GetPixel(m, m).R < 0.1f); // reticle centre
        Assert.True(t.GetPixel(m + r / 4, m).A > 0.5f);                  // fine horizontal line
        // Soft edge: some pixels on the rim are partly transparent.
        int soft = 0;
        for (int x = m + r - 20; x < m + r + 4; x++) { float a = t.GetPixel(x, m + r / 3).A; if (a > 0.1f && a < 0.9f) soft++; }
        Assert.True(soft >= 3);
    }

    [Fact]
    public void Crosshair_Centre_IsVisibleAndCornersClear()
    {
        var t = ScopeTextures.Crosshair();
        Assert.True(t.GetPixel(t.Width / 2, t.Height / 2).A > 0.5f);
        Assert.True(t.GetPixel(t.Width / 2, t.Height / 4).A > 0.5f);
        Assert.Equal(0f, t.GetPixel(1, 1).A);
        Assert.Equal(0f, t.GetPixel(t.Width / 4, t.Height / 4).A);
    }
}
