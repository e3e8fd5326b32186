namespace Hogshot.Game.Content;

/// <summary>
/// Everything about the level's world that follows from the seed, with no scene objects: the ground, where the
/// woods are, the player's start, the pig spawn points and every prop. <see cref="Generate"/> is deterministic.
/// </summary>
public sealed class LevelLayout
{
    public const int FieldCells = 256;
    public const float FieldSpacing = 2f;
    public const int ChunkCells = 32;
    public const int PropVariants = 3;
    public const float EyeHeight = 1.7f;

    private LevelLayout(int seed, TerrainShape shape, TerrainGrid field, ForestMap forest)
    {
        Seed = seed;
        Shape = shape;
        Field = field;
        Forest = forest;
    }

    public int Seed { get; }
    public TerrainShape Shape { get; }
    public TerrainGrid Field { get; }
    public ForestMap Forest { get; }

    /// <summary>Where the player's feet stand at the start (the top of the central rise).</summary>
    public Vector3 PlayerStart { get; private set; }
    /// <summary>The start's view direction, in degrees about +Y: towards the open valley.</summary>
    public float PlayerStartYaw { get; private set; }
    public IReadOnlyList<Vector3> SpawnPoints { get; private set; } = Array.Empty<Vector3>();
    public IReadOnlyList<SceneryInstance> Scenery { get; private set; } = Array.Empty<SceneryInstance>();

    public Vector3 PlayerEye => PlayerStart + new Vector3(0, EyeHeight, 0);

    public static LevelLayout Generate(int seed, int spawnPointCount = 10)
    {
        var shape = new TerrainShape(seed);
        var field = new TerrainGrid(FieldCells, FieldSpacing, shape.HeightAt);
        var layout = new LevelLayout(seed, shape, field, new ForestMap(seed));
        layout.PlayerStart = new Vector3(0, field.HeightAt(0, 0), 0);
        layout.SpawnPoints = SpawnPointPlanner.Plan(seed, spawnPointCount, field, layout.Forest, layout.PlayerEye);
        layout.PlayerStartYaw = FacingMostSpawns(layout.SpawnPoints);

        var clear = new Clearings();
        clear.AddCircle(Vector2.Zero, 10f);
        foreach (var p in layout.SpawnPoints)
        {
            clear.AddCircle(new Vector2(p.X, p.Z), 7f);
            clear.AddLane(Vector2.Zero, new Vector2(p.X, p.Z), 2.5f);
        }
        layout.Scenery = SceneryScatter.Scatter(seed, field, layout.Forest, clear, PropVariants);
        return layout;
    }

    /// <summary>The yaw that looks at the most spawn points within a 90° view.</summary>
    private static float FacingMostSpawns(IReadOnlyList<Vector3> points)
    {
        float best = 0; int bestCount = -1;
        for (int deg = 0; deg < 360; deg += 5)
        {
            int n = 0;
            foreach (var p in points)
            {
                float a = MathF.Atan2(p.X, p.Z) * 180f / MathF.PI;
                float diff = MathF.Abs(((a - deg) % 360f + 540f) % 360f - 180f);
                if (diff < 45f) n++;
            }
            if (n > bestCount) { bestCount = n; best = deg; }
        }
        return best;
    }

    public int CountOf(SceneryKind kind)
    {
        int n = 0;
        foreach (var s in Scenery) if (s.Kind == kind) n++;
        return n;
    }
}
