/*
 * Checks how rigid bodies move under velocity, drag, forces, torque and transform changes, and how
 * colliders follow them. Each test sets up a fresh world, mostly with balls from one helper,
 * advances it in fixed steps of 0.02 s and compares the result with a value worked out by hand or
 * with a second body used as a control. Gravity is switched off where it would disturb the sums,
 * per body or for the whole world.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Physics;
using static Hogshot.Tests.Engine.Physics.PhysicsScenes;

namespace Hogshot.Tests.Engine.Physics;

public class RigidBodyTests
{
    /// <summary>
    /// The collider goes on before the body, and configure runs on the body as it is added, so
    /// settings such as mass or IsKinematic are in place before the first step.
    /// </summary>
    private static RigidBody Ball(World w, Vector3 at, Action<RigidBody>? configure = null)
    {
        var o = w.CreateObject("ball", at);
        o.AddComponent<SphereCollider>(s => s.Radius = 0.25f);
        return o.AddComponent<RigidBody>(configure);
    }

    /// <summary>
    /// Fifty steps make one second, so the free ball covers 3 units. Drag divides the speed by 1 +
    /// drag × step each step: 3 / 1.04^50 is about 0.42. An exponential decay would give another
    /// figure and fail.
    /// </summary>
    [Fact]
    public void Body_WithoutGravity_KeepsItsVelocity_AndWithDragSlowsDown()
    {
        var w = NewWorld();
        var free = Ball(w, Vector3.Zero, b => b.UseGravity = false);
        var dragged = Ball(w, new Vector3(0, 0, 10), b => { b.UseGravity = false; b.Drag = 2f; });
        free.Velocity = dragged.Velocity = new Vector3(3, 0, 0);
        RunSteps(w, 50);
        Assert.Equal(3f, free.Transform.Position.X, 3);
        Assert.Equal(3f, free.Velocity.X, 4);
        Assert.Equal(3f / MathF.Pow(1f + 2f * Step, 50), dragged.Velocity.X, 3);
    }

    [Theory]
    [InlineData(ForceMode.Force, 1f, 2f)]          // 100 N for one step on 2 kg: 100 / 2 × 0.02
    [InlineData(ForceMode.Acceleration, 2f, 2f)]   // 100 units/s² for one step
    [InlineData(ForceMode.Impulse, 50f, 2f)]       // 100 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 100f, 2f)]
    public void AddForce_ActsOnceByMode(ForceMode mode, float expectedSpeed, float mass)
    {
        var w = NewWorld();
        var b = Ball(w, Vector3.Zero, r => { r.UseGravity = false; r.Mass = mass; });
        // The force is added once but five steps follow: if it were kept from step to step, Force
        // would end at 5 instead of 1.
        b.AddForce(new Vector3(100, 0, 0), mode);
        RunSteps(w, 5);
        Assert.Equal(expectedSpeed, b.Velocity.X, 3);
    }

    /// <summary>
    /// The pusher goes 40 × 0.05 = 2 units. With radii of 0.25 the centres must stay 0.5 apart,
    /// which puts the pushed ball near 2.5 or beyond; the limit of 2.4 leaves room for a slight
    /// overlap.
    /// </summary>
    [Fact]
    public void Kinematic_FollowsItsTransform_AndPushesADynamicBody()
    {
        var w = NewWorld();
        w.Physics.Gravity = Vector3.Zero;
        var pusher = Ball(w, Vector3.Zero, b => b.IsKinematic = true);
        var pushed = Ball(w, new Vector3(1f, 0, 0));
        for (int i = 0; i < 40; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0, 0);
            w.Tick(Step);
        }
        Assert.Equal(2f, pusher.Transform.Position.X, 3);
        Assert.True(pushed.Transform.Position.X > 2.4f, $"pushed to {pushed.Transform.Position}");
    }

    [Fact]
    public void DynamicBody_MovedByItsTransform_JumpsThereAndKeepsItsVelocity()
    {
        var w = NewWorld();
        var b = Ball(w, Vector3.Zero, r => r.UseGravity = false);
        b.Velocity = new Vector3(0, 0, 2);
        RunSteps(w, 5);
        // This also sets z back to 0, so the five later steps of 0.02 s at speed 2 give 0.2, not
        // 0.4.
        b.Transform.Position = new Vector3(50, 0, 0);
        RunSteps(w, 5);
        Assert.Equal(50f, b.Transform.Position.X, 4);
        Assert.Equal(0.2f, b.Transform.Position.Z, 3); // five steps on from z = 0
        Assert.Equal(new Vector3(0, 0, 2), b.Velocity);
    }

    [Fact]
    public void FreezeRotation_KeepsTheBodyUpright_UnderTorque()
    {
        var w = NewWorld();
        var frozen = Ball(w, Vector3.Zero, b => { b.UseGravity = false; b.FreezeRotation = true; });
        // The control body: it takes the same torque, which shows that the torque is strong enough
        // to turn a ball that is not frozen.
        var spinning = Ball(w, new Vector3(5, 0, 0), b => b.UseGravity = false);
        frozen.AddTorque(new Vector3(0, 0, 5));
        spinning.AddTorque(new Vector3(0, 0, 5));
        RunSteps(w, 20);
        Assert.Equal(Quaternion.Identity, frozen.Transform.Rotation);
        Assert.True(spinning.AngularVelocity.Length() > 0.1f);
        Assert.NotEqual(Quaternion.Identity, spinning.Transform.Rotation);
    }

    /// <summary>
    /// A body must claim colliders on its own object and on children, whichever was added first.
    /// Ten steps at speed 5 move the crate 1 unit.
    /// </summary>
    [Fact]
    public void Colliders_AddedBeforeOrAfterTheBody_MoveWithIt()
    {
        var w = NewWorld();
        var o = w.CreateObject("crate", Vector3.Zero);
        var child = w.CreateObject("lid", new Vector3(0, 1, 0), o.Transform);
        var first = child.AddComponent<BoxCollider>();
        var body = o.AddComponent<RigidBody>(b => b.UseGravity = false);
        var later = o.AddComponent<SphereCollider>();
        Assert.Same(body, first.AttachedRigidBody);
        Assert.Same(body, later.AttachedRigidBody);
        body.Velocity = new Vector3(0, 0, 5);
        RunSteps(w, 10);
        Assert.True(w.Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out var hit, 20f));
        Assert.Same(first, hit.Collider);
        Assert.Equal(5f + 0.5f, hit.Distance, 2); // crate moved 1 unit: lid's front face at z = 0.5

        // Disabling the body releases its colliders but does not remove them: the lid is still hit
        // where the motion left it.
        body.Enabled = false;
        Assert.Null(first.AttachedRigidBody);
        Assert.True(w.Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out hit, 20f));
        Assert.Equal(5.5f, hit.Distance, 2);
    }

    /// <summary>
    /// Each run builds everything anew from the same seeds, and the random velocities come from the
    /// world's own generator. The R format writes floats so that they read back exactly, so even a
    /// last-digit difference in position or in the rotation's W fails the test.
    /// </summary>
    [Fact]
    public void SameSeededScene_RunsTwice_ToTheSameState()
    {
        static string Run()
        {
            var w = NewWorld(7);
            AddTerrain(w, Hills(41));
            var bodies = new List<RigidBody>();
            for (int i = 0; i < 12; i++)
            {
                var b = Ball(w, new Vector3(i - 6, 8 + i * 0.3f, i % 4));
                b.Velocity = new Vector3(w.Random.Range(-2f, 2f), 0, w.Random.Range(-2f, 2f));
                b.AddTorque(new Vector3(i, 1, 2));
                bodies.Add(b);
            }
            RunSteps(w, 150);
            return string.Join(";", bodies.Select(b => $"{b.Transform.Position.X:R},{b.Transform.Position.Y:R},{b.Transform.Position.Z:R},{b.Transform.Rotation.W:R}"));
        }
        Assert.Equal(Run(), Run());
    }
}
