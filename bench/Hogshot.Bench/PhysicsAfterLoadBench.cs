using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Hogshot.Engine;

namespace Hogshot.Bench;

/// <summary>
/// The first 60 physics steps after a level load: what a level costs while it settles.
/// dotnet run -c Release --project bench/Hogshot.Bench -- --filter *PhysicsAfterLoadBench* (its own job: each load is cold)
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 5)]
public class PhysicsAfterLoadBench
{
    private World _world = null!;
    private string _dir = "";

    [IterationSetup]
    public void Load()
    {
        _world = LevelFixture.Start(out _dir);
    }

    [IterationCleanup]
    public void Cleanup() => LevelFixture.Delete(_dir);

    /// <summary>60 frames at the default 0.02 s physics step and 1/50 s frames: one step each.</summary>
    [Benchmark]
    public void First60Steps()
    {
        for (int i = 0; i < 60; i++) _world.Tick(0.02f);
    }
}
