using Hogshot.Engine.Physics;
using Hogshot.Game.Content;
using Hogshot.Game.Gameplay;

namespace Hogshot.Game.Scenes;

/// <summary>Scene 2, "Scene_02": the hunting level.</summary>
public static class LevelScene
{
    /// <summary>Radius of the player's trigger volume that notes pigs coming close.</summary>
    public const float PlayerNoticeRadius = 3f;

    /// <summary>The level's layout seed: the hunting ground is the same on every run.</summary>
    public const int LevelSeed = 1;

    public static void Build(World world)
    {
        // First, so a level started directly gets the hub, the saver's restore and the ads before anything reads them.
        StartupScene.EnsureLongLivedObjects(world);

        var content = GameContent.For(world);
        var field = LevelWorld.Build(world, LevelSeed);
        var player = PlayerRig.Build(world, field.PlayerStart, field.PlayerStartYaw);
        player.AddComponent<SphereCollider>(s => { s.IsTrigger = true; s.Radius = PlayerNoticeRadius; s.Center = new Vector3(0, 0.9f, 0); });
        player.AddComponent<PlayerScript>();
        var (stats, hunted) = BuildLabels(world);

        var level = world.CreateObject("LevelManager");
        var pig = PigTemplate.Create(content.Grunts, WeaponTemplates.AddHitZones);
        var points = new Transform[field.SpawnPoints.Count];
        for (int i = 0; i < points.Length; i++) points[i] = field.SpawnPoints[i];
        var spawner = level.AddComponent<PigSpawner>(s =>
        {
            s.FullBodyHitPig = pig;
            s.HeadHitPig = pig;
            s.HeartHitPig = pig;
            s.points = points;
        });
        level.AddComponent<LevelManager>(l =>
        {
            l.pigSpwaner = spawner;
            l.StatsText = stats;
            l.PigsHitCount = hunted;
            l.gameData = GameAssets.GameData(world);
        });
    }

    private static (UiText Stats, UiText Hunted) BuildLabels(World world)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.Layer = Layers.Ui;
        canvas.AddComponent<UiCanvas>();
        // Below the score display in the top-left corner, and the mission text across the top.
        var stats = Label(world, canvas.Transform, "StatsText", new Vector2(0.5f, 1f), new Vector2(0, -30), TextAnchor.UpperCenter);
        var hunted = Label(world, canvas.Transform, "PigsHitCount", new Vector2(0f, 1f), new Vector2(20, -110), TextAnchor.UpperLeft);
        return (stats, hunted);
    }

    private static UiText Label(World world, Transform parent, string name, Vector2 anchor, Vector2 position, TextAnchor alignment)
    {
        var obj = world.CreateObject(name, parent);
        obj.Layer = Layers.Ui;
        var text = obj.AddComponent<UiText>(t =>
        {
            t.FontSize = 24;
            t.Color = Color.White;
            t.Alignment = alignment;
        });
        var rect = obj.GetComponent<UiRect>() ?? obj.AddComponent<UiRect>();
        rect.Anchor(anchor);
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(520, 70);
        return text;
    }
}
