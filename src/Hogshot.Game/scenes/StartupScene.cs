using Hogshot.Game.Core;

namespace Hogshot.Game.Scenes;

/// <summary>
/// Scene 0: the long-lived objects (hub, saver, audio manager, ads and online components) and a short wait before
/// the menu.
/// </summary>
public static class StartupScene
{
    public const string LongLivedName = "GameManager";
    public const string PersisterName = "hogshot";

    public static void Build(World world)
    {
        EnsureLongLivedObjects(world, musicInBackground: true);
        StartupUi.Build(world);
    }

    /// <summary>
    /// Creates the long-lived objects unless an earlier scene of this run did, so a scene started directly behaves
    /// as after a normal start. Call it first in a scene builder: the saver must restore before the scene reads its data.
    /// </summary>
    public static void EnsureLongLivedObjects(World world) => EnsureLongLivedObjects(world, musicInBackground: false);

    private static void EnsureLongLivedObjects(World world, bool musicInBackground)
    {
        if (EventManager.Instance != null || world.FindByName(LongLivedName) is { SurvivesSceneLoads: true }) return;
        var host = world.CreateObject(LongLivedName);
        world.KeepAcrossSceneLoads(host);
        host.AddComponent<EventManager>();
        var data = GameAssets.GameData(world);
        host.AddComponent<PersistableSO>(s =>
        {
            s.persisterName = PersisterName;
            s.objectsToPersist.Add(data);
            s.levelStatus = data;
        });
        host.AddComponent<AudioManager>(a => GameSounds.Configure(a, musicInBackground));
        AdsObjects.AddTo(host);
        OnlineObjects.AddTo(host);
    }
}
