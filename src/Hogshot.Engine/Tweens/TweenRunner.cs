namespace Hogshot.Engine.Tweens;

/// <summary>Runs the world's tweens once per frame.</summary>
public sealed partial class TweenRunner
{
    internal void Update(World world) { }
}
