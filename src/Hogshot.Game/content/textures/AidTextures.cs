namespace Hogshot.Game.Content;

/// <summary>The desktop HUD's marks: the hit marker (white; red and larger for the head) and the edge arrow, in 16 headings.</summary>
public static class AidTextures
{
    public const int ArrowHeadings = 16;

    public static Texture HitMarker => SharedAssets.Get("aid/hit", 0, () => Marker(new Color(1f, 1f, 1f, 0.95f), 48, "aid-hit"));
    public static Texture HeadMarker => SharedAssets.Get("aid/head", 0, () => Marker(new Color(1f, 0.25f, 0.15f, 1f), 64, "aid-head"));

    /// <summary>The arrow for heading <paramref name="index"/>: index × 22.5° counter-clockwise from pointing right (screen up is +90°).</summary>
    public static Texture Arrow(int index)
    {
        // Asked every frame a boar charges: the heading is the asset's seed, so the ask makes no closure over it.
        int i = ((index % ArrowHeadings) + ArrowHeadings) % ArrowHeadings;
        return SharedAssets.Get("aid/arrow", i, static heading => MakeArrow(heading));
    }

    /// <summary>Makes every mark now, while a level is built, so the first hit or charge in play does not paint one.</summary>
    public static void Prepare()
    {
        _ = HitMarker;
        _ = HeadMarker;
        for (int i = 0; i < ArrowHeadings; i++) _ = Arrow(i);
    }

    /// <summary>Four short strokes around a gap in the middle, as a cross.</summary>
    private static Texture Marker(Color c, int size, string name)
    {
        var canvas = new Canvas(size, size);
        float m = size / 2f, inner = size * 0.16f, outer = size * 0.44f, w = size * 0.07f;
        var shadow = new Color(0, 0, 0, 0.5f);
        for (int k = 0; k < 4; k++)
        {
            float dx = k is 0 or 3 ? 1 : -1, dy = k < 2 ? 1 : -1;
            float d = MathF.Sqrt(0.5f);
            canvas.Line(m + dx * d * inner, m + dy * d * inner, m + dx * d * outer, m + dy * d * outer, w + 2, shadow);
            canvas.Line(m + dx * d * inner, m + dy * d * inner, m + dx * d * outer, m + dy * d * outer, w, c);
        }
        return canvas.ToTexture(name);
    }

    private static Texture MakeArrow(int index)
    {
        const int size = 64;
        var canvas = new Canvas(size, size);
        float angle = index * MathF.PI * 2f / ArrowHeadings;
        // GUI y runs down, so screen-up (+90°) is −y on the canvas.
        var dir = new Vector2(MathF.Cos(angle), -MathF.Sin(angle));
        var side = new Vector2(-dir.Y, dir.X);
        var centre = new Vector2(size / 2f);
        var tip = centre + dir * 26f;
        var left = centre - dir * 14f + side * 18f;
        var right = centre - dir * 14f - side * 18f;
        var notch = centre - dir * 4f;
        var red = new Color(1f, 0.3f, 0.18f, 1f);
        // The two halves of the notched arrowhead, joined.
        canvas.Shape((x, y) => MathF.Min(Triangle(new Vector2(x, y), tip, left, notch), Triangle(new Vector2(x, y), tip, notch, right)), red);
        return canvas.ToTexture("aid-arrow-" + index);
    }

    /// <summary>Signed distance-like value of a point to a triangle: negative inside.</summary>
    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d = float.MinValue;
        foreach (var (u, v) in new[] { (a, b), (b, c), (c, a) })
        {
            var e = v - u;
            var n = Vector2.Normalize(new Vector2(e.Y, -e.X));
            // Outward normal whatever the winding.
            var mid = (a + b + c) / 3f;
            if (Vector2.Dot(n, mid - u) > 0) n = -n;
            d = MathF.Max(d, Vector2.Dot(p - u, n));
        }
        return d;
    }
}
