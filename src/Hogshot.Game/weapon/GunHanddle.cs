using Hogshot.Game.Ui;

namespace Hogshot.Game.Weapon;

/// <summary>
/// The rig's weapon set: shows the rifle chosen in the menu, hides the others, and forwards the player's weapon
/// commands to the current gun.
/// </summary>
public sealed class GunHanddle : Component
{
    public Camera? FPScamera;
    public Gun[] Guns = Array.Empty<Gun>();
    public int GunIndex;
    public Gun? CurrentGun;

    /// <summary>Height at which a freshly selected gun starts its rise to the rest position.</summary>
    public const float RaiseStartHeight = 0.1863523f;

    protected override void OnStart()
    {
        if (Guns.Length == 0) Guns = SceneObject.GetComponentsInChildren<Gun>();
        foreach (var gun in Guns)
        {
            if (gun == null) continue;
            if (FPScamera != null)
            {
                gun.NormalCamera = FPScamera;
                gun.fovTemp = FPScamera.FieldOfView;
            }
        }
        SwitchGun(MainMenu.SelectedWeapon);
    }

    public void Shoot() => CurrentGun?.Shoot();

    public void Zoom() => CurrentGun?.Zoom();

    public void ZoomToggle() => CurrentGun?.ZoomToggle();

    public void HideZoomer() => CurrentGun?.HideZoom();

    public void Reload() => CurrentGun?.Reload();

    public void ZoomAdjust(int delta) => CurrentGun?.ZoomDelta(delta);

    public void OffsetAdjust(Vector2 delta) => CurrentGun?.OffsetAdjust(delta);

    /// <summary>0 steadies the aim, 1 restores the normal sway.</summary>
    public void HoldBreath(int noiseMult)
    {
        if (CurrentGun?.FPSmotor != null) CurrentGun.FPSmotor.breathHolderValtarget = noiseMult;
    }

    public void SwitchGun() => SwitchGun(GunIndex + 1 < Guns.Length ? GunIndex + 1 : 0);

    public void SwitchGun(int index)
    {
        if (FPScamera == null || !FPScamera.Enabled) return;
        foreach (var gun in Guns) gun?.SetActive(false);
        if (index < 0 || index >= Guns.Length || Guns[index] == null) return;
        GunIndex = index;
        CurrentGun = Guns[index].GetComponent<Gun>();
        if (CurrentGun == null) return;
        CurrentGun.SetActive(true);
        var p = CurrentGun.Transform.LocalPosition;
        CurrentGun.Transform.LocalPosition = new Vector3(p.X, RaiseStartHeight, p.Z);
    }

    /// <summary>Kept for scene data that names it; showing and hiding is the guns' own business.</summary>
    public void Hide(SceneObject obj, bool show) { }
}
