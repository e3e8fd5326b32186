using Hogshot.Game.Content;

namespace Hogshot.Game.Ui;

/// <summary>A label with a dark copy under it, so it reads over grass, sky and the scope's black rim alike.</summary>
public sealed class ShadowedText(UiText shadow, UiText text)
{
    public UiText Text { get; } = text;

    public void Set(string value)
    {
        if (ReferenceEquals(Text.Text, value)) return;
        Text.Text = value;
        shadow.Text = value;
    }

    /// <summary>Places the label (and its shadow just beside it) at a layout position from its anchor.</summary>
    public void Move(Vector2 position)
    {
        var drop = shadow.Rect.AnchoredPosition - Text.Rect.AnchoredPosition;
        Text.Rect.AnchoredPosition = position;
        shadow.Rect.AnchoredPosition = position + drop;
    }

    public void Show(bool on)
    {
        if (Text.SceneObject.ActiveSelf != on) Text.SceneObject.SetActive(on);
        if (shadow.SceneObject.ActiveSelf != on) shadow.SceneObject.SetActive(on);
    }
}

/// <summary>
/// The elements of the desktop HUD aids on the level's canvas, just above the scope picture and the damage overlay
/// and under the HUD corner and every panel: rounds, magnification and range, the hit marker and the charge arrow.
/// </summary>
public sealed record HunterAidsUi(ShadowedText RoundsTitle, ShadowedText Rounds, ShadowedText Reserve, ShadowedText Magnification,
    ShadowedText Range, UiImage Marker, ShadowedText Head, UiImage Arrow, ShadowedText Charge, UiCanvas Canvas)
{
    public const string GroupName = "HunterAids";

    public static HunterAidsUi Build(UiFactory ui, Transform canvas)
    {
        var group = ui.Full(GroupName, canvas).Transform;
        ShadowedText Text(string name, int size, Vector2 anchor, Vector2 position, Vector2 box, TextAnchor align, Color? color = null)
        {
            var drop = new Vector2(MathF.Max(1.5f, size / 16f), -MathF.Max(1.5f, size / 16f));
            var shadow = ui.Label(name + " shadow", group, "", size, anchor, position + drop, box, align, new Color(0, 0, 0, 0.75f), bold: true);
            var text = ui.Label(name, group, "", size, anchor, position, box, align, color, bold: true);
            shadow.RaycastTarget = false;
            text.RaycastTarget = false;
            return new ShadowedText(shadow, text);
        }
        var warm = UiArt.Cream;
        var red = new Color(1f, 0.35f, 0.2f, 1f);
        var roundsTitle = Text("RoundsTitle", 16, UiFactory.BottomRight, new Vector2(-22, 96), new Vector2(230, 24), TextAnchor.MiddleRight, warm);
        var rounds = Text("Rounds", 38, UiFactory.BottomRight, new Vector2(-22, 50), new Vector2(230, 46), TextAnchor.MiddleRight, warm);
        var reserve = Text("Reserve", 18, UiFactory.BottomRight, new Vector2(-22, 22), new Vector2(260, 26), TextAnchor.MiddleRight, warm);
        var magnification = Text("Magnification", 28, UiFactory.Centre, new Vector2(0, -150), new Vector2(400, 36), TextAnchor.MiddleCenter, warm);
        var range = Text("Range", 22, UiFactory.Centre, new Vector2(0, -184), new Vector2(400, 30), TextAnchor.MiddleCenter, warm);
        AidTextures.Prepare();
        var marker = ui.Image("HitMarker", group, AidTextures.HitMarker, UiFactory.Centre, Vector2.Zero, new Vector2(48, 48), pivot: UiFactory.Centre);
        var head = Text("Head", 22, UiFactory.Centre, new Vector2(0, -48), new Vector2(200, 30), TextAnchor.MiddleCenter, red);
        var arrow = ui.Image("ChargeArrow", group, AidTextures.Arrow(0), UiFactory.Centre, Vector2.Zero, new Vector2(64, 64), pivot: UiFactory.Centre);
        var charge = Text("Charge", 22, UiFactory.Centre, Vector2.Zero, new Vector2(160, 28), TextAnchor.MiddleCenter, red);
        var root = canvas.SceneObject.GetComponent<UiCanvas>()!;
        var parts = new HunterAidsUi(roundsTitle, rounds, reserve, magnification, range, marker, head, arrow, charge, root);
        roundsTitle.Set("ROUNDS");
        head.Set("HEAD");
        charge.Set("CHARGE!");
        return parts;
    }
}
