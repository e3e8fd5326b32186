namespace Hogshot.Game.Content;

/// <summary>
/// The screens' own sprites, painted in code: round icon buttons (pause, hint, the sound switch's two faces), the
/// damage overlay and the menu's target board. Each is made once per process and shared.
/// </summary>
public static class UiArt
{
    public static readonly Color Cream = new(0.98f, 0.93f, 0.8f);
    public static readonly Color Ink = new(0.08f, 0.1f, 0.08f);
    public static readonly Color Amber = new(0.95f, 0.68f, 0.25f);

    private const int IconSize = 128;

    public static Texture PauseIcon => SharedAssets.Get("ui/pause", 0, () => Icon("pause", (c, m) =>
    {
        c.RoundedRect(m - 26, m - 30, m - 8, m + 30, 5, Cream);
        c.RoundedRect(m + 8, m - 30, m + 26, m + 30, 5, Cream);
    }));

    /// <summary>A compass needle: the hint button.</summary>
    public static Texture HintIcon => SharedAssets.Get("ui/hint", 0, () => Icon("hint", (c, m) =>
    {
        c.Ring(m, m, 34, 5, Cream);
        Polygon(c, Amber, (m, m - 30), (m + 11, m + 2), (m - 11, m + 2));
        Polygon(c, Cream, (m - 11, m + 2), (m + 11, m + 2), (m, m + 30));
        c.Circle(m, m + 2, 4, Ink);
    }));

    public static Texture SoundOnIcon => SharedAssets.Get("ui/sound-on", 0, () => Icon("sound_on", (c, m) =>
    {
        Speaker(c, m - 12, m);
        Arc(c, m - 6, m, 22, 5, Cream);
        Arc(c, m - 6, m, 36, 5, Cream);
    }));

    public static Texture SoundOffIcon => SharedAssets.Get("ui/sound-off", 0, () => Icon("sound_off", (c, m) =>
    {
        Speaker(c, m - 12, m);
        var red = new Color(0.92f, 0.3f, 0.22f);
        c.Line(m + 12, m - 14, m + 36, m + 14, 7, red);
        c.Line(m + 12, m + 14, m + 36, m - 14, 7, red);
    }));

    /// <summary>Red at the edges of the screen, clear in the middle: the player has been hurt.</summary>
    public static Texture DamageOverlay => SharedAssets.Get("ui/damage", 0, () =>
    {
        const int w = 320, h = 180;
        var c = new Canvas(w, h);
        var noise = new Random(11);
        var blotch = new float[64];
        for (int i = 0; i < blotch.Length; i++) blotch[i] = noise.NextSingle();
        c.Map((x, y, _) =>
        {
            float u = (x + 0.5f) / w * 2 - 1, v = (y + 0.5f) / h * 2 - 1;
            float d = MathF.Sqrt(u * u * 0.8f + v * v);
            // A ragged edge: the radius wobbles with the angle.
            float angle = MathF.Atan2(v, u) / MathF.Tau + 0.5f;
            int k = (int)(angle * blotch.Length) % blotch.Length;
            float t = angle * blotch.Length - MathF.Floor(angle * blotch.Length);
            float wobble = blotch[k] + (blotch[(k + 1) % blotch.Length] - blotch[k]) * t;
            float a = SmoothStep(0.72f - wobble * 0.14f, 1.3f, d);
            return new Color(0.5f + 0.2f * a, 0.02f, 0.02f, Math.Clamp(a * 0.85f, 0f, 0.8f));
        });
        return c.ToTexture("damage_overlay");
    });

    /// <summary>A round target board with a boar's silhouette on it.</summary>
    public static Texture TargetBoard => SharedAssets.Get("ui/target", 0, () =>
    {
        const int s = 256;
        float m = s * 0.5f;
        var c = new Canvas(s, s);
        c.Circle(m + 4, m + 7, 118, new Color(0, 0, 0, 0.35f), 8);
        var red = new Color(0.72f, 0.16f, 0.12f);
        for (int ring = 0; ring < 5; ring++)
            c.Circle(m, m, 116 - ring * 22, ring % 2 == 0 ? Cream : red);
        c.Ring(m, m, 116, 4, Ink);
        // The boar: body, head, snout, ears and legs, in dark brown.
        var boar = new Color(0.18f, 0.12f, 0.08f, 0.92f);
        Ellipse(c, m - 6, m + 8, 56, 32, boar);
        Ellipse(c, m + 50, m + 2, 24, 19, boar);
        Ellipse(c, m + 72, m + 8, 10, 8, boar);
        Polygon(c, boar, (m + 38, m - 14), (m + 46, m - 34), (m + 54, m - 12));
        foreach (float lx in new[] { -44f, -24f, 18f, 34f }) c.Line(m + lx, m + 28, m + lx + 2, m + 62, 9, boar);
        c.Line(m - 60, m + 2, m - 72, m - 8, 4, boar);
        // Tusk.
        c.Line(m + 66, m + 16, m + 74, m + 4, 3, Cream);
        // Crosshair over the board.
        var hair = new Color(0.05f, 0.05f, 0.05f, 0.8f);
        c.Line(m, 6, m, 58, 3, hair);
        c.Line(m, s - 58, m, s - 6, 3, hair);
        c.Line(6, m, 58, m, 3, hair);
        c.Line(s - 58, m, s - 6, m, 3, hair);
        return c.ToTexture("target_board");
    });

    /// <summary>Only the gold rim of a rounded rectangle, painted at its shown size: a frame drawn over bars.</summary>
    public static Texture Rim(int width, int height)
    {
        int w = Math.Clamp(width, 16, 1024), h = Math.Clamp(height, 8, 256);
        return SharedAssets.Get($"ui/rim {w}x{h}", 0, () =>
        {
            var c = new Canvas(w, h);
            float r = MathF.Min(10f, h * 0.5f - 2f);
            c.Shape((x, y) => MathF.Abs(Canvas.RoundedRectDistance(x, y, 2, 2, w - 2, h - 2, r)) - 1.4f,
                new Color(0.85f, 0.78f, 0.55f, 0.95f));
            return c.ToTexture("rim");
        });
    }

    /// <summary>A round dark button with a light rim and the picture drawn by <paramref name="paint"/> (given the centre).</summary>
    private static Texture Icon(string name, Action<Canvas, float> paint)
    {
        var c = new Canvas(IconSize, IconSize);
        float m = IconSize * 0.5f;
        c.Circle(m + 2, m + 4, 58, new Color(0, 0, 0, 0.35f), 6);
        c.Circle(m, m, 56, new Color(0.09f, 0.12f, 0.1f, 0.86f), 1.5f);
        c.Ring(m, m, 54, 4, new Color(0.85f, 0.78f, 0.55f, 0.9f));
        paint(c, m);
        return c.ToTexture("icon_" + name);
    }

    private static void Speaker(Canvas c, float x, float m)
    {
        c.RoundedRect(x - 22, m - 11, x - 6, m + 11, 3, Cream);
        Polygon(c, Cream, (x - 8, m - 11), (x + 12, m - 28), (x + 12, m + 28), (x - 8, m + 11));
    }

    /// <summary>The right-hand part of a ring (a sound wave).</summary>
    private static void Arc(Canvas c, float cx, float cy, float r, float width, Color color) =>
        c.Shape((x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            float ring = MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - r) - width * 0.5f;
            float wedge = MathF.Abs(dy) - dx * 1.1f;
            return MathF.Max(ring, wedge);
        }, color, 1.2f);

    private static void Ellipse(Canvas c, float cx, float cy, float rx, float ry, Color color) =>
        c.Shape((x, y) =>
        {
            float u = (x - cx) / rx, v = (y - cy) / ry;
            return (MathF.Sqrt(u * u + v * v) - 1f) * MathF.Min(rx, ry);
        }, color, 1.2f);

    /// <summary>A convex polygon, corners in either winding.</summary>
    private static void Polygon(Canvas c, Color color, params (float X, float Y)[] corners)
    {
        float area = 0;
        for (int i = 0; i < corners.Length; i++)
        {
            var (ax, ay) = corners[i];
            var (bx, by) = corners[(i + 1) % corners.Length];
            area += ax * by - bx * ay;
        }
        float sign = area >= 0 ? 1f : -1f;
        c.Shape((x, y) =>
        {
            float d = float.MinValue;
            for (int i = 0; i < corners.Length; i++)
            {
                var (ax, ay) = corners[i];
                var (bx, by) = corners[(i + 1) % corners.Length];
                float ex = bx - ax, ey = by - ay, len = MathF.Sqrt(ex * ex + ey * ey);
                if (len < 1e-4f) continue;
                // Distance outside this edge (positive out).
                d = MathF.Max(d, sign * ((x - ax) * ey - (y - ay) * ex) / len);
            }
            return d;
        }, color, 1.2f);
    }

    internal static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
