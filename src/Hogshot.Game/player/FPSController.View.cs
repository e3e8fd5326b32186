/*
 * Turns look input into the rig's rotation once per frame and eases the camera's local pose on
 * each physics step. OnFrame adds input and sway to target angles, moves the actual angles towards
 * them, then applies the result on top of originalRotation. OnPhysicsStep pulls the camera towards
 * the rest pose stored by OnStart, plus bob and a fading rotation offset.
 */
namespace Hogshot.Game.Player;

public sealed partial class FPSController
{
    protected override void OnFrame()
    {
        if (motor != null) motor.boostMults += (1 - motor.boostMults) * Time.DeltaTime;
        stunY += (0 - stunY) / 20f;
        StepNoise();

        float scale = Time.TimeScale;
        rotationXtemp += mouseDirection.X * sensitivityX * sensitivityXMult + noisedeltaX * breathHolderVal;
        rotationYtemp += mouseDirection.Y * sensitivityY * sensitivityYMult + noisedeltaY * breathHolderVal;
        // Closes scale / delayMouse of the gap: with 3 and time scale 1, a gap of 9 shrinks to 6.
        // At time scale 0 the view holds while the targets still take input.
        rotationX += (rotationXtemp - rotationX) / delayMouse * scale;
        rotationY += (rotationYtemp - rotationY) / delayMouse * scale;
        // Both angles restart together; zeroing only one would make the smoothing swing back
        // through a full turn.
        if (rotationX >= 360 || rotationX <= -360)
        {
            rotationX = 0;
            rotationXtemp = 0;
        }
        rotationX = ClampAngle(rotationX, minimumX, maximumX);
        rotationY = ClampAngle(rotationY, minimumY, maximumY);
        // Without this limit, input past the pitch range would pile up and have to be undone
        // before the view turned back.
        rotationYtemp = ClampAngle(rotationYtemp, minimumY, maximumY);

        // The kick joins after the clamp, so it can exceed maximumY and leaves the stored pitch
        // alone.
        Turned.LocalRotation = originalRotation * LookRotation(rotationX, rotationY + stunY);
        breathHolderVal += (breathHolderValtarget - breathHolderVal) / 10f;

        if (FPSCamera != null)
        {
            var angles = FPSCamera.Transform.EulerAngles;
            rotationDif = angles - lastRotation;
            lastRotation = angles;
        }
    }

    /// <summary>Yaw about the world up axis, then pitch about the world left axis (a positive pitch looks up).</summary>
    public static Quaternion LookRotation(float yaw, float pitch) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * EulerAngles.Deg2Rad) *
        Quaternion.CreateFromAxisAngle(-Vector3.UnitX, pitch * EulerAngles.Deg2Rad);

    private void StepNoise()
    {
        if (!Noise)
        {
            noisedeltaX = 0;
            noisedeltaY = 0;
            return;
        }
        float t = Time.GameTime, scale = Time.TimeScale;
        int r1 = Random.Range(-10, 10), r2 = Random.Range(-10, 10);
        // Moves a hundredth of the way to a fresh random target at time scale 1, so the sway
        // drifts rather than jumps.
        noisedeltaX += scale * (noiseX * MathF.Cos(t) * r1 / 5f - noisedeltaX) / 100f;
        noisedeltaY += scale * (noiseY * MathF.Sin(t) * r2 / 5f - noisedeltaY) / 100f;
    }

    protected override void OnPhysicsStep()
    {
        float step = Time.FixedStep;
        // A 0.02 s step gives 0.06; the cap at 1 prevents overshoot.
        float k = Math.Clamp(step * 3f, 0f, 1f);
        localCameraRotationOffset = Vector3.Lerp(localCameraRotationOffset, Vector3.Zero, k);
        if (FPSCamera == null) return;
        var camera = FPSCamera.Transform;
        // Halving puts the bob's thresholds of 1 and 3 at body speeds of 2 and 6.
        var target = BobTarget(localCameraPositionTemp, 0.5f * BodyVelocity.Length(), Time.PhysicsTime);
        camera.LocalPosition = Vector3.Lerp(camera.LocalPosition, target, k);
        var rest = EulerAngles.FromQuaternion(localCameraRotationTemp);
        camera.LocalRotation = Quaternion.Slerp(camera.LocalRotation, EulerAngles.ToQuaternion(rest + localCameraRotationOffset), k);
    }

    /// <summary>
    /// Where the walking bob puts the camera: it quickens and widens with speed; standing still it rests 0.3 above
    /// its rest position (the cosine term at frequency 0).
    /// </summary>
    public static Vector3 BobTarget(Vector3 rest, float speed, float time)
    {
        float f, a;
        if (speed > 3) { f = 1.8f; a = 2f; }
        else if (speed > 1) { f = 1f; a = 1f; }
        else { f = 0f; a = 1f; }
        // Speed 4 gives ±0.4 sideways and ±0.6 vertically, with two vertical cycles per sideways
        // one.
        return rest + new Vector3(0.2f * MathF.Sin(5 * time * f) * a, 0.3f * MathF.Cos(10 * time * f) * a, 0);
    }
}
