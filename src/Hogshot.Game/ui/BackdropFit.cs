namespace Hogshot.Game.Ui;

/// <summary>
/// Scales the menu's painted backdrop (a quad facing the camera) so it covers the whole view at any window shape,
/// keeping the painting's proportions: wide windows crop its top and bottom instead of showing the sky at its sides.
/// </summary>
public sealed class BackdropFit : Component
{
    public Camera? View;
    /// <summary>The quad's size at which it was painted (width, height in world units).</summary>
    public Vector2 BaseSize = new(96f, 48f);
    /// <summary>Spare coverage beyond the edges, so the painting's own edge never shows.</summary>
    public float Margin = 1.04f;

    protected override void OnStart() => Fit();

    protected override void OnFrame() => Fit();

    private void Fit()
    {
        if (View == null) return;
        var screen = World.Screen;
        float aspect = screen.Height > 0 ? (float)screen.Width / screen.Height : 16f / 9f;
        float distance = MathF.Abs(Transform.Position.Z - View.Transform.Position.Z);
        float height = 2f * distance * MathF.Tan(View.FieldOfView * 0.5f * MathF.PI / 180f) * Margin;
        float width = height * aspect;
        float k = MathF.Max(1f, MathF.Max(width / BaseSize.X, height / BaseSize.Y));
        var scale = new Vector3(BaseSize.X * k, BaseSize.Y * k, 1f);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }
}
