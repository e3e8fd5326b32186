namespace Hogshot.Game.Content;

/// <summary>
/// The level's landform as a function of x and z: a rise at the origin where the player starts, a valley of rolling
/// hills around it, ground climbing gently towards the edges so far hillsides face the player, and a steep wooded
/// border beyond the play square that no pig can climb.
/// </summary>
public sealed class TerrainShape
{
    /// <summary>Pigs wander to x and z in -200..199; the border starts rising just outside.</summary>
    public const float PlayHalfSize = 200f;
    public const float BorderStart = 204f;
    public const float BorderTop = 250f;

    private readonly Noise _hills;
    private readonly Noise _detail;
    private readonly Noise _ridge;

    public TerrainShape(int seed)
    {
        Seed = seed;
        _hills = new Noise(seed * 31 + 1);
        _detail = new Noise(seed * 31 + 2);
        _ridge = new Noise(seed * 31 + 3);
    }

    public int Seed { get; }
    public float RiseHeight { get; init; } = 10f;
    public float RiseRadius { get; init; } = 42f;
    public float HillAmplitude { get; init; } = 8f;
    public float BorderHeight { get; init; } = 46f;

    public float HeightAt(float x, float z)
    {
        float r = MathF.Sqrt(x * x + z * z);

        // Broad hills, quieter near the centre so the rise stays the highest point around the start.
        float calm = SmoothStep(18f, 85f, r);
        float hills = _hills.Fractal(x / 130f, z / 130f, 3) * HillAmplitude * (0.35f + 0.65f * calm);
        float detail = _detail.Fractal(x / 28f, z / 28f, 3) * 1.1f;

        // The rise: wide and rounded, with a flattish top for the player.
        float d = r / RiseRadius;
        float rise = RiseHeight * MathF.Exp(-d * d * d * 0.9f);

        // A shallow bowl: far slopes tilt towards the start, so pigs across the valley stay in view.
        float bowl = 16f * (r / PlayHalfSize) * (r / PlayHalfSize);

        return hills + detail + rise + bowl + Border(x, z);
    }

    /// <summary>Rising ground beyond the play square, steeper than a pig can climb, with a ragged crest.</summary>
    public float Border(float x, float z)
    {
        float d = SoftMax(MathF.Abs(x), MathF.Abs(z), 12f);
        if (d <= BorderStart - 12f) return 0f;
        float t = Math.Clamp((d - BorderStart) / (BorderTop - BorderStart), 0f, 1.2f);
        float ramp = t <= 0 ? 0 : t * t * (3f - 2f * Math.Min(t, 1f));
        float crest = 1f + 0.35f * _ridge.Fractal(x / 45f, z / 45f, 2);
        return BorderHeight * ramp * crest;
    }

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    // Rounded corners for the square border.
    private static float SoftMax(float a, float b, float k)
    {
        float h = Math.Clamp(0.5f + 0.5f * (a - b) / k, 0f, 1f);
        return b + (a - b) * h + k * h * (1f - h);
    }
}
