namespace Hogshot.Engine.Input;

/// <summary>The input the game reads this frame (filled in by an input source).</summary>
public sealed partial class InputState
{
    internal void BeginFrame() { }
}
