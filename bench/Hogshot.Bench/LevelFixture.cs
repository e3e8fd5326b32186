using Hogshot.Engine;
using Hogshot.Game;
using Hogshot.Game.Core;
using Hogshot.Game.Gameplay;
using Hogshot.Services;

namespace Hogshot.Bench;

/// <summary>The real level in a headless world, with simulated services on the frame clock and as many pigs as asked.</summary>
internal static class LevelFixture
{
    public const float Frame = 1 / 60f;

    public static World Start(out string dataDir)
    {
        dataDir = Directory.CreateTempSubdirectory("hogshot-bench-").FullName;
        var options = new GameOptions
        {
            DataDir = dataDir,
            StartScene = SceneNames.LevelIndex,
            ProbeAddress = "127.0.0.1",
            Seed = 1,
            FramePaced = true,
            Mute = true,
        };
        return GameComposition.Start(options);
    }

    /// <summary>Spawns pigs until the level holds <paramref name="pigs"/> of them.</summary>
    public static void FillWithPigs(World world, int pigs)
    {
        var spawner = world.FindComponents<PigSpawner>()[0];
        for (int have = world.FindComponents<Enemy>().Length; have < pigs; have++) spawner.SpawnFullBodyPig();
    }

    public static void Step(World world, int frames)
    {
        for (int i = 0; i < frames; i++) world.Tick(Frame);
    }

    public static void Delete(string dataDir)
    {
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }
}
