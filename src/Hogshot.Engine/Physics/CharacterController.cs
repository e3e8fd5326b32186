using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hogshot.Engine.Physics;

/// <summary>
/// An upright capsule moved only by <see cref="Move"/>: it slides along what it meets, climbs steps up to
/// <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/>, and stays <see cref="SkinWidth"/> clear of
/// surfaces. It collides with static colliders, kinematic bodies and other controllers (not with dynamic bodies or
/// its own object's parts); rays and triggers see it like any collider. Each surface met is reported at once, before
/// <see cref="Move"/> returns, to the object's components through OnControllerHit. Sizes and
/// <see cref="Center"/> are in world units (the object's scale does not apply); the centre turns with the object.
/// </summary>
public sealed partial class CharacterController : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private Vector3 _center;
    private float _slopeLimit = 45f;
    private float _stepOffset = 0.3f;
    private float _skinWidth = 0.08f;
    private readonly List<ControllerHit> _hits = new(16);
    private float _simpleFallSpeed;
    private float _minMoveDistance = 0.001f;

    public float Radius
    {
        get => _radius;
        set { _radius = Math.Max(1e-3f, MathF.Abs(value)); ShapeChanged(); }
    }

    /// <summary>Total height, caps included (never less than twice the radius).</summary>
    public float Height
    {
        get => _height;
        set { _height = MathF.Abs(value); ShapeChanged(); }
    }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Steepest walkable slope in degrees; steeper ground acts as a wall.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set { _slopeLimit = Math.Clamp(value, 0f, 90f); ForgetRest(); }
    }

    /// <summary>Highest step climbed without jumping.</summary>
    public float StepOffset
    {
        get => _stepOffset;
        set { _stepOffset = Math.Max(0f, value); ForgetRest(); }
    }

    /// <summary>Gap kept between the capsule and surfaces, so moves along them do not snag.</summary>
    public float SkinWidth
    {
        get => _skinWidth;
        set { _skinWidth = Math.Clamp(value, 1e-4f, 1f); ForgetRest(); }
    }

    /// <summary>Moves shorter than this are not made (the flags and hits of the last move stay).</summary>
    public float MinMoveDistance
    {
        get => _minMoveDistance;
        set { _minMoveDistance = value; ForgetRest(); }
    }

    /// <summary>Off: other bodies and controllers pass through this one.</summary>
    public bool DetectCollisions { get; set; } = true;

    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The distance actually moved by the last <see cref="Move"/>, per second of the step it was made in.</summary>
    public Vector3 Velocity { get; private set; }

    internal float HalfLength => Math.Max(0f, EffectiveHeight * 0.5f - _radius);
    private float EffectiveHeight => Math.Max(_height, 2f * _radius);

    /// <summary>The capsule's centre in world space.</summary>
    public Vector3 WorldCenter => Transform.Position + Vector3.Transform(_center, Transform.Rotation);

    /// <summary>Moves at <paramref name="speed"/> (vertical part ignored) under gravity, over the current step.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.DeltaTime;
        _simpleFallSpeed = IsGrounded ? 0f : _simpleFallSpeed + World.Physics.Gravity.Y * dt;
        var motion = new Vector3(speed.X, 0f, speed.Z) * dt + new Vector3(0f, Math.Min(_simpleFallSpeed, -0.01f) * dt, 0f);
        Move(motion);
        return IsGrounded;
    }

    internal override void CreateShapes(in ShapePlacement placement, List<RigidBodyShape> into) =>
        into.Add(new ColliderCapsuleShape(this, _radius, Math.Max(0f, EffectiveHeight - 2f * _radius)));
}
