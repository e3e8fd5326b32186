namespace Hogshot.Game.Content;

/// <summary>Sprites for effects and decals, and the tiling ground grain.</summary>
public static class EffectTextures
{
    /// <summary>A soft round puff (dust, smoke, blood mist): white, to be tinted by the particle colour.</summary>
    public static Texture Puff(int size = 64)
    {
        var c = new Canvas(size, size);
        var n = new Noise(5);
        float m = size * 0.5f;
        c.Map((x, y, _) =>
        {
            float dx = (x + 0.5f - m) / m, dy = (y + 0.5f - m) / m;
            float d = MathF.Sqrt(dx * dx + dy * dy) * (1f + 0.18f * n.Sample(x * 0.15f, y * 0.15f));
            float a = Math.Clamp(1f - d, 0f, 1f);
            return new Color(1, 1, 1, a * a * (3 - 2 * a));
        });
        return c.ToTexture("fx_puff");
    }

    /// <summary>
    /// A muzzle flash seen from behind the gun: a small white-hot core in a soft orange bloom with faint, uneven
    /// tongues of flame, fading to nothing at the edge (additive, so no hard rim shows).
    /// </summary>
    public static Texture Flash(int size = 64)
    {
        var c = new Canvas(size, size);
        float m = size * 0.5f;
        c.Map((x, y, _) =>
        {
            float dx = (x + 0.5f - m) / m, dy = (y + 0.5f - m) / m;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float a = MathF.Atan2(dy, dx);
            float tongues = 0.55f + 0.45f * MathF.Pow(MathF.Abs(MathF.Cos(2.5f * a + 0.4f)), 6f);
            float bloom = MathF.Max(0f, 1f - r / tongues);
            float core = MathF.Max(0f, 1f - r / 0.22f);
            float glow = bloom * bloom * 0.75f + core * core;
            var col = Color.Lerp(new Color(1f, 0.55f, 0.2f), new Color(1f, 0.96f, 0.85f), Math.Clamp(core * 1.5f, 0f, 1f));
            return new Color(col.R, col.G, col.B, Math.Clamp(glow, 0f, 1f));
        });
        return c.ToTexture("fx_flash");
    }

    /// <summary>A bullet hole: a black centre in a torn, dark ring that fades out; alpha-blended onto the ground or a tree.</summary>
    public static Texture BulletHole(int size = 64)
    {
        var c = new Canvas(size, size);
        var n = new Noise(9);
        float m = size * 0.5f;
        c.Map((x, y, _) =>
        {
            float dx = x + 0.5f - m, dy = y + 0.5f - m;
            float ang = MathF.Atan2(dy, dx);
            float d = MathF.Sqrt(dx * dx + dy * dy) / m * (1f + 0.25f * n.Sample(ang * 3f, 1.3f));
            float hole = 1f - TerrainShape.SmoothStep(0.16f, 0.22f, d);
            float scorch = (1f - TerrainShape.SmoothStep(0.25f, 0.95f, d)) * 0.7f;
            float a = MathF.Max(hole, scorch);
            var col = Color.Lerp(new Color(0.16f, 0.12f, 0.09f), new Color(0.02f, 0.02f, 0.02f), hole);
            return new Color(col.R, col.G, col.B, a);
        });
        return c.ToTexture("decal_bullet_hole");
    }

    /// <summary>
    /// A grey grain around 1.0 that repeats seamlessly, multiplied into the ground's vertex colours: soft patches,
    /// and a fine, streaky grain of grass and soil that keeps the ground sharp underfoot (the far ground takes the
    /// texture's smaller mipmaps, where the fine grain averages away instead of shimmering).
    /// </summary>
    public static Texture GroundGrain(int size = 512)
    {
        var c = new Canvas(size, size);
        var n = new Noise(3);
        c.MapInParallel((x, y, _) =>
        {
            // Sample the noise on a torus so the picture tiles.
            float u = x / (float)size * MathF.Tau, v = y / (float)size * MathF.Tau;
            float a = n.Sample(MathF.Cos(u) * 2.5f + 10f, MathF.Sin(u) * 2.5f + MathF.Cos(v) * 2.5f);
            float b = n.Sample(MathF.Sin(v) * 6f + 3f, MathF.Cos(u) * 6f - MathF.Sin(u) * 3f);
            float fine = n.Sample(MathF.Cos(u) * 40f + MathF.Sin(v) * 9f, MathF.Sin(u) * 40f + MathF.Cos(v) * 46f);
            float finer = n.Sample(MathF.Sin(u) * 75f - 20f, MathF.Cos(v) * 75f + MathF.Sin(u) * 12f);
            float k = 0.9f + 0.07f * a + 0.05f * b + 0.09f * fine + 0.06f * finer;
            return new Color(k, k * 1.01f, k * 0.98f, 1f);
        });
        return c.ToTexture("ground_grain", TextureFilter.Bilinear, repeat: true);
    }
}
