using Hogshot.Game.Core;
using Hogshot.Game.Weapon;

namespace Hogshot.Game.Ui;

/// <summary>
/// Keeps the level's scope overlay (scope picture, zoom bar, exit button) to the time the current gun is zooming,
/// and the zoom bar to the gun's own zoom step. A reload or a weapon switch leaves the scope without an event, and
/// the overlay would stay over a normal view; at game over it goes with the touch controls.
/// </summary>
public sealed class ScopeOverlayFollower : Component
{
    public UIEvents? ui;
    public GunHanddle? gunHanddle;

    protected override void OnStart() => EventManager.Instance?.onGameOver.AddListener(HideOverlay);

    protected override void OnFrame()
    {
        if (ui == null) return;
        var gun = gunHanddle?.CurrentGun;
        if (ui.ScopeOverlayShown && (gun == null || !gun.Zooming)) ui.ResetZoomDisplay();
        // A reload keeps the step the scope reopens at and a switch starts the new gun at none; neither says so,
        // so the bar reads the step from the gun rather than counting the zoom events it has seen.
        if (gun != null) ui.FollowZoomStep(gun.IndexZoom);
    }

    private void HideOverlay() => ui?.ResetZoomDisplay();
}
