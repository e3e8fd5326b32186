namespace Hogshot.Game.Content;

/// <summary>
/// Picks the pig spawn points: spread round the start at 40 to 180 m, on open, gentle ground inside the play
/// square, apart from each other, and each in sight of the player's eye (a point that cannot be seen is only taken
/// when no visible one exists nearby, and then it lies a short walk from one that can).
/// </summary>
public static class SpawnPointPlanner
{
    public const float MinDistance = 40f;
    public const float MaxDistance = 180f;
    public const float MinSeparation = 22f;
    public const float MaxSlopeDegrees = 17f;

    private static readonly float[] PreferredDistances = { 55f, 90f, 130f, 165f, 70f, 110f, 150f, 45f, 100f, 140f, 80f, 170f };

    public static List<Vector3> Plan(int seed, int count, TerrainGrid field, ForestMap forest, Vector3 eye)
    {
        count = Math.Clamp(count, 1, PreferredDistances.Length);
        var r = new ContentRandom(seed, 707);
        var points = new List<Vector3>(count);
        float turn = r.Range(0f, MathF.Tau);
        for (int k = 0; k < count; k++)
        {
            float baseAngle = turn + k * MathF.Tau / count;
            float want = PreferredDistances[k];
            Vector3? fallback = null;
            Vector3? chosen = null;
            for (int attempt = 0; attempt < 400 && chosen == null; attempt++)
            {
                float spread = 0.2f + attempt * 0.004f;
                float angle = baseAngle + r.Range(-spread, spread);
                float dist = Math.Clamp(want + r.Range(-10f - attempt * 0.1f, 10f + attempt * 0.1f), MinDistance + 1f, MaxDistance - 1f);
                float x = eye.X + MathF.Sin(angle) * dist, z = eye.Z + MathF.Cos(angle) * dist;
                if (!IsOpenGround(field, forest, x, z) || TooClose(points, x, z)) continue;
                var ground = new Vector3(x, field.HeightAt(x, z), z);
                if (field.LineOfSight(eye, ground + new Vector3(0, 0.6f, 0))) chosen = ground;
                else if (fallback == null && InSightAfterShortWalk(field, eye, ground)) fallback = ground;
            }
            var p = chosen ?? fallback;
            if (p != null) points.Add(p.Value);
        }
        return points;
    }

    /// <summary>How far towards the player a hidden spawn point may lie from ground the player can see.</summary>
    public const float ShortWalk = 12f;

    /// <summary>Whether a pig walking <see cref="ShortWalk"/> m from <paramref name="ground"/> towards the player comes into view.</summary>
    public static bool InSightAfterShortWalk(TerrainGrid field, Vector3 eye, Vector3 ground)
    {
        var toEye = new Vector2(eye.X - ground.X, eye.Z - ground.Z);
        if (toEye.LengthSquared() < 1e-4f) return true;
        var step = Vector2.Normalize(toEye) * ShortWalk;
        float x = ground.X + step.X, z = ground.Z + step.Y;
        return field.LineOfSight(eye, new Vector3(x, field.HeightAt(x, z) + 0.6f, z));
    }

    public static bool IsOpenGround(TerrainGrid field, ForestMap forest, float x, float z) =>
        MathF.Abs(x) < TerrainShape.PlayHalfSize - 12f && MathF.Abs(z) < TerrainShape.PlayHalfSize - 12f &&
        forest.Density(x, z) < 0.08f && field.SlopeAt(x, z) < MaxSlopeDegrees;

    private static bool TooClose(List<Vector3> points, float x, float z)
    {
        foreach (var p in points)
        {
            float dx = p.X - x, dz = p.Z - z;
            if (dx * dx + dz * dz < MinSeparation * MinSeparation) return true;
        }
        return false;
    }
}
