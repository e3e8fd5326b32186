namespace Hogshot.Engine.Rendering;

public enum TextureFilter { Point, Bilinear }

/// <summary>
/// An RGBA8 picture made in code (row 0 at the top). Used by materials, UI images and the GUI; the desktop uploads
/// it once and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new uint[width * height];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Packed 0xAABBGGRR (R in the lowest byte), the byte order R, G, B, A in memory; empty once released.</summary>
    public uint[] Pixels { get; private set; }
    /// <summary>
    /// The picture is final once made (generated content, made once per process): nothing edits or reads its pixels
    /// afterwards, so a renderer that keeps its own copy may <see cref="ReleasePixels"/> this one, and keeps that copy.
    /// </summary>
    public bool Fixed { get; init; }
    public bool PixelsReleased => Pixels.Length == 0;
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public bool Repeat { get; set; }
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Drops the pixels of a <see cref="Fixed"/> texture whose picture is held elsewhere (on the GPU).</summary>
    public void ReleasePixels()
    {
        if (!Fixed) throw new InvalidOperationException($"Texture '{Name}' may change; its pixels are kept.");
        Pixels = Array.Empty<uint>();
    }

    public static uint Pack(Color c) =>
        (uint)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f) |
        ((uint)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f) << 8) |
        ((uint)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f) << 16) |
        ((uint)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f) << 24);

    public static Color Unpack(uint p) =>
        new((p & 0xFF) / 255f, ((p >> 8) & 0xFF) / 255f, ((p >> 16) & 0xFF) / 255f, (p >> 24) / 255f);

    public void SetPixel(int x, int y, Color c) => Pixels[y * Width + x] = Pack(c);
    public Color GetPixel(int x, int y) => Unpack(Pixels[y * Width + x]);

    public void Fill(Color c)
    {
        var p = Pack(c);
        Array.Fill(Pixels, p);
    }
}
