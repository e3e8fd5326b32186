using BenchmarkDotNet.Attributes;
using Hogshot.Engine;

namespace Hogshot.Bench;

/// <summary>
/// One frame of the real level with that many pigs wandering it (no shots, so none charges).
/// dotnet run -c Release --project bench/Hogshot.Bench -- --filter *LevelFrameBench* --job short
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBench
{
    private World _world = null!;
    private string _dir = "";

    [Params(5, 90, 900)]
    public int Pigs;

    [GlobalSetup]
    public void Setup()
    {
        _world = LevelFixture.Start(out _dir);
        LevelFixture.Step(_world, 2);
        LevelFixture.FillWithPigs(_world, Pigs);
        // Past the load: the pigs have landed and the level has settled.
        LevelFixture.Step(_world, 400);
    }

    [GlobalCleanup]
    public void Cleanup() => LevelFixture.Delete(_dir);

    [Benchmark]
    public void Frame() => _world.Tick(LevelFixture.Frame);
}
