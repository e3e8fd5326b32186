/*
 * Checks the level that LevelLayout.Generate makes from a seed: spawn points, terrain shape,
 * physics heights, scenery and the coarser far meshes. Most tests fetch a layout through Layout,
 * which keeps one per seed so that each is generated once, and then measure it against the rules
 * of the planner and the terrain. The layouts are shared between tests, so a test may read them
 * but must not change them. Distances are in metres, with Y as height.
 */
using System.Numerics;
using Hogshot.Game.Content;

namespace Hogshot.Tests.Content;

/// <summary>The level's ground, start, spawn points and props, as generated from a seed.</summary>
public class LevelLayoutTests
{
    private static readonly Dictionary<int, LevelLayout> Layouts = new();

    private static LevelLayout Layout(int seed)
    {
        // The lock covers both lookup and generation, so two callers cannot generate the same seed
        // twice or damage the dictionary.
        lock (Layouts)
        {
            if (!Layouts.TryGetValue(seed, out var l)) Layouts[seed] = l = LevelLayout.Generate(seed);
            return l;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(12345)]
    public void SpawnPoints_AnySeed_AreSpreadOnOpenGroundInReach(int seed)
    {
        var layout = Layout(seed);
        var points = layout.SpawnPoints;
        Assert.InRange(points.Count, 8, 12);
        int visible = 0;
        foreach (var p in points)
        {
            // The distance is measured on the ground plane, leaving out height, and must lie in
            // the planner's own range.
            float d = new Vector2(p.X - layout.PlayerStart.X, p.Z - layout.PlayerStart.Z).Length();
            Assert.InRange(d, SpawnPointPlanner.MinDistance, SpawnPointPlanner.MaxDistance);
            Assert.True(SpawnPointPlanner.IsOpenGround(layout.Field, layout.Forest, p.X, p.Z), $"{p} is not open ground");
            Assert.Equal(layout.Field.HeightAt(p.X, p.Z), p.Y, 3);
            // The sight line aims 0.6 m above the point, not at the ground itself. A point hidden
            // from the start is accepted only if a short walk brings it into view.
            if (layout.Field.LineOfSight(layout.PlayerEye, p + new Vector3(0, 0.6f, 0))) visible++;
            else Assert.True(SpawnPointPlanner.InSightAfterShortWalk(layout.Field, layout.PlayerEye, p), $"{p} is hidden and far from sight");
            // Compares each point with the others; the 0.01 m allows for float rounding.
            foreach (var q in points)
                if (q != p) Assert.True(Vector3.Distance(p, q) >= SpawnPointPlanner.MinSeparation - 0.01f);
        }
        // Nearly all can be seen from the start; the odd one out lies in a fold a short walk away.
        Assert.True(visible >= points.Count - 2, $"only {visible} of {points.Count} visible");
        // Spread round the start: no half of the compass is empty.
        for (int deg = 0; deg < 360; deg += 45)
        {
            int n = 0;
            foreach (var p in points)
            {
                // Atan2(X, Z) puts 0° along +Z and 90° along +X.
                float a = MathF.Atan2(p.X, p.Z) * 180f / MathF.PI;
                // Brings the difference into -180 to 180 so that angles compare across the wrap.
                // For a = -170 and deg = 180 the difference is -350; adding 540 gives 190, and
                // taking off 180 leaves 10, so the point counts as 10° away.
                if (MathF.Abs(((a - deg) % 360f + 540f) % 360f - 180f) < 90f) n++;
            }
            Assert.True(n > 0, $"no spawn point within 90° of {deg}°");
        }
    }

    [Fact]
    public void Terrain_Always_RisesAtTheStartAndWallsInThePlaySquare()
    {
        var layout = Layout(1);
        var f = layout.Field;
        // The ground must reach at least 40 m beyond the play square on each side, or the border
        // checked below would lie off the field.
        Assert.True(f.Min <= -TerrainShape.PlayHalfSize - 40f && f.Max >= TerrainShape.PlayHalfSize + 40f);
        float start = f.HeightAt(0, 0);
        // The start is a rise: higher than the valley around it, so far pigs are in view.
        for (int k = 0; k < 16; k++)
        {
            // Sixteen directions, 22.5° apart, each sampled 70 m from the start.
            float a = k * MathF.PI / 8f;
            Assert.True(f.HeightAt(MathF.Sin(a) * 70f, MathF.Cos(a) * 70f) < start, $"not a rise towards {k * 22.5f}°");
        }
        // Beyond the play square the ground climbs far higher than anywhere inside it.
        float insideMax = float.MinValue;
        // Takes the highest of 39 × 39 samples, 10 m apart, as the level the border has to beat.
        for (float x = -190; x <= 190; x += 10) for (float z = -190; z <= 190; z += 10) insideMax = MathF.Max(insideMax, f.HeightAt(x, z));
        for (float t = -200; t <= 200; t += 20)
        {
            // Tests all four sides, 240 m out. Every sample must be more than 10 m above the
            // highest point found inside, so the wall has no low gap at any sampled place.
            foreach (var (x, z) in new[] { (t, 240f), (t, -240f), (240f, t), (-240f, t) })
                Assert.True(f.HeightAt(x, z) > insideMax + 10f, $"border too low at ({x}, {z})");
        }
    }

    [Fact]
    public void PhysicsHeights_Always_FollowTheDrawnGround()
    {
        var world = new Hogshot.Engine.World(1);
        var content = GameContent.For(world);
        var grid = content.Layout(1).Field;
        var physics = content.PhysicsHeights(1);
        Assert.Equal(grid.Min, physics.MinX);
        Assert.Equal(grid.Max, physics.MaxX, 3);
        // A fixed seed makes the same 2000 places be tested on each run.
        var r = new Random(4);
        double sum = 0;
        const int n = 2000;
        for (int i = 0; i < n; i++)
        {
            float x = (float)(r.NextDouble() * 400 - 200), z = (float)(r.NextDouble() * 400 - 200);
            // The two surfaces need not agree exactly between samples, so a single place may be up
            // to 0.35 m off while the mean has the much tighter limit of 0.05 m.
            float error = MathF.Abs(physics.GetHeight(x, z) - grid.HeightAt(x, z));
            Assert.True(error < 0.35f, $"collider {error:0.00} m off the drawn ground at ({x:0}, {z:0})");
            sum += error;
        }
        // On average a pig's hooves are within a few centimetres of the grass.
        Assert.True(sum / n < 0.05, $"mean error {sum / n:0.000} m");
        // Exactly on the shared samples.
        Assert.Equal(grid.Sample(64, 96), physics.GetHeight(grid.Min + 64 * grid.Spacing, grid.Min + 96 * grid.Spacing), 4);
    }

    [Fact]
    public void Scenery_Always_StandsOnTheGroundAndKeepsClearings()
    {
        var layout = Layout(1);
        Assert.InRange(layout.CountOf(SceneryKind.Pine) + layout.CountOf(SceneryKind.Oak) + layout.CountOf(SceneryKind.Birch), 300, 2500);
        Assert.True(layout.CountOf(SceneryKind.Oak) > 0 && layout.CountOf(SceneryKind.Birch) > 0 && layout.CountOf(SceneryKind.Rock) > 0);
        foreach (var s in layout.Scenery)
        {
            // The allowed sinking grows with the prop: at scale 1 it is 0.5 + 1.3 = 1.8 m, at
            // scale 2 it is 3.1 m.
            float ground = layout.Field.HeightAt(s.Position.X, s.Position.Z);
            // Never above the ground at its foot (no floating); sunk on slopes only by about its own size.
            Assert.True(s.Position.Y <= ground + 1e-3f && s.Position.Y > ground - (0.5f + 1.3f * s.Scale), $"{s.Kind} at {s.Position} vs ground {ground}");
            var xz = new Vector2(s.Position.X, s.Position.Z);
            // Grass may grow at the start; everything else must stay more than 10 m away so the
            // player does not begin inside a prop.
            if (s.Kind != SceneryKind.Grass) Assert.True(xz.Length() > 10f, $"{s.Kind} on the start at {xz}");
            foreach (var p in layout.SpawnPoints)
                if (s.IsTree || s.Kind == SceneryKind.Bush) Assert.True(Vector2.Distance(xz, new Vector2(p.X, p.Z)) > 7f, $"{s.Kind} on a spawn point");
        }
    }

    [Fact]
    public void Generate_SameSeed_GivesTheSameWorld_OtherSeedsDiffer()
    {
        // Both are generated directly, because Layout would return the same cached object twice
        // and the comparison would prove nothing.
        var a = LevelLayout.Generate(5);
        var b = LevelLayout.Generate(5);
        Assert.Equal(a.Field.Heights, b.Field.Heights);
        Assert.Equal(a.SpawnPoints, b.SpawnPoints);
        Assert.Equal(a.Scenery, b.Scenery);
        var c = Layout(1);
        Assert.NotEqual(a.SpawnPoints, c.SpawnPoints);
        Assert.NotEqual(a.Field.HeightAt(100, 50), c.Field.HeightAt(100, 50));
    }

    [Fact]
    public void BuildPropsWithFar_EachSquareHasACoarserStandInInTheSamePlace()
    {
        var squares = SceneryMeshBuilder.BuildPropsWithFar(Layout(3).Scenery, 3);
        Assert.NotEmpty(squares);
        long near = 0, far = 0;
        foreach (var (n, f) in squares)
        {
            // The far mesh must have at least one triangle, so the square does not vanish at a
            // distance, and fewer than the near one.
            Assert.InRange(f.TriangleCount, 1, n.TriangleCount - 1);
            Assert.True(Vector3.Distance(n.BoundsCenter, f.BoundsCenter) < 1.5f, n.Name);
            // The radius may differ by 10% plus 0.5 m either way: a near radius of 10 allows 8.5
            // to 11.5.
            Assert.InRange(f.BoundsRadius, n.BoundsRadius * 0.9f - 0.5f, n.BoundsRadius * 1.1f + 0.5f);
            near += n.TriangleCount;
            far += f.TriangleCount;
        }
        // The saving is judged over the whole level, so a single square may save little as long as
        // the far total stays under 70% of the near one.
        Assert.True(far < near * 0.7, $"{far} far triangles against {near}");
    }
}
