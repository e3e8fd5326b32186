/*
 * Checks the pure placement arithmetic of AdLayout, which turns an anchor, an ad size and a window
 * size into pixel rectangles; no world or ad network is built.
 */
using Hogshot.Desktop.Overlays;
using Hogshot.Game.Ports;

namespace Hogshot.Tests.Ads;

public class AdOverlayLayoutTests
{
    [Theory]
    [InlineData(AdsPosition.Top, 480, 0)]
    [InlineData(AdsPosition.Bottom, 480, 670)]
    [InlineData(AdsPosition.TopLeft, 0, 0)]
    [InlineData(AdsPosition.TopRight, 960, 0)]
    [InlineData(AdsPosition.BottomLeft, 0, 670)]
    [InlineData(AdsPosition.BottomRight, 960, 670)]
    public void Banner_SixAnchors_PlaceAStandardBannerAtItsEdge(AdsPosition anchor, float x, float y) =>
        Assert.Equal(new PixelRect(x, y, 320, 50), AdLayout.Banner(anchor, 320, 50, 1280, 720));

    /// <summary>
    /// Sizes scale by window height over 720, so at 1440 the factor is 2 and 320 x 50 becomes 640 x
    /// 100. A FullWidth ad takes the window's 2560 pixels as they are, and only its height is
    /// doubled.
    /// </summary>
    [Theory]
    [InlineData(AdsSize.FullWidth, 60, 2560, 120)]   // adaptive: full width at the network's height
    [InlineData(320, 50, 640, 100)]                  // standard
    [InlineData(AdsSize.FullWidth, 50, 2560, 100)]   // smart
    [InlineData(300, 250, 600, 500)]                 // medium rectangle
    public void Banner_FourSizes_ScaleWithTheWindowHeight(int width, int height, float pixelsWide, float pixelsHigh)
    {
        var r = AdLayout.Banner(AdsPosition.Bottom, width, height, 2560, 1440);
        Assert.Equal((pixelsWide, pixelsHigh), (r.Width, r.Height));
        Assert.Equal(1440 - pixelsHigh, r.Y);
    }

    [Fact]
    public void Banner_WiderThanATinyWindow_IsClampedToIt()
    {
        var r = AdLayout.Banner(AdsPosition.Top, 300, 250, 320, 200);
        Assert.True(r.Width <= 320 && r.Height <= 200 && r.X >= 0);
    }

    [Fact]
    public void Card_Buttons_LieInsideTheCard()
    {
        var card = AdLayout.Card(1280, 720);
        float s = AdLayout.Scale(720);
        foreach (var b in new[] { AdLayout.CloseButton(card, s), AdLayout.MainButton(card, s), AdLayout.ProgressBar(card, s) })
        {
            // Both corners are tested, the far one at the last covered pixel, because X + Width
            // already lies one past the element.
            Assert.True(card.Contains(b.X, b.Y));
            Assert.True(card.Contains(b.X + b.Width - 1, b.Y + b.Height - 1));
        }
    }
}
