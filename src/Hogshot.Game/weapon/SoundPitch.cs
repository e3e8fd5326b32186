namespace Hogshot.Game.Weapon;

/// <summary>Weapon and hit sounds slow down with bullet time, but never below half pitch.</summary>
public static class SoundPitch
{
    public const float Minimum = 0.5f;

    public static float ForTimeScale(float timeScale) => timeScale < Minimum ? Minimum : timeScale;
}
