using Hogshot.Game.Ports;
using Hogshot.Services.Ads;

namespace Hogshot.Desktop.Overlays;

/// <summary>A rectangle in window pixels (origin top-left, y down).</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public bool Contains(float x, float y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}

/// <summary>Where the test ads sit in the window; pure geometry, so it is checked without a window.</summary>
public static class AdLayout
{
    /// <summary>Pixels per density-independent pixel: banners keep their proportion to the window's height.</summary>
    public static float Scale(int screenHeight) => AdScreen.PixelsPerDp(screenHeight);

    /// <summary>
    /// Right edge of the level's score line as drawn (GUI pixels): "SCORE" and up to six digits at its 35 px size
    /// from x = 20, with its backing. On narrow windows a centred top banner would cover it.
    /// </summary>
    public const float ScoreLineRight = 250f;

    /// <summary>A banner of <paramref name="width"/>×<paramref name="height"/> dp at its anchor; full-width banners span the window.</summary>
    public static PixelRect Banner(AdsPosition anchor, int width, int height, int screenWidth, int screenHeight)
    {
        float s = Scale(screenHeight);
        float w = width == AdsSize.FullWidth ? screenWidth : Math.Min(width * s, screenWidth);
        float h = Math.Min(height * s, screenHeight);
        float centreX = (screenWidth - w) / 2f, right = screenWidth - w, bottom = screenHeight - h;
        return anchor switch
        {
            AdsPosition.Top => new PixelRect(TopX(centreX, w, screenWidth), 0, w, h),
            AdsPosition.Bottom => new PixelRect(centreX, bottom, w, h),
            AdsPosition.TopLeft => new PixelRect(0, 0, w, h),
            AdsPosition.TopRight => new PixelRect(right, 0, w, h),
            AdsPosition.BottomLeft => new PixelRect(0, bottom, w, h),
            AdsPosition.BottomRight => new PixelRect(right, bottom, w, h),
            _ => new PixelRect(centreX, (screenHeight - h) / 2f, w, h),
        };
    }

    /// <summary>
    /// A top banner stays centred, unless that would cover the score line and the window has room for it beside the
    /// line: then it moves just clear of it, still at the top.
    /// </summary>
    private static float TopX(float centreX, float width, int screenWidth) =>
        centreX < ScoreLineRight && screenWidth - width >= ScoreLineRight ? ScoreLineRight : centreX;

    /// <summary>The card of a full-screen ad: most of the window, kept at a phone-like proportion.</summary>
    public static PixelRect Card(int screenWidth, int screenHeight)
    {
        float h = screenHeight * 0.86f;
        float w = Math.Min(screenWidth * 0.9f, h * 1.5f);
        return new PixelRect((screenWidth - w) / 2f, (screenHeight - h) / 2f, w, h);
    }

    /// <summary>The close / skip button in the card's top-right corner.</summary>
    public static PixelRect CloseButton(PixelRect card, float scale)
    {
        float w = 190 * scale, h = 44 * scale, margin = 16 * scale;
        return new PixelRect(card.X + card.Width - w - margin, card.Y + margin, w, h);
    }

    /// <summary>The wide button under the card's text (app-open "continue").</summary>
    public static PixelRect MainButton(PixelRect card, float scale)
    {
        float w = Math.Min(360 * scale, card.Width * 0.8f), h = 56 * scale;
        return new PixelRect(card.X + (card.Width - w) / 2f, card.Y + card.Height - h - 70 * scale, w, h);
    }

    /// <summary>The progress bar along the card's bottom edge.</summary>
    public static PixelRect ProgressBar(PixelRect card, float scale)
    {
        float margin = 24 * scale, h = 14 * scale;
        return new PixelRect(card.X + margin, card.Y + card.Height - margin - h, card.Width - 2 * margin, h);
    }
}
