using Hogshot.Engine.Physics;
using Hogshot.Game.Weapon;

namespace Hogshot.Game.ActionCamera;

public sealed partial class AS_ActionCamera
{
    /// <summary>Below this gap the clock's return from a slow motion counts as done.</summary>
    public const float ReturnedRate = 0.001f;

    private bool _returning;
    private bool _clockTouched;
    private readonly RaycastHit[] _hits = new RaycastHit[16];

    /// <summary>A stopped clock belongs to the other time system (the pause), and the camera keeps its hands off it.</summary>
    private bool ClockHeld => HaveAnotherTimeSytem && Time.TimeScale == 0f;

    protected override void OnFrame()
    {
        float now = Time.RealTime;
        if (timeSetByASK || !HaveAnotherTimeSytem || _returning) StepClock(now);
        if (now >= timeTemp + TimeDuration && (InAction || cameraTemp)) ClearTarget();
        if (cameraTemp) HoldOtherCamerasOff();
        if (MainCamera != null && SpotLight != null) SpotLight.Enabled = MainCamera.Enabled;
    }

    /// <summary>
    /// The clock closes half its gap to the target each frame, the physics step following it so the physics steps
    /// per game second stay the same. When the slow motion's real time is up the target goes back to 1; with another
    /// time system the camera still brings the clock all the way back before letting go of it.
    /// </summary>
    private void StepClock(float now)
    {
        if (!ClockHeld)
        {
            float rate = Time.TimeScale;
            rate += (timeScaleTarget - rate) * 0.5f;
            if (_returning && MathF.Abs(1f - rate) < ReturnedRate)
            {
                rate = 1f;
                _returning = false;
            }
            Time.TimeScale = rate;
            Time.FixedStep = initialFixedTimeStep * rate;
            _clockTouched = true;
        }
        if (now >= slowtimeTemp + SlowTimeDuration)
        {
            if (timeSetByASK) _returning = HaveAnotherTimeSytem && Time.TimeScale != 1f;
            timeScaleTarget = 1;
            timeSetByASK = false;
        }
    }

    protected override void OnPhysicsStep()
    {
        MoveCamera();
        KeepClearOfObstacles();
        KeepAboveTerrain();
    }

    private void MoveCamera()
    {
        var t = Transform;
        if (onWallCollision)
        {
            cameraPosition = lookAtPosition - t.Forward * lengthCast;
            t.Position = cameraPosition;
        }
        else
        {
            t.Position = Vector3.Lerp(t.Position, cameraPosition, Math.Clamp(Damping, 0f, 1f));
        }
        if (MainCamera != null)
        {
            float fov = MainCamera.FieldOfView;
            MainCamera.FieldOfView = fov + (FOVTarget - fov) * Math.Clamp(Time.TimeScale * 0.5f, 0f, 1f);
        }
        t.LookAt(lookAtPosition + LookAtOffset);
        if (IsSet(ObjectLookAt)) lookAtPosition = ObjectLookAt!.Position;
        if (Follow) cameraPosition = CameraOffset + lookAtPosition - t.Forward * lengthCast;
        lengthCast = Length * LengthMult;
    }

    /// <summary>
    /// Pulls the camera in front of whatever stands between it and the look-at point (never a target: targets do
    /// not push the camera in) and lifts it above the ground right under it.
    /// </summary>
    private void KeepClearOfObstacles()
    {
        onWallCollision = false;
        if (!InAction) return;
        var t = Transform;
        var from = lookAtPosition + LookAtOffset;
        float d = Vector3.Distance(from, t.Position);
        if (d == 0) d = 0.01f;
        d = MathF.Min(d, Length);

        var physics = World.Physics;
        int count = physics.RaycastAll(from, -t.Forward, d + ColliderOffset, _hits, LayerMask.DefaultRaycast);
        for (int i = 0; i < count; i++)
        {
            var hit = _hits[i];
            if (!Blocks(hit.Collider) || hit.Collider.SceneObject.GetComponent<AS_BulletHiter>() != null) continue;
            lengthCast = hit.Distance;
            onWallCollision = true;
            break;
        }

        count = physics.RaycastAll(t.Position, -Vector3.UnitY, 1f, _hits, LayerMask.DefaultRaycast);
        for (int i = 0; i < count; i++)
        {
            if (!Blocks(_hits[i].Collider)) continue;
            cameraPosition.Y = _hits[i].Point.Y + 1f;
            break;
        }
        if (!CollisionEnabled) onWallCollision = false;
    }

    private bool Blocks(Collider? collider) =>
        collider != null && collider.SceneObject != SceneObject && collider.SceneObject.Layer != IgnoreCameraLayer;

    /// <summary>A reference to an object that has been removed counts as unset.</summary>
    private static bool IsSet(SceneObject? obj) => obj != null && !obj.IsDestroyed;
}
