namespace Hogshot.Game.Weapon;

/// <summary>
/// Draws the scope's hold-over marks under its centre while the gun looks through the scope. They are placed from
/// the field of view of the moment, so each mark stays true at every zoom step (a mark printed on the scope
/// picture could be right at one step only).
/// </summary>
public sealed class HoldoverMarks : Component
{
    public Gun? gun;
    public WeaponZoom? scope;
    public Texture? Mark;
    public Color Ink = new(0.02f, 0.02f, 0.02f, 0.95f);
    /// <summary>Speed of the rifle's bullets, which the marks are worked out for.</summary>
    public float MuzzleSpeed = 790f;

    /// <summary>Pixels between two labelled marks, so their numbers do not overlap.</summary>
    public const float LabelSpacing = 12f;

    private static readonly string[] Labels = Array.ConvertAll(Zeroing.MarkedRanges, r => ((int)r).ToString(System.Globalization.CultureInfo.InvariantCulture));
    private readonly GuiStyle _label = new() { FontSize = 13, Alignment = TextAnchor.MiddleLeft };

    /// <summary>Pixels below the screen centre of the mark for <paramref name="range"/>, at this field of view and screen height.</summary>
    public static float MarkOffset(float range, float fieldOfView, int screenHeight, float speed, float gravity) =>
        MathF.Tan(Zeroing.HoldAngle(range, speed, gravity)) / MathF.Tan(fieldOfView * MathF.PI / 360f) * screenHeight * 0.5f;

    protected override void OnGui()
    {
        if (gun == null || !gun.Active || !gun.Zooming || scope == null || !scope.IsZoom || scope.FPSCamera == null) return;
        float speed = MuzzleSpeed;
        float gravity = -World.Physics.Gravity.Y;
        var gui = World.Gui;
        var screen = World.Screen;
        float cx = screen.Width * 0.5f, cy = screen.Height * 0.5f;
        var tint = gui.Color;
        gui.Color = Ink;
        _label.TextColor = Ink;
        float labelled = float.NegativeInfinity;
        for (int i = 0; i < Zeroing.MarkedRanges.Length; i++)
        {
            float y = cy + MarkOffset(Zeroing.MarkedRanges[i], scope.FPSCamera.FieldOfView, screen.Height, speed, gravity);
            float half = 10f + 4f * i;
            gui.DrawTexture(new Rect(cx - half, y - 1f, 2f * half, 2f), Mark);
            // At wide views the marks crowd together under the centre: label only those with room for a number.
            if (y - labelled < LabelSpacing) continue;
            gui.Label(new Rect(cx + half + 5f, y - 8f, 40f, 16f), Labels[i], _label);
            labelled = y;
        }
        gui.Color = tint;
    }
}
