/*
 * Times one tick of two worlds that differ only in their 1,000 spinning components, so the gap
 * between the results is the price of hooks and transform writes.
 */
using BenchmarkDotNet.Attributes;
using Hogshot.Engine;

namespace Hogshot.Bench;

/// <summary>The cost of one engine frame: empty, and with 1,000 components taking frame and physics hooks.</summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private World _empty = null!;
    private World _busy = null!;

    private sealed class Spinner : Component
    {
        private float _angle;
        /// <summary>
        /// Writing the rotation on each frame makes the transform change every time, not just the
        /// field.
        /// </summary>
        protected internal override void OnFrame() { _angle += Time.DeltaTime * 90f; Transform.LocalEulerAngles = new System.Numerics.Vector3(0, _angle, 0); }
        protected internal override void OnPhysicsStep() => _angle += 0.001f;
    }

    [GlobalSetup]
    public void Setup()
    {
        _empty = new World(1);
        _busy = new World(1);
        for (int i = 0; i < 1000; i++) _busy.CreateObject("s" + i).AddComponent<Spinner>();
        // Two simulated seconds run first, which keeps start-up work out of the timings.
        for (int i = 0; i < 120; i++) { _empty.Tick(1 / 60f); _busy.Tick(1 / 60f); }
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.Tick(1 / 60f);

    [Benchmark]
    public void ThousandComponentsFrame() => _busy.Tick(1 / 60f);
}
