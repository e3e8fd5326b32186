namespace Hogshot.Game.Content;

/// <summary>One square piece of the drawn terrain with its own level of detail.</summary>
public sealed record TerrainChunk(Mesh Mesh, int ChunkX, int ChunkZ, int Step, Vector2 Center);

/// <summary>
/// Cuts the height field into square chunks, each an indexed mesh with smooth normals and vertex colours. Chunks far
/// from the start use every 2nd or 4th sample (the player stays near the centre, so detail is fixed by distance to
/// it rather than switched per frame); skirts hang under edges shared with a coarser or finer neighbour so no
/// cracks show between them.
/// </summary>
public static class TerrainMeshBuilder
{
    public static IReadOnlyList<TerrainChunk> Build(TerrainGrid field, TerrainPalette palette, int cellsPerChunk,
        Func<float, int> stepForDistance)
    {
        if (field.Cells % cellsPerChunk != 0) throw new ArgumentException("The field must split into whole chunks.");
        int count = field.Cells / cellsPerChunk;
        var steps = new int[count, count];
        float chunkSize = cellsPerChunk * field.Spacing;
        for (int cz = 0; cz < count; cz++)
            for (int cx = 0; cx < count; cx++)
            {
                float x0 = field.Min + cx * chunkSize, z0 = field.Min + cz * chunkSize;
                // Distance from the start (origin) to the nearest point of the chunk.
                float nx = Math.Clamp(0f, x0, x0 + chunkSize), nz = Math.Clamp(0f, z0, z0 + chunkSize);
                int step = stepForDistance(MathF.Sqrt(nx * nx + nz * nz));
                while (step > 1 && cellsPerChunk % step != 0) step--;
                steps[cx, cz] = Math.Max(1, step);
            }

        var colors = SampleColors(field, palette, steps, cellsPerChunk);
        var chunks = new List<TerrainChunk>(count * count);
        for (int cz = 0; cz < count; cz++)
            for (int cx = 0; cx < count; cx++)
            {
                int s = steps[cx, cz];
                bool Differs(int ox, int oz) =>
                    ox >= 0 && oz >= 0 && ox < count && oz < count && steps[ox, oz] != s;
                var mesh = BuildChunk(field, colors, cx * cellsPerChunk, cz * cellsPerChunk, cellsPerChunk, s,
                    Differs(cx - 1, cz), Differs(cx + 1, cz), Differs(cx, cz - 1), Differs(cx, cz + 1));
                float x0 = field.Min + cx * chunkSize, z0 = field.Min + cz * chunkSize;
                chunks.Add(new TerrainChunk(mesh, cx, cz, s, new Vector2(x0 + chunkSize / 2, z0 + chunkSize / 2)));
            }
        return chunks;
    }

    // Only the samples some chunk uses are coloured (far chunks skip most), rows in parallel.
    private static Color[] SampleColors(TerrainGrid field, TerrainPalette palette, int[,] steps, int cellsPerChunk)
    {
        int n = field.SamplesPerSide;
        var colors = new Color[n * n];
        int count = steps.GetLength(0);
        Parallel.For(0, n, j =>
        {
            for (int i = 0; i < n; i++)
            {
                if (!Used(i, j)) continue;
                colors[j * n + i] = ColorAt(field, palette, i, j);
            }
        });
        return colors;

        bool Used(int i, int j)
        {
            // A sample on a chunk border belongs to the chunks on both sides; it is needed if any of them uses it.
            for (int dz = -1; dz <= 0; dz++)
                for (int dx = -1; dx <= 0; dx++)
                {
                    int cx = (i + dx * (i % cellsPerChunk == 0 ? 1 : 0)) / cellsPerChunk;
                    int cz = (j + dz * (j % cellsPerChunk == 0 ? 1 : 0)) / cellsPerChunk;
                    if (cx < 0 || cz < 0 || cx >= count || cz >= count) continue;
                    int s = steps[cx, cz];
                    if (i % s == 0 && j % s == 0) return true;
                }
            return false;
        }
    }

    private static Color ColorAt(TerrainGrid field, TerrainPalette palette, int i, int j)
    {
        float x = field.Min + i * field.Spacing, z = field.Min + j * field.Spacing;
        float around = (field.Sample(i - 2, j) + field.Sample(i + 2, j) + field.Sample(i, j - 2) + field.Sample(i, j + 2)) * 0.25f;
        float concavity = around - field.Sample(i, j);
        return palette.ColorAt(x, z, field.NormalAtSample(i, j), concavity);
    }

    private static Mesh BuildChunk(TerrainGrid field, Color[] colors, int i0, int j0, int cells, int step,
        bool skirtWest, bool skirtEast, bool skirtSouth, bool skirtNorth)
    {
        int n = cells / step + 1;
        var b = new MeshBuilder($"terrain_{i0 / cells}_{j0 / cells}");
        int side = field.SamplesPerSide;
        for (int bj = 0; bj < n; bj++)
            for (int bi = 0; bi < n; bi++)
            {
                int i = i0 + bi * step, j = j0 + bj * step;
                b.AddVertex(Position(field, i, j), field.NormalAtSample(i, j), colors[j * side + i], Uv(field, i, j));
            }
        for (int bj = 0; bj < n - 1; bj++)
            for (int bi = 0; bi < n - 1; bi++)
            {
                int v00 = bj * n + bi, v10 = v00 + 1, v01 = v00 + n, v11 = v01 + 1;
                b.AddTriangle(v00, v01, v11);
                b.AddTriangle(v00, v11, v10);
            }

        // Skirts: each edge walked so that its strip faces out of the chunk.
        float depth = 1.5f * step * field.Spacing * 0.5f + 0.5f;
        if (skirtSouth) Skirt(b, n, k => k, depth);                       // z = j0, facing -Z
        if (skirtEast) Skirt(b, n, k => k * n + (n - 1), depth);          // x = max, facing +X
        if (skirtNorth) Skirt(b, n, k => (n - 1) * n + (n - 1 - k), depth); // z = max, facing +Z
        if (skirtWest) Skirt(b, n, k => (n - 1 - k) * n, depth);          // x = i0, facing -X
        return b.ToMesh();
    }

    private static void Skirt(MeshBuilder b, int n, Func<int, int> edgeVertex, float depth)
    {
        int first = b.VertexCount;
        for (int k = 0; k < n; k++)
        {
            int top = edgeVertex(k);
            b.AddVertex(b.PositionOf(top) - new Vector3(0, depth, 0), b.NormalOf(top), b.ColorOf(top) * 0.8f, b.UvOf(top));
        }
        for (int k = 0; k < n - 1; k++)
        {
            int t0 = edgeVertex(k), t1 = edgeVertex(k + 1), d0 = first + k, d1 = first + k + 1;
            b.AddTriangle(t0, t1, d1);
            b.AddTriangle(t0, d1, d0);
        }
    }

    private static Vector3 Position(TerrainGrid f, int i, int j) =>
        new(f.Min + i * f.Spacing, f.Sample(i, j), f.Min + j * f.Spacing);

    // Ground texture repeats every 6 m.
    private static Vector2 Uv(TerrainGrid f, int i, int j) =>
        new((f.Min + i * f.Spacing) / 6f, (f.Min + j * f.Spacing) / 6f);
}
