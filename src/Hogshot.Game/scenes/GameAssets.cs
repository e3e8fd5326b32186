using Hogshot.Game.Core;

namespace Hogshot.Game.Scenes;

/// <summary>
/// The shipped data assets: one shared copy per world, which every scene that references an asset receives (the
/// saver restores into it, the level and the menu read it).
/// </summary>
public static class GameAssets
{
    /// <summary>The wave size the game ships with; a save file written once keeps its own.</summary>
    public const int ShippedMaxPigs = 5;

    public static GameData GameData(World world)
    {
        var asset = world.Services.Get<GameData>();
        if (asset != null) return asset;
        asset = new GameData { Name = "GameData", RemoveAds = false, MaxPigs = ShippedMaxPigs };
        world.Services.Set(asset);
        return asset;
    }
}
