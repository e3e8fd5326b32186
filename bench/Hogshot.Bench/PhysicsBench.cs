using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hogshot.Engine;
using Hogshot.Engine.Physics;

namespace Hogshot.Bench;

/// <summary>
/// Ray casts and a controller move over a level-sized terrain (80,000 triangles) with 50 shapes standing on it.
/// dotnet run -c Release --project bench/Hogshot.Bench -- --filter *PhysicsBench*
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private World _world = null!;
    private HeightField _terrain = null!;
    private CharacterController _walker = null!;
    private readonly RaycastHit[] _hits = new RaycastHit[32];
    private Vector3 _rayOrigin;
    private Vector3 _rayDirection;
    private int _move;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(1);
        const int samples = 201;
        const float spacing = 2f;
        float half = (samples - 1) * spacing * 0.5f;
        _terrain = new HeightField(samples, samples, spacing, new Vector3(-half, 0, -half));
        for (int z = 0; z < samples; z++)
            for (int x = 0; x < samples; x++)
                _terrain[x, z] = 3f * (MathF.Sin(x * 0.21f) * MathF.Cos(z * 0.17f) + 0.3f * MathF.Sin((x + z) * 0.53f));
        _world.CreateObject("terrain").AddComponent<TerrainCollider>(t => t.HeightField = _terrain);

        var random = new Random(5);
        for (int i = 0; i < 50; i++)
        {
            float x = random.Next(-20, 20), z = random.Next(0, 40);
            var o = _world.CreateObject("shape" + i, new Vector3(x, _terrain.GetHeight(x, z) + 1f, z));
            if (i % 2 == 0) o.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 2, 1));
            else o.AddComponent<SphereCollider>(s => s.Radius = 0.6f);
        }
        _walker = _world.CreateObject("walker", new Vector3(0, _terrain.GetHeight(0, -30), -30))
            .AddComponent<CharacterController>(c => c.Center = new Vector3(0, 1, 0));
        _world.Tick(0.02f);

        // A shot across the field, grazing the hills: crosses terrain and several shapes.
        _rayOrigin = new Vector3(-18, _terrain.GetHeight(-18, 2) + 1.5f, 2);
        _rayDirection = Vector3.Normalize(new Vector3(0.8f, -0.04f, 1f));
    }

    [Benchmark]
    public int RaycastAll_40Units() => _world.Physics.RaycastAll(_rayOrigin, _rayDirection, 40f, _hits);

    [Benchmark]
    public bool Raycast_Nearest_40Units() => _world.Physics.Raycast(_rayOrigin, _rayDirection, out _, 40f);

    /// <summary>The bullet's launch-frame prediction: 2,000 consecutive one-unit rays along a falling path.</summary>
    [Benchmark]
    public int Prediction_2000OneUnitRays()
    {
        var p = new Vector3(0, _terrain.GetHeight(0, -40) + 1.6f, -40);
        var v = new Vector3(0.05f, 0f, 1f) * 790f;
        var g = new Vector3(0, -9.81f, 0);
        float dt = 1f / 790f;
        int found = 0;
        for (int i = 0; i < 2000; i++)
        {
            var q = p + v * dt + 0.5f * g * dt * dt;
            found += _world.Physics.RaycastAll(p, q - p, 1f, _hits);
            v += g * dt;
            p = q;
        }
        return found;
    }

    /// <summary>One walking step of a controller on the hills, turning slowly so it stays on the terrain.</summary>
    [Benchmark]
    public CollisionFlags ControllerMove()
    {
        float angle = (_move++ % 3600) * (MathF.PI / 1800f);
        var along = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 0.06f;
        return _walker.Move(along - new Vector3(0, 0.3f, 0));
    }
}
