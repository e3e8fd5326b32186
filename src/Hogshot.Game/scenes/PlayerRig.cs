using Hogshot.Game.Comforts;
using Hogshot.Game.Content;
using Hogshot.Game.Gameplay;
using Hogshot.Game.Ui;
using Hogshot.Game.Weapon;
using Hogshot.Game.Player;
using Hogshot.Game.Core;

namespace Hogshot.Game.Scenes;

/// <summary>
/// The player of a hunting level: the content's rig (capsule, view camera "FPSCamera", weapon camera, both rifles)
/// made into a first-person body with its mover, view controller, weapon set and controls (mouse and keyboard, or
/// touch with on-screen weapon buttons when the host asks for touch), plus the score display and the bullets'
/// environment.
/// </summary>
public static class PlayerRig
{
    /// <summary>The object the look turns, between the rig and its camera, so the capsule itself stays upright.</summary>
    public const string HeadName = "Head";

    /// <summary>Mouse movement per pixel as look input: about 0.09° per pixel at hip fire.</summary>
    public const float MouseLookPerPixel = 0.006f;

    // A level started directly takes the host's rifle once; later loads keep what the menu (or that) chose.
    private static bool _startWeaponTaken;

    /// <summary>Builds the rig standing at <paramref name="feet"/>, looking <paramref name="yawDegrees"/> about the vertical.</summary>
    public static SceneObject Build(World world, Vector3 feet, float yawDegrees)
    {
        var options = world.Services.Get<GameOptions>() ?? new GameOptions();
        TakeStartWeapon(world, options);

        // The rig stays unturned: the start heading becomes the look's own yaw.
        var rig = PlayerRigModel.Build(world, feet, 0f);
        var view = rig.Transform.FindDeep(PlayerRigModel.ViewCameraName)!;
        var head = world.CreateObject(HeadName, rig.Transform);
        head.Layer = Layers.BulletCameraIgnore;
        view.SetParent(head.Transform, false);
        var viewCamera = view.SceneObject.GetComponent<Camera>()!;
        var weaponCamera = rig.Transform.FindDeep(PlayerRigModel.WeaponCameraName)?.SceneObject.GetComponent<Camera>();

        var rifles = PlayerRigModel.AddRifles(world, rig);
        var guns = new Gun[rifles.Length];
        for (int i = 0; i < rifles.Length; i++) guns[i] = WeaponTemplates.MakeGun(world, rifles[i], (RifleKind)i);

        rig.AddComponent<CharacterMotor>();
        // The controls come before the view controller, so this frame's input turns the view in this frame.
        var controls = options.Touch ? AddTouchControls(world, rig) : AddDesktopControls(world, rig);
        rig.AddComponent<FPSController>(c =>
        {
            c.FPSCamera = viewCamera;
            c.FPSmain = head;
            c.GunView = weaponCamera;
            c.rotationX = c.rotationXtemp = EulerAngles.Wrap180(yawDegrees);
        });
        var weaponSet = rig.AddComponent<GunHanddle>(g =>
        {
            g.FPScamera = viewCamera;
            g.Guns = guns;
        });
        if (controls is FPSInputControllerMobile touch) AddTouchButtons(world, touch, weaponSet);
        else rig.AddComponent<LookTuning>(t => { t.guns = weaponSet; t.view = rig.GetComponent<FPSController>(); });

        world.CreateObject("ScoreManager").AddComponent<ScoreManager>();
        var environment = world.CreateObject("SniperEnvironment");
        environment.AddComponent<AS_Environment>();
        environment.AddComponent<AS_SniperManager>();
        return rig;
    }

    private static void TakeStartWeapon(World world, GameOptions options)
    {
        if (_startWeaponTaken) return;
        _startWeaponTaken = true;
        if (options.StartScene != SceneNames.LevelIndex) return;
        if (options.Weapon is 0 or 1) MainMenu.SelectedWeapon = options.Weapon;
        else world.Log.Write($"Weapon {options.Weapon} does not exist; the level starts with rifle 0.");
    }

    private static Component AddDesktopControls(World world, SceneObject rig)
    {
        world.Input.Axis("Mouse X").Sensitivity = MouseLookPerPixel;
        world.Input.Axis("Mouse Y").Sensitivity = MouseLookPerPixel;
        return rig.AddComponent<FPSInputController>();
    }

    private static Component AddTouchControls(World world, SceneObject rig)
    {
        var content = GameContent.For(world);
        world.Input.MouseAsTouch = true;
        return rig.AddComponent<FPSInputControllerMobile>(m =>
        {
            m.touchMove = new TouchScreenVal(TouchWeaponButtons.MoveAreaFor(world.Screen.Width, world.Screen.Height), TouchPosition.BottomLeft) { ImgBG = content.TouchZone, ImgButton = content.TouchKnob };
            m.touchAim = new TouchScreenVal(TouchWeaponButtons.AimArea(world.Screen.Width, world.Screen.Height), TouchPosition.TopLeft);
        });
    }

    private static void AddTouchButtons(World world, FPSInputControllerMobile controls, GunHanddle weaponSet)
    {
        var content = GameContent.For(world);

        var canvas = world.CreateObject("TouchButtons");
        canvas.Layer = Layers.Ui;
        canvas.AddComponent<UiCanvas>(c => { ScreenLayout.Apply(c); c.SortOrder = 5; });
        canvas.AddComponent<UiSystem>();
        var panel = world.CreateObject("Panel", canvas.Transform);
        panel.Layer = Layers.Ui;
        panel.AddComponent<UiRect>(r => r.StretchFull());
        // One column at the right edge, kept below the level's pause and hint buttons in the top corner.
        var fire = Button(world, panel, "FIRE", new Vector2(-30, 30), new Vector2(170, 170), content);
        var breath = Button(world, panel, "BREATH", new Vector2(-30, 212), new Vector2(150, 52), content);
        Button(world, panel, "ZOOM", new Vector2(-30, 272), new Vector2(150, 52), content).AddListener(weaponSet.ZoomToggle);
        var scopeOff = Button(world, panel, "SCOPE OFF", new Vector2(-30, 332), new Vector2(150, 52), content);
        scopeOff.AddListener(weaponSet.HideZoomer);
        scopeOff.SceneObject.SetActive(false);
        Button(world, panel, "RELOAD", new Vector2(-30, 392), new Vector2(150, 52), content).AddListener(weaponSet.Reload);
        canvas.AddComponent<TouchWeaponButtons>(b =>
        {
            b.gunHanddle = weaponSet;
            b.controls = controls;
            b.panel = panel;
            b.Fire = fire;
            b.Breath = breath;
            b.ScopeOff = scopeOff.SceneObject;
        });
    }

    /// <summary>A labelled button in the bottom-right column, <paramref name="offset"/> from the corner.</summary>
    private static UiButton Button(World world, SceneObject panel, string label, Vector2 offset, Vector2 size, GameContent content)
    {
        var o = world.CreateObject(label, panel.Transform);
        o.Layer = Layers.Ui;
        o.AddComponent<UiRect>(r =>
        {
            r.Anchor(new Vector2(1, 0));
            r.Pivot = new Vector2(1, 0);
            r.AnchoredPosition = offset;
            r.SizeDelta = size;
        });
        o.AddComponent<UiImage>(i => { i.Sprite = content.Button; i.Color = new Color(1, 1, 1, 0.75f); });
        var text = world.CreateObject(label + " label", o.Transform);
        text.Layer = Layers.Ui;
        text.AddComponent<UiRect>(r => r.StretchFull());
        text.AddComponent<UiText>(t =>
        {
            t.Text = label;
            t.FontSize = 22;
            t.Bold = true;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = Color.White;
            t.RaycastTarget = false;
        });
        return o.AddComponent<UiButton>();
    }
}
