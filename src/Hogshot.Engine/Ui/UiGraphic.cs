using Hogshot.Engine.Rendering;

namespace Hogshot.Engine.Ui;

/// <summary>
/// Something the screen UI draws in its object's <see cref="UiRect"/> (one is added if the object has none).
/// Graphics with <see cref="RaycastTarget"/> catch the pointer: the topmost one under it gets the press.
/// </summary>
public abstract class UiGraphic : Component
{
    private UiRect? _rect;

    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    public UiRect Rect => _rect is { IsDestroyed: false } ? _rect : _rect = SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>The button tinting this graphic, if any.</summary>
    public UiButton? TintedBy { get; internal set; }

    /// <summary>The colour to draw with: <see cref="Color"/> times the tint of the button it belongs to.</summary>
    public Color EffectiveColor => TintedBy is { IsDestroyed: false } b ? Color * b.Tint : Color;
}

/// <summary>A plain rectangle with a background colour and an optional sprite.</summary>
public sealed class UiPanel : UiGraphic
{
    public Texture? Sprite { get; set; }
}

/// <summary>A text label.</summary>
public sealed class UiText : UiGraphic
{
    public UiText()
    {
        Color = new Color(0.196f, 0.196f, 0.196f);
        RaycastTarget = false;
    }

    public string Text { get; set; } = "";
    public int FontSize { get; set; } = 14;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool Bold { get; set; }
    public bool Wrap { get; set; } = true;
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A sprite (or a plain colour when it has none), of which <see cref="FillAmount"/> is shown.</summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;

    public Texture? Sprite { get; set; }

    /// <summary>The shown part, 0 to 1: from the left (horizontal), the bottom (vertical), or clockwise from the top (radial).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public bool FillClockwise { get; set; } = true;
    /// <summary>Keeps the sprite's proportions inside the rectangle (centred) instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
}
