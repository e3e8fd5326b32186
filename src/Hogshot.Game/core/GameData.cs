namespace Hogshot.Game.Core;

/// <summary>The game's lasting settings, saved by <see cref="PersistableSO"/>.</summary>
public sealed class GameData : DataAsset
{
    /// <summary>Set, and saved, when the device fails the ad validity test at start-up.</summary>
    public bool RemoveAds;

    /// <summary>Wave size: the pigs a level releases at its start and after each completed wave.</summary>
    public int MaxPigs;

    /// <summary>The wave sizes a level can complete; a save file cannot set any other.</summary>
    public const int SmallestWave = 1;
    public const int LargestWave = 9;

    public override string? RefuseSavedValue(string field, object? value) =>
        field == nameof(MaxPigs) && value is int n && (n < SmallestWave || n > LargestWave)
            ? $"a wave of {n} pigs is outside {SmallestWave} to {LargestWave}"
            : null;
}
