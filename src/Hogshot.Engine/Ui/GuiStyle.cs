using Hogshot.Engine.Rendering;

namespace Hogshot.Engine.Ui;

/// <summary>How the immediate-mode GUI draws one kind of element. Styles are mutable; each call records the values it used.</summary>
public sealed class GuiStyle
{
    public GuiStyle() { }

    public GuiStyle(GuiStyle other)
    {
        FontSize = other.FontSize;
        TextColor = other.TextColor;
        Alignment = other.Alignment;
        Bold = other.Bold;
        WordWrap = other.WordWrap;
        Background = other.Background;
        BackgroundTexture = other.BackgroundTexture;
    }

    /// <summary>Text size in pixels.</summary>
    public int FontSize { get; set; } = 14;
    public Color TextColor { get; set; } = new(0.9f, 0.9f, 0.9f);
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool Bold { get; set; }
    public bool WordWrap { get; set; }
    /// <summary>Fill behind the element; clear for none.</summary>
    public Color Background { get; set; } = Color.Clear;
    public Texture? BackgroundTexture { get; set; }
}

/// <summary>A set of styles: the GUI uses the active skin's style for each element unless a call gives its own.</summary>
public sealed class GuiSkin
{
    public GuiStyle Label { get; set; } = new() { WordWrap = true };
    public GuiStyle Box { get; set; } = new() { Alignment = TextAnchor.UpperCenter, Background = new Color(0f, 0f, 0f, 0.5f) };
    public GuiStyle Button { get; set; } = new() { Alignment = TextAnchor.MiddleCenter, Background = new Color(0.25f, 0.25f, 0.25f, 0.9f) };
}
