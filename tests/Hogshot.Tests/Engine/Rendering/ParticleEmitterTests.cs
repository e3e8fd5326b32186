/*
 * Tests how many particles a ParticleEmitter makes, how long they live, and how they move and
 * change with age. The Emitter helper turns the automatic start off, so particles come only from
 * an explicit Emit or Play. Time then passes in one of two ways: world.Tick goes through the
 * world's clock and its time scale, while Simulate steps the emitter directly by the seconds
 * given.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Rendering;

namespace Hogshot.Tests.Engine.Rendering;

public class ParticleEmitterTests
{
    private static ParticleEmitter Emitter(World world, Action<ParticleEmitter> configure)
    {
        // PlayOnStart is cleared before configure runs, so a test's own settings have the last
        // word.
        var e = world.CreateObject("Fx").AddComponent<ParticleEmitter>(p => { p.PlayOnStart = false; configure(p); });
        return e;
    }

    [Fact]
    public void Emit_NeverExceedsMaxParticles()
    {
        var world = new World();
        var e = Emitter(world, p => p.MaxParticles = 10);
        e.Emit(25);
        Assert.Equal(10, e.ParticleCount);
    }

    [Fact]
    public void Particles_DieAtTheEndOfTheirLifetime()
    {
        var world = new World();
        // With the rate at 0 the burst is the only source, so after Play the count can change only
        // through deaths.
        var e = Emitter(world, p => { p.Lifetime = 0.5f; p.Burst = 5; p.Rate = 0; });
        world.Tick(1f / 60f);
        e.Play();
        Assert.Equal(5, e.ParticleCount);
        // A lifetime of 0.5 s is 30 ticks of 1/60 s. All five must live after 29 ticks and be gone
        // after 32, which leaves room for float rounding around the 30th.
        for (int i = 0; i < 29; i++) world.Tick(1f / 60f);
        Assert.Equal(5, e.ParticleCount);
        for (int i = 0; i < 3; i++) world.Tick(1f / 60f);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void Simulation_RunsOnGameTime_SoTimeScaleZeroFreezesIt()
    {
        var world = new World();
        var e = Emitter(world, p => { p.Lifetime = 1f; p.StartVelocity = new Vector3(0, 2, 0); });
        world.Tick(1f / 60f);
        e.Emit(1);
        var before = e.Particles[0].Position;
        world.Time.TimeScale = 0;
        // These ticks add up to two seconds, twice the lifetime, so a particle that aged in real
        // time would be gone.
        for (int i = 0; i < 120; i++) world.Tick(1f / 60f);
        Assert.Equal(1, e.ParticleCount);
        Assert.Equal(before, e.Particles[0].Position);
    }

    [Fact]
    public void Gravity_PullsParticlesDown_AndStartVelocityFollowsTheEmitter()
    {
        var world = new World();
        var e = Emitter(world, p => { p.Lifetime = 5f; p.GravityModifier = 1f; p.StartVelocity = new Vector3(0, 0, 5); });
        e.Transform.EulerAngles = new Vector3(0, 90, 0); // emitter forward is +X
        world.Tick(1f / 60f);
        e.Emit(1);
        e.Simulate(1f);
        var p = e.Particles[0];
        // A yaw of 90 turns the start velocity (0, 0, 5) into (5, 0, 0). Gravity acts along the
        // world's Y, whichever way the emitter faces.
        Assert.True(p.Velocity.X > 4.9f, p.Velocity.ToString());
        Assert.True(p.Velocity.Y < -9f, p.Velocity.ToString());
    }

    [Fact]
    public void Rate_EmitsThatManyPerSecond_AndALimitedRunStops()
    {
        var world = new World();
        var e = Emitter(world, p => { p.Rate = 30; p.Lifetime = 10f; p.Looping = false; p.Duration = 1f; p.MaxParticles = 1000; });
        world.Tick(1f / 60f);
        e.Play();
        for (int i = 0; i < 120; i++) e.Simulate(1f / 60f);
        // 30 a second for a Duration of 1 s makes about 30, although two seconds are simulated;
        // one either way allows for rounding. The lifetime of 10 s keeps deaths out of the count.
        Assert.InRange(e.ParticleCount, 29, 31);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void Emission_IsRepeatable_AndLeavesTheGameRandomSequenceAlone()
    {
        float[] Run()
        {
            var world = new World(seed: 42);
            var e = Emitter(world, p => { p.VelocitySpread = 3f; p.EmitRadius = 1f; });
            world.Tick(1f / 60f);
            e.Emit(20);
            var xs = new float[e.ParticleCount];
            // Adding a position and a velocity component lets a difference in either the radius or
            // the spread show up in one number.
            for (int i = 0; i < xs.Length; i++) xs[i] = e.Particles[i].Position.X + e.Particles[i].Velocity.Y;
            // A new world with the same seed gives the first value of the sequence. If emitting
            // had drawn from world.Random, this world would already be further along.
            Assert.Equal(new World(seed: 42).Random.Value, world.Random.Value);
            return xs;
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void SizeAndColour_GoFromStartToEndOverLife()
    {
        var world = new World();
        var e = Emitter(world, p => { p.StartSize = 1; p.EndSize = 3; p.StartColor = Color.White; p.EndColor = Color.Black.WithAlpha(0); p.Lifetime = 2; });
        world.Tick(1f / 60f);
        e.Emit(1);
        e.Simulate(1f);
        var particle = e.Particles[0];
        // One second of a two-second life is halfway: size 1 to 3 gives 2, and alpha 1 to 0 gives
        // 0.5.
        Assert.Equal(2f, e.SizeAt(particle), 3);
        Assert.Equal(0.5f, e.ColorAt(particle).A, 3);
    }
}
