namespace Hogshot.Game.Ui;

/// <summary>
/// Stages the menu's rifles: while both are on show they sit one above the other, and once the selection shows one
/// it glides to the middle of the stage. While a panel that covers the stage is open (the settings) both glide off to
/// the side, so they neither show round its edges nor stick out of it. The caption names the rifle on show. Only
/// positions are touched; the menu's tweens own the rotations.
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
    /// <summary>A panel over the stage; while it is open the rifles wait at <see cref="OffstageSpot"/>.</summary>
    public SceneObject? Covering;
    public Vector3 OffstageSpot;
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
        bool covered = Covering != null && Covering.ActiveInHierarchy;
        Move(Slots[0], covered ? OffstageSpot : both ? UpperSpot : SingleSpot, snap);
        Move(Slots[1], covered ? OffstageSpot : both ? LowerSpot : SingleSpot, snap);

        int shown = both ? -1 : first ? 0 : second ? 1 : -1;
        if (shown == _captioned) return;
        _captioned = shown;
        if (Caption != null) Caption.Text = shown >= 0 && shown < Names.Length ? Names[shown] : "";
        if (Details != null) Details.Text = shown >= 0 && shown < Descriptions.Length ? Descriptions[shown] : "";
    }

    private static void Move(Transform t, Vector3 spot, bool snap) =>
        t.LocalPosition = snap ? spot : Vector3.Lerp(t.LocalPosition, spot, Glide);
}
