using System.Numerics;
using Hogshot.Desktop.Text;
using Raylib_cs;

namespace Hogshot.Desktop.Overlays;

/// <summary>The few drawing calls the test ads use: boxes, buttons and centred text in the bundled font.</summary>
internal sealed class AdPainter : IDisposable
{
    private FontSet? _fonts;

    // Created on first draw, when the window's GL context exists.
    private FontSet Fonts => _fonts ??= new FontSet(FontSet.DefaultAssetsFolder);

    public static readonly Color Ink = new(24, 28, 36, 255);
    public static readonly Color Paper = new(246, 244, 236, 255);
    public static readonly Color Badge = new(255, 204, 0, 255);
    public static readonly Color Muted = new(150, 156, 168, 255);

    public void Box(PixelRect r, Color fill, float roundness = 0.12f) =>
        Raylib.DrawRectangleRounded(ToRaylib(r), roundness, 8, fill);

    public void Outline(PixelRect r, Color line, float thickness = 2f, float roundness = 0.12f) =>
        Raylib.DrawRectangleRoundedLinesEx(ToRaylib(r), roundness, 8, thickness, line);

    public void Fill(PixelRect r, Color fill) => Raylib.DrawRectangleRec(ToRaylib(r), fill);

    public void Text(ReadOnlySpan<char> text, float x, float y, int size, bool bold, Color tint) =>
        Fonts.Draw(text, new Vector2(x, y), size, bold, tint);

    public float Width(ReadOnlySpan<char> text, int size, bool bold) => Fonts.Measure(text, size, bold).X;

    /// <summary>Text centred on a horizontal line through <paramref name="centreX"/>.</summary>
    public void Centred(ReadOnlySpan<char> text, float centreX, float y, int size, bool bold, Color tint) =>
        Text(text, centreX - Width(text, size, bold) / 2f, y, size, bold, tint);

    /// <summary>Text centred in a rectangle.</summary>
    public void Centred(ReadOnlySpan<char> text, PixelRect r, int size, bool bold, Color tint) =>
        Text(text, r.X + (r.Width - Width(text, size, bold)) / 2f, r.Y + (r.Height - size) / 2f, size, bold, tint);

    /// <summary>A button; a disabled one is drawn faded.</summary>
    public void Button(PixelRect r, ReadOnlySpan<char> label, int size, bool enabled, bool hovered)
    {
        var fill = !enabled ? new Color(255, 255, 255, 60) : hovered ? new Color(255, 255, 255, 255) : new Color(255, 255, 255, 225);
        Box(r, fill, 0.5f);
        Centred(label, r, size, true, enabled ? Ink : new Color(235, 235, 235, 220));
    }

    /// <summary>The yellow "TEST AD" mark every test ad carries.</summary>
    public void TestAdBadge(float x, float y, int size)
    {
        ReadOnlySpan<char> label = "TEST AD";
        float w = Width(label, size, true) + size;
        var r = new PixelRect(x, y, w, size * 1.6f);
        Box(r, Badge, 0.3f);
        Centred(label, r, size, true, Ink);
    }

    public static Rectangle ToRaylib(PixelRect r) => new(r.X, r.Y, r.Width, r.Height);

    public void Dispose() => _fonts?.Dispose();
}
