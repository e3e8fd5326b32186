using Hogshot.Game.Core;
using Hogshot.Game.Weapon;

namespace Hogshot.Game.Player;

/// <summary>
/// Touch controls of the player rig: one zone drags the aim, another works as a movement stick. The weapon
/// commands come from on-screen buttons bound to the weapon set. Hidden while paused and after a game over.
/// </summary>
public sealed class FPSInputControllerMobile : Component
{
    public GunHanddle? gunHanddle;
    public FPSController? FPSmotor;
    public TouchScreenVal touchMove = new();
    public TouchScreenVal touchAim = new();
    public TouchScreenVal touchShoot = new();
    public TouchScreenVal touchZoom = new();
    public TouchScreenVal touchJump = new();
    public Texture? ImgButton;
    public float TouchSensMult = 0.05f;
    public bool hideControls;

    protected override void OnCreate()
    {
        FPSmotor = GetComponent<FPSController>();
        gunHanddle = GetComponent<GunHanddle>();
        foreach (var zone in Zones()) zone.Bind(World);
    }

    private TouchScreenVal[] Zones() => new[] { touchMove, touchAim, touchShoot, touchZoom, touchJump };

    protected override void OnStart()
    {
        // Added before its partners on the rig, it may have been created before them.
        gunHanddle ??= GetComponent<GunHanddle>();
        FPSmotor ??= GetComponent<FPSController>();
        Time.TargetFrameRate = 60;
        var hub = EventManager.Instance;
        if (hub == null) return;
        hub.onGamePause.AddListener(HideControls);
        hub.onGameStart.AddListener(ShowControls);
        hub.onGameOver.AddListener(HideControls);
    }

    /// <summary>
    /// Hides the zones and lets go of what they were asking: a finger held on them when the game pauses or ends
    /// would otherwise keep turning the view and walking the player with nobody touching.
    /// </summary>
    private void HideControls()
    {
        hideControls = true;
        foreach (var zone in Zones()) zone.IsPressed = false;
        if (FPSmotor == null) return;
        FPSmotor.mouseDirection = Vector2.Zero;
        FPSmotor.Move(Vector3.Zero);
        if (FPSmotor.motor != null) FPSmotor.motor.inputJump = false;
    }

    private void ShowControls() => hideControls = false;

    protected override void OnFrame()
    {
        if (hideControls || FPSmotor == null) return;
        var d = touchAim.OnDragDirection(true);
        FPSmotor.mouseDirection = new Vector2(d.X * TouchSensMult, -d.Y * TouchSensMult);
        var m = touchMove.OnTouchDirection(false);
        FPSmotor.Move(new Vector3(m.X, 0, m.Y));
        if (FPSmotor.motor != null) FPSmotor.motor.inputJump = World.Input.GetButton("Jump");
    }

    protected override void OnGui()
    {
        if (hideControls) return;
        touchMove.Draw();
        touchAim.Draw();
    }
}
