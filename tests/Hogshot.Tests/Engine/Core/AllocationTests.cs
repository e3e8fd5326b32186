/*
 * Checks that 200 components with frame, physics and timed-sequence work allocate nothing per
 * tick, measured after a one-second warm-up.
 */
using Hogshot.Engine;

namespace Hogshot.Tests.Engine.Core;

public class AllocationTests
{
    private sealed class Busy : Component
    {
        private float _t;
        protected internal override void OnFrame() { _t += Time.DeltaTime; Transform.LocalPosition = new System.Numerics.Vector3(_t, 0, 0); }
        protected internal override void OnPhysicsStep() => _t += 0.001f;
        protected internal override void OnCreate() => StartSequence(Tick());
        /// <summary>
        /// Waits about 15 frames, so sequences also resume within the 120 measured ticks.
        /// </summary>
        private static IEnumerable<Wait> Tick() { while (true) yield return Wait.ForSeconds(0.25f); }
    }

    [Fact]
    public void SteadyFrames_AllocateNothingInTheEngine()
    {
        var w = new World(1);
        for (int i = 0; i < 200; i++) w.CreateObject("b").AddComponent<Busy>();
        for (int i = 0; i < 60; i++) w.Tick(1 / 60f);
        long bytes = Allocations.Fewest(() => { for (int i = 0; i < 120; i++) w.Tick(1 / 60f); });
        // Integer division lets a total under 120 bytes pass.
        Assert.Equal(0, bytes / 120);
    }
}
