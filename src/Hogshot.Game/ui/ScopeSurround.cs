namespace Hogshot.Game.Ui;

/// <summary>
/// Black sheets either side of the scope picture. The picture is a square 1.8 screen heights across, which leaves
/// the world showing at the sides of windows wider than 1.8:1 (21:9); these sheets, children of the scope overlay,
/// reach from the square's edges out past the screen's, whatever its shape.
/// </summary>
public sealed class ScopeSurround : Component
{
    public const float PictureHeights = 1.8f;

    public UiCanvas? Canvas;
    public UiRect? Left;
    public UiRect? Right;

    protected override void OnStart() => Place();

    protected override void OnFrame() => Place();

    private void Place()
    {
        if (Canvas == null || Left == null || Right == null) return;
        var screen = World.Screen;
        float k = MathF.Max(Canvas.ScaleFactor(screen.Width, screen.Height), 0.01f);
        float width = screen.Width / k, height = screen.Height / k;
        float half = PictureHeights * height * 0.5f;
        // Slightly inside the square, so no seam shows between the sheet and the picture's own black.
        var size = new Vector2(width, height * PictureHeights);
        Set(Left, new Vector2(1, 0.5f), new Vector2(-half + 2f, 0), size);
        Set(Right, new Vector2(0, 0.5f), new Vector2(half - 2f, 0), size);
    }

    private static void Set(UiRect r, Vector2 pivot, Vector2 position, Vector2 size)
    {
        if (r.Pivot != pivot) r.Pivot = pivot;
        if (r.AnchoredPosition != position) r.AnchoredPosition = position;
        if (r.SizeDelta != size) r.SizeDelta = size;
    }
}
