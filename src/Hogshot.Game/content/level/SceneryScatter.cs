namespace Hogshot.Game.Content;

/// <summary>
/// Places trees, rocks, bushes and grass on jittered grids, each cell keeping or dropping its prop by the local
/// forest density, slope and clearings. Props near the start get the detailed models, the rest the cheap ones.
/// </summary>
public static class SceneryScatter
{
    /// <summary>Props within this distance of the start use detail 0.</summary>
    public const float DetailRadius = 95f;
    /// <summary>Grass grows only this close to the start, where it can be seen.</summary>
    public const float GrassRadius = 70f;

    public static List<SceneryInstance> Scatter(int seed, TerrainGrid field, ForestMap forest, Clearings clear, int variants)
    {
        var list = new List<SceneryInstance>(4096);
        var r = new ContentRandom(seed, 808);
        float limit = field.Max - 4f;

        // Trees: the border forest's front rows (deeper in, the canopy takes over), copses, and lone trees.
        Grid(r, -limit, limit, 8f, (x, z) =>
        {
            float depth = forest.EdgeDepth(x, z);
            float copse = forest.Copse(x, z);
            float chance;
            SceneryKind kind;
            float pick = r.Value;
            if (depth > -6f && depth < 26f)
            {
                chance = 0.85f * TerrainShape.SmoothStep(-6f, 2f, depth);
                kind = pick < 0.62f ? SceneryKind.Pine : pick < 0.84f ? SceneryKind.Oak : SceneryKind.Birch;
            }
            else if (copse > 0.2f)
            {
                chance = 0.75f * copse;
                kind = pick < 0.45f ? SceneryKind.Oak : pick < 0.75f ? SceneryKind.Birch : SceneryKind.Pine;
            }
            else if (depth <= -6f)
            {
                chance = 0.012f;
                kind = pick < 0.55f ? SceneryKind.Oak : pick < 0.8f ? SceneryKind.Pine : SceneryKind.Birch;
            }
            else return;
            if (r.Value >= chance || clear.Blocks(x, z, 2.5f) || field.SlopeAt(x, z) > 40f) return;
            Add(list, r, field, kind, variants, x, z, r.Range(0.8f, 1.25f));
        });

        // Rocks: scattered boulders, more of them on steeper ground.
        Grid(r, -limit, limit, 16f, (x, z) =>
        {
            float slope = field.SlopeAt(x, z);
            float chance = slope > 45f ? 0f : 0.10f + TerrainShape.SmoothStep(12f, 30f, slope) * 0.3f;
            if (r.Value >= chance || clear.Blocks(x, z, 1.5f, includeLanes: false)) return;
            float size = r.Value < 0.15f ? r.Range(1.6f, 2.6f) : r.Range(0.35f, 1.2f);
            if (size > 1f && clear.Blocks(x, z, size)) return;
            Add(list, r, field, SceneryKind.Rock, variants, x, z, size);
        });

        // Bushes: along the woods' edges and here and there in the open.
        Grid(r, -limit, limit, 9f, (x, z) =>
        {
            float d = forest.Density(x, z);
            float chance = 0.035f + 0.5f * TerrainShape.SmoothStep(0.05f, 0.4f, d) * (1f - TerrainShape.SmoothStep(0.7f, 1f, d));
            if (r.Value >= chance || clear.Blocks(x, z, 1.2f)) return;
            Add(list, r, field, SceneryKind.Bush, variants, x, z, r.Range(0.8f, 1.5f));
        });

        // Grass tufts near the start, thinning out with distance and under trees.
        Grid(r, -GrassRadius, GrassRadius, 2.4f, (x, z) =>
        {
            float dist = MathF.Sqrt(x * x + z * z);
            if (dist > GrassRadius) return;
            float chance = 0.6f * (1f - forest.Density(x, z)) * (1f - TerrainShape.SmoothStep(GrassRadius * 0.6f, GrassRadius, dist));
            if (r.Value >= chance || clear.Blocks(x, z, 0.2f, includeLanes: false)) return;
            var y = field.HeightAt(x, z);
            list.Add(new SceneryInstance(SceneryKind.Grass, r.Range(0, variants), 0, new Vector3(x, y, z),
                r.Range(0f, MathF.Tau), r.Range(0.8f, 1.4f)));
        });
        return list;
    }

    private static void Grid(ContentRandom r, float min, float max, float cell, Action<float, float> visit)
    {
        for (float z = min; z < max; z += cell)
            for (float x = min; x < max; x += cell)
                visit(x + r.Range(0.1f, 0.9f) * cell, z + r.Range(0.1f, 0.9f) * cell);
    }

    private static void Add(List<SceneryInstance> list, ContentRandom r, TerrainGrid field, SceneryKind kind, int variants,
        float x, float z, float scale)
    {
        // Stand on the lowest point under the footprint so nothing hangs over a slope.
        float footprint = kind switch { SceneryKind.Rock => 0.6f * scale, SceneryKind.Bush => 0.5f * scale, _ => 0.35f * scale };
        float y = Math.Max(field.LowestAround(x, z, footprint), field.HeightAt(x, z) - scale);
        int detail = x * x + z * z < DetailRadius * DetailRadius ? 0 : 1;
        list.Add(new SceneryInstance(kind, r.Range(0, variants), detail, new Vector3(x, y, z), r.Range(0f, MathF.Tau), scale));
    }
}
