namespace Hogshot.Game.Content;

/// <summary>
/// Where the woods are: a ragged ring of forest on the border slopes, a few copses in the valley, and open ground
/// around the start. Shared by the scatter (what grows where) and the palette (darker ground under trees).
/// </summary>
public sealed class ForestMap
{
    private readonly Noise _edge;
    private readonly Noise _copse;
    private readonly Noise _meadow;

    public ForestMap(int seed)
    {
        _edge = new Noise(seed * 53 + 7);
        _copse = new Noise(seed * 53 + 8);
        _meadow = new Noise(seed * 53 + 9);
    }

    /// <summary>How far (x, z) lies inside the border forest, in metres; negative in front of its edge.</summary>
    public float EdgeDepth(float x, float z)
    {
        float d = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        // The forest edge wanders between about 170 and 205 from the centre line of each side.
        float edgeAt = 188f + 18f * _edge.Fractal(x / 70f, z / 70f, 2);
        return d - edgeAt;
    }

    /// <summary>Woodland of the valley copses 0..1 at (x, z).</summary>
    public float Copse(float x, float z)
    {
        float r = MathF.Sqrt(x * x + z * z);
        float copse = TerrainShape.SmoothStep(0.56f, 0.68f, _copse.Fractal(x / 60f, z / 60f, 2) * 0.5f + 0.5f);
        return copse * TerrainShape.SmoothStep(50f, 80f, r);
    }

    /// <summary>Tree density 0..1 at (x, z).</summary>
    public float Density(float x, float z)
    {
        float ring = TerrainShape.SmoothStep(-8f, 10f, EdgeDepth(x, z));
        return Math.Clamp(MathF.Max(ring, Copse(x, z)), 0f, 1f);
    }

    /// <summary>Dry, yellowed meadow 0..1, for the ground colour.</summary>
    public float Dryness(float x, float z) => Math.Clamp(_meadow.Fractal(x / 55f, z / 55f, 3) * 0.9f + 0.45f, 0f, 1f);
}
