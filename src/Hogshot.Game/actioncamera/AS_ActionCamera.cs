namespace Hogshot.Game.ActionCamera;

/// <summary>
/// The level's bullet-time camera: a second camera, normally off, that takes over the screen while a bullet flies,
/// follows or frames it, and slows the game clock. What it does for a shot is up to the preset it hands the bullet
/// at creation; the bullet reports its progress to that preset, which drives this camera. Each frame the clock eases
/// towards the slow-motion target (the physics step scaled with it) and an expired take-over gives the screen back;
/// each physics step the camera moves, turns, zooms and keeps clear of obstacles.
/// </summary>
public sealed partial class AS_ActionCamera : Component
{
    public AS_ActionPreset[] ActionPresets = Array.Empty<AS_ActionPreset>();
    /// <summary>Field of view the camera eases to, in degrees.</summary>
    public float FOVTarget;
    /// <summary>Its position becomes the look-at point each physics step.</summary>
    public SceneObject? ObjectLookAt;
    public SceneObject? ObjectFollowing;
    /// <summary>Root object of the target reported for the current shot.</summary>
    public SceneObject? ObjectLookAtRoot;
    public Vector3 PositionHit;
    public int PresetIndex;
    public bool RandomIndex = true;
    /// <summary>The camera has taken over the screen.</summary>
    public bool InAction;
    public bool Detected;
    public bool HitTarget;
    /// <summary>Real seconds the current take-over lasts from <see cref="timeTemp"/>.</summary>
    public float TimeDuration = 2;
    /// <summary>Real seconds the current slow motion lasts from <see cref="slowtimeTemp"/>.</summary>
    public float SlowTimeDuration = 2;
    public float timeTemp;
    public float slowtimeTemp;
    public float timeScaleTarget = 1;
    /// <summary>A slow motion asked for by a preset is running.</summary>
    public bool timeSetByASK;
    /// <summary>
    /// Another part of the game owns the clock rate while no slow motion runs: the camera then leaves the clock alone
    /// between shots, and never moves a clock that has been stopped (the pause).
    /// </summary>
    public bool HaveAnotherTimeSytem;
    /// <summary>Physics step at clock rate 1; read from the engine at start.</summary>
    public static float initialFixedTimeStep = 1;
    public bool[] cameraEnabledTemp = Array.Empty<bool>();
    public bool[] audiolistenerEnabledTemp = Array.Empty<bool>();
    public Camera[] cams = Array.Empty<Camera>();
    /// <summary>A take-over is in force: the other cameras are held off.</summary>
    public bool cameraTemp;
    /// <summary>Recompute the camera position from the look-at point each physics step.</summary>
    public bool Follow;
    public float Length = 15;
    public float LengthMult = 1;
    public float lengthCast;
    /// <summary>Position smoothing, used clamped to 0..1 (1 moves at once).</summary>
    public float Damping = 10;
    /// <summary>Objects on this layer never block the camera.</summary>
    public int IgnoreCameraLayer = 11;
    public float ColliderOffset = 1;
    /// <summary>On exactly while this camera is on.</summary>
    public Light? SpotLight;
    public Camera? MainCamera;
    public float fovTemp;
    public Vector3 CameraOffset;
    public Vector3 cameraPosition;
    public Vector3 LookAtOffset;
    public Vector3 lookAtPosition;
    public bool CollisionEnabled = true;
    public bool onWallCollision;
    // Declared with the camera's settings; nothing reads them.
    public Vector3 PositionLookAt;
    public float Raduis = 5;
    public float TimeChangeSpeed = 10;

    /// <summary>The preset for a new bullet: the fixed one when asked for and valid, otherwise one at random; none without presets.</summary>
    public AS_ActionPreset? GetPresets()
    {
        var presets = ActionPresets;
        if (presets == null || presets.Length == 0) return null;
        // A new shot starts from a clean camera: whatever the last shot left behind (flags, look-at object, a slow
        // motion without take-over) goes now, unless its take-over is still on screen.
        if (!InAction && !cameraTemp) ClearTarget();
        if (!RandomIndex && PresetIndex >= 0 && PresetIndex < presets.Length) return presets[PresetIndex];
        return presets[Random.Range(0, presets.Length)];
    }

    protected override void OnStart()
    {
        var first = World.FindComponent<AS_ActionCamera>();
        foreach (var preset in ActionPresets)
            if (preset != null) preset.ActionCam = first;
        MainCamera = GetComponent<Camera>();
        if (MainCamera != null) fovTemp = MainCamera.FieldOfView;
        initialFixedTimeStep = Time.FixedStep;
        cameraPosition = Transform.Position;
        ClearTarget();
    }

    protected override void OnDestroy()
    {
        // Leaving the level mid slow motion must not take a shortened physics step into the next scene.
        if (_clockTouched) Time.FixedStep = initialFixedTimeStep;
    }

    // ---------- operations for the presets ----------

    /// <summary>Sets where the camera goes; without <paramref name="blend"/> it is placed there at once.</summary>
    public void SetPosition(Vector3 position, bool blend)
    {
        cameraPosition = position;
        if (!blend) Transform.Position = position;
    }

    /// <summary>Places the camera <see cref="Length"/> × <see cref="LengthMult"/> back along its view from <paramref name="position"/>.</summary>
    public void SetPositionDistance(Vector3 position, bool blend)
    {
        lengthCast = Length * LengthMult;
        cameraPosition = position + (CameraOffset - Transform.Forward) * lengthCast;
        if (!blend) Transform.Position = cameraPosition;
    }

    public void SetFOV(float target, bool blend)
    {
        FOVTarget = target;
        if (!blend && MainCamera != null) MainCamera.FieldOfView = target;
    }

    public void SetLookAtPosition(Vector3 position)
    {
        ObjectLookAt = null;
        lookAtPosition = position;
    }

    public void ResetFOV() => FOVTarget = fovTemp;

    /// <summary>Eases the clock towards <paramref name="scale"/> without changing how long the slow motion lasts.</summary>
    public void TimeSet(float scale)
    {
        timeSetByASK = true;
        timeScaleTarget = scale;
    }

    /// <summary>As <see cref="TimeSet"/>, with the clock set to <paramref name="scale"/> at once.</summary>
    public void TimeSetNow(float scale)
    {
        TimeSet(scale);
        SetClockNow(scale);
    }

    /// <summary>Starts a slow motion only when it asks for a rate other than the current target.</summary>
    public void SlowmotionOnce(float scale, float seconds)
    {
        if (scale != timeScaleTarget) Slowmotion(scale, seconds);
    }

    /// <summary>Slow motion: the clock eases towards <paramref name="scale"/> for <paramref name="seconds"/> of real time.</summary>
    public void Slowmotion(float scale, float seconds)
    {
        timeSetByASK = true;
        _returning = false;
        timeScaleTarget = scale;
        SlowTimeDuration = seconds;
        slowtimeTemp = Time.RealTime;
    }

    /// <summary>As <see cref="Slowmotion"/>, with the clock set to <paramref name="scale"/> at once.</summary>
    public void SlowmotionNow(float scale, float seconds)
    {
        Slowmotion(scale, seconds);
        SetClockNow(scale);
    }

    private void SetClockNow(float scale)
    {
        if (ClockHeld) return;
        Time.TimeScale = scale;
        _clockTouched = true;
    }
}
