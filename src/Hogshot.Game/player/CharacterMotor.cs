using Hogshot.Engine.Physics;

namespace Hogshot.Game.Player;

/// <summary>
/// Moves the player's capsule: turns the movement and jump input into a velocity with ground and air acceleration
/// limits, slope sliding, gravity and jumping, carries the body along on moving platforms, and moves the
/// character controller once per physics step. Sends "OnJump", "OnFall" and "OnLand" to its object.
/// </summary>
public sealed partial class CharacterMotor : Component
{
    public bool canControl = true;
    /// <summary>Speed multiplier; the view controller relaxes it back to 1.</summary>
    public float boostMults = 1;
    public float maxForwardSpeed = 5;
    public float maxSidewaysSpeed = 5;
    public float maxBackwardsSpeed = 5;
    public bool useFixedUpdate = true;
    /// <summary>Speed factor by the slope angle of the movement, in degrees (uphill positive).</summary>
    public SpeedCurve slopeSpeedMultiplier = new(new Vector2(-90, 1), new Vector2(0, 1), new Vector2(90, 0));
    public float maxGroundAcceleration = 30;
    public float maxAirAcceleration = 20;
    public float gravity = 10;
    public float maxFallSpeed = 20;
    public Vector3 inputMoveDirection;
    public bool inputJump;
    public bool grounded = true;
    public Vector3 groundNormal;
    public Vector3 lastGroundNormal;
    public CharacterMotorMovement movement = new();
    public CharacterMotorJumping jumping = new();
    public CharacterMotorMovingPlatform movingPlatform = new();
    public CharacterMotorSliding sliding = new();

    /// <summary>A jump press stays good for this long before landing.</summary>
    public const float JumpPressWindow = 0.2f;

    private CharacterController? _controller;

    public CharacterController? Controller => _controller;

    protected override void OnCreate()
    {
        // The mover cannot exist without its capsule.
        _controller = GetComponent<CharacterController>() ?? SceneObject.AddComponent<CharacterController>();
    }

    protected override void OnPhysicsStep()
    {
        if (useFixedUpdate) Step(Time.FixedStep);
    }

    protected override void OnFrame()
    {
        if (!useFixedUpdate) Step(Time.DeltaTime);
    }

    private void Step(float dt)
    {
        if (_controller == null || dt <= 0) return;
        TrackPlatformVelocity(dt);
        var velocity = movement.velocity;
        velocity = ApplyInputVelocityChange(velocity, dt);
        velocity = ApplyGravityAndJumping(velocity, dt);
        CarryOnPlatform();

        var tr = Transform;
        var lastPosition = tr.Position;
        var offset = velocity * dt;
        float pushDown = MathF.Max(_controller.StepOffset, new Vector3(offset.X, 0, offset.Z).Length());
        if (grounded) offset -= pushDown * Vector3.UnitY;

        movingPlatform.hitPlatform = null;
        groundNormal = Vector3.Zero;
        movement.collisionFlags = _controller.Move(offset);
        movement.lastHitPoint = movement.hitPoint;
        lastGroundNormal = groundNormal;

        if (movingPlatform.enabled && movingPlatform.activePlatform != movingPlatform.hitPlatform && movingPlatform.hitPlatform != null)
        {
            movingPlatform.activePlatform = movingPlatform.hitPlatform;
            movingPlatform.lastMatrix = movingPlatform.hitPlatform.LocalToWorld;
            movingPlatform.newPlatform = true;
        }

        movement.velocity = TakeActualVelocity(velocity, (tr.Position - lastPosition) / dt);

        if (grounded && !IsGroundedTest())
        {
            grounded = false;
            if (movingPlatform.enabled && movingPlatform.movementTransfer is MovementTransferOnJump.InitTransfer or MovementTransferOnJump.PermaTransfer)
            {
                movement.frameVelocity = movingPlatform.platformVelocity;
                movement.velocity += movingPlatform.platformVelocity;
            }
            SceneObject.SendMessage("OnFall");
            // The push down was only to keep contact: undo it now the ground is gone.
            tr.Position += pushDown * Vector3.UnitY;
        }
        else if (!grounded && IsGroundedTest())
        {
            grounded = true;
            jumping.jumping = false;
            SubtractNewPlatformVelocity();
            SceneObject.SendMessage("OnLand");
        }

        if (MoveWithPlatform()) RecordPlatformContact();
    }

    /// <summary>
    /// The velocity after a move: the horizontal part is the intended one scaled by how much of it was made; the
    /// vertical part is the actual one, unless the move fell short of a fall, which keeps the intended fall speed.
    /// </summary>
    private Vector3 TakeActualVelocity(Vector3 intended, Vector3 actual)
    {
        var oldHorizontal = new Vector3(intended.X, 0, intended.Z);
        Vector3 result;
        if (oldHorizontal == Vector3.Zero)
        {
            result = new Vector3(0, actual.Y, 0);
        }
        else
        {
            var newHorizontal = new Vector3(actual.X, 0, actual.Z);
            float projected = Vector3.Dot(newHorizontal, oldHorizontal) / oldHorizontal.LengthSquared();
            result = oldHorizontal * Math.Clamp(projected, 0f, 1f) + actual.Y * Vector3.UnitY;
        }
        if (result.Y < intended.Y - 0.001f)
        {
            if (intended.Y < 0) result.Y = intended.Y;
            else jumping.holdingJumpButton = false;
        }
        return result;
    }

    public bool IsGroundedTest() => groundNormal.Y > 0.01f;

    public bool TooSteep() => _controller != null && groundNormal.Y <= MathF.Cos(_controller.SlopeLimit * EulerAngles.Deg2Rad);

    protected override void OnControllerHit(ControllerHit hit)
    {
        if (!(hit.Normal.Y > 0 && hit.Normal.Y > groundNormal.Y && hit.MoveDirection.Y < 0)) return;
        if ((hit.Point - movement.lastHitPoint).LengthSquared() > 0.001f || lastGroundNormal == Vector3.Zero)
            groundNormal = hit.Normal;
        else
            groundNormal = lastGroundNormal;
        movingPlatform.hitPlatform = hit.Collider.Transform;
        movement.hitPoint = hit.Point;
        movement.frameVelocity = Vector3.Zero;
    }
}
