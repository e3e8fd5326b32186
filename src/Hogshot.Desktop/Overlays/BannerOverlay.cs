/*
 * Draws the ad banners over the running game and swallows left clicks that land on one. IsVisible,
 * HandleInput and Draw each ask AdScreen for the banners again, into one shared list, so none
 * relies on an earlier call. The hit test and the drawing take their rectangle from
 * AdLayout.Banner with the same arguments, which keeps the clickable area on the picture.
 */
using System.Globalization;
using Hogshot.Game.Ports;
using Hogshot.Services.Ads;
using Raylib_cs;

namespace Hogshot.Desktop.Overlays;

/// <summary>Draws the banners on screen at their anchors and sizes, each marked as a test ad. Clicks on them go no further.</summary>
internal sealed class BannerOverlay : IDesktopOverlay
{
    private readonly AdScreen _screen;
    private readonly AdPainter _painter;
    private readonly List<BannerOnScreen> _banners = new();
    /// <summary>
    /// Shared by the labels, so each must be painted before the next is written over it.
    /// </summary>
    private readonly char[] _text = new char[64];

    public BannerOverlay(AdScreen screen, AdPainter painter)
    {
        _screen = screen;
        _painter = painter;
    }

    public bool IsBlocking => false;

    public bool IsVisible
    {
        get
        {
            _screen.GetBanners(_banners);
            return _banners.Count > 0;
        }
    }

    public bool HandleInput(OverlayScreen screen)
    {
        if (!screen.Input.IsMousePressed(MouseButton.Left)) return false;
        var mouse = screen.Input.MousePosition;
        _screen.GetBanners(_banners);
        foreach (var b in _banners)
            if (AdLayout.Banner(b.Anchor, b.Width, b.Height, screen.Width, screen.Height).Contains(mouse.X, mouse.Y)) return true;
        return false;
    }

    public void Draw(OverlayScreen screen)
    {
        _screen.GetBanners(_banners);
        foreach (var b in _banners) DrawBanner(b, screen);
    }

    private void DrawBanner(BannerOnScreen b, OverlayScreen screen)
    {
        var r = AdLayout.Banner(b.Anchor, b.Width, b.Height, screen.Width, screen.Height);
        // From 150 pixels high the contents are stacked and centred; lower banners use one row,
        // where the font takes a larger share of the height: 50 high gives size 15, 250 high gives
        // 20.
        bool big = r.Height >= 150;
        _painter.Fill(r, AdPainter.Paper);
        Raylib.DrawRectangleLinesEx(AdPainter.ToRaylib(r), 2, AdPainter.Ink);
        int size = (int)Math.Clamp(r.Height * (big ? 0.08f : 0.3f), 10, 28);
        float pad = size * 0.5f;
        _painter.TestAdBadge(r.X + pad, r.Y + pad * (big ? 1 : 0.6f), Math.Max(8, size * 2 / 3));

        var span = _text.AsSpan();
        // A label that does not fit the buffer leaves n at 0, so an empty span is painted, not a
        // cut name.
        span.TryWrite(CultureInfo.InvariantCulture, $"{b.Network}", out int n);
        // Measures the badge text at the size the badge was given above; the two must change
        // together or the name runs into it.
        float textX = r.X + pad + _painter.Width("TEST AD", Math.Max(8, size * 2 / 3), true) + size * 1.5f;
        if (big)
        {
            _painter.Centred(span[..n], r.X + r.Width / 2, r.Y + r.Height * 0.3f, size, true, AdPainter.Ink);
            Raylib.DrawCircle((int)(r.X + r.Width / 2), (int)(r.Y + r.Height * 0.6f), r.Height * 0.14f, new Color(70, 130, 200, 255));
            Size(b, span, out n);
            _painter.Centred(span[..n], r.X + r.Width / 2, r.Y + r.Height * 0.8f, size, false, AdPainter.Muted);
        }
        else
        {
            _painter.Text(span[..n], textX, r.Y + (r.Height - size) / 2f, size, true, AdPainter.Ink);
            Size(b, span, out n);
            float w = _painter.Width(span[..n], size, false);
            _painter.Text(span[..n], r.X + r.Width - w - pad, r.Y + (r.Height - size) / 2f, size, false, AdPainter.Muted);
        }
    }

    private static void Size(BannerOnScreen b, Span<char> span, out int n)
    {
        // FullWidth is a marker, not a pixel count, so it is put in words.
        if (b.Width == AdsSize.FullWidth) span.TryWrite(CultureInfo.InvariantCulture, $"full width \u00d7 {b.Height}", out n);
        else span.TryWrite(CultureInfo.InvariantCulture, $"{b.Width} \u00d7 {b.Height}", out n);
    }
}
