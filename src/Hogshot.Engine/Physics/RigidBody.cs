using System.Numerics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Hogshot.Engine.Physics;

/// <summary>
/// Makes its object (with the colliders on it and below it) a simulated body. Forces added with
/// <see cref="AddForce(Vector3, ForceMode)"/> act over the next physics step; gravity and drag are applied by the
/// engine so a thrown body follows the exact step-by-step ballistic path. A body without colliders, or with
/// <see cref="DetectCollisions"/> off, takes no contacts at all (projectiles find their hits with ray casts).
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeRotation;
    private bool _detectCollisions = true;
    private bool _continuous;
    private Vector3 _velocity;
    private float _maxAngularVelocity = 7f;
    private Vector3 _angularVelocity;

    public float Mass
    {
        get => _mass;
        set { _mass = float.IsFinite(value) ? Math.Max(1e-4f, value) : 1f; Physics?.UpdateBodyMass(this); }
    }

    /// <summary>Linear drag: the velocity shrinks by the factor 1 / (1 + drag × step) each step.</summary>
    public float Drag { get => _drag; set => _drag = float.IsFinite(value) ? Math.Max(0f, value) : 0f; }
    public float AngularDrag { get => _angularDrag; set => _angularDrag = float.IsFinite(value) ? Math.Max(0f, value) : 0f; }
    public bool UseGravity { get => _useGravity; set => _useGravity = value; }

    /// <summary>A kinematic body follows its transform and pushes dynamic bodies, but nothing moves it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set { if (_isKinematic == value) return; _isKinematic = value; Physics?.UpdateBodyMotion(this); }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { if (_freezeRotation == value) return; _freezeRotation = value; Physics?.UpdateBodyMotion(this); }
    }

    /// <summary>Off: the body passes through everything and nothing pushes it.</summary>
    public bool DetectCollisions { get => _detectCollisions; set => _detectCollisions = value; }

    /// <summary>Sweeps fast movement so small, quick bodies do not pass through thin ground.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set { _continuous = value; if (Body != null) Body.EnableCcd = value; }
    }

    /// <summary>Spin is capped at this many radians per second, so a hard kick on a light body stays sane.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = float.IsFinite(value) ? Math.Max(0f, value) : 7f;
    }

    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity.ToEngine() : _velocity;
        set
        {
            if (!IsFinite(value)) return;
            _velocity = value;
            if (Body == null) return;
            Body.Velocity = value.ToJ();
            if (!_isKinematic) Body.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity.ToEngine() : _angularVelocity;
        set
        {
            if (!IsFinite(value)) return;
            _angularVelocity = value;
            if (Body == null) return;
            Body.AngularVelocity = value.ToJ();
            if (!_isKinematic) Body.SetActivationState(true);
        }
    }

    /// <summary>The body's position as the simulation has it (the transform's after each step).</summary>
    public Vector3 Position => Body != null ? Body.Position.ToEngine() : Transform.Position;
    public Quaternion Rotation => Body != null ? Body.Orientation.ToEngine() : Transform.Rotation;

    public bool IsSleeping => Body != null && !Body.IsActive;
    public void WakeUp() => Body?.SetActivationState(true);
    public void Sleep() => Body?.SetActivationState(false);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force) || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingForce += force * _mass; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
        Body?.SetActivationState(true);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque) || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingTorque += torque * _mass; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
        }
        Body?.SetActivationState(true);
    }

    /// <summary>
    /// A dynamic body jumps there at once, keeping its velocity; a kinematic one travels there over the next step,
    /// pushing what is in the way.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        Transform.Position = position;
        if (!_isKinematic) Physics?.SyncBodyFromTransform(this);
    }

    public void MoveRotation(Quaternion rotation)
    {
        Transform.Rotation = rotation;
        if (!_isKinematic) Physics?.SyncBodyFromTransform(this);
    }

    // ---- bookkeeping of the physics world ----
    internal PhysicsWorld? Physics;
    internal JRigidBody? Body;
    internal readonly List<Collider> Colliders = new();
    internal readonly List<ContactMemory> ContactMemories = new(8);
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;
    internal Vector3 PendingAngularImpulse;
    internal Vector3 StepStartVelocity;
    internal int SyncedVersion = -1;
    internal int RegistrationId;

    protected internal override void OnEnable() => World.Physics.AddBody(this);
    protected internal override void OnDisable() => World.Physics.RemoveBody(this);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

/// <summary>A collider this body touched lately, so one landing gives one contact call.</summary>
internal struct ContactMemory
{
    public Collider Other;
    public int LastSeenStep;
}
