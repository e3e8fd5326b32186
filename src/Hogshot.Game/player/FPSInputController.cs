using Hogshot.Game.Comforts;
using Hogshot.Game.Core;
using Hogshot.Game.Weapon;

namespace Hogshot.Game.Player;

/// <summary>
/// Desktop controls of the player rig: mouse look, WASD movement, jump, sprint and hold breath on left shift, fire,
/// scope, zoom wheel, reload, gun switch and aim offset keys. Each action reads its named button
/// (<see cref="ControlActions"/>), so a moved key binding or a gamepad drives the same code. The cursor is locked while playing; Esc, a pause or a
/// game over frees it, and a click back in the game (or the game going on) locks it again.
/// </summary>
public sealed class FPSInputController : Component
{
    public GunHanddle? gunHanddle;
    public FPSController? FPSmotor;

    /// <summary>The boost of left shift, which also holds the breath.</summary>
    public const float SprintBoost = 1.7f;

    private bool _suspended;

    protected override void OnCreate()
    {
        gunHanddle = GetComponent<GunHanddle>();
        FPSmotor = GetComponent<FPSController>();
    }

    protected override void OnStart()
    {
        // Added before its partners on the rig, it may have been created before them.
        gunHanddle ??= GetComponent<GunHanddle>();
        FPSmotor ??= GetComponent<FPSController>();
        Time.TargetFrameRate = 60;
        MouseLock.Input = World.Input;
        MouseLock.MouseLocked = true;
        var hub = EventManager.Instance;
        if (hub == null) return;
        hub.onGamePause.AddListener(Suspend);
        hub.onGameOver.AddListener(Suspend);
        hub.onGameStart.AddListener(Resume);
    }

    private void Suspend()
    {
        _suspended = true;
        MouseLock.MouseLocked = false;
    }

    private void Resume()
    {
        _suspended = false;
        MouseLock.MouseLocked = true;
    }

    protected override void OnDisable()
    {
        if (MouseLock.Input == World.Input) MouseLock.MouseLocked = false;
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        if (FPSmotor == null) return;
        bool aiming = UpdateCursor(input);

        FPSmotor.mouseDirection = aiming ? new Vector2(input.GetAxis("Mouse X"), input.GetAxis("Mouse Y")) : Vector2.Zero;
        FPSmotor.Move(new Vector3(input.GetAxis("Horizontal"), 0, input.GetAxis("Vertical")));
        if (FPSmotor.motor != null) FPSmotor.motor.inputJump = input.GetButton("Jump");
        if (input.GetButton(nameof(ControlAction.HoldBreath)))
        {
            if (FPSmotor.motor != null) FPSmotor.motor.boostMults = SprintBoost;
            FPSmotor.breathHolderValtarget = 0;
        }
        else
        {
            FPSmotor.breathHolderValtarget = 1;
        }

        var guns = gunHanddle;
        if (guns == null || !aiming) return;
        if (input.GetButton("Fire1")) guns.Shoot();
        if (input.GetButtonDown("Fire2")) guns.Zoom();
        float wheel = input.GetAxis("Mouse ScrollWheel");
        if (wheel < 0 || input.GetButtonDown(nameof(ControlAction.ZoomOut))) guns.ZoomAdjust(-1);
        else if (wheel > 0 || input.GetButtonDown(nameof(ControlAction.ZoomIn))) guns.ZoomAdjust(1);
        if (input.GetButtonDown(nameof(ControlAction.Reload))) guns.Reload();
        if (input.GetButtonDown(nameof(ControlAction.SwitchRifle))) guns.SwitchGun();
        if (input.GetButtonDown(nameof(ControlAction.AimDown))) guns.OffsetAdjust(new Vector2(0, -1));
        if (input.GetButtonDown(nameof(ControlAction.AimUp))) guns.OffsetAdjust(new Vector2(0, 1));
        if (input.GetButtonDown(nameof(ControlAction.AimLeft))) guns.OffsetAdjust(new Vector2(-1, 0));
        if (input.GetButtonDown(nameof(ControlAction.AimRight))) guns.OffsetAdjust(new Vector2(1, 0));
    }

    /// <summary>
    /// Frees the cursor on Esc (the pause key) and takes it back on a click, or a pull of the fire trigger, while the
    /// game runs; the press that takes it back does not fire. Look and weapon input count only while the cursor is held.
    /// </summary>
    private bool UpdateCursor(InputState input)
    {
        if (input.GetButtonDown(nameof(ControlAction.Pause)) && MouseLock.MouseLocked)
        {
            MouseLock.MouseLocked = false;
            return false;
        }
        if (!MouseLock.MouseLocked)
        {
            if (!_suspended && Time.TimeScale > 0 && (input.GetMouseButtonDown(0) || input.GetButtonDown("Fire1"))) MouseLock.MouseLocked = true;
            return false;
        }
        return true;
    }
}
