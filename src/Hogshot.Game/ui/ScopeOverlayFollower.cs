using Hogshot.Game.Core;
using Hogshot.Game.Weapon;

namespace Hogshot.Game.Ui;

/// <summary>
/// Keeps the level's scope overlay (scope picture, zoom bar, exit button) to the time the current gun is zooming.
/// A reload or a weapon switch leaves the scope without an event, and the overlay would stay over a normal view;
/// at game over it goes with the touch controls.
/// </summary>
public sealed class ScopeOverlayFollower : Component
{
    public UIEvents? ui;
    public GunHanddle? gunHanddle;

    protected override void OnStart() => EventManager.Instance?.onGameOver.AddListener(HideOverlay);

    protected override void OnFrame()
    {
        if (ui == null || !ui.ScopeOverlayShown) return;
        var gun = gunHanddle?.CurrentGun;
        if (gun == null || !gun.Zooming) ui.ResetZoomDisplay();
    }

    private void HideOverlay() => ui?.ResetZoomDisplay();
}
