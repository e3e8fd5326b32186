/*
 * Lowers a light's intensity by Speed per second of frame time until it is zero.
 */
namespace Hogshot.Game.Weapon;

/// <summary>Fades the muzzle effect's light out after the shot.</summary>
public sealed class MuzzleFlash : Component
{
    public float Speed = 1;
    public Light? light;

    protected override void OnStart() => light ??= GetComponent<Light>() ?? GetComponentInChildren<Light>();

    protected override void OnFrame()
    {
        if (light == null) return;
        if (light.Intensity > 0) light.Intensity -= Speed * Time.DeltaTime;
        // Also brings a step that overshot below zero back to zero.
        if (light.Intensity < 0.05f) light.Intensity = 0;
    }
}
