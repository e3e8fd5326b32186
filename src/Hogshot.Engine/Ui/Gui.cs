namespace Hogshot.Engine.Ui;

/// <summary>The immediate-mode GUI: calls made in OnGui are recorded for the frame.</summary>
public sealed partial class Gui
{
    internal void BeginFrame() { }
}
