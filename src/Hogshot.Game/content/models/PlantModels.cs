/*
 * Builds low vegetation meshes procedurally: bushes as clusters of crowns made by TreeModels,
 * grass as double-sided triangles. Shapes vary through draws from a ContentRandom constructed with
 * the variant, so adding or reordering draws changes the later ones.
 */
namespace Hogshot.Game.Content;

/// <summary>Bushes and grass tufts. Origin at ground level.</summary>
public static class PlantModels
{
    public static MeshBuilder Bush(int variant, int detail)
    {
        var r = new ContentRandom(variant, 505);
        var b = new MeshBuilder($"bush_{variant}_{detail}");
        var dark = new Color(0.14f, 0.27f, 0.10f);
        var light = new Color(0.34f, 0.48f, 0.17f);
        // Detail 0 gets three blobs around the centre; other levels get one centred blob, enlarged
        // 1.4 times to stand in for the cluster.
        int blobs = detail == 0 ? 3 : 1;
        for (int i = 0; i < blobs; i++)
        {
            // Steps of 2.1 radians nearly close the circle after three blobs (6.3), and the jitter
            // still leaves neighbours about 1.1 radians apart.
            float a = i * 2.1f + r.Range(0f, 1f);
            var c = blobs == 1 ? new Vector3(0, 0.5f, 0)
                : new Vector3(MathF.Sin(a) * 0.45f, 0.45f + r.Range(0f, 0.2f), MathF.Cos(a) * 0.45f);
            float s = r.Range(0.55f, 0.8f) * (blobs == 1 ? 1.4f : 1f);
            TreeModels.Crown(b, r, c, new Vector3(s * 1.1f, s * 0.8f, s), detail == 0 ? 6 : detail == 1 ? 5 : 4, detail == 0 ? 4 : 3, dark, light);
        }
        return b;
    }

    /// <summary>A tuft of a few blades leaning outwards, dark at the root and pale at the tips.</summary>
    public static MeshBuilder GrassTuft(int variant)
    {
        var r = new ContentRandom(variant, 606);
        var b = new MeshBuilder($"grass_{variant}");
        var root = new Color(0.20f, 0.33f, 0.11f);
        var tip = Color.Lerp(new Color(0.55f, 0.62f, 0.26f), new Color(0.70f, 0.66f, 0.36f), r.Value);
        int blades = 4;
        for (int i = 0; i < blades; i++)
        {
            // Each blade keeps to its own quarter turn: blade 1 falls between 90 and 144 degrees.
            float a = (i + r.Range(0f, 0.6f)) * 2f * MathF.PI / blades;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var side = new Vector3(dir.Z, 0, -dir.X);
            float h = r.Range(0.35f, 0.65f);
            float w = r.Range(0.05f, 0.08f);
            var foot = dir * 0.06f - new Vector3(0, 0.04f, 0);
            // Taller blades lean further: a height of 0.5 puts the tip 0.355 out.
            var top = dir * (0.18f + h * 0.35f) + new Vector3(0, h, 0);
            b.DoubleSidedTriangle(foot - side * w, top, foot + side * w, root, tip, root,
                new Vector2(0, 0), new Vector2(0.5f, 1), new Vector2(1, 0));
        }
        return b;
    }
}
