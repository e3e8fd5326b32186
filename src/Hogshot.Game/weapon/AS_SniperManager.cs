namespace Hogshot.Game.Weapon;

/// <summary>Process-wide holder of the scene's environment, read by every new bullet.</summary>
public static class AS_SniperKit
{
    public static AS_Environment? Environment;
}

/// <summary>Publishes the scene's environment (or none) for the bullets when the scene is created.</summary>
public sealed class AS_SniperManager : Component
{
    protected override void OnCreate() => AS_SniperKit.Environment = World.FindComponent<AS_Environment>(includeInactive: true);
}
