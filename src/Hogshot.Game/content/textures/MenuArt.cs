namespace Hogshot.Game.Content;

/// <summary>
/// The painted dusk landscape behind the menu and the start-up screen: a glowing sky over hazy hills, with a line of
/// pines in silhouette in front. Made pixel by pixel from closed-form shapes, once per process.
/// </summary>
public static class MenuArt
{
    public const int Width = 1024;
    public const int Height = 512;

    private static readonly Color SkyTop = new(0.1f, 0.12f, 0.24f);
    private static readonly Color SkyMid = new(0.45f, 0.27f, 0.32f);
    private static readonly Color SkyLow = new(0.98f, 0.62f, 0.3f);
    private static readonly Color FarHills = new(0.42f, 0.3f, 0.36f);
    private static readonly Color MidHills = new(0.22f, 0.17f, 0.22f);
    private static readonly Color Pines = new(0.06f, 0.06f, 0.08f);

    public static Texture Backdrop => SharedAssets.Get("ui/menu-backdrop", 0, Paint);

    internal static Texture Paint()
    {
        var c = new Canvas(Width, Height);
        const float sunX = 0.68f, sunY = 0.6f;
        c.MapInParallel((x, y, _) =>
        {
            float u = (x + 0.5f) / Width, v = (y + 0.5f) / Height;
            var col = Sky(v);
            // The low sun and its glow.
            float ds = MathF.Sqrt((u - sunX) * (u - sunX) * 4f + (v - sunY) * (v - sunY));
            col = Color.Lerp(col, new Color(1f, 0.86f, 0.55f), Math.Clamp(0.5f - ds * 1.6f, 0f, 0.5f));
            if (ds < 0.06f) col = Color.Lerp(col, new Color(1f, 0.82f, 0.48f), UiArt.SmoothStep(0.06f, 0.05f, ds));

            col = Layer(col, v, Hill(u, 0.64f, 0.05f, 3.1f, 1.3f), FarHills, 0.6f);
            col = Layer(col, v, Hill(u, 0.72f, 0.06f, 5.3f, 4.1f), MidHills, 0.85f);
            col = Layer(col, v, Treeline(u, 0.86f), Pines, 1f);
            // Haze low over the ground.
            float haze = UiArt.SmoothStep(0.7f, 0.95f, v) * 0.18f;
            col = Color.Lerp(col, new Color(0.55f, 0.35f, 0.35f), haze);
            return new Color(col.R, col.G, col.B, 1f);
        });
        return c.ToTexture("menu_backdrop");
    }

    private static Color Sky(float v) => v < 0.45f
        ? Color.Lerp(SkyTop, SkyMid, UiArt.SmoothStep(0f, 0.45f, v))
        : Color.Lerp(SkyMid, SkyLow, UiArt.SmoothStep(0.45f, 0.66f, v));

    /// <summary>Paints <paramref name="colour"/> below the line <paramref name="top"/> (0 top of picture, 1 bottom), with a soft edge.</summary>
    private static Color Layer(Color under, float v, float top, Color colour, float opacity)
    {
        float cover = UiArt.SmoothStep(top - 0.002f, top + 0.002f, v) * opacity;
        return Color.Lerp(under, colour, cover);
    }

    private static float Hill(float u, float baseLine, float amplitude, float f1, float f2) =>
        baseLine - amplitude * (0.6f * MathF.Sin(u * f1 * MathF.PI + 0.7f) + 0.4f * MathF.Sin(u * f2 * MathF.Tau + 1.9f));

    /// <summary>The top of a row of pines: narrow triangles of varying height on a rolling base.</summary>
    private static float Treeline(float u, float baseLine)
    {
        const int trees = 70;
        float ground = baseLine - 0.03f * MathF.Sin(u * 7.3f + 0.4f);
        float x = u * trees;
        int i = (int)MathF.Floor(x);
        float best = ground;
        for (int k = i - 1; k <= i + 1; k++)
        {
            float centre = k + 0.5f + 0.3f * Hash(k);
            float height = 0.05f + 0.09f * Hash(k * 7 + 3);
            float halfWidth = 0.55f + 0.35f * Hash(k * 13 + 5);
            float d = MathF.Abs(x - centre) / halfWidth;
            if (d >= 1f) continue;
            // Jagged sides: a sawtooth on the slope suggests branches.
            float saw = 0.08f * (1f - d) * MathF.Abs(MathF.Sin((1f - d) * 18f));
            best = MathF.Min(best, ground - height * (1f - d) - saw * height);
        }
        return best;
    }

    private static float Hash(int n)
    {
        uint h = (uint)n * 2654435761u;
        h ^= h >> 13;
        h *= 1274126177u;
        return (h & 0xFFFF) / 65535f;
    }
}
