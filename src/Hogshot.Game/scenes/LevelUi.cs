using Hogshot.Game.Content;
using Hogshot.Game.Ui;
using Hogshot.Game.Weapon;
using Hogshot.Game.Core;

namespace Hogshot.Game.Scenes;

/// <summary>What the level's interface hands back to the level scene: its controller and the two labels the level flow writes.</summary>
public sealed record LevelUiParts(UIEvents Events, UiText StatsText, UiText PigsHitCount, SceneObject Arrow, HunterAidsUi? Aids = null);

/// <summary>
/// The level's interface in one call: the screens (<see cref="LevelScreens"/>), their controller with the desktop
/// keys, and the hint pointer in the player's view. Build it after the player, so its Esc key runs after the
/// player's own controls in the frame.
/// </summary>
public static class LevelUi
{
    public const string ControllerName = "UIEvents";
    public const string ArrowName = "HintArrow";
    /// <summary>Where the pointer floats in front of the eye: a little above the middle of the view.</summary>
    public static readonly Vector3 ArrowPosition = new(0f, 0.085f, 0.42f);
    public const float ArrowScale = 0.7f;

    /// <param name="player">The player's rig: its view camera carries the pointer, its weapon set the scope button.</param>
    public static LevelUiParts Build(World world, SceneObject? player)
    {
        // First: the overlay hides itself at its start, which must come before anything can show it.
        LoadingOverlay.Build(world, new UiFactory(world));
        var controller = world.CreateObject(ControllerName);
        var events = controller.AddComponent<UIEvents>();
        var keys = controller.AddComponent<LevelKeys>(k => k.ui = events);

        var guns = player?.GetComponent<GunHanddle>();
        var (stats, hunted, hud, comforts, aids) = LevelScreens.Build(world, events, guns == null ? null : guns.HideZoomer);
        keys.Hud = hud;
        keys.Settings = comforts?.SceneObject;
        controller.AddComponent<ScopeOverlayFollower>(f => { f.ui = events; f.gunHanddle = guns; });
        var view = player?.Transform.FindDeep(WeaponZoom.ViewCameraName);
        var arrow = BuildArrow(world, view);
        events.Arrow = arrow;
        return new LevelUiParts(events, stats, hunted, arrow, aids);
    }

    /// <summary>
    /// The hint pointer: an amber arrow on the weapon layer, so the weapon camera draws it over the world; through the
    /// scope the view camera draws it (<see cref="HintArrowScope"/>).
    /// </summary>
    private static SceneObject BuildArrow(World world, Transform? view)
    {
        var arrow = world.CreateObject(ArrowName, ArrowPosition, view);
        arrow.Layer = Layers.Weapon;
        arrow.Transform.LocalScale = new Vector3(ArrowScale);
        arrow.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ArrowMesh;
            r.Material = GameContent.For(world).Lit;
        });
        arrow.AddComponent<Hint>();
        arrow.AddComponent<HintArrowScope>(a =>
        {
            a.view = view?.SceneObject.GetComponent<Camera>();
            a.weaponView = view?.FindDeep(PlayerRigModel.WeaponCameraName)?.SceneObject.GetComponent<Camera>();
            a.restPosition = ArrowPosition;
            a.restScale = ArrowScale;
        });
        arrow.SetActive(false);
        return arrow;
    }

    private static Mesh ArrowMesh => _arrowMesh ??= MakeArrowMesh();
    private static Mesh? _arrowMesh;

    private static Mesh MakeArrowMesh()
    {
        var amber = new Color(1f, 0.62f, 0.12f);
        var tip = new Color(1f, 0.85f, 0.35f);
        var b = new MeshBuilder("hint-arrow");
        b.Frustum(new Vector3(0, 0, -0.045f), new Vector3(0, 0, 0.015f), 0.006f, 0.006f, 10, amber, amber);
        b.Frustum(new Vector3(0, 0, 0.015f), new Vector3(0, 0, 0.06f), 0.02f, 0f, 14, amber, tip);
        return b.ToMesh();
    }
}
