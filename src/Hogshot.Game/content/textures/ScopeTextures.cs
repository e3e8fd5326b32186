namespace Hogshot.Game.Content;

/// <summary>The hip-fire crosshair and the scope picture.</summary>
public static class ScopeTextures
{
    /// <summary>Four short strokes round a gap and a centre dot, white with a dark outline so it shows on sky and grass.</summary>
    public static Texture Crosshair(int size = 48)
    {
        var c = new Canvas(size, size);
        float m = size * 0.5f, gap = size * 0.12f, len = size * 0.36f;
        var outline = new Color(0, 0, 0, 0.55f);
        var white = new Color(1, 1, 1, 0.95f);
        foreach (var (w, col) in new[] { (4.2f, outline), (2f, white) })
        {
            c.Line(m, m - gap, m, m - len, w, col);
            c.Line(m, m + gap, m, m + len, w, col);
            c.Line(m - gap, m, m - len, m, w, col);
            c.Line(m + gap, m, m + len, m, w, col);
            c.Circle(m, m, w * 0.6f, col);
        }
        return c.ToTexture("crosshair");
    }

    /// <summary>A small solid white square, tinted when drawn (the scope's hold-over marks).</summary>
    public static Texture Mark() => new Canvas(4, 4, Color.White).ToTexture("mark", TextureFilter.Point);

    /// <summary>
    /// Radius of the clear view, as a fraction of the scope picture's side. The picture is 1.8 screen heights across, so
    /// the circle is 0.396 of the height: its top stays below a top banner (1/12 of the height) at every window shape.
    /// </summary>
    public const float ViewRadius = 0.22f;

    /// <summary>
    /// The view through the scope, drawn as a square 1.8 × the screen height: black all round, a circular clear
    /// view with a soft, darkened rim, and a fine duplex reticle with wind marks along the horizontal line.
    /// </summary>
    public static Texture Scope(int size = 1024)
    {
        var c = new Canvas(size, size);
        float m = size * 0.5f, r = size * ViewRadius;
        float px = size / 1024f;
        // Black surround with a soft edge and a dark ring just inside (the tube's shadow).
        c.Map((x, y, _) =>
        {
            float d = MathF.Sqrt((x + 0.5f - m) * (x + 0.5f - m) + (y + 0.5f - m) * (y + 0.5f - m)) / r;
            float a = TerrainShape.SmoothStep(0.9f, 1.0f, d);
            float rim = TerrainShape.SmoothStep(0.72f, 1f, d) * 0.45f;
            return new Color(0, 0, 0, Math.Clamp(MathF.Max(a, rim), 0f, 1f));
        });
        var ink = new Color(0.02f, 0.02f, 0.02f, 0.95f);
        float fine = 1.6f * px, thick = 7f * px;
        float inner = r * 0.42f;
        // Thick posts from the edge towards the centre, then fine lines through it.
        c.Line(m - r, m, m - inner, m, thick, ink);
        c.Line(m + inner, m, m + r, m, thick, ink);
        c.Line(m, m + inner, m, m + r, thick, ink);
        c.Line(m, m - r, m, m - inner, thick, ink);
        c.Line(m - inner, m, m + inner, m, fine, ink);
        c.Line(m, m - inner, m, m + inner, fine, ink);
        c.Circle(m, m, 2.2f * px, ink);
        // The hold-over marks are drawn over the picture by the gun (HoldoverMarks), true at every zoom step.
        // Wind marks along the horizontal line.
        for (int i = 1; i <= 4; i++)
        {
            float dx = inner * i / 5f;
            float h = (i % 2 == 0 ? 9f : 5f) * px;
            c.Line(m - dx, m - h, m - dx, m + h, fine, ink);
            c.Line(m + dx, m - h, m + dx, m + h, fine, ink);
        }
        return c.ToTexture("scope");
    }
}
