using Raylib_cs;

namespace Hogshot.Desktop.Rendering;

/// <summary>
/// A picture with a wide opaque black frame (the scope's surround) drawn over the view. Blended, every pixel of the
/// window paid for a texture read, a frame read and a blend on the software rasteriser; the frame is only black.
/// So the frame is drawn as plain black rectangles without blending and only the box inside it (the clear view,
/// the rim and the reticle) as a blended picture, which looks the same: a texel of alpha one over anything is itself.
/// </summary>
public static class OpaqueFrame
{
    /// <summary>Smaller pictures are drawn whole: the split would save little.</summary>
    public const int MinSide = 256;
    /// <summary>Opaque black, packed as the engine packs texels (R lowest).</summary>
    public const uint Black = 0xFF000000;

    /// <summary>
    /// The texel box (end exclusive) outside which every texel is opaque black, grown by a margin so that filtering,
    /// mipmap levels included, reads only black outside it; null when the frame is too thin to be worth splitting.
    /// </summary>
    public static (int X0, int Y0, int X1, int Y1)? Find(ReadOnlySpan<uint> pixels, int width, int height)
    {
        if (width < MinSide || height < MinSide || pixels.Length < width * height) return null;
        int x0 = width, y0 = height, x1 = -1, y1 = -1;
        for (int y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * width, width);
            int first = row.IndexOfAnyExcept(Black);
            if (first < 0) continue;
            int last = row.LastIndexOfAnyExcept(Black);
            x0 = Math.Min(x0, first);
            x1 = Math.Max(x1, last);
            y0 = Math.Min(y0, y);
            y1 = y;
        }
        if (x1 < 0) return null;
        int margin = Math.Max(4, Math.Max(width, height) / 64);
        var box = (Math.Max(0, x0 - margin), Math.Max(0, y0 - margin), Math.Min(width, x1 + 1 + margin), Math.Min(height, y1 + 1 + margin));
        long inner = (long)(box.Item3 - box.Item1) * (box.Item4 - box.Item2);
        return inner * 4 > (long)width * height * 3 ? null : box;
    }

    /// <summary>
    /// Where the parts go for the picture's <paramref name="source"/> texels drawn into <paramref name="dest"/>:
    /// the inner box on whole pixels (and the texels it shows), and the black bands around it within the
    /// destination (top, bottom, left, right; empty ones have no area).
    /// </summary>
    public static (Rectangle Inner, Rectangle InnerSource, Rectangle Top, Rectangle Bottom, Rectangle Left, Rectangle Right) Split(
        Rectangle source, Rectangle dest, (int X0, int Y0, int X1, int Y1) box)
    {
        float sx = dest.Width / source.Width, sy = dest.Height / source.Height;
        float right = dest.X + dest.Width, bottom = dest.Y + dest.Height;
        // Whole pixels, so the bands and the box meet on pixel edges and no pixel is drawn twice or missed.
        float x0 = Math.Clamp(MathF.Floor(dest.X + (box.X0 - source.X) * sx), dest.X, right);
        float x1 = Math.Clamp(MathF.Ceiling(dest.X + (box.X1 - source.X) * sx), x0, right);
        float y0 = Math.Clamp(MathF.Floor(dest.Y + (box.Y0 - source.Y) * sy), dest.Y, bottom);
        float y1 = Math.Clamp(MathF.Ceiling(dest.Y + (box.Y1 - source.Y) * sy), y0, bottom);
        var inner = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        var innerSource = new Rectangle(source.X + (x0 - dest.X) / sx, source.Y + (y0 - dest.Y) / sy, (x1 - x0) / sx, (y1 - y0) / sy);
        return (inner, innerSource,
            new Rectangle(dest.X, dest.Y, dest.Width, y0 - dest.Y),
            new Rectangle(dest.X, y1, dest.Width, bottom - y1),
            new Rectangle(dest.X, y0, x0 - dest.X, y1 - y0),
            new Rectangle(x1, y0, right - x1, y1 - y0));
    }

    /// <summary>Draws the picture as <see cref="Split"/> divides it; the tint must be opaque.</summary>
    public static void Draw(Texture2D texture, Rectangle source, Rectangle dest, (int X0, int Y0, int X1, int Y1) box, Color tint)
    {
        var parts = Split(source, dest, box);
        // What is queued goes first, then the bands without blending, then the box as before.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Band(parts.Top);
        Band(parts.Bottom);
        Band(parts.Left);
        Band(parts.Right);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (parts.Inner.Width > 0 && parts.Inner.Height > 0)
            Raylib.DrawTexturePro(texture, parts.InnerSource, parts.Inner, System.Numerics.Vector2.Zero, 0f, tint);
    }

    private static void Band(Rectangle r)
    {
        if (r.Width > 0 && r.Height > 0) Raylib.DrawRectangleRec(r, Color.Black);
    }
}
