/*
 * Carries the body along with the platform it stands on and keeps that platform's velocity for
 * jumps and landings. Step first measures the velocity from the change in the platform's matrix,
 * then moves and turns the body by the platform's own change, and after the controller's move
 * records the contact point again. That record is held in both world and platform space, so the
 * gap between the two one step later is the carry.
 */
namespace Hogshot.Game.Player;

public sealed partial class CharacterMotor
{
    private void TrackPlatformVelocity(float dt)
    {
        if (!movingPlatform.enabled) return;
        var platform = movingPlatform.activePlatform;
        if (platform == null || platform.SceneObject.IsDestroyed)
        {
            movingPlatform.platformVelocity = Vector3.Zero;
            return;
        }
        // The first step on a new platform only stores its matrix, so the earlier velocity stands
        // until the next step. A point that moves 0.04 units in 0.02 s then gives 2 units per
        // second.
        if (!movingPlatform.newPlatform)
        {
            var now = Vector3.Transform(movingPlatform.activeLocalPoint, platform.LocalToWorld);
            var before = Vector3.Transform(movingPlatform.activeLocalPoint, movingPlatform.lastMatrix);
            movingPlatform.platformVelocity = (now - before) / dt;
        }
        movingPlatform.lastMatrix = platform.LocalToWorld;
        movingPlatform.newPlatform = false;
    }

    /// <summary>
    /// PermaLocked keeps the carry going in the air; the other modes need ground contact.
    /// </summary>
    private bool MoveWithPlatform() =>
        movingPlatform.enabled && (grounded || movingPlatform.movementTransfer == MovementTransferOnJump.PermaLocked) &&
        movingPlatform.activePlatform != null && !movingPlatform.activePlatform.SceneObject.IsDestroyed;

    /// <summary>Follows the platform's movement and its turn about the vertical since the last step.</summary>
    private void CarryOnPlatform()
    {
        if (_controller == null || !MoveWithPlatform()) return;
        var platform = movingPlatform.activePlatform!;
        var moved = platform.TransformPoint(movingPlatform.activeLocalPoint) - movingPlatform.activeGlobalPoint;
        if (moved != Vector3.Zero) _controller.Move(moved);

        var turned = platform.Rotation * movingPlatform.activeLocalRotation * Quaternion.Inverse(movingPlatform.activeGlobalRotation);
        // Only the yaw is taken, so a tilting platform does not tip the capsule; wrapping makes
        // 350 degrees a turn of -10.
        float yaw = EulerAngles.Wrap180(EulerAngles.FromQuaternion(turned).Y);
        if (MathF.Abs(yaw) > 1e-4f) Transform.Rotate(new Vector3(0, yaw, 0));
    }

    private void RecordPlatformContact()
    {
        var platform = movingPlatform.activePlatform!;
        var c = _controller!;
        // Centre of the capsule's lower sphere: a height of 2 and radius of 0.5 put it 0.5 below
        // the capsule's centre.
        movingPlatform.activeGlobalPoint = Transform.Position + Vector3.UnitY * (c.Center.Y - c.Height * 0.5f + c.Radius);
        movingPlatform.activeLocalPoint = platform.InverseTransformPoint(movingPlatform.activeGlobalPoint);
        movingPlatform.activeGlobalRotation = Transform.Rotation;
        movingPlatform.activeLocalRotation = Quaternion.Inverse(platform.Rotation) * movingPlatform.activeGlobalRotation;
    }

    /// <summary>On landing on a new platform, its own velocity is no longer the body's.</summary>
    private void SubtractNewPlatformVelocity()
    {
        if (!movingPlatform.enabled || movingPlatform.movementTransfer is not (MovementTransferOnJump.InitTransfer or MovementTransferOnJump.PermaTransfer)) return;
        if (!movingPlatform.newPlatform) return;
        movement.velocity -= movingPlatform.platformVelocity;
    }
}
