using Hogshot.Engine.Physics;

namespace Hogshot.Game.Player;

/// <summary>How a moving platform's velocity carries over to the body when it leaves or stands on it.</summary>
public enum MovementTransferOnJump
{
    None = 0,
    InitTransfer = 1,
    PermaTransfer = 2,
    PermaLocked = 3,
}

/// <summary>The mover's velocity and collision state.</summary>
public sealed class CharacterMotorMovement
{
    public CollisionFlags collisionFlags;
    public Vector3 velocity;
    public Vector3 frameVelocity;
    public Vector3 hitPoint;
    public Vector3 lastHitPoint = new(float.PositiveInfinity, 0, 0);
}

/// <summary>Jump settings and the state of the current jump.</summary>
public sealed class CharacterMotorJumping
{
    public bool enabled = true;
    public float baseHeight = 1.6f;
    public float extraHeight = 1.6f;
    public float perpAmount = 2f;
    public float steepPerpAmount = 1.5f;
    public bool jumping;
    public bool holdingJumpButton;
    public float lastStartTime;
    /// <summary>Game time of the pending press; −100 when none is pending.</summary>
    public float lastButtonDownTime = -100;
    public Vector3 jumpDir = Vector3.UnitY;
}

/// <summary>What the mover stands on, so a moving platform carries it along.</summary>
public sealed class CharacterMotorMovingPlatform
{
    public bool enabled = true;
    public MovementTransferOnJump movementTransfer = MovementTransferOnJump.PermaTransfer;
    public Transform? hitPlatform;
    public Transform? activePlatform;
    public Vector3 activeLocalPoint;
    public Vector3 activeGlobalPoint;
    public Quaternion activeLocalRotation = Quaternion.Identity;
    public Quaternion activeGlobalRotation = Quaternion.Identity;
    public Matrix4x4 lastMatrix = Matrix4x4.Identity;
    public Vector3 platformVelocity;
    public bool newPlatform;
}

/// <summary>Sliding down ground too steep to stand on.</summary>
public sealed class CharacterMotorSliding
{
    public bool enabled = true;
    public float slidingSpeed = 15;
    public float sidewaysControl = 1;
    public float speedControl = 0.4f;
}
