namespace Hogshot.Game.Content;

/// <summary>
/// The terrain sampled on a square grid: the one source of heights for the drawn mesh, the collider and every
/// object placed on the ground, so trees stand on the same surface the player sees and walks.
/// Cell (i, j) spans x = Min + i·Spacing, z = Min + j·Spacing; each cell is split along the same diagonal as the
/// mesh, and <see cref="HeightAt"/> interpolates on that triangle.
/// </summary>
public sealed class TerrainGrid
{
    public TerrainGrid(int cells, float spacing, Func<float, float, float> height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cells, 1);
        Cells = cells;
        Spacing = spacing;
        Min = -cells * spacing * 0.5f;
        Heights = new float[(cells + 1) * (cells + 1)];
        // Rows are independent, so sampling them in parallel gives the same grid every time.
        var heights = Heights;
        float min = Min;
        Parallel.For(0, cells + 1, j =>
        {
            for (int i = 0; i <= cells; i++) heights[j * (cells + 1) + i] = height(min + i * spacing, min + j * spacing);
        });
    }

    /// <summary>Cells along one side (samples are one more).</summary>
    public int Cells { get; }
    public int SamplesPerSide => Cells + 1;
    public float Spacing { get; }
    /// <summary>World x and z of sample 0.</summary>
    public float Min { get; }
    public float Max => Min + Cells * Spacing;
    public float Size => Cells * Spacing;
    /// <summary>Row-major by z: index j·(Cells+1)+i.</summary>
    public float[] Heights { get; }

    public float Sample(int i, int j)
    {
        i = Math.Clamp(i, 0, Cells); j = Math.Clamp(j, 0, Cells);
        return Heights[j * (Cells + 1) + i];
    }

    public bool Contains(float x, float z) => x >= Min && x <= Max && z >= Min && z <= Max;

    /// <summary>The surface height at (x, z), clamped to the edge outside the field.</summary>
    public float HeightAt(float x, float z)
    {
        float gx = Math.Clamp((x - Min) / Spacing, 0f, Cells - 1e-4f);
        float gz = Math.Clamp((z - Min) / Spacing, 0f, Cells - 1e-4f);
        int i = (int)gx, j = (int)gz;
        float fx = gx - i, fz = gz - j;
        float h00 = Sample(i, j), h10 = Sample(i + 1, j), h01 = Sample(i, j + 1), h11 = Sample(i + 1, j + 1);
        // Diagonal from (i, j) to (i+1, j+1), as in the mesh.
        return fx >= fz
            ? h00 + (h10 - h00) * fx + (h11 - h10) * fz
            : h00 + (h11 - h01) * fx + (h01 - h00) * fz;
    }

    /// <summary>The smooth surface normal at (x, z), from central differences of the grid.</summary>
    public Vector3 NormalAt(float x, float z)
    {
        float e = Spacing;
        float dx = HeightAt(x + e, z) - HeightAt(x - e, z);
        float dz = HeightAt(x, z + e) - HeightAt(x, z - e);
        return Vector3.Normalize(new Vector3(-dx, 2f * e, -dz));
    }

    /// <summary>The normal at a grid sample, as the mesh uses it.</summary>
    public Vector3 NormalAtSample(int i, int j)
    {
        float dx = Sample(i + 1, j) - Sample(i - 1, j);
        float dz = Sample(i, j + 1) - Sample(i, j - 1);
        return Vector3.Normalize(new Vector3(-dx, 2f * Spacing, -dz));
    }

    /// <summary>Slope in degrees from the horizontal at (x, z).</summary>
    public float SlopeAt(float x, float z) => MathF.Acos(Math.Clamp(NormalAt(x, z).Y, -1f, 1f)) * (180f / MathF.PI);

    /// <summary>The lowest surface height within <paramref name="radius"/> of (x, z) (centre and eight points).</summary>
    public float LowestAround(float x, float z, float radius)
    {
        float low = HeightAt(x, z);
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            low = Math.Min(low, HeightAt(x + MathF.Cos(a) * radius, z + MathF.Sin(a) * radius));
        }
        return low;
    }

    /// <summary>
    /// Whether the straight line from <paramref name="from"/> to <paramref name="to"/> stays above the ground
    /// (stepping at half the spacing), that is, whether the end can be seen from the start.
    /// </summary>
    public bool LineOfSight(Vector3 from, Vector3 to, float clearance = 0.2f)
    {
        var d = to - from;
        float len = new Vector2(d.X, d.Z).Length();
        int steps = Math.Max(2, (int)(len / (Spacing * 0.5f)));
        for (int s = 1; s < steps; s++)
        {
            var p = from + d * (s / (float)steps);
            if (p.Y < HeightAt(p.X, p.Z) + clearance) return false;
        }
        return true;
    }
}
