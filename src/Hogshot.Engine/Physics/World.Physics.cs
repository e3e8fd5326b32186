using Hogshot.Engine.Physics;

namespace Hogshot.Engine;

public sealed partial class World
{
    /// <summary>Colliders, bodies, controllers, ray casts and gravity of this world.</summary>
    public PhysicsWorld Physics { get; private set; } = null!;

    partial void InitSubsystems() => Physics = new PhysicsWorld(this);

    partial void StepPhysicsWorld(float dt) => Physics.Step(dt);

    partial void DispatchPhysicsCallbacks() => Physics.DispatchCallbacks();
}
