namespace Hogshot.Game.Ui;

/// <summary>
/// Stages the menu's rifles: while both are on show they sit one above the other, and once the selection shows one
/// it glides to the middle of the stage. The caption names the rifle on show. Only positions are touched; the menu's
/// tweens own the rotations.
/// </summary>
public sealed class WeaponShowcase : Component
{
    /// <summary>Fraction of the way to its spot a rifle moves each frame.</summary>
    public const float Glide = 0.12f;

    public MainMenu? menu;
    /// <summary>What carries each rifle on the stage (the rifle itself turns inside it).</summary>
    public Transform[] Slots = Array.Empty<Transform>();
    public Vector3 UpperSpot;
    public Vector3 LowerSpot;
    public Vector3 SingleSpot;
    /// <summary>Where the rifles wait, out of the camera's view, while the settings dialog is up.</summary>
    public static readonly Vector3 OffStage = new(0f, -20f, 0f);
    public UiText? Caption;
    public UiText? Details;
    public string[] Names = Array.Empty<string>();
    public string[] Descriptions = Array.Empty<string>();

    private int _captioned = -1;

    protected override void OnStart() => Place(snap: true);

    protected override void OnFrame() => Place(snap: false);

    private void Place(bool snap)
    {
        var weapons = menu?.Weapon;
        if (weapons == null || weapons.Length < 2 || Slots.Length < 2) return;
        bool first = weapons[0].ActiveSelf, second = weapons[1].ActiveSelf;
        bool both = first && second;
        if (menu!.SettingPanel is { ActiveSelf: true })
        {
            // The settings dialog takes the middle of the screen: the rifles step off stage rather than poke out of it.
            Move(Slots[0], OffStage, snap: true);
            Move(Slots[1], OffStage, snap: true);
        }
        else
        {
            bool returning = Slots[0].LocalPosition == OffStage;
            Move(Slots[0], both ? UpperSpot : SingleSpot, snap || returning);
            Move(Slots[1], both ? LowerSpot : SingleSpot, snap || returning);
        }

        int shown = both ? -1 : first ? 0 : second ? 1 : -1;
        if (shown == _captioned) return;
        _captioned = shown;
        if (Caption != null) Caption.Text = shown >= 0 && shown < Names.Length ? Names[shown] : "";
        if (Details != null) Details.Text = shown >= 0 && shown < Descriptions.Length ? Descriptions[shown] : "";
    }

    private static void Move(Transform t, Vector3 spot, bool snap) =>
        t.LocalPosition = snap ? spot : Vector3.Lerp(t.LocalPosition, spot, Glide);
}
