/*
 * Plays the touch version of the level through LevelRun and checks that hiding the controls stops
 * all movement and that the scope overlay follows the gun. Fingers are scripted; zoom, reload and
 * gun switch are called on the weapon set, and pause and game over are raised on the EventManager.
 * Steps between an action and its check matter, because the UI catches up with the gun while
 * frames run.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Testing;
using Hogshot.Engine.Ui;
using Hogshot.Game.Core;
using Hogshot.Game.Player;
using Hogshot.Game.Ui;
using Hogshot.Game.Weapon;

namespace Hogshot.Tests.Game.Player;

/// <summary>Touch play in the real level: what the controls do when they hide, and the scope overlay against the gun.</summary>
public sealed class TouchPlayTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so every case gets its own level and
    /// disposes it.
    /// </summary>
    private readonly LevelRun _run = new(touch: true);
    private World _world => _run.World;
    private ScriptedInput _script => _run.Script;

    public void Dispose() => _run.Dispose();

    private void Step(int frames) => _run.Step(frames);

    /// <summary>
    /// Looked up at each use, so no reference is held from before the level was ready.
    /// </summary>
    private GunHanddle Guns => _world.FindComponent<GunHanddle>()!;
    private UIEvents Ui => _world.FindComponent<UIEvents>()!;

    [Theory]
    [InlineData("pause")]
    [InlineData("game over")]
    public void HidingControls_WhileAFingerDragsAndOneHoldsTheStick_StopsTurningAndWalking(string hide)
    {
        var view = _world.FindComponent<FPSController>()!;
        var rig = view.Transform;
        var aim = new Vector2(_world.Screen.Width / 2f, _world.Screen.Height / 2f);
        // Touch positions count from the bottom-left corner, so (170, 170) falls on the walking
        // stick.
        var stick = new Vector2(30 + 140, 30 + 140);
        _script.TouchDown(0, aim).TouchDown(1, stick);
        Step(1);
        // The touches went down a frame earlier; a drag is the difference between two frames, so
        // both cannot happen in one.
        _script.TouchMove(0, aim + new Vector2(60, 0)).TouchMove(1, stick + new Vector2(0, 100));
        Step(1);
        // Proves that the drag was turning the view, without which the stillness checked later
        // would mean nothing.
        Assert.NotEqual(Vector2.Zero, view.mouseDirection);

        var hub = EventManager.Instance!;
        // Pause also stops the clock; game over leaves it running, so there the walk has to end
        // through the controls.
        if (hide == "pause") { _world.Time.TimeScale = 0; hub.onGamePause.Invoke(); }
        else hub.onGameOver.Invoke();
        Step(20); // the walk slows to a stop
        float yaw = view.rotationXtemp;
        var position = rig.Position;
        Step(120); // the fingers stay where they are

        Assert.Equal(yaw, view.rotationXtemp, 3);
        Assert.True(Vector3.Distance(position, rig.Position) < 0.05f, $"walked {Vector3.Distance(position, rig.Position)}");
    }

    [Theory]
    [InlineData("reload", 3, 0.487f)]
    [InlineData("switch", 1, 0f)]
    [InlineData("game over", 0, 0f)]
    public void ScopeOverlay_WhenTheGunLeavesTheScopeWithoutAnEvent_GoesAndTheBarKeepsTheGunsStep(string leave, int stepAfter, float barAfter)
    {
        var guns = Guns;
        // The first toggle enters the scope and the second moves on one step, where the bar reads
        // 0.226.
        guns.ZoomToggle();
        guns.ZoomToggle();
        Step(2);
        Assert.True(Ui.ScopeOverlayShown);
        Assert.Equal(0.226f, Ui.Zoomer!.Value);

        if (leave == "reload") guns.Reload();
        else if (leave == "switch") guns.SwitchGun();
        else EventManager.Instance!.onGameOver.Invoke();
        Step(3);
        Assert.False(Ui.ScopeOverlayShown);
        // The UI's own count must follow the gun even while the overlay is hidden, or the next
        // zoom would show a stale step.
        Assert.Equal(guns.CurrentGun!.IndexZoom, Ui.count);

        // The game-over case ends here, so its stepAfter and barAfter are not checked.
        if (leave == "game over") return;
        Step(120); // the reload runs out
        guns.ZoomToggle();
        Step(1);
        Assert.True(Ui.ScopeOverlayShown);
        // A reload keeps the step, so the next toggle goes on to 3; the other gun begins at 1.
        Assert.Equal(stepAfter, guns.CurrentGun!.IndexZoom);
        Assert.Equal(barAfter, Ui.Zoomer.Value); // the bar shows the step the gun zoomed to, not a fresh count

        guns.ZoomAdjust(-1); // the wheel moves the step with no event; the bar follows
        Step(1);
        // The expected value is worked out from the gun's step after the change, so it holds for
        // either gun.
        Assert.Equal(UIEvents.ZoomIndicator(guns.CurrentGun!.IndexZoom - 1), Ui.Zoomer.Value);
    }

    [Fact]
    public void TouchButtons_WhileScoped_ShowFireAboveTheScopeAndScopeOffOnlyThen()
    {
        var fire = _world.FindByName("FIRE")!;
        // SCOPE OFF starts out inactive and is reached through the parent it shares with FIRE.
        var scopeOff = fire.Transform.Parent!.Find("SCOPE OFF")!.SceneObject;
        Assert.False(scopeOff.ActiveInHierarchy);

        Guns.ZoomToggle();
        Step(2);
        var scope = Ui.Scope!.SceneObject;
        Assert.True(scope.ActiveInHierarchy && fire.ActiveInHierarchy && scopeOff.ActiveInHierarchy);
        // The canvas with the higher sort order lies on top, which keeps FIRE visible over the
        // scope picture.
        Assert.True(fire.GetComponentInParent<UiCanvas>()!.SortOrder > scope.GetComponentInParent<UiCanvas>()!.SortOrder);

        Guns.HideZoomer();
        Step(2);
        Assert.False(scopeOff.ActiveInHierarchy);
        Assert.True(fire.ActiveInHierarchy);
    }
}
