namespace Hogshot.Game.Weapon;

/// <summary>The scene's weather for bullets: the wind, as an acceleration in units/s².</summary>
public sealed class AS_Environment : Component
{
    public Vector3 WindSpeed;
}
