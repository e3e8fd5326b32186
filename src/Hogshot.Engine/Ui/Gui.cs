using System.Numerics;
using Hogshot.Engine.Input;
using Hogshot.Engine.Rendering;

namespace Hogshot.Engine.Ui;

/// <summary>
/// The immediate-mode GUI. Calls made during OnGui are appended to <see cref="Commands"/>, which the desktop draws
/// and tests read; the list is cleared when the next frame begins. Rectangles are pixels, origin top-left, y down.
/// <see cref="Color"/> and <see cref="Depth"/> stay as set until changed; the skin goes back to the default at
/// each frame.
/// </summary>
public sealed partial class Gui
{
    private readonly List<GuiCommand> _commands = new();
    private GuiSkin _skin;
    private InputState? _input;
    private ScreenInfo? _screen;
    private Vector2 _pointer = new(float.NaN);
    private Vector2 _pressPoint = new(float.NaN);
    private bool _pointerHeld;
    private bool _releasedThisFrame;

    public Gui() => _skin = DefaultSkin;

    public IReadOnlyList<GuiCommand> Commands => _commands;

    public GuiSkin DefaultSkin { get; } = new();

    /// <summary>The active skin; null sets the default.</summary>
    public GuiSkin? Skin
    {
        get => _skin;
        set => _skin = value ?? DefaultSkin;
    }

    /// <summary>Tint multiplied into everything drawn after it is set.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Layering between components' GUIs: lower depth is drawn on top.</summary>
    public int Depth { get; set; }

    /// <summary>When false, buttons draw but do not click.</summary>
    public bool Enabled { get; set; } = true;

    public void Label(Rect rect, string? text, GuiStyle? style = null) =>
        Add(GuiCommandKind.Label, rect, text, null, style ?? _skin.Label);

    public void Box(Rect rect, string? text = null, GuiStyle? style = null) =>
        Add(GuiCommandKind.Box, rect, text, null, style ?? _skin.Box);

    /// <summary>Draws a button; true in the frame it is clicked (pressed and released over it).</summary>
    public bool Button(Rect rect, string? text, GuiStyle? style = null)
    {
        bool over = rect.Contains(_pointer);
        bool clicked = Enabled && _releasedThisFrame && over && rect.Contains(_pressPoint);
        var s = style ?? _skin.Button;
        _commands.Add(Make(GuiCommandKind.Button, rect, text, null, s) with
        {
            Hovered = over,
            Pressed = over && _pointerHeld && rect.Contains(_pressPoint),
        });
        return clicked;
    }

    public void DrawTexture(Rect rect, Texture? texture, ScaleMode scaleMode = ScaleMode.StretchToFill, bool alphaBlend = true)
    {
        if (texture == null) return;
        _commands.Add(new GuiCommand(GuiCommandKind.Texture, rect, null, texture)
        {
            Tint = Color,
            ScaleMode = scaleMode,
            AlphaBlend = alphaBlend,
            Depth = Depth,
        });
    }

    /// <summary>The first label or box of this frame whose text contains <paramref name="fragment"/>.</summary>
    public GuiCommand? FindText(string fragment)
    {
        foreach (var c in _commands)
            if (c.Text != null && c.Text.Contains(fragment, StringComparison.Ordinal)) return c;
        return null;
    }

    public int Count(GuiCommandKind kind)
    {
        int n = 0;
        foreach (var c in _commands) if (c.Kind == kind) n++;
        return n;
    }

    private void Add(GuiCommandKind kind, Rect rect, string? text, Texture? texture, GuiStyle style) =>
        _commands.Add(Make(kind, rect, text, texture, style));

    private GuiCommand Make(GuiCommandKind kind, Rect rect, string? text, Texture? texture, GuiStyle style) =>
        new(kind, rect, text, texture)
        {
            Tint = Color,
            TextColor = style.TextColor,
            Background = style.Background,
            BackgroundTexture = style.BackgroundTexture,
            FontSize = style.FontSize,
            Alignment = style.Alignment,
            Bold = style.Bold,
            WordWrap = style.WordWrap,
            Depth = Depth,
        };

    /// <summary>Gives the GUI the world's input and screen, so buttons can tell clicks.</summary>
    internal void Bind(InputState input, ScreenInfo screen)
    {
        _input ??= input;
        _screen ??= screen;
    }

    internal void BeginFrame()
    {
        _commands.Clear();
        _skin = DefaultSkin;
        UpdatePointer();
    }

    private void UpdatePointer()
    {
        _releasedThisFrame = false;
        if (_input == null || _screen == null) return;
        float h = _screen.Height;
        if (_input.TouchCount > 0)
        {
            var t = _input.GetTouch(0);
            _pointer = InputState.ScreenToGui(t.Position, h);
            if (t.Phase == TouchPhase.Began) _pressPoint = _pointer;
            _releasedThisFrame = t.Phase is TouchPhase.Ended;
            _pointerHeld = t.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
            return;
        }
        _pointer = _input.MousePositionGui(h);
        if (_input.GetMouseButtonDown(0)) _pressPoint = _pointer;
        _releasedThisFrame = _input.GetMouseButtonUp(0);
        _pointerHeld = _input.GetMouseButton(0);
    }
}
