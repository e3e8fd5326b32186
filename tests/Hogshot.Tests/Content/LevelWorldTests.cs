using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Rendering;
using Hogshot.Game.Content;
using Hogshot.Game.Scenes;
using Hogshot.Game.Core;

namespace Hogshot.Tests.Content;

/// <summary>The level's world built into a scene: what the level flow, the pigs and the bullets rely on.</summary>
public class LevelWorldTests
{
    private static (World world, LevelWorldInfo info) Build(int seed = 1)
    {
        var world = new World(seed);
        var info = LevelWorld.Build(world, seed);
        new HeadlessHost(world).Step(1);
        return (world, info);
    }

    [Fact]
    public void Build_Always_NamesSpawnPointsAboveTheGroundInSightOfTheStart()
    {
        var (world, info) = Build();
        Assert.Equal(info.Layout.SpawnPoints.Count, info.SpawnPoints.Count);
        var eye = info.PlayerStart + new Vector3(0, LevelLayout.EyeHeight, 0);
        for (int i = 0; i < info.SpawnPoints.Count; i++)
        {
            var p = info.SpawnPoints[i];
            Assert.Equal(LevelWorld.SpawnPointName + i, p.Name);
            Assert.Same(p, world.FindByName(LevelWorld.SpawnPointName + i)!.Transform);
            // The ground is right under it: a pig dropped there lands within half a metre.
            Assert.True(world.Physics.Raycast(p.Position, -Vector3.UnitY, out var down, 5f, Layers.BulletRays));
            Assert.InRange(down.Distance, 0.3f, 0.7f);
            Assert.Equal(LevelWorld.SceneTag, down.Collider.SceneObject.Tag);
            // Where the ground allows a view, no tree or rock stands in the way of a shot.
            var target = p.Position + new Vector3(0, 0.1f, 0);
            if (!info.Layout.Field.LineOfSight(eye, target)) continue;
            var d = target - eye;
            bool blocked = world.Physics.Raycast(eye, Vector3.Normalize(d), out var hit, d.Length() - 0.5f, Layers.BulletRays);
            Assert.False(blocked, $"spawn point {i} hidden by {(blocked ? hit.Collider.SceneObject.Name : "")}");
        }
    }

    [Fact]
    public void Build_Always_FencesTheWorldAndLightsIt()
    {
        var (world, info) = Build();
        // A pig running straight out of the play square meets a wall long before the edge of the ground.
        foreach (var dir in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var from = dir * 190f + new Vector3(0, info.Layout.Field.HeightAt(dir.X * 190f, dir.Z * 190f) + 1f, 0);
            Assert.True(world.Physics.Raycast(from, dir, out var wall, 100f, LayerMask.Of(Layers.IgnoreRaycast)), $"no wall towards {dir}");
            Assert.True(190f + wall.Distance < info.Layout.Field.Max);
        }
        Assert.Same(info.Settings, RenderSettings.For(world));
        Assert.Same(info.Sun, info.Settings.FindSun(world));
        Assert.True(info.Sun.Direction.Y < -0.3f, "the sun should shine down");
        Assert.NotEqual(FogMode.Off, info.Settings.Fog);
        Assert.True(info.Ambience.Loop);
    }

    [Fact]
    public void Build_TwiceInOneWorld_ReusesTheSameMeshes()
    {
        var world = new World(1);
        var first = LevelWorld.Build(world, 1);
        var meshes = new HashSet<Mesh>();
        foreach (var r in first.Terrain.GetComponentsInChildren<MeshRenderer>()) meshes.Add(r.Mesh!);
        var second = LevelWorld.Build(world, 1);
        foreach (var r in second.Terrain.GetComponentsInChildren<MeshRenderer>()) Assert.Contains(r.Mesh!, meshes);
        Assert.Same(first.Ambience.Clip, second.Ambience.Clip);
    }
}
