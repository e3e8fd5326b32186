/*
 * Computes the velocity that Step hands to the controller, in two passes that must run in this
 * order. The first steers towards the wanted ground, slide or air velocity within an acceleration
 * limit; the second adds gravity and starts or prolongs a jump. The airborne vertical speed is
 * carried by movement.velocity, not by the value passed between them, because the first pass
 * zeroes it. A jump clears grounded and sends "OnJump" before the move is made.
 */
using Hogshot.Game.Weapon;

namespace Hogshot.Game.Player;

public sealed partial class CharacterMotor
{
    private Vector3 ApplyInputVelocityChange(Vector3 velocity, float dt)
    {
        if (!canControl) inputMoveDirection = Vector3.Zero;

        Vector3 desired;
        if (grounded && sliding.enabled && TooSteep())
        {
            var downhill = Ballistics.SafeNormalize(new Vector3(groundNormal.X, 0, groundNormal.Z));
            var along = downhill * Vector3.Dot(inputMoveDirection, downhill);
            // The bare downhill term slides the body even without input, while input only bends
            // it: with a speedControl of 0.5, full input downhill gives 1.5 times slidingSpeed and
            // uphill 0.5 times.
            desired = (downhill + along * sliding.speedControl + (inputMoveDirection - along) * sliding.sidewaysControl) * sliding.slidingSpeed;
        }
        else
        {
            desired = DesiredHorizontalVelocity();
        }

        if (movingPlatform.enabled && movingPlatform.movementTransfer == MovementTransferOnJump.PermaTransfer)
        {
            // The platform's speed taken at take-off stays part of the target; otherwise the air
            // acceleration would wear it away. Ground contact resets it to zero.
            desired += movement.frameVelocity;
            desired.Y = 0;
        }

        // In the air the vertical part is dropped so that the whole acceleration limit goes to
        // horizontal change.
        if (grounded) desired = AdjustGroundVelocityToNormal(desired, groundNormal);
        else velocity.Y = 0;

        // At 30 units per second squared and a 0.02 s step, the velocity may change by 0.6 per
        // step.
        float maxChange = (grounded ? maxGroundAcceleration : maxAirAcceleration) * dt;
        var change = desired - velocity;
        if (change.LengthSquared() > maxChange * maxChange) change = Vector3.Normalize(change) * maxChange;
        // Without control the body still brakes on the ground, since its input was zeroed, but
        // keeps its horizontal velocity in the air.
        if (grounded || canControl) velocity += change;
        if (grounded) velocity.Y = MathF.Min(velocity.Y, 0);
        return velocity;
    }

    private Vector3 DesiredHorizontalVelocity()
    {
        var local = Transform.InverseTransformDirection(inputMoveDirection);
        float maxSpeed = MaxSpeedInDirection(local, maxForwardSpeed, maxSidewaysSpeed, maxBackwardsSpeed, boostMults);
        if (grounded)
        {
            var v = Ballistics.SafeNormalize(movement.velocity);
            // The slope comes from the last step's actual movement, not the ground normal: a unit
            // direction with Y of 0.5 is a climb of 30 degrees.
            float slopeAngle = MathF.Asin(Math.Clamp(v.Y, -1f, 1f)) * EulerAngles.Rad2Deg;
            maxSpeed *= slopeSpeedMultiplier.Evaluate(slopeAngle);
        }
        return Transform.TransformDirection(local * maxSpeed);
    }

    /// <summary>
    /// Top speed along a local horizontal direction: an ellipse of forward (or backward) and sideways speeds, each
    /// scaled by the boost. The forward axis takes the boost three times over, so sprinting mostly speeds up running
    /// straight ahead.
    /// </summary>
    public static float MaxSpeedInDirection(Vector3 d, float forward, float sideways, float backwards, float boost)
    {
        if (d == Vector3.Zero) return 0;
        // With all speeds at 5 and a boost of 1.5, straight ahead gives 5 * 1.5 cubed = 16.875 and
        // straight sideways 7.5.
        float e = (d.Z > 0 ? forward : backwards) * boost / sideways * boost;
        var t = Ballistics.SafeNormalize(new Vector3(d.X, 0, d.Z / e));
        return new Vector3(t.X, 0, t.Z * e).Length() * sideways * boost;
    }

    /// <summary>Turns a horizontal velocity into the ground plane, keeping its speed.</summary>
    public static Vector3 AdjustGroundVelocityToNormal(Vector3 horizontal, Vector3 normal)
    {
        // The first cross product is level and square to the heading; crossing it with the normal
        // gives the same heading within the slope. A speed of 5 up a 45 degree slope becomes about
        // 3.54 forward and 3.54 up.
        var sideways = Vector3.Cross(Vector3.UnitY, horizontal);
        return Ballistics.SafeNormalize(Vector3.Cross(sideways, normal)) * horizontal.Length();
    }

    private Vector3 ApplyGravityAndJumping(Vector3 velocity, float dt)
    {
        float now = Time.GameTime;
        if (!inputJump || !canControl)
        {
            // Letting go ends the jump's extra lift and forgets the press; -100 marks that none is
            // pending.
            jumping.holdingJumpButton = false;
            jumping.lastButtonDownTime = -100;
        }
        // Only a press not yet stamped takes the time, so holding the button does not keep
        // renewing the window.
        if (inputJump && jumping.lastButtonDownTime < 0 && canControl) jumping.lastButtonDownTime = now;

        if (grounded)
        {
            velocity.Y = MathF.Min(0, velocity.Y) - gravity * dt;
        }
        else
        {
            // Builds on last step's vertical speed, because the input pass has already zeroed
            // velocity.Y.
            velocity.Y = AirborneFall(movement.velocity.Y, gravity, dt, maxFallSpeed);
            // Holding the button gives back one of the two gravities along the jump direction, for
            // extraHeight divided by the take-off speed: 1 unit at 4 units per second lasts 0.25
            // s.
            if (jumping.jumping && jumping.holdingJumpButton &&
                now < jumping.lastStartTime + jumping.extraHeight / JumpVerticalSpeed(jumping.baseHeight))
            {
                velocity += jumping.jumpDir * gravity * dt;
            }
            velocity.Y = MathF.Max(velocity.Y, -maxFallSpeed);
        }

        if (grounded)
        {
            if (jumping.enabled && canControl && now - jumping.lastButtonDownTime < JumpPressWindow)
            {
                // Cleared before the move so that Step leaves out its downward push, which would
                // work against the take-off.
                grounded = false;
                jumping.jumping = true;
                jumping.lastStartTime = now;
                jumping.lastButtonDownTime = -100;
                jumping.holdingJumpButton = true;
                // An amount of 0 jumps straight up and 1 jumps along the ground normal.
                float perp = TooSteep() ? jumping.steepPerpAmount : jumping.perpAmount;
                jumping.jumpDir = SlerpDirection(Vector3.UnitY, groundNormal, perp);
                velocity.Y = 0;
                velocity += jumping.jumpDir * JumpVerticalSpeed(jumping.baseHeight);
                if (movingPlatform.enabled && movingPlatform.movementTransfer is MovementTransferOnJump.InitTransfer or MovementTransferOnJump.PermaTransfer)
                {
                    movement.frameVelocity = movingPlatform.platformVelocity;
                    velocity += movingPlatform.platformVelocity;
                }
                SceneObject.SendMessage("OnJump");
            }
            else
            {
                jumping.holdingJumpButton = false;
            }
        }
        return velocity;
    }

    /// <summary>Airborne vertical speed after one step: twice gravity, never faster down than the fall cap.</summary>
    public static float AirborneFall(float lastY, float gravity, float dt, float maxFallSpeed) =>
        MathF.Max(lastY - 2 * gravity * dt, -maxFallSpeed);

    /// <summary>The take-off speed that reaches <paramref name="height"/> under this mover's gravity.</summary>
    public float JumpVerticalSpeed(float height) => MathF.Sqrt(2 * height * gravity);

    /// <summary>The direction part-way from <paramref name="from"/> to <paramref name="to"/>; the fraction is held to 0..1.</summary>
    private static Vector3 SlerpDirection(Vector3 from, Vector3 to, float t)
    {
        if (to == Vector3.Zero) return from;
        t = Math.Clamp(t, 0f, 1f);
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        float angle = MathF.Acos(dot);
        // Nearly equal directions return early, as the sine below would be close to zero and is
        // divided by.
        if (angle < 1e-5f) return b;
        float s = MathF.Sin(angle);
        return a * (MathF.Sin((1 - t) * angle) / s) + b * (MathF.Sin(t * angle) / s);
    }
}
