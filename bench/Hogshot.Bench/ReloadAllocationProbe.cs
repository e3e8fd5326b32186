using Hogshot.Engine;
using Hogshot.Game.Core;

namespace Hogshot.Bench;

/// <summary>
/// Bytes allocated by the one frame that reloads the level, and by the one that goes home to the menu, in a process
/// that has shown both before (so the generated content already exists). Prints the median of five of each.
/// dotnet run -c Release --project bench/Hogshot.Bench -- --reload-probe
/// </summary>
internal static class ReloadAllocationProbe
{
    public static void Run(bool byType)
    {
        using var sampler = new AllocationSampler();
        var world = LevelFixture.Start(out string dir);
        try
        {
            LevelFixture.Step(world, 5);
            var reload = new long[5];
            var home = new long[5];
            for (int round = -1; round < reload.Length; round++)
            {
                long level = LoadFrame(world, SceneNames.LevelIndex);
                LevelFixture.Step(world, 5);
                long menu = LoadFrame(world, SceneNames.MenuIndex);
                LevelFixture.Step(world, 5);
                if (round < 0) { sampler.On = byType; continue; } // the first round builds what later ones reuse
                reload[round] = level;
                home[round] = menu;
            }
            Array.Sort(reload);
            Array.Sort(home);
            Console.WriteLine($"level reload frame: {reload[2] / 1024.0 / 1024.0:F2} MB (median of 5; {reload[0]}..{reload[^1]} B)");
            sampler.On = false;
            foreach (var pair in sampler.BytesByType.OrderByDescending(p => p.Value).Take(25))
                Console.WriteLine($"{pair.Value / 1024 / 10,8} KB a round  {pair.Key}");
            Console.WriteLine($"going home frame:   {home[2] / 1024.0 / 1024.0:F2} MB (median of 5; {home[0]}..{home[^1]} B)");
        }
        finally
        {
            LevelFixture.Delete(dir);
        }
    }

    private static long LoadFrame(World world, int scene)
    {
        world.Scenes.Load(scene);
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Tick(LevelFixture.Frame);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
