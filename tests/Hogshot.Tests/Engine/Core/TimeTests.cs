/*
 * Tests the world's clock: game time against real time, waits on either, fixed physics steps and
 * the cap on long frames. Waiter starts one wait in its start hook and sets a flag when it ends,
 * while StepReader passes on the delta time seen inside a physics step.
 */
using Hogshot.Engine;

namespace Hogshot.Tests.Engine.Core;

public class TimeTests
{
    private sealed class Waiter : Component
    {
        public bool Done;
        public float Seconds = 1f;
        public bool Real;
        protected internal override void OnStart() => StartSequence(Run());
        private IEnumerable<Wait> Run()
        {
            yield return Real ? Wait.ForRealSeconds(Seconds) : Wait.ForSeconds(Seconds);
            Done = true;
        }
    }

    [Fact]
    public void GameTimeWait_NeverEndsAtScaleZero()
    {
        var w = Worlds.New();
        var c = w.CreateObject("w").AddComponent<Waiter>();
        w.Time.TimeScale = 0;
        for (int i = 0; i < 600; i++) w.Tick(1 / 60f);
        Assert.False(c.Done);
        Assert.Equal(0f, w.Time.GameTime);
        // 600 ticks of 1/60 s make 10 s of real time, though game time stands still.
        Assert.Equal(10f, w.Time.RealTime, 3);
    }

    [Fact]
    public void GameTimeWait_AtHalfScaleTakesTwoRealSeconds()
    {
        var w = Worlds.New();
        var c = w.CreateObject("w").AddComponent<Waiter>();
        w.Time.TimeScale = 0.5f;
        var h = new HeadlessHost(w);
        h.Step(1);      // start hook runs and the wait begins
        // At half scale 1.95 s gives about 0.975 s of game time, just short of the 1 s wait; the
        // next 0.1 s takes it past.
        h.RunFor(1.95f);
        Assert.False(c.Done);
        h.RunFor(0.1f);
        Assert.True(c.Done);
        Assert.InRange(w.Time.GameTime, 1f, 1.05f);
    }

    [Fact]
    public void RealTimeWait_EndsWhilePaused()
    {
        var w = Worlds.New();
        var c = w.CreateObject("w").AddComponent<Waiter>(x => x.Real = true);
        w.Time.TimeScale = 0;
        new HeadlessHost(w).RunFor(1.1f);
        Assert.True(c.Done);
    }

    [Theory]
    [InlineData(0.02f, 50)]
    [InlineData(0.01f, 100)]
    [InlineData(0.005f, 200)]
    public void PhysicsSteps_PerGameSecondFollowTheFixedStep(float step, int expected)
    {
        var w = Worlds.New();
        w.Time.FixedStep = step;
        new HeadlessHost(w).RunFor(1f, 1 / 60f);
        // Summed float frame times can end just short of the last step, so one step fewer is
        // accepted.
        Assert.InRange(w.Time.PhysicsStepCount, expected - 1, expected);
    }

    [Fact]
    public void Stall_IsCappedByTheMaximumFrameTime()
    {
        var w = Worlds.New();
        w.Tick(5f);
        // Game time advances only by the cap, while real time takes the full 5 s.
        Assert.Equal(w.Time.MaxFrameTime, w.Time.GameTime, 4);
        Assert.Equal(5f, w.Time.RealTime);
        Assert.True(w.Time.PhysicsStepCount <= 17);
    }

    [Fact]
    public void DeltaTime_ReadsTheStepInsidePhysicsSteps()
    {
        var w = Worlds.New();
        float seen = -1;
        w.CreateObject("p").AddComponent<StepReader>(c => c.Read = t => seen = t);
        w.Tick(1 / 60f);
        // One tick of 1/60 s is shorter than the 0.02 s step; two together are long enough for
        // one.
        w.Tick(1 / 60f);
        Assert.Equal(0.02f, seen);
    }

    private sealed class StepReader : Component
    {
        public Action<float> Read = _ => { };
        protected internal override void OnPhysicsStep() => Read(Time.DeltaTime);
    }
}
