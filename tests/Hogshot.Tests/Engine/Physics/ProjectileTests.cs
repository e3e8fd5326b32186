using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Physics;
using static Hogshot.Tests.Engine.Physics.PhysicsScenes;

namespace Hogshot.Tests.Engine.Physics;

public class ProjectileTests
{
    /// <summary>Flies on its rigid body and, each physics step, casts a ray over the stretch just flown.</summary>
    private sealed class Projectile : Component
    {
        public Vector3 Launch;
        public Collider? Hit;
        private Vector3 _last;
        private RigidBody _body = null!;
        private readonly RaycastHit[] _hits = new RaycastHit[8];

        protected internal override void OnStart()
        {
            _body = GetComponent<RigidBody>()!;
            _body.Velocity = Launch;
            _last = Transform.Position;
        }

        protected internal override void OnPhysicsStep()
        {
            var now = Transform.Position;
            var stretch = now - _last;
            if (Hit == null && stretch.LengthSquared() > 0)
            {
                int n = World.Physics.RaycastAll(_last, stretch, stretch.Length(), _hits);
                for (int i = 0; i < n && Hit == null; i++)
                    if (_hits[i].SceneObject != SceneObject) Hit = _hits[i].Collider;
            }
            _last = now;
        }
    }

    private static (Projectile shot, RigidBody body) Fire(World w, Vector3 from, Vector3 velocity, bool gravity, bool withCollider)
    {
        var o = w.CreateObject("bullet", from);
        var body = o.AddComponent<RigidBody>(b => b.UseGravity = gravity);
        if (withCollider) o.AddComponent<SphereCollider>(s => s.Radius = 0.05f);
        body.DetectCollisions = !withCollider;
        var shot = o.AddComponent<Projectile>(p => p.Launch = velocity);
        return (shot, body);
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0.07f, -0.05f, false)]
    [InlineData(0.33f, 0.21f, false)]
    [InlineData(0.5f, 0.9f, true)]
    [InlineData(1.3f, 0.4f, true)]
    public void PerStepRays_At790UnitsPerSecond_NeverPassThroughAThinTarget(float startOffset, float sideOffset, bool withCollider)
    {
        var w = NewWorld();
        // 0.2 units thick, 60 units away: one step of flight is 15.8 units, so the target lies inside a stretch.
        var target = AddBox(w, "target", new Vector3(sideOffset * 0.5f, 1, 60), new Vector3(1.5f, 1.5f, 0.2f));
        var (shot, body) = Fire(w, new Vector3(0, 1, startOffset), new Vector3(0, 0, 790), false, withCollider);
        RunSteps(w, 10);

        Assert.Same(target, shot.Hit);
        // It takes no contacts: nothing slowed it or turned it.
        Assert.Equal(new Vector3(0, 0, 790), body.Velocity);
        Assert.True(shot.Transform.Position.Z > 100f);
    }

    [Fact]
    public void Gravity_ChangesVelocityInTheStepItActs_FollowingTheDiscreteBallisticPath()
    {
        var w = NewWorld();
        w.Physics.Gravity = new Vector3(0, -10f, 0);
        var (shot, body) = Fire(w, Vector3.Zero, new Vector3(0, 0, 100), true, false);
        w.Tick(Step); // start hook sets the velocity, then one step
        // Semi-implicit steps: v1 = v0 + g dt, x1 = v1 dt.
        var expected = new Vector3(0, -10f * Step * Step, 100f * Step);
        Assert.Equal(expected.Z, shot.Transform.Position.Z, 4);
        Assert.Equal(expected.Y, shot.Transform.Position.Y, 5);
        RunSteps(w, 49);
        // After n steps: y = -g dt² n(n+1)/2.
        Assert.Equal(-10f * Step * Step * 50 * 51 / 2, shot.Transform.Position.Y, 3);
        Assert.Equal(-10f * 50 * Step, body.Velocity.Y, 3);
    }
}
