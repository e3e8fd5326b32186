/*
 * Tests the character controller against terrain, walls, steps, ramps, other controllers and
 * ceilings. Most tests build a scene, add a controller and attach a Walker, which moves it in
 * every physics step; ticking the world then does the walking, and the test checks position, flags
 * and recorded hits. The last two tests call Move directly, to check what one call reports and how
 * it resolves a start inside the ground. Distances rest on a walker of radius 0.5 and height 2
 * whose transform position is at its feet.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Physics;
using static Hogshot.Tests.Engine.Physics.PhysicsScenes;

namespace Hogshot.Tests.Engine.Physics;

/// <summary>
/// Walks its controller each physics step at a set velocity, as the player's mover does: pressed down by a step
/// offset while grounded (so it follows slopes and steps down), falling under gravity when airborne.
/// </summary>
internal sealed class Walker : Component
{
    public Vector3 Direction;
    public float Speed = 3f;
    public int Steps;
    public int GroundedSteps;
    public readonly List<ControllerHit> Hits = new();
    /// <summary>
    /// Filled in by the start hook, which runs before the first physics step; it must not be read
    /// before then.
    /// </summary>
    public CharacterController Controller = null!;
    /// <summary>
    /// Vertical speed in units per second, negative while falling and reset to zero on the ground.
    /// </summary>
    private float _fall;

    protected internal override void OnStart() => Controller = GetComponent<CharacterController>()!;

    protected internal override void OnPhysicsStep()
    {
        float dt = Time.DeltaTime;
        var along = Direction * Speed * dt;
        // With a step of 0.02 s the first airborne step sets this to -0.1962, which moves the
        // controller down by about 0.004.
        _fall = Controller.IsGrounded ? 0f : _fall - 9.81f * dt;
        // On the ground the downward push is at least the horizontal distance of this step, enough
        // to keep contact on descents of up to 45°, and never less than the step offset. The value
        // is positive downwards, so it is subtracted in the move.
        float down = Controller.IsGrounded ? MathF.Max(Controller.StepOffset, along.Length()) : -_fall * dt;
        Controller.Move(along - new Vector3(0, down, 0));
        Steps++;
        // Read after the move, so it counts steps that ended on the ground.
        if (Controller.IsGrounded) GroundedSteps++;
    }

    protected internal override void OnControllerHit(ControllerHit hit) => Hits.Add(hit);
}

public class CharacterControllerTests
{
    /// <summary>
    /// The direction should have length 1, or the walker's real speed differs from the given one.
    /// </summary>
    private static Walker Walk(World w, CharacterController cc, Vector3 direction, float speed = 3f) =>
        cc.SceneObject.AddComponent<Walker>(m => { m.Direction = direction; m.Speed = speed; });

    [Fact]
    public void Walker_CrossingHills_StaysGroundedAndOnTheSurface()
    {
        var w = NewWorld();
        var hf = Hills();
        AddTerrain(w, hf);
        var start = new Vector3(-60, 0, -50);
        // The feet start slightly above the surface so that the controller does not begin inside
        // the terrain.
        var cc = AddWalker(w, start with { Y = hf.GetHeight(start.X, start.Z) + 0.05f });
        var walker = Walk(w, cc, Vector3.Normalize(new Vector3(1, 0, 0.8f)));
        // These steps let the walker drop and settle; the counts taken afterwards leave the fall
        // out of the grounded check.
        RunSteps(w, 10);
        int groundedBefore = walker.GroundedSteps, stepsBefore = walker.Steps;

        for (int i = 0; i < 1000; i++) // 20 s, 60 units over the hills
        {
            w.Tick(Step);
            var feet = cc.Transform.Position;
            float ground = hf.GetHeight(feet.X, feet.Z);
            Assert.True(feet.Y > ground - 0.02f, $"sank at step {i}: feet {feet.Y}, ground {ground}");
            // The upper limit catches a walker that leaves the ground on a crest or a descent, the
            // lower one a walker that sinks in.
            Assert.True(feet.Y < ground + 0.25f, $"floated at step {i}: feet {feet.Y}, ground {ground}");
        }
        // Every step since settling must have ended grounded: both differences grow by the same
        // amount.
        Assert.Equal(walker.Steps - stepsBefore, walker.GroundedSteps - groundedBefore);
        Assert.True(Vector3.Distance(start, cc.Transform.Position) > 55f);
        Assert.Contains(walker.Hits, h => h.Collider.Collider is TerrainCollider && h.Normal.Y > 0.7f);
    }

    [Fact]
    public void Walker_IntoAWallAtAnAngle_SlidesAlongIt()
    {
        var w = NewWorld();
        AddTerrain(w, Flat());
        var wall = AddBox(w, "wall", new Vector3(0, 1.5f, 3), new Vector3(20, 3, 1)); // face at z = 2.5
        var cc = AddWalker(w, Vector3.Zero);
        var walker = Walk(w, cc, Vector3.Normalize(new Vector3(1, 0, 1)));
        RunSteps(w, 150); // 3 s at 3 units/s: 2.12 along each axis
        var p = cc.Transform.Position;

        // The centre stops one radius before the face at 2.5, so at 2.0 at most, with up to 0.1
        // left for the gap kept to the wall.
        Assert.InRange(p.Z, 2.5f - 0.5f - 0.1f, 2.5f - 0.5f);
        // Unhindered, it would cover about 6.4 units along x in 3 s; the bound allows for loss
        // while sliding but fails if the walker sticks.
        Assert.True(p.X > 3.5f, $"only reached x = {p.X}");
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
        Assert.True(cc.IsGrounded);
        // The wall's normal points back at the walker, along -Z.
        Assert.Contains(walker.Hits, h => h.Collider.Collider == wall && h.Normal.Z < -0.99f);
        // Sliding, the velocity runs along the wall.
        Assert.True(MathF.Abs(cc.Velocity.Z) < 0.05f && cc.Velocity.X > 1.5f, $"velocity {cc.Velocity}");
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.25f, true)]
    [InlineData(0.4f, false)]
    [InlineData(0.8f, false)]
    public void Walker_MeetingAStep_ClimbsItOnlyBelowTheStepOffset(float stepHeight, bool climbs)
    {
        var w = NewWorld();
        AddTerrain(w, Flat());
        // The box is centred at half its height, so it stands on the ground, and it spans x from 2
        // to 8.
        AddBox(w, "step", new Vector3(5, stepHeight * 0.5f, 0), new Vector3(6, stepHeight, 6)); // face at x = 2
        var cc = AddWalker(w, Vector3.Zero);
        // The cases are chosen around this default: 0.25 lies below it and 0.4 above.
        Assert.Equal(0.3f, cc.StepOffset);
        Walk(w, cc, Vector3.UnitX);
        RunSteps(w, 100); // 6 units: past the step's face

        var p = cc.Transform.Position;
        if (climbs)
        {
            // A free walk ends near x = 6, still on top of the box, so the height check below is
            // made on the step.
            Assert.True(p.X > 4f, $"stopped at x = {p.X}");
            Assert.InRange(p.Y, stepHeight - 0.01f, stepHeight + 0.1f);
        }
        else
        {
            // Blocked, the centre stays one radius before the face, between 1.4 and 1.5.
            Assert.InRange(p.X, 2f - 0.5f - 0.1f, 2f - 0.5f);
            Assert.InRange(p.Y, -0.01f, 0.1f);
            Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
        }
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void Walker_OnSlopeSteeperThanTheLimit_CannotWalkUpIt()
    {
        var w = NewWorld();
        AddTerrain(w, Flat());
        // A 60° ramp rising along +X from x = 2.
        var ramp = w.CreateObject("ramp", new Vector3(2, 0, 0)).AddComponent<MeshCollider>(m => m.SetTriangles(
            new[] { new Vector3(0, 0, -5), new Vector3(0, 0, 5), new Vector3(3, 5.2f, 5), new Vector3(3, 5.2f, -5) },
            new[] { 0, 1, 2, 0, 2, 3 }));
        var cc = AddWalker(w, Vector3.Zero);
        Walk(w, cc, Vector3.UnitX);
        // In 150 steps a free walk would cover 9 units, far past the foot of the ramp, so a low
        // final position means the slope held it back.
        RunSteps(w, 150);
        Assert.True(cc.Transform.Position.Y < 0.6f, $"climbed to {cc.Transform.Position}");
        Assert.True(cc.Transform.Position.X < 2.6f);
        Assert.NotNull(ramp);
    }

    [Theory]
    [InlineData(0f)]     // head on: they stop
    [InlineData(0.4f)]   // off centre: they slide round each other
    public void TwoControllers_WalkingTowardsEachOther_NeverOverlap(float sideOffset)
    {
        var w = NewWorld();
        AddTerrain(w, Flat());
        var a = AddWalker(w, new Vector3(-3, 0, 0));
        var b = AddWalker(w, new Vector3(3, 0, sideOffset));
        Walk(w, a, Vector3.UnitX);
        Walk(w, b, -Vector3.UnitX);
        float closest = float.MaxValue;
        for (int i = 0; i < 150; i++)
        {
            w.Tick(Step);
            var d = a.Transform.Position - b.Transform.Position;
            // Only the horizontal distance counts, since both are upright and stand on the same
            // flat ground.
            closest = MathF.Min(closest, new Vector2(d.X, d.Z).Length());
        }
        // Two radii of 0.5 make 1 unit of separation, with 0.01 allowed for error.
        Assert.True(closest > 1f - 0.01f, $"came within {closest}");
        // Head on, each must stop about half a unit from the middle; with an offset both must end
        // on the far side of the other.
        if (sideOffset == 0f) Assert.True(a.Transform.Position.X < -0.45f && b.Transform.Position.X > 0.45f);
        else Assert.True(a.Transform.Position.X > 1f && b.Transform.Position.X < -1f, "did not get past each other");
        Assert.InRange(a.Transform.Position.Y, -0.01f, 0.1f);
    }

    [Fact]
    public void Move_ReportsFlagsVelocityAndHits_BeforeItReturns()
    {
        var w = NewWorld();
        AddTerrain(w, Flat());
        AddBox(w, "ceiling", new Vector3(0, 3.5f, 0), new Vector3(4, 1, 4)); // underside at y = 3
        var cc = AddWalker(w, new Vector3(0, 0.5f, 0));
        var listener = cc.SceneObject.AddComponent<HitListener>();

        Assert.False(cc.IsGrounded);
        // The drop of 1 is longer than the 0.5 to the ground, so this single call must land the
        // controller.
        var flags = cc.Move(new Vector3(0, -1f, 0));
        Assert.Equal(CollisionFlags.Below, flags);
        Assert.True(cc.IsGrounded);
        // No tick has run since the move, so the hit was delivered inside the call.
        Assert.Single(listener.Hits);
        Assert.InRange(cc.Transform.Position.Y, 0f, 0.09f);

        // The head starts a little above 2 and would reach beyond 4, so the ceiling at 3 stops it
        // with the feet just below 1.
        flags = cc.Move(new Vector3(0, 2f, 0));
        Assert.Equal(CollisionFlags.Above, flags);
        Assert.False(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, 0.9f, 1f); // head stops a skin below the ceiling
        Assert.True(listener.Hits[^1].Normal.Y < -0.99f);
        // The ray starts 0.01 under the ceiling, so the first thing below it is the controller's
        // head.
        Assert.True(w.Physics.Raycast(new Vector3(0, 2.99f, 0), -Vector3.UnitY, out var hit, 5f));
        Assert.Same(cc, hit.Collider); // rays see the controller where it now is
        // The head is at the feet plus the height of 2, which makes the distance 2.99 less that
        // sum.
        Assert.Equal(2.99f - (cc.Transform.Position.Y + 2f), hit.Distance, 3);
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.9f, false)]
    [InlineData(0.4f, true)]
    public void Move_AfterATeleportIntoTheGround_ComesOutOnTop(float sunk, bool hills)
    {
        var w = NewWorld();
        var hf = hills ? Hills() : Flat();
        AddTerrain(w, hf);
        var at = new Vector3(7.3f, 0, -3.1f);
        // Places the feet the given distance below the surface, so the controller starts
        // overlapping the terrain.
        var cc = AddWalker(w, at with { Y = hf.GetHeight(at.X, at.Z) - sunk });
        // One tiny move is all it gets: the overlap must be resolved within this call.
        cc.Move(new Vector3(0, -0.01f, 0));
        var feet = cc.Transform.Position;
        Assert.InRange(feet.Y - hf.GetHeight(feet.X, feet.Z), -0.01f, 0.1f);
        // Out along the ground's normal: straight up on the flat, a little downhill on a slope.
        Assert.True(new Vector2(feet.X - at.X, feet.Z - at.Z).Length() < 0.05f + 0.3f * sunk * (hills ? 1 : 0), $"pushed sideways to {feet}");
    }

    /// <summary>
    /// Records hits without moving the controller, so each entry comes from a Move call made by the
    /// test itself.
    /// </summary>
    private sealed class HitListener : Component
    {
        public readonly List<ControllerHit> Hits = new();
        protected internal override void OnControllerHit(ControllerHit hit) => Hits.Add(hit);
    }
}
