using Hogshot.Engine.Rendering;

namespace Hogshot.Engine.Ui;

/// <summary>
/// A clickable control over the graphic on its object (or <see cref="TargetGraphic"/>). A click is a press and a
/// release over the button; the <see cref="UiSystem"/> detects them and calls every <see cref="OnClick"/>
/// handler in order (a handler that throws is logged and the others still run).
/// </summary>
public sealed class UiButton : Component
{
    private UiGraphic? _target;

    /// <summary>The click handlers, bound by the scene data.</summary>
    public List<Action> OnClick { get; } = new();

    public bool Interactable { get; set; } = true;
    public Color NormalColor { get; set; } = Color.White;
    public Color HoverColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }
    /// <summary>The keyboard and gamepad focus is on this button (<see cref="UiFocus"/>); drawn with a rim.</summary>
    public bool IsFocused { get; internal set; }
    public int ClickCount { get; private set; }

    /// <summary>The graphic this button tints; the first graphic on its object by default.</summary>
    public UiGraphic? TargetGraphic
    {
        get => _target ?? SceneObject?.GetComponent<UiGraphic>();
        set
        {
            if (_target != null && _target.TintedBy == this) _target.TintedBy = null;
            _target = value;
            if (value != null) value.TintedBy = this;
        }
    }

    /// <summary>The tint for the current state.</summary>
    public Color Tint => !Interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered || IsFocused ? HoverColor : NormalColor;

    public UiButton AddListener(Action handler)
    {
        OnClick.Add(handler);
        return this;
    }

    protected internal override void OnCreate()
    {
        var g = TargetGraphic;
        if (g != null && g.TintedBy == null) g.TintedBy = this;
    }

    /// <summary>Clicks the button as the pointer would (nothing happens while it is not interactable).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        ClickCount++;
        for (int i = 0; i < OnClick.Count; i++)
        {
            var handler = OnClick[i];
            try { handler(); }
            catch (Exception e) { Log.Exception(e, $"{this}.OnClick"); }
        }
    }
}
