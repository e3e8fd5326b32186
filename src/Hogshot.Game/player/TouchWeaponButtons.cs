using Hogshot.Game.Ui;
using Hogshot.Game.Weapon;

namespace Hogshot.Game.Player;

/// <summary>
/// The on-screen weapon buttons of touch play: fire and hold breath act while held; zoom, leave scope and reload
/// are clicks bound to the weapon set. Keeps the aim zone between the movement stick and the button column, and
/// hides with the touch zones.
/// </summary>
public sealed class TouchWeaponButtons : Component
{
    public GunHanddle? gunHanddle;
    public FPSInputControllerMobile? controls;
    public SceneObject? panel;
    public UiButton? Fire;
    public UiButton? Breath;
    /// <summary>Shown only while the current gun is zooming: out of the scope it could do nothing.</summary>
    public SceneObject? ScopeOff;

    /// <summary>The movement stick, from the bottom-left corner, in layout units of the screens' reference size.</summary>
    public static readonly Rect MoveArea = new(30, -30, 280, 280);

    /// <summary>Width of the right-hand button column, from the screen's edge (layout units).</summary>
    public const float ButtonColumn = 220;

    /// <summary>The movement stick in GUI pixels of a screen this size: scaled by the screens' rule like the buttons.</summary>
    public static Rect MoveAreaFor(int width, int height)
    {
        float k = ScreenLayout.Scale(width, height);
        return new Rect(MoveArea.X * k, MoveArea.Y * k, MoveArea.Width * k, MoveArea.Height * k);
    }

    /// <summary>The aim zone: from the stick's right to the button column, below the score (GUI pixels).</summary>
    public static Rect AimArea(int width, int height)
    {
        float k = ScreenLayout.Scale(width, height);
        float left = (MoveArea.X + MoveArea.Width + 30) * k;
        float top = MathF.Max(100f * k, ScreenLayout.ScoreBlockBottomAt(width, height));
        return new Rect(left, top, Math.Max(0, width - left - ButtonColumn * k), Math.Max(0, height - top - 20 * k));
    }

    private bool _breathHeld;

    protected override void OnFrame()
    {
        bool hidden = controls == null || controls.hideControls || !controls.IsActiveAndEnabled;
        if (panel != null && panel.ActiveSelf == hidden) panel.SetActive(!hidden);
        if (controls != null)
        {
            controls.touchAim.ButtonArea = AimArea(World.Screen.Width, World.Screen.Height);
            controls.touchMove.ButtonArea = MoveAreaFor(World.Screen.Width, World.Screen.Height);
        }
        if (hidden || gunHanddle == null) return;
        bool zooming = gunHanddle.CurrentGun is { Zooming: true };
        if (ScopeOff != null && ScopeOff.ActiveSelf != zooming) ScopeOff.SetActive(zooming);

        if (Fire != null && Fire.IsPressed) gunHanddle.Shoot();
        bool breath = Breath != null && Breath.IsPressed;
        if (breath != _breathHeld)
        {
            _breathHeld = breath;
            gunHanddle.HoldBreath(breath ? 0 : 1);
        }
    }
}
