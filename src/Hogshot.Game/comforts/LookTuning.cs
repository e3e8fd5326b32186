using Hogshot.Game.Player;
using Hogshot.Game.Weapon;

namespace Hogshot.Game.Comforts;

/// <summary>
/// Applies the desktop's look settings on the player rig. The gun rewrites the view's look multipliers every frame,
/// so sensitivity and inversion go on the input axes instead (hip or scope by the current gun's zoom); smoothing
/// sets the view's easing divisor (on keeps its usual 3, off turns at once); the field of view becomes every
/// gun's resting one, which the active gun eases the camera back to, so a change holds mid-level.
/// </summary>
public sealed class LookTuning : Component
{
    /// <summary>The input axes' own sensitivities at a setting of 1.</summary>
    public const float BaseMouseSensitivity = Scenes.PlayerRig.MouseLookPerPixel, BaseStickSensitivity = 8f;
    public const float SmoothedDelay = 3f, DirectDelay = 1f;

    private static readonly string[] StickAxes = { "Horizontal", "Vertical", "Mouse X", "Mouse Y" };

    public GunHanddle? guns;
    public FPSController? view;

    private int _appliedVersion = -1;

    protected override void OnStart()
    {
        guns ??= GetComponent<GunHanddle>();
        view ??= GetComponent<FPSController>();
    }

    protected override void OnFrame()
    {
        var s = ComfortStore.Of(World)?.Settings;
        if (s == null) return;
        var input = World.Input;
        bool zoomed = guns?.CurrentGun is { Zooming: true };
        float look = zoomed ? s.ScopeSensitivity : s.LookSensitivity;
        var x = input.Axis("Mouse X");
        var y = input.Axis("Mouse Y");
        x.Sensitivity = y.Sensitivity = BaseMouseSensitivity * look;
        x.StickSensitivity = y.StickSensitivity = BaseStickSensitivity * s.PadLookSensitivity * look;
        y.Invert = s.InvertLook;
        if (s.Version == _appliedVersion) return;
        _appliedVersion = s.Version;
        foreach (var name in StickAxes) input.Axis(name).DeadZone = s.PadDeadZone;
        if (view != null) view.delayMouse = s.LookSmoothing ? SmoothedDelay : DirectDelay;
        if (guns == null) return;
        foreach (var gun in guns.Guns)
            if (gun != null) gun.fovTemp = s.FieldOfView;
    }
}
