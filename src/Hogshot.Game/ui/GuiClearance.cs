namespace Hogshot.Game.Ui;

/// <summary>
/// Keeps a top-anchored panel's top edge at least <see cref="PixelTop"/> screen pixels down, below what the
/// immediate-mode GUI draws at fixed pixel positions (the score lines), whatever the canvas scale: on a small window
/// the panel's layout position would otherwise climb into them.
/// </summary>
public sealed class GuiClearance : Component
{
    public UiRect? Target;
    public UiCanvas? Canvas;
    /// <summary>The panel's own position (layout units, negative is down from its top anchor).</summary>
    public float DesignY;
    public float PixelTop = ScreenLayout.ScoreBlockBottom + 6f;

    protected override void OnStart() => Place();

    protected override void OnFrame() => Place();

    private void Place()
    {
        if (Target == null || Canvas == null) return;
        var screen = World.Screen;
        float k = Canvas.ScaleFactor(screen.Width, screen.Height);
        float y = MathF.Min(DesignY, -PixelTop / MathF.Max(k, 0.01f));
        var p = Target.AnchoredPosition;
        if (p.Y != y) Target.AnchoredPosition = p with { Y = y };
    }
}
