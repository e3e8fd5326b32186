namespace Hogshot.Game.Content;

/// <summary>
/// A float RGBA picture to paint procedural sprites on with anti-aliased shapes (distance-field coverage), then
/// turned into a <see cref="Texture"/>. Coordinates are pixels, origin top-left, pixel centres at +0.5.
/// </summary>
public sealed class Canvas
{
    private readonly Color[] _px;

    public Canvas(int width, int height, Color fill = default)
    {
        Width = width;
        Height = height;
        _px = new Color[width * height];
        Array.Fill(_px, fill);
    }

    public int Width { get; }
    public int Height { get; }

    public Color this[int x, int y]
    {
        get => _px[y * Width + x];
        set => _px[y * Width + x] = value;
    }

    /// <summary>Blends <paramref name="c"/> over a pixel with extra coverage 0..1 ("over" compositing).</summary>
    public void Blend(int x, int y, Color c, float coverage)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        float a = Math.Clamp(c.A * coverage, 0f, 1f);
        if (a <= 0) return;
        ref var d = ref _px[y * Width + x];
        float outA = a + d.A * (1 - a);
        if (outA <= 1e-6f) { d = Color.Clear; return; }
        d = new Color(
            (c.R * a + d.R * d.A * (1 - a)) / outA,
            (c.G * a + d.G * d.A * (1 - a)) / outA,
            (c.B * a + d.B * d.A * (1 - a)) / outA,
            outA);
    }

    /// <summary>Paints every pixel where <paramref name="distance"/> (negative inside) covers it, with a soft edge of <paramref name="feather"/> px.</summary>
    public void Shape(Func<float, float, float> distance, Color c, float feather = 1f, int x0 = 0, int y0 = 0, int x1 = -1, int y1 = -1)
    {
        if (x1 < 0) x1 = Width;
        if (y1 < 0) y1 = Height;
        x0 = Math.Max(0, x0); y0 = Math.Max(0, y0); x1 = Math.Min(Width, x1); y1 = Math.Min(Height, y1);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float d = distance(x + 0.5f, y + 0.5f);
                float cov = Math.Clamp(0.5f - d / Math.Max(feather, 1e-3f), 0f, 1f);
                if (cov > 0) Blend(x, y, c, cov);
            }
    }

    public void Circle(float cx, float cy, float r, Color c, float feather = 1f) =>
        Shape((x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r, c, feather,
            (int)(cx - r - feather - 1), (int)(cy - r - feather - 1), (int)(cx + r + feather + 2), (int)(cy + r + feather + 2));

    public void Ring(float cx, float cy, float r, float thickness, Color c, float feather = 1f) =>
        Shape((x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - thickness * 0.5f, c, feather,
            (int)(cx - r - thickness - feather - 1), (int)(cy - r - thickness - feather - 1),
            (int)(cx + r + thickness + feather + 2), (int)(cy + r + thickness + feather + 2));

    /// <summary>A line with round caps, <paramref name="width"/> px wide.</summary>
    public void Line(float ax, float ay, float bx, float by, float width, Color c, float feather = 1f)
    {
        float dx = bx - ax, dy = by - ay, len2 = Math.Max(dx * dx + dy * dy, 1e-6f);
        float pad = width + feather + 1;
        Shape((x, y) =>
        {
            float t = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / len2, 0f, 1f);
            float px = ax + dx * t - x, py = ay + dy * t - y;
            return MathF.Sqrt(px * px + py * py) - width * 0.5f;
        }, c, feather, (int)(Math.Min(ax, bx) - pad), (int)(Math.Min(ay, by) - pad), (int)(Math.Max(ax, bx) + pad + 1), (int)(Math.Max(ay, by) + pad + 1));
    }

    public static float RoundedRectDistance(float x, float y, float left, float top, float right, float bottom, float radius)
    {
        float cx = (left + right) * 0.5f, cy = (top + bottom) * 0.5f;
        float hx = (right - left) * 0.5f - radius, hy = (bottom - top) * 0.5f - radius;
        float qx = MathF.Abs(x - cx) - hx, qy = MathF.Abs(y - cy) - hy;
        float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    public void RoundedRect(float left, float top, float right, float bottom, float radius, Color c, float feather = 1f) =>
        Shape((x, y) => RoundedRectDistance(x, y, left, top, right, bottom, radius), c, feather);

    /// <summary>Replaces every pixel by a function of its position and colour.</summary>
    public void Map(Func<int, int, Color, Color> f)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                _px[y * Width + x] = f(x, y, _px[y * Width + x]);
    }

    /// <summary>
    /// <see cref="Map"/> with bands of rows painted on several threads, for large pictures made at start. Only for a
    /// <paramref name="f"/> that reads nothing but its arguments and changes nothing (closed-form shapes, hashed
    /// noise): then every pixel comes out as <see cref="Map"/> makes it, whatever the threads' order.
    /// </summary>
    public void MapInParallel(Func<int, int, Color, Color> f)
    {
        const int bandRows = 32;
        int bands = (Height + bandRows - 1) / bandRows;
        Parallel.For(0, bands, band =>
        {
            int end = Math.Min(Height, (band + 1) * bandRows);
            for (int y = band * bandRows; y < end; y++)
                for (int x = 0; x < Width; x++)
                    _px[y * Width + x] = f(x, y, _px[y * Width + x]);
        });
    }

    public Texture ToTexture(string name, TextureFilter filter = TextureFilter.Bilinear, bool repeat = false)
    {
        var t = new Texture(name, Width, Height) { Filter = filter, Repeat = repeat, Fixed = true };
        for (int i = 0; i < _px.Length; i++) t.Pixels[i] = Texture.Pack(_px[i]);
        t.MarkChanged();
        return t;
    }
}
