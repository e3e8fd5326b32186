/*
 * Checks where the top banner lies in windows of many sizes. TopBannerInWindow starts an ad world
 * with the given screen size, takes the one banner on screen and passes it to AdLayout.Banner, the
 * code that places it. The tests then compare that rectangle with the window edges and the score
 * display.
 */
using Hogshot.Desktop.Overlays;
using Hogshot.Game.Ports;
using Hogshot.Services.Ads;

namespace Hogshot.Tests.Ads;

/// <summary>Where the scene's top banner ends up in the window once it has loaded.</summary>
public class TopBannerPlacementTests
{
    // The score display's two labels in the level's top-left corner, in window pixels.
    private static readonly PixelRect ScoreCorner = new(20, 20, 300, 80);

    private static PixelRect TopBannerInWindow(int width, int height)
    {
        var w = new AdsWorld();
        // The size is set before Build so that the banner is already requested for this window.
        w.World.Screen.Width = width;
        w.World.Screen.Height = height;
        w.Build(m => m.UseAppOpen = false).Settle(5);
        var list = new List<BannerOnScreen>();
        w.Screen.GetBanners(list);
        // Single also proves that no other banner, such as the big one, is on screen after
        // start-up.
        var top = Assert.Single(list);
        Assert.Equal(AdsPosition.Top, top.Anchor);
        return AdLayout.Banner(top.Anchor, top.Width, top.Height, width, height);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlaps(PixelRect a, PixelRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1366, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    public void TopBanner_LandscapeWindow_IsACentredFullBannerClearOfTheScoreCorner(int width, int height)
    {
        var r = TopBannerInWindow(width, height);

        Assert.Equal(0, r.Y);
        Assert.Equal(width - r.X - r.Width, r.X, 3);
        Assert.Equal(468f / 60f, r.Width / r.Height, 2); // a larger window scales it, not stretches it
        // The score corner reaches from x 20 to 320. In a window 1280 wide, a centred banner
        // taller than 20 pixels may therefore be at most 1280 - 2 × 320 = 640 wide.
        Assert.False(Overlaps(r, ScoreCorner), $"banner {r} covers the score display");
    }

    [Theory]
    [InlineData(640, 480)]
    [InlineData(800, 600)]
    [InlineData(960, 600)]
    [InlineData(1024, 768)]
    public void TopBanner_NarrowWindow_StaysAtTheTopClearOfTheScoreLine(int width, int height)
    {
        var r = TopBannerInWindow(width, height);
        // Runs from x 20 to ScoreLineRight, hence the 20 taken off the width.
        var scoreLine = new PixelRect(20, 20, AdLayout.ScoreLineRight - 20, 40);

        Assert.Equal(0, r.Y);
        Assert.True(r.X + r.Width <= width, $"banner {r} leaves the window");
        Assert.False(Overlaps(r, scoreLine), $"banner {r} covers the score line");
    }

    [Fact]
    public void TopBanner_PortraitScreen_SpansTheFullWidth()
    {
        var r = TopBannerInWindow(720, 1280);

        // The height is copied from the result, so only the position and the width are tested.
        Assert.Equal(new PixelRect(0, 0, 720, r.Height), r);
    }
}
