namespace Hogshot.Game.Content;

/// <summary>
/// Seeded 2D and 1D gradient noise (values roughly in -1..1) with fractal sums. Hash based, so no tables and the
/// same seed gives the same landscape everywhere.
/// </summary>
public readonly struct Noise
{
    private readonly uint _seed;

    public Noise(int seed) => _seed = (uint)seed * 0x27D4EB2Du + 0x165667B1u;

    private uint Hash(int x, int y)
    {
        uint h = _seed ^ ((uint)x * 0x85EBCA6Bu) ^ ((uint)y * 0xC2B2AE35u);
        h ^= h >> 15; h *= 0x2C1B3C6Du;
        h ^= h >> 12; h *= 0x297A2D39u;
        h ^= h >> 15;
        return h;
    }

    private float Gradient(int ix, int iy, float dx, float dy)
    {
        // 16 evenly spread directions.
        float angle = (Hash(ix, iy) & 15) * (MathF.PI / 8f);
        return MathF.Cos(angle) * dx + MathF.Sin(angle) * dy;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    public float Sample(float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float n00 = Gradient(x0, y0, fx, fy);
        float n10 = Gradient(x0 + 1, y0, fx - 1, fy);
        float n01 = Gradient(x0, y0 + 1, fx, fy - 1);
        float n11 = Gradient(x0 + 1, y0 + 1, fx - 1, fy - 1);
        float u = Fade(fx), v = Fade(fy);
        float a = n00 + (n10 - n00) * u;
        float b = n01 + (n11 - n01) * u;
        return (a + (b - a) * v) * 1.41f;
    }

    /// <summary>Smooth 1D noise in about -1..1 (used for wind gusts and pitch drift).</summary>
    public float Sample(float x) => Sample(x, 17.31f);

    /// <summary>A fractal sum of octaves, each twice the frequency and <paramref name="gain"/> the amplitude.</summary>
    public float Fractal(float x, float y, int octaves, float gain = 0.5f, float lacunarity = 2.03f)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            sum += Sample(x + i * 31.7f, y - i * 17.3f) * amp;
            norm += amp;
            amp *= gain;
            x *= lacunarity; y *= lacunarity;
        }
        return sum / norm;
    }

    /// <summary>A stable pseudo-random value in [0, 1) for an integer cell.</summary>
    public float CellValue(int x, int y) => (Hash(x, y) >> 8) * (1f / (1 << 24));
}
