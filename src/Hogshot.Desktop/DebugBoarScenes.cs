using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Rendering;
using Hogshot.Game.Content;
using Hogshot.Game.Scenes;

namespace Hogshot.Desktop;

/// <summary>
/// Scenes for judging by eye (and by screenshot) how well a boar reads against the valley at hip range: the real
/// level's terrain, scenery and light, the hip camera at the player's start, and one standing boar, broadside,
/// 60 or 120 units away on a line the player can see along. Each range also comes without the boar, so two
/// screenshots tell exactly which pixels are boar and which are the grass behind it.
/// </summary>
public static class DebugBoarScenes
{
    public const int FirstIndex = 94;
    public static readonly float[] Ranges = { 60f, 120f };

    /// <summary>The scenes' build indices and names, in the order they are registered.</summary>
    public static readonly IReadOnlyList<(int Index, string Name)> Scenes =
    [
        (FirstIndex, "BoarView60"), (FirstIndex + 1, "BoarView60Empty"),
        (FirstIndex + 2, "BoarView120"), (FirstIndex + 3, "BoarView120Empty"),
    ];

    public static void Register(World world)
    {
        for (int i = 0; i < Scenes.Count; i++)
        {
            float range = Ranges[i / 2];
            bool withBoar = i % 2 == 0;
            world.Scenes.Register(Scenes[i].Index, Scenes[i].Name, w => Build(w, range, withBoar));
        }
    }

    private static void Build(World world, float range, bool withBoar)
    {
        var info = LevelWorld.Build(world, world.Random.Seed);
        var field = info.Layout.Field;
        var eye = info.Layout.PlayerEye;
        var spot = Spot(info.Layout, range);
        var camera = world.CreateObject("Main Camera", eye);
        camera.Tag = Tags.MainCamera;
        camera.Transform.Rotation = Transform.LookRotation(spot + new Vector3(0, 0.5f, 0) - eye, Vector3.UnitY);
        camera.AddComponent<Camera>(c => { c.FieldOfView = PlayerRigModel.FieldOfView; c.Far = 1000f; });
        if (!withBoar) return;
        var boar = PigModel.Build(world);
        boar.Transform.Position = spot;
        // Broadside to the camera, as a boar crossing the valley is seen.
        var across = Vector3.Cross(Vector3.UnitY, Vector3.Normalize(spot - eye));
        boar.Transform.Rotation = Transform.LookRotation(new Vector3(across.X, 0, across.Z), Vector3.UnitY);
        _ = field;
    }

    /// <summary>A point on the ground <paramref name="range"/> units from the eye, towards a spawn point, in plain view.</summary>
    private static Vector3 Spot(LevelLayout layout, float range)
    {
        var eye = layout.PlayerEye;
        foreach (var spawn in layout.SpawnPoints)
        {
            var flat = new Vector3(spawn.X - eye.X, 0, spawn.Z - eye.Z);
            if (flat.Length() < 1f) continue;
            var at = eye + Vector3.Normalize(flat) * range;
            at.Y = layout.Field.HeightAt(at.X, at.Z);
            if (layout.Field.LineOfSight(eye, at + new Vector3(0, 0.5f, 0))) return at;
        }
        var ahead = eye + new Vector3(0, 0, range);
        ahead.Y = layout.Field.HeightAt(ahead.X, ahead.Z);
        return ahead;
    }
}
