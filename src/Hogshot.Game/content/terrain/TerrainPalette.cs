namespace Hogshot.Game.Content;

/// <summary>Vertex colours of the ground: grass shades, dry meadow, bare earth, forest floor and rock on steep slopes.</summary>
public sealed class TerrainPalette
{
    private static readonly Color LushGrass = new(0.30f, 0.46f, 0.16f);
    private static readonly Color Grass = new(0.42f, 0.52f, 0.20f);
    private static readonly Color DryGrass = new(0.62f, 0.58f, 0.30f);
    private static readonly Color ForestFloor = new(0.24f, 0.30f, 0.13f);
    private static readonly Color Earth = new(0.45f, 0.36f, 0.23f);
    private static readonly Color Rock = new(0.47f, 0.46f, 0.43f);

    private readonly Noise _patch;
    private readonly Noise _fine;
    private readonly ForestMap _forest;

    public TerrainPalette(int seed, ForestMap forest)
    {
        _patch = new Noise(seed * 71 + 3);
        _fine = new Noise(seed * 71 + 4);
        _forest = forest;
    }

    /// <param name="normal">surface normal</param>
    /// <param name="concavity">positive in hollows, negative on crests (metres of curvature)</param>
    public Color ColorAt(float x, float z, Vector3 normal, float concavity)
    {
        float fine = _fine.Sample(x / 3.1f, z / 3.1f);
        float patch = _patch.Fractal(x / 17f, z / 17f, 2);

        var c = Color.Lerp(LushGrass, Grass, Math.Clamp(0.5f + patch, 0f, 1f));
        c = Color.Lerp(c, DryGrass, _forest.Dryness(x, z) * 0.75f);

        float forest = _forest.Density(x, z);
        c = Color.Lerp(c, ForestFloor, forest * 0.8f);

        // Bare earth in small patches and where the ground steepens.
        float slope = 1f - normal.Y;
        float earth = TerrainShape.SmoothStep(0.55f, 0.75f, patch * 0.5f + 0.5f + fine * 0.08f) * 0.6f;
        earth = MathF.Max(earth, TerrainShape.SmoothStep(0.12f, 0.22f, slope));
        c = Color.Lerp(c, Earth, earth * 0.85f);
        c = Color.Lerp(c, Rock, TerrainShape.SmoothStep(0.25f, 0.4f, slope + fine * 0.04f));

        // Small-scale grain, and hollows a little darker so the shape reads without hard shading.
        float shade = 1f + fine * 0.07f - Math.Clamp(concavity * 0.25f, -0.06f, 0.12f);
        return new Color(c.R * shade, c.G * shade, c.B * shade);
    }
}
