using Hogshot.Engine.Physics;
using Hogshot.Game.Content;
using Hogshot.Game.Gameplay;
using Hogshot.Game.Ui;

namespace Hogshot.Game.Scenes;

/// <summary>Scene 2, "Scene_02": the hunting level.</summary>
public static class LevelScene
{
    /// <summary>Radius of the player's trigger volume that notes pigs coming close.</summary>
    public const float PlayerNoticeRadius = 3f;

    /// <summary>The level's layout seed: the hunting ground is the same on every run.</summary>
    public const int LevelSeed = 1;

    /// <summary>The level's pig: the boar with its grunts, health and hit zones.</summary>
    public static Template Pig(World world) => PigTemplate.Create(GameContent.For(world).Grunts, WeaponTemplates.AddHitZones);

    public static void Build(World world)
    {
        // First, so a level started directly gets the hub, the saver's restore and the ads before anything reads them.
        StartupScene.EnsureLongLivedObjects(world);

        var field = LevelWorld.Build(world, LevelSeed);
        var player = PlayerRig.Build(world, field.PlayerStart, field.PlayerStartYaw);
        player.AddComponent<SphereCollider>(s => { s.IsTrigger = true; s.Radius = PlayerNoticeRadius; s.Center = new Vector3(0, 0.9f, 0); });
        player.AddComponent<PlayerScript>();
        ActionCameraRig.Build(world);
        var ui = LevelUi.Build(world, player);
        // The desktop's HUD aids; touch play keeps the game's own HUD.
        if (ui.Aids != null) Comforts.HunterAids.Add(world, ui.Aids);
        if (Comforts.RecordsStore.Of(world) != null)
        {
            var label = ui.Events.GameOver?.Transform.FindDeep(LevelScreens.BestShotName)?.SceneObject.GetComponent<UiText>();
            world.CreateObject("Records").AddComponent<Comforts.RecordsKeeper>(k => k.BestShotLabel = label);
        }

        var level = world.CreateObject("LevelManager");
        var pig = Pig(world);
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
            l.StatsText = ui.StatsText;
            l.PigsHitCount = ui.PigsHitCount;
            l.gameData = GameAssets.GameData(world);
        });
    }
}
