namespace Hogshot.Game.Content;

/// <summary>
/// Boulders: a subdivided icosahedron pushed about by noise and flattened underneath, grey with lichen on top.
/// Origin at ground level; the lower fifth sits below it so rocks never float on a slope.
/// </summary>
public static class RockModels
{
    public static MeshBuilder Build(int variant, int detail)
    {
        var r = new ContentRandom(variant, 404);
        var noise = new Noise(variant * 13 + 5);
        // Detail 2, for rocks a few pixels across: the bare icosahedron.
        var (verts, tris) = Icosphere(detail == 0 ? 2 : detail == 1 ? 1 : 0);
        var stretch = new Vector3(r.Range(0.9f, 1.4f), r.Range(0.55f, 0.8f), r.Range(0.8f, 1.2f));
        var b = new MeshBuilder($"rock_{variant}_{detail}");
        var stone = Color.Lerp(new Color(0.46f, 0.45f, 0.42f), new Color(0.52f, 0.48f, 0.40f), r.Value);
        var lichen = new Color(0.40f, 0.44f, 0.26f);
        var positions = new Vector3[verts.Count];
        for (int i = 0; i < verts.Count; i++)
        {
            var d = verts[i];
            float k = 1f + 0.22f * noise.Sample(d.X * 1.7f + d.Z, d.Y * 1.7f - d.X) + 0.08f * noise.Sample(d.X * 5f, d.Z * 5f + d.Y * 3f);
            var p = d * k * stretch;
            if (p.Y < -0.2f) p.Y = -0.2f + (p.Y + 0.2f) * 0.3f; // flat-ish base
            positions[i] = p + new Vector3(0, 0.18f, 0);
        }
        var normals = new Vector3[verts.Count];
        foreach (var (a, bb, c) in tris)
        {
            var n = Vector3.Cross(positions[bb] - positions[a], positions[c] - positions[a]);
            normals[a] += n; normals[bb] += n; normals[c] += n;
        }
        for (int i = 0; i < verts.Count; i++)
        {
            var n = Vector3.Normalize(normals[i]);
            float grain = 0.9f + 0.2f * noise.CellValue(i, variant);
            var c = Color.Lerp(stone, lichen, TerrainShape.SmoothStep(0.55f, 0.9f, n.Y) * 0.7f) * grain;
            // Darker near the ground, where it would be damp and shaded.
            c *= 0.75f + 0.25f * TerrainShape.SmoothStep(-0.1f, 0.5f, positions[i].Y);
            b.AddVertex(positions[i], n, c);
        }
        foreach (var (a, bb, c) in tris) b.AddTriangle(a, bb, c);
        return b;
    }

    /// <summary>Unit icosphere with outward (engine-front) winding.</summary>
    internal static (List<Vector3> verts, List<(int, int, int)> tris) Icosphere(int subdivisions)
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < v.Count; i++) v[i] = Vector3.Normalize(v[i]);
        var f = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6),
            (7, 1, 8), (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10),
            (8, 6, 7), (9, 8, 1),
        };
        for (int s = 0; s < subdivisions; s++)
        {
            var mid = new Dictionary<long, int>();
            int Mid(int a, int b)
            {
                long key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
                if (mid.TryGetValue(key, out int m)) return m;
                v.Add(Vector3.Normalize((v[a] + v[b]) * 0.5f));
                mid[key] = v.Count - 1;
                return v.Count - 1;
            }
            var next = new List<(int, int, int)>(f.Count * 4);
            foreach (var (a, b, c) in f)
            {
                int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                next.Add((a, ab, ca)); next.Add((b, bc, ab)); next.Add((c, ca, bc)); next.Add((ab, bc, ca));
            }
            f = next;
        }
        // The classic table winds counter-clockwise seen from outside; the engine's front is clockwise.
        for (int i = 0; i < f.Count; i++) f[i] = (f[i].Item1, f[i].Item3, f[i].Item2);
        return (v, f);
    }
}
