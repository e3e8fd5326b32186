namespace Hogshot.Game.Ui;

/// <summary>
/// Keeps a top-anchored panel's top edge below what the immediate-mode GUI draws near the top (the score lines),
/// whatever the canvas scale: the score has a floor on its scale, so on a small window the panel's layout position
/// would otherwise climb into it.
/// </summary>
public sealed class GuiClearance : Component
{
    public UiRect? Target;
    public UiCanvas? Canvas;
    /// <summary>The panel's own position (layout units, negative is down from its top anchor).</summary>
    public float DesignY;
    /// <summary>Reference pixels of the immediate-mode GUI to keep below, scaled like the score.</summary>
    public float GuiTop = ScreenLayout.ScoreBlockBottom + 6f;

    protected override void OnStart() => Place();

    protected override void OnFrame() => Place();

    private void Place()
    {
        if (Target == null || Canvas == null) return;
        var screen = World.Screen;
        float k = Canvas.ScaleFactor(screen.Width, screen.Height);
        float pixelTop = GuiTop * ScreenLayout.GuiScale(screen.Width, screen.Height);
        float y = MathF.Min(DesignY, -pixelTop / MathF.Max(k, 0.01f));
        var p = Target.AnchoredPosition;
        if (p.Y != y) Target.AnchoredPosition = p with { Y = y };
    }
}
