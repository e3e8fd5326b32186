namespace Hogshot.Game.Ui;

/// <summary>
/// The one scale rule of the game's screens. Layouts are made for a 1280 × 720 reference and scaled by the smaller
/// of the two ratios, so the whole reference rectangle fits on any window (4:3 to 21:9, down to 640 × 480) and the
/// spare room at other aspects opens up between the anchored corners and edges instead of pushing them together.
/// The immediate-mode GUI is recorded in screen pixels. The score display sizes itself by <see cref="GuiScale"/>
/// (the same rule, with a floor so its lines stay readable on a small window); retained elements that sit near it
/// keep clear of its rectangles.
/// </summary>
public static class ScreenLayout
{
    public static readonly Vector2 Reference = new(1280, 720);

    /// <summary>Screen pixels per layout unit.</summary>
    public static float Scale(float width, float height) =>
        width > 0 && height > 0 ? MathF.Min(width / Reference.X, height / Reference.Y) : 1f;

    /// <summary>Puts a canvas on the rule.</summary>
    public static void Apply(UiCanvas canvas)
    {
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = Reference;
        canvas.ScreenMatch = ScreenMatchMode.Expand;
    }

    /// <summary>Bottom edge of the score display's lines at the reference size, which retained panels keep below.</summary>
    public const float ScoreBlockBottom = 100f;

    /// <summary>The smallest <see cref="GuiScale"/>: at half the reference the score's second line would be 10 pixels high.</summary>
    public const float MinGuiScale = 0.7f;

    /// <summary>Screen pixels per reference pixel for the score display's texts and boxes.</summary>
    public static float GuiScale(float width, float height) => MathF.Max(Scale(width, height), MinGuiScale);

    /// <summary>Bottom edge of the score display's lines on a screen this size, in GUI pixels from the top.</summary>
    public static float ScoreBlockBottomAt(float width, float height) => ScoreBlockBottom * GuiScale(width, height);
}
