/*
 * Prepares one world whose renderers, camera and particle emitter are shared by two separate
 * benchmarks. The culling one repeats the renderer's visibility test over a fixed list and counts
 * what passes. The particle one advances an emitter that setup has already brought to a steady
 * load.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hogshot.Engine;
using Hogshot.Engine.Rendering;

namespace Hogshot.Bench;

/// <summary>
/// The engine's share of a rendered frame, without a GPU: culling 2,000 mesh renderers spread over the level's
/// square against a camera (mask, layer distance, frustum), and simulating a busy particle effect.
/// </summary>
[MemoryDiagnoser]
public class RenderCullingBench
{
    private World _world = null!;
    private Camera _camera = null!;
    private ParticleEmitter _emitter = null!;
    private IReadOnlyList<MeshRenderer> _renderers = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(1);
        var mesh = MeshPrimitives.Cube(1f);
        var material = new Material("m");
        // A fixed seed places the objects identically in each run, so results can be compared.
        var random = new Random(3);
        for (int i = 0; i < 2000; i++)
        {
            var o = _world.CreateObject("r" + i, new Vector3(random.NextSingle() * 400 - 200, 0, random.NextSingle() * 400 - 200));
            // Every third object goes to layer 10: 667 of the 2,000, the ones the 60-unit layer
            // distance below applies to.
            o.Layer = i % 3 == 0 ? 10 : 0;
            o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        }
        var eye = _world.CreateObject("eye", new Vector3(0, 2, 0));
        _camera = eye.AddComponent<Camera>(c => { c.Far = 600; });
        var d = new float[32];
        d[10] = 60;
        _camera.LayerCullDistances = d;
        _emitter = _world.CreateObject("fx").AddComponent<ParticleEmitter>(p =>
        {
            // At 300 particles a second living 1.5 s, about 450 are alive at once, which stays
            // under the cap of 512.
            p.MaxParticles = 512; p.Rate = 300; p.Lifetime = 1.5f; p.VelocitySpread = 2; p.GravityModifier = 0.3f;
        });
        _world.Tick(1 / 60f);
        _renderers = _world.Tracked<MeshRenderer>();
        // 120 steps are 2 s, longer than one lifetime, so births and deaths balance before timing
        // starts.
        for (int i = 0; i < 120; i++) _emitter.Simulate(1 / 60f);
    }

    [Benchmark]
    public int CullTwoThousandRenderers()
    {
        // Frustum and eye are read once, outside the loop, so the timing covers the tests and not
        // 2,000 repeated reads.
        var frustum = _camera.Frustum;
        var eye = _camera.Transform.Position;
        int visible = 0;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.IsVisible) continue;
            r.GetWorldBounds(out var center, out var radius);
            if (_camera.Sees(r.Layer, center, radius, frustum, eye)) visible++;
        }
        // Returning the count keeps the loop's work from being optimised away.
        return visible;
    }

    [Benchmark]
    public int SimulateFiveHundredParticles()
    {
        _emitter.Simulate(1 / 60f);
        return _emitter.ParticleCount;
    }
}
