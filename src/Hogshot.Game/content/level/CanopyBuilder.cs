namespace Hogshot.Game.Content;

/// <summary>
/// The roof of the deep border forest: a lumpy sheet of leaves at treetop height behind the front rows of trees,
/// so the wooded hills read as forest from the valley for a few thousand vertices instead of thousands of trees.
/// One mesh per quarter of the map keeps it cullable.
/// </summary>
public static class CanopyBuilder
{
    public const float StartDepth = 6f;
    public const float Spacing = 8f;

    public static List<Mesh> Build(int seed, TerrainGrid field, ForestMap forest)
    {
        var lumps = new Noise(seed * 91 + 1);
        var tint = new Noise(seed * 91 + 2);
        int n = (int)(field.Size / Spacing);
        var meshes = new List<Mesh>(4);
        int half = n / 2;
        for (int q = 0; q < 4; q++)
        {
            int i0 = (q % 2) * half, j0 = (q / 2) * half;
            var b = new MeshBuilder($"canopy_{q}");
            var index = new int[(half + 1) * (half + 1)];
            for (int j = 0; j <= half; j++)
                for (int i = 0; i <= half; i++)
                {
                    float x = field.Min + (i0 + i) * Spacing, z = field.Min + (j0 + j) * Spacing;
                    float depth = forest.EdgeDepth(x, z);
                    float grow = TerrainShape.SmoothStep(StartDepth, StartDepth + 10f, depth);
                    // Crowns: every vertex a little higher or lower than its neighbours, the high ones sunlit.
                    float crown = lumps.CellValue(i0 + i, j0 + j);
                    float top = 3f + grow * (9f + 2.5f * lumps.Fractal(x / 14f, z / 14f, 2) + 3.2f * crown);
                    float y = field.HeightAt(x, z) + top;
                    // Clumps of crowns some fifteen metres across with dark gaps, so the woods read as woods from afar.
                    float clump = TerrainShape.SmoothStep(-0.2f, 0.35f, lumps.Sample(x / 11f, z / 11f));
                    var dark = new Color(0.035f, 0.075f, 0.035f);
                    var light = new Color(0.21f, 0.32f, 0.12f);
                    float t = Math.Clamp(0.15f + 0.45f * clump + 0.25f * tint.Fractal(x / 40f, z / 40f, 2) + 0.3f * crown, 0f, 1f);
                    index[j * (half + 1) + i] = b.AddVertex(new Vector3(x, y, z), Vector3.UnitY, Color.Lerp(dark, light, t));
                }
            for (int j = 0; j < half; j++)
                for (int i = 0; i < half; i++)
                {
                    float x = field.Min + (i0 + i + 0.5f) * Spacing, z = field.Min + (j0 + j + 0.5f) * Spacing;
                    // Keep only cells behind the front rows; their edges dip under the trees.
                    if (forest.EdgeDepth(x, z) < StartDepth - 4f) continue;
                    int v00 = index[j * (half + 1) + i], v10 = v00 + 1, v01 = index[(j + 1) * (half + 1) + i], v11 = v01 + 1;
                    b.AddTriangle(v00, v01, v11);
                    b.AddTriangle(v00, v11, v10);
                }
            if (b.TriangleCount == 0) continue;
            var mesh = b.ToMesh();
            mesh.RecalculateNormals();
            meshes.Add(mesh);
        }
        return meshes;
    }
}
