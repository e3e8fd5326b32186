using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hogshot.Engine;
using Hogshot.Engine.Physics;
using Hogshot.Game.Gameplay;
using Hogshot.Game.Weapon;

namespace Hogshot.Bench;

/// <summary>
/// A shot across the real level from the player's eye towards a pig: 2,000 raw one-unit casts along its falling path
/// (the baseline), and the bullet's own launch prediction along the same path.
/// dotnet run -c Release --project bench/Hogshot.Bench -- --filter *PredictionBench* --job short
/// </summary>
[MemoryDiagnoser]
public class PredictionBench
{
    private const float MuzzleVelocity = 790f;
    private World _world = null!;
    private string _dir = "";
    private AS_Bullet _bullet = null!;
    private readonly RaycastHit[] _hits = new RaycastHit[32];
    private Vector3 _start;
    private Vector3 _velocity;

    [GlobalSetup]
    public void Setup()
    {
        _world = LevelFixture.Start(out _dir);
        LevelFixture.Step(_world, 400);
        var player = _world.FindWithTag("Player")!.Transform.Position;
        var pig = _world.FindComponents<Enemy>()[0].Transform.Position;
        _start = player + new Vector3(0, 1.6f, 0);
        var aim = Vector3.Normalize(pig + new Vector3(0, 0.5f, 0) - _start);
        _velocity = aim * MuzzleVelocity;

        // A bullet that never starts: only its prediction runs, with the level's gravity through a body of its own.
        var holder = _world.CreateObject("prediction bullet", _start);
        holder.SetActive(false);
        var body = holder.AddComponent<RigidBody>();
        _bullet = holder.AddComponent<AS_Bullet>(b =>
        {
            b.rigidBodyComp = body;
            b.initialPosition = _start;
            b.initialVelocity = _velocity;
        });
        _world.Physics.SyncTransforms();
    }

    [GlobalCleanup]
    public void Cleanup() => LevelFixture.Delete(_dir);

    [Benchmark(Baseline = true)]
    public int RawCasts()
    {
        var g = _world.Physics.Gravity;
        var p = _start;
        var v = _velocity;
        float dt = Ballistics.PredictionStep(v);
        int found = 0;
        for (int i = 0; i < 2000; i++)
        {
            var q = Ballistics.NextPoint(p, v, g, dt);
            found += _world.Physics.RaycastAll(p, Ballistics.SafeNormalize(q - p), 1f, _hits, LayerMask.DefaultRaycast);
            v += g * dt;
            p = q;
        }
        return found;
    }

    [Benchmark]
    public SceneObject? Prediction()
    {
        _bullet.targetLocked = null;
        _bullet.PredictionTrajectory();
        return _bullet.targetLocked;
    }
}
