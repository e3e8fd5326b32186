using Hogshot.Engine.Physics;

namespace Hogshot.Game.Player;

/// <summary>
/// The view controller of the player rig: turns the rig and its camera from the look input, with smoothing, pitch
/// limits, the recoil kick, aim sway while zoomed (damped by holding breath), camera roll impulses and the walking
/// bob; passes movement and jump input to the character mover. Input controllers feed it; the gun writes its kick,
/// sensitivity and sway switch into it.
/// </summary>
public sealed partial class FPSController : Component
{
    public CharacterMotor? motor;
    public Vector2 mouseDirection;
    public Camera? FPSCamera;
    public SceneObject? FPSmain;
    public Camera? GunView;
    public float sensitivityXMult = 1, sensitivityYMult = 1;
    public float sensitivityX = 15, sensitivityY = 15;
    public float minimumX = -360, maximumX = 360;
    public float minimumY = -60, maximumY = 60;
    public float delayMouse = 3;
    public float noiseX = 0.1f, noiseY = 0.1f;
    public bool Noise;
    public float rotationX, rotationY;
    public float rotationXtemp, rotationYtemp;
    public Quaternion originalRotation = Quaternion.Identity;
    public float noisedeltaX, noisedeltaY;
    public float stunY;
    public float breathHolderValtarget = 1;
    public float breathHolderVal = 1;
    public Vector3 direction;
    public Vector3 rotationDif;
    public Vector3 lastRotation;
    public Vector3 localCameraPositionTemp;
    public Quaternion localCameraRotationTemp = Quaternion.Identity;
    public Vector3 localCameraRotationOffset;

    private CharacterController? _controller;

    /// <summary>The rig's velocity as its character controller last moved.</summary>
    public Vector3 BodyVelocity => _controller?.Velocity ?? Vector3.Zero;

    private Transform Turned => (FPSmain ?? SceneObject).Transform;

    protected override void OnCreate()
    {
        // The view controller cannot exist without its mover.
        if (GetComponent<CharacterMotor>() == null) SceneObject.AddComponent<CharacterMotor>();
    }

    protected override void OnStart()
    {
        FPSCamera ??= GetComponentInChildren<Camera>();
        if (FPSCamera != null)
        {
            localCameraPositionTemp = FPSCamera.Transform.LocalPosition;
            localCameraRotationTemp = FPSCamera.Transform.LocalRotation;
        }
        motor = GetComponent<CharacterMotor>();
        _controller = GetComponent<CharacterController>();
        var body = GetComponent<RigidBody>();
        if (body != null) body.FreezeRotation = true;
        originalRotation = Transform.LocalRotation;
    }

    public void Aim(Vector2 direction) => mouseDirection = direction;

    /// <summary>Movement input in the rig's frame; longer than 1 is cut to 1, and partial input is eased (squared).</summary>
    public void Move(Vector3 directionVector)
    {
        direction = directionVector;
        var move = ShapeMoveInput(directionVector);
        if (motor == null) return;
        float yaw = EulerAngles.FromQuaternion(Turned.Rotation).Y;
        motor.inputMoveDirection = Vector3.Transform(move, EulerAngles.ToQuaternion(0, yaw, 0));
    }

    /// <summary>A non-zero vector becomes its direction times min(length, 1)².</summary>
    public static Vector3 ShapeMoveInput(Vector3 v)
    {
        float sq = v.LengthSquared();
        if (sq < 1e-10f) return v;
        float length = MathF.Sqrt(sq);
        float scale = MathF.Min(length, 1f);
        return v / length * (scale * scale);
    }

    public void Jump(bool jump)
    {
        if (motor != null) motor.inputJump = jump;
    }

    public void Boost(float mult)
    {
        if (motor != null) motor.boostMults = mult;
    }

    public void Holdbreath(float val) => breathHolderValtarget = val;

    public void Stun(float val) => stunY = val;

    public void CameraForceRotation(Vector3 axis) => localCameraRotationOffset = axis;

    public void HideGun(bool visible)
    {
        if (GunView != null) GunView.Enabled = visible;
    }

    /// <summary>Brings an angle back by a turn when it is past ±360, then into [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}
