namespace Hogshot.Game.Ui;

/// <summary>
/// The one scale rule of the game's screens. Layouts are made for a 1280 × 720 reference and scaled by the smaller
/// of the two ratios, so the whole reference rectangle fits on any window (4:3 to 21:9, down to 640 × 480) and the
/// spare room at other aspects opens up between the anchored corners and edges instead of pushing them together.
/// The immediate-mode GUI (the score, the scope picture, the touch stick's picture) is drawn as recorded, in screen
/// pixels; retained elements that sit near it keep clear of its pixel rectangles.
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

    /// <summary>Bottom edge of the score display's lines (GUI pixels from the top), which retained panels keep below.</summary>
    public const float ScoreBlockBottom = 100f;
}
