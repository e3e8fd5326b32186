namespace Hogshot.Game.Content;

/// <summary>
/// Bakes the placed props into a few big vertex-coloured meshes: one per square of the map for trees, rocks and
/// bushes, and small patches for grass (so the camera can cull grass by distance). One material draws them all,
/// so the whole scenery costs a draw call per visible square.
/// </summary>
public static class SceneryMeshBuilder
{
    public const float SquareSize = 64f;
    public const float GrassPatchSize = 16f;

    public static List<Mesh> BuildProps(IReadOnlyList<SceneryInstance> scenery, int seed) =>
        Bake(scenery, seed, SquareSize, s => s.Kind != SceneryKind.Grass, "scenery");

    public static List<Mesh> BuildGrass(IReadOnlyList<SceneryInstance> scenery, int seed) =>
        Bake(scenery, seed, GrassPatchSize, s => s.Kind == SceneryKind.Grass, "grass");

    private static List<Mesh> Bake(IReadOnlyList<SceneryInstance> scenery, int seed, float cell, Func<SceneryInstance, bool> take, string prefix)
    {
        var prototypes = new Dictionary<(SceneryKind, int, int), MeshBuilder>();
        var cells = new SortedDictionary<(int, int), MeshBuilder>();
        var tint = new ContentRandom(seed, 909);
        foreach (var s in scenery)
        {
            if (!take(s)) continue;
            var key = ((int)MathF.Floor(s.Position.Z / cell), (int)MathF.Floor(s.Position.X / cell));
            if (!cells.TryGetValue(key, out var b)) cells[key] = b = new MeshBuilder($"{prefix}_{key.Item2}_{key.Item1}");
            var proto = Prototype(prototypes, s.Kind, s.Variant, s.Detail);
            // Each copy a shade lighter or darker, so repeated models do not look stamped.
            float k = tint.Range(0.86f, 1.12f);
            float warm = tint.Range(-0.04f, 0.04f);
            b.Append(proto, s.Placement, new Color(k + warm, k, k - warm));
        }
        var meshes = new List<Mesh>(cells.Count);
        foreach (var b in cells.Values) if (b.TriangleCount > 0) meshes.Add(b.ToMesh());
        return meshes;
    }

    private static MeshBuilder Prototype(Dictionary<(SceneryKind, int, int), MeshBuilder> cache, SceneryKind kind, int variant, int detail)
    {
        if (cache.TryGetValue((kind, variant, detail), out var b)) return b;
        b = kind switch
        {
            SceneryKind.Pine => TreeModels.Build(TreeKind.Pine, variant, detail),
            SceneryKind.Oak => TreeModels.Build(TreeKind.Oak, variant, detail),
            SceneryKind.Birch => TreeModels.Build(TreeKind.Birch, variant, detail),
            SceneryKind.Rock => RockModels.Build(variant, detail),
            SceneryKind.Bush => PlantModels.Bush(variant, detail),
            _ => PlantModels.GrassTuft(variant),
        };
        cache[(kind, variant, detail)] = b;
        return b;
    }
}
