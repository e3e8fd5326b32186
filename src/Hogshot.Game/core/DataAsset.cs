namespace Hogshot.Game.Core;

/// <summary>
/// A shared data object that scenes reference (one per world, made by the scene data). Its public fields are the
/// values it holds; the saver writes them as JSON in declaration order.
/// </summary>
public abstract class DataAsset
{
    public string Name { get; init; } = "";

    /// <summary>
    /// Why a value read from a save file cannot be taken for <paramref name="field"/>, or null to take it. The
    /// field then keeps its value.
    /// </summary>
    public virtual string? RefuseSavedValue(string field, object? value) => null;

    public override string ToString() => Name;
}
