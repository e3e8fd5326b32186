/*
 * Looks at the parts of a fired bullet named Tracer, Trail and Sparks and checks what they draw at
 * the muzzle, in flight, in slow motion and after the strike. The first test follows one shot
 * through those stages in order, keeping the same three components throughout; the second holds a
 * bullet almost still.
 */
using System.Numerics;
using Hogshot.Engine.Rendering;

namespace Hogshot.Tests.Game.ActionCamera;

/// <summary>How a followed bullet is drawn.</summary>
public class TracerTests
{
    /// <summary>
    /// Searches the bullet's children by name. A missing part or component is not reported by an
    /// assertion here; it shows as a null reference.
    /// </summary>
    private static T Part<T>(Hogshot.Game.Weapon.AS_Bullet bullet, string name) where T : class =>
        bullet.Transform.FindDeep(name)!.SceneObject.GetComponent<T>()!;

    [Fact]
    public void Tracer_FollowedShot_StreaksInFlightTrailsInSlowMotionAndSparksWhereItStrikes()
    {
        var stage = new CameraStage();
        stage.FixPreset(0);
        stage.Target(new Vector3(0, 1.7f, 150));
        stage.Tick();
        var bullet = stage.Fire(stage.Bullet(tracer: true));
        var streak = Part<LineRenderer>(bullet, "Tracer");
        var trail = Part<LineRenderer>(bullet, "Trail");
        var sparks = Part<ParticleEmitter>(bullet, "Sparks");

        stage.Tick(3);
        Assert.True(streak.IsVisible);
        Assert.Equal(bullet.Transform.Position, streak.GetPosition(0));
        // Point 0 is the head, and the shot flies towards +Z, so the tail has the smaller Z.
        Assert.True(streak.GetPosition(1).Z < streak.GetPosition(0).Z);

        // Deep in the slow motion the bullet drags a trail of where it has been.
        Assert.True(stage.RunUntil(() => stage.Clock < 0.05f, 5f));
        stage.Tick(20);
        Assert.True(trail.IsVisible);
        Assert.True(trail.PositionCount > 5);
        Assert.True(trail.GetPosition(trail.PositionCount - 1).Z < trail.GetPosition(0).Z);

        Assert.True(stage.RunUntil(() => bullet.destroyed, 20f));
        stage.Tick();
        Assert.False(streak.IsVisible);
        Assert.True(sparks.ParticleCount > 0);
        var strike = new Vector3(0, 1.7f, 149.3f);
        // The loop would pass with no particles, so the count above has to be checked first.
        foreach (var p in sparks.Particles) Assert.True(Vector3.Distance(strike, p.Position) < 0.1f);
        Assert.True(Vector3.Distance(strike, trail.GetPosition(0)) < 0.01f);
    }

    [Fact]
    public void Tracer_NearTheMuzzle_DrawsNothing()
    {
        var stage = new CameraStage();
        // Without presets no camera action can change the time scale set below.
        stage.Action.ActionPresets = Array.Empty<Hogshot.Game.ActionCamera.AS_ActionPreset>();
        var bullet = stage.Fire(stage.Bullet(tracer: true));
        bullet.rigidBodyComp!.UseGravity = false;
        // Three frames now advance the game by three thousandths of a frame, so the bullet has
        // hardly left the muzzle.
        stage.World.Time.TimeScale = 0.001f;
        stage.Tick(3);

        Assert.False(Part<LineRenderer>(bullet, "Tracer").IsVisible);
        Assert.False(Part<LineRenderer>(bullet, "Trail").IsVisible);
    }
}
