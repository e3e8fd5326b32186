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

    /// <summary>
    /// Where a metre at a square's nearest point spans fewer pixels than this (about 155 m away in a 720-pixel-high
    /// view from the hip), the square is drawn with its far stand-in.
    /// </summary>
    public const float FarPixelsPerMetre = 4f;

    /// <summary>
    /// Each square's props and its far stand-in: the same props in the same places and shades, at the coarsest
    /// detail (trees with fewer sides, rocks as bare icosahedra).
    /// </summary>
    public static List<(Mesh Near, Mesh Far)> BuildPropsWithFar(IReadOnlyList<SceneryInstance> scenery, int seed) =>
        Bake(scenery, seed, SquareSize, s => s.Kind != SceneryKind.Grass, "scenery", withFar: true);

    public static List<Mesh> BuildGrass(IReadOnlyList<SceneryInstance> scenery, int seed) =>
        Bake(scenery, seed, GrassPatchSize, s => s.Kind == SceneryKind.Grass, "grass", withFar: false).ConvertAll(p => p.Near);

    private const int FarDetail = 2;

    private static List<(Mesh Near, Mesh Far)> Bake(IReadOnlyList<SceneryInstance> scenery, int seed, float cell,
        Func<SceneryInstance, bool> take, string prefix, bool withFar)
    {
        var prototypes = new Dictionary<(SceneryKind, int, int), MeshBuilder>();
        var cells = new SortedDictionary<(int, int), (MeshBuilder Near, MeshBuilder? Far)>();
        var tint = new ContentRandom(seed, 909);
        foreach (var s in scenery)
        {
            if (!take(s)) continue;
            var key = ((int)MathF.Floor(s.Position.Z / cell), (int)MathF.Floor(s.Position.X / cell));
            if (!cells.TryGetValue(key, out var b))
            {
                string name = $"{prefix}_{key.Item2}_{key.Item1}";
                cells[key] = b = (new MeshBuilder(name), withFar ? new MeshBuilder(name + "_far") : null);
            }
            // Each copy a shade lighter or darker, so repeated models do not look stamped.
            float k = tint.Range(0.86f, 1.12f);
            float warm = tint.Range(-0.04f, 0.04f);
            var shade = new Color(k + warm, k, k - warm);
            b.Near.Append(Prototype(prototypes, s.Kind, s.Variant, s.Detail), s.Placement, shade);
            b.Far?.Append(Prototype(prototypes, s.Kind, s.Variant, FarDetail), s.Placement, shade);
        }
        var meshes = new List<(Mesh, Mesh)>(cells.Count);
        foreach (var (near, far) in cells.Values)
        {
            if (near.TriangleCount == 0) continue;
            var mesh = near.ToMesh();
            meshes.Add((mesh, far?.ToMesh() ?? mesh));
        }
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
