using System.Diagnostics;

namespace Hogshot.Bench;

/// <summary>
/// The level with a crowd, stepped for a while with the time of each frame taken: a quick look (and something to
/// attach a profiler to) without the benchmark runner's process juggling.
/// dotnet run -c Release --project bench/Hogshot.Bench -- --crowd-probe 900 600
/// </summary>
internal static class CrowdProbe
{
    public static void Run(int pigs, int frames)
    {
        var world = LevelFixture.Start(out string dir);
        try
        {
            LevelFixture.Step(world, 2);
            LevelFixture.FillWithPigs(world, pigs);
            LevelFixture.Step(world, 400);
            var times = new double[frames];
            for (int i = 0; i < frames; i++)
            {
                long t = Stopwatch.GetTimestamp();
                world.Tick(LevelFixture.Frame);
                times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            }
            Array.Sort(times);
            Console.WriteLine($"{pigs} pigs, {frames} frames: median {times[frames / 2]:F2} ms, mean {times.Average():F2} ms, " +
                $"p99 {times[frames * 99 / 100]:F2} ms");
        }
        finally
        {
            LevelFixture.Delete(dir);
        }
    }
}
