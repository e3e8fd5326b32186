/*
 * Steps small physics worlds and checks which contacts reach a component's OnContact hook, how
 * often, and with what data. ContactRecorder is the probe: it sits beside a collider or body,
 * keeps what it is handed and can throw on demand. Each test builds its scene with the
 * PhysicsScenes helpers, steps the world, then reads the recorder's list in order of arrival. The
 * cases cover a shell that lands and stays put, a ball bouncing between two walls, and a hook that
 * throws.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Physics;
using static Hogshot.Tests.Engine.Physics.PhysicsScenes;

namespace Hogshot.Tests.Engine.Physics;

internal sealed class ContactRecorder : Component
{
    public readonly List<Contact> Contacts = new();
    public bool Throw;
    protected internal override void OnContact(Contact contact)
    {
        Contacts.Add(contact);
        // The contact is stored before the throw, so a throwing recorder still shows how often it
        // was called.
        if (Throw) throw new InvalidOperationException("contact hook failed");
    }
}

public class ContactTests
{
    /// <summary>A spent cartridge: a small box thrown out sideways with a spin, as the gun ejects it.</summary>
    private static (RigidBody body, ContactRecorder recorder) TossShell(World w, Vector3 from, Vector3 velocity)
    {
        var o = w.CreateObject("shell", from);
        o.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.03f, 0.03f, 0.08f));
        var body = o.AddComponent<RigidBody>(b => { b.Mass = 0.02f; b.ContinuousCollision = true; });
        var recorder = o.AddComponent<ContactRecorder>();
        body.Velocity = velocity;
        body.AddTorque(new Vector3(0.002f, 0.001f, 0.003f), ForceMode.Impulse);
        return (body, recorder);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(13.3f, -7.1f)]
    [InlineData(-21f, 30.5f)]
    public void TossedShell_LandsOnTerrain_ReportsOneContact_AndRestsFor20Seconds(float x, float z)
    {
        var w = NewWorld();
        var hf = Hills();
        var terrain = AddTerrain(w, hf);
        var start = new Vector3(x, hf.GetHeight(x, z) + 1.6f, z);
        var (body, shell) = TossShell(w, start, new Vector3(2f, 1.5f, 0.5f));

        RunSteps(w, 100); // two seconds to land and settle
        Assert.Single(shell.Contacts);
        Assert.Same(terrain, shell.Contacts[0].Other.Collider);
        Assert.True(shell.Contacts[0].Normal.Y > 0.5f);
        Assert.True(shell.Contacts[0].RelativeSpeed > 1f);

        // This position is read only after the settling steps, because the drift check below
        // compares against it 1000 steps later.
        var rest = body.Transform.Position;
        for (int i = 0; i < 1000; i++)
        {
            w.Tick(Step);
            var p = body.Transform.Position;
            // The shell's centre may dip at most 0.03 below the surface under its current x and z,
            // so a small slide across sloping ground doesn't count as falling through.
            Assert.True(p.Y > hf.GetHeight(p.X, p.Z) - 0.03f, $"fell through at step {i}: {p}");
        }
        Assert.True(Vector3.Distance(rest, body.Transform.Position) < 0.05f, $"drifted from {rest} to {body.Transform.Position}");
        Assert.True(body.Velocity.Length() < 0.05f);
        // Counting again after the long rest shows that lying on the ground raised no second
        // contact.
        Assert.Single(shell.Contacts);
    }

    [Fact]
    public void BodyBouncingOffAWall_ReportsEachSeparateTouch_AndBothSidesHearIt()
    {
        var w = NewWorld();
        // Without gravity the ball keeps to the x axis, so the walls are all it can meet.
        w.Physics.Gravity = Vector3.Zero;
        var left = AddBox(w, "left", new Vector3(-3, 0, 0), new Vector3(1, 4, 4));
        var right = AddBox(w, "right", new Vector3(3, 0, 0), new Vector3(1, 4, 4));
        var leftEar = left.SceneObject.AddComponent<ContactRecorder>();
        left.Bounciness = right.Bounciness = 1f;
        var o = w.CreateObject("ball", Vector3.Zero);
        o.AddComponent<SphereCollider>(s => { s.Radius = 0.3f; s.Bounciness = 1f; });
        var ball = o.AddComponent<RigidBody>();
        var ear = o.AddComponent<ContactRecorder>();
        ball.Velocity = new Vector3(-8, 0, 0);

        // The inner wall faces are at x = -2.5 and 2.5, so the ball's centre turns at -2.2 and
        // 2.2. At speed 8 the touches fall at about 0.275 s and 0.825 s, both within these 1.2 s.
        RunSteps(w, 60);
        Assert.True(ear.Contacts.Count >= 2, $"{ear.Contacts.Count} contacts");
        Assert.Same(left, ear.Contacts[0].Other.Collider);
        Assert.Same(right, ear.Contacts[1].Other.Collider);
        Assert.Equal(1, ear.Contacts[0].Normal.X, 2);  // facing away from the left wall
        // Take(1) lets the left wall have heard more than one touch; the assertion fails only on
        // an empty list, which also guards the index below.
        Assert.Single(leftEar.Contacts.Take(1));
        Assert.Same(o, leftEar.Contacts[0].Other.SceneObject);
    }

    [Fact]
    public void ThrowingContactHook_IsLogged_AndTheOtherComponentsStillHearIt()
    {
        var w = NewWorld();
        AddTerrain(w, Flat());
        var o = w.CreateObject("ball", new Vector3(0, 1, 0));
        o.AddComponent<SphereCollider>(s => s.Radius = 0.2f);
        o.AddComponent<RigidBody>();
        var thrower = o.AddComponent<ContactRecorder>(r => r.Throw = true);
        var listener = o.AddComponent<ContactRecorder>();
        RunSteps(w, 50);
        Assert.Single(thrower.Contacts);
        Assert.Single(listener.Contacts);
        Assert.Contains(w.Log.Lines, l => l.Text.Contains("OnContact") && l.Text.Contains("contact hook failed"));
    }
}
