using Hogshot.Engine.Rendering;

namespace Hogshot.Engine.Ui;

public enum GuiCommandKind { Label, Box, Button, Texture }

/// <summary>
/// One recorded immediate-mode GUI call, with the style values and tint in force when it was made. Rectangles are
/// GUI pixels (origin top-left, y down). The desktop draws the commands of a frame by <see cref="Depth"/> (higher
/// depth first, so lower depth ends on top), then in call order.
/// </summary>
public readonly record struct GuiCommand(GuiCommandKind Kind, Rect Rect, string? Text, Texture? Texture)
{
    /// <summary>The GUI tint (<see cref="Gui.Color"/>) at the call.</summary>
    public Color Tint { get; init; }
    public Color TextColor { get; init; }
    public Color Background { get; init; }
    public Texture? BackgroundTexture { get; init; }
    public int FontSize { get; init; }
    public TextAnchor Alignment { get; init; }
    public bool Bold { get; init; }
    public bool WordWrap { get; init; }
    public ScaleMode ScaleMode { get; init; }
    public bool AlphaBlend { get; init; }
    public int Depth { get; init; }
    /// <summary>For buttons: the pointer is over it / pressing it.</summary>
    public bool Hovered { get; init; }
    public bool Pressed { get; init; }
}
