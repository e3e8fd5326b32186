namespace Hogshot.Game.Core;

/// <summary>The one copy of a long-lived component for the whole run.</summary>
internal static class RunSingleton
{
    /// <summary>
    /// Makes <paramref name="self"/> the run's copy and keeps its object across scene loads, unless an earlier copy is
    /// still alive: then <paramref name="self"/> removes its own component and false is returned.
    /// </summary>
    public static bool Claim<T>(ref T? instance, T self) where T : Component
    {
        if (instance != null && !instance.IsDestroyed)
        {
            self.Destroy(self);
            return false;
        }
        instance = self;
        self.World.KeepAcrossSceneLoads(self.SceneObject);
        return true;
    }
}
