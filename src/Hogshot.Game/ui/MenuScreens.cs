using Hogshot.Game.Content;

namespace Hogshot.Game.Ui;

/// <summary>
/// The menu's screen layout: the title screen, the settings panel, the weapon selection and the level's loading
/// screen, all bound to one <see cref="MainMenu"/>. The bottom middle is left clear for the big banner ad.
/// </summary>
public static class MenuScreens
{
    public const string TitleName = "MainMenuPanel";
    public const string SettingsName = "SettingPanel";
    public const string SelectionName = "WeaponSelection";
    public const string LevelLoadingName = "LevelLoading";

    /// <summary>Builds the screens on a new canvas and fills in the menu's references to them.</summary>
    public static WeaponShowcase Build(World world, MainMenu menu, MenuKeys keys)
    {
        var ui = new UiFactory(world);
        var canvas = ui.Canvas("MenuCanvas", sortOrder: 10);
        menu.MainMenuPanel = TitleScreen(ui, canvas.Transform, menu);
        menu.SettingPanel = Settings(ui, canvas.Transform, menu);
        var (selection, showcase) = Selection(ui, canvas.Transform, menu);
        menu.WeaponSelection = selection;
        var loading = LevelLoading(ui, canvas.Transform, menu);
        keys.menu = menu;
        keys.Play = ButtonIn(menu.MainMenuPanel, "Play");
        keys.SettingsBack = ButtonIn(menu.SettingPanel, "Back");
        keys.Next = ButtonIn(selection, "Next");
        keys.Select = ButtonIn(selection, "Select");
        keys.SelectionBack = ButtonIn(selection, "Back");
        // The confirm button opens the loading screen before the menu starts the load.
        keys.Select?.OnClick.Insert(0, () => loading.SetActive(true));
        // Beside the sound switch: the desktop's own settings, over everything else.
        var comforts = ComfortScreens.Build(ui, canvas.Transform, ComfortScreens.ClickSound);
        if (comforts != null)
        {
            keys.Comforts = comforts.SceneObject;
            var box = menu.SettingPanel.Transform.FindDeep("Box")!;
            ui.Button("MoreSettings", box, "MORE SETTINGS", UiFactory.Bottom, new Vector2(0, 122), new Vector2(300, 56), comforts.Open, 22,
                pivot: UiFactory.Centre);
        }
        menu.SettingPanel.SetActive(false);
        menu.WeaponSelection.SetActive(false);
        loading.SetActive(false);
        return showcase;
    }

    private static UiButton? ButtonIn(SceneObject panel, string name) =>
        panel.Transform.FindDeep(name)?.SceneObject.GetComponent<UiButton>();

    private static SceneObject TitleScreen(UiFactory ui, Transform canvas, MainMenu menu)
    {
        var panel = ui.Full(TitleName, canvas);
        var t = panel.Transform;
        // The title and its buttons hang from the top-left corner as one column, so taller windows open room below
        // (where the big banner sits) rather than between the title and the buttons.
        ui.Title("Title", t, "HOGSHOT", 104, UiFactory.TopLeft, new Vector2(60, -96), new Vector2(640, 110), TextAnchor.MiddleLeft);
        ui.Title("Subtitle", t, "HUNT WILD BOARS ACROSS THE HILLS", 24, UiFactory.TopLeft, new Vector2(66, -206), new Vector2(640, 40),
            TextAnchor.MiddleLeft, UiArt.Amber);
        var play = ui.Button("Play", t, "PLAY", UiFactory.TopLeft, new Vector2(230, -305), new Vector2(340, 100), menu.Play, 44,
            pivot: UiFactory.Centre);
        menu.PlayButton = play.GetComponent<UiRect>();
        ui.Button("Settings", t, "SETTINGS", UiFactory.TopLeft, new Vector2(230, -410), new Vector2(340, 70), menu.Setting, 28,
            pivot: UiFactory.Centre);
        ui.Button("RateUs", t, "RATE US", UiFactory.TopLeft, new Vector2(142, -496), new Vector2(164, 62), menu.RateUs, 22,
            pivot: UiFactory.Centre);
        ui.Button("MoreGames", t, "MORE GAMES", UiFactory.TopLeft, new Vector2(318, -496), new Vector2(164, 62), menu.MoreGames, 20,
            pivot: UiFactory.Centre);
        ui.KeyStrip("Keys", t, "Enter  play", UiFactory.TopLeft, new Vector2(230, -566), new Vector2(200, 40), 22, UiFactory.Centre);
        if (Comforts.RecordsStore.Of(ui.World) != null) RecordsBox(ui, t);
        var target = ui.Image("Target", t, UiArt.TargetBoard, UiFactory.BottomRight, new Vector2(-150, 248), new Vector2(170, 170),
            pivot: UiFactory.Centre);
        target.PreserveAspect = true;
        menu.Target = target.Rect;
        return panel;
    }

    /// <summary>The player's records, top right, clear of the title and of the centred top banner.</summary>
    private static void RecordsBox(UiFactory ui, Transform title)
    {
        // Low enough above the turning rifles that the upper one never passes behind it.
        var box = ui.Panel("Records", title, UiFactory.TopRight, new Vector2(-16, -12), new Vector2(400, 132)).Transform;
        ui.Label("RecordsHeading", box, "YOUR RECORDS", 19, UiFactory.Top, new Vector2(0, -8), new Vector2(370, 24), color: UiArt.Amber, bold: true);
        var text = ui.Label("RecordsText", box, "", 17, UiFactory.Top, new Vector2(0, -34), new Vector2(370, 92), TextAnchor.UpperLeft);
        box.SceneObject.AddComponent<Comforts.RecordsBoard>(b => b.Text = text);
    }

    private static SceneObject Settings(UiFactory ui, Transform canvas, MainMenu menu)
    {
        var panel = ui.Full(SettingsName, canvas);
        ui.Shade("Shade", panel.Transform, 0.35f);
        bool desktop = Comforts.ComfortStore.Of(ui.World) != null;
        // With the desktop settings the box grows at the bottom for their button, under the sound switch.
        float grow = desktop ? 70 : 0;
        var box = ui.Panel("Box", panel.Transform, UiFactory.Centre, new Vector2(0, 80 - grow / 2), new Vector2(520, 340 + grow)).Transform;
        ui.Title("Heading", box, "SETTINGS", 44, UiFactory.Top, new Vector2(0, -50), new Vector2(480, 60));
        ui.Label("SoundLabel", box, "Sound", 32, UiFactory.Top, new Vector2(-80, -130), new Vector2(260, 50), TextAnchor.MiddleLeft, bold: true);
        ui.Label("SoundHint", box, "Music and effects", 20, UiFactory.Top, new Vector2(-80, -184), new Vector2(260, 30), TextAnchor.MiddleLeft,
            new Color(1, 1, 1, 0.65f));
        menu.SoundOn = UiArt.SoundOnIcon;
        menu.SoundOff = UiArt.SoundOffIcon;
        menu.SoundButton = ui.IconButton("SoundButton", box, UiArt.SoundOnIcon, UiFactory.Top, new Vector2(150, -176), 100, menu.SoundToggle,
            pivot: UiFactory.Centre);
        ui.Button("Back", box, "BACK", UiFactory.Bottom, new Vector2(0, 50), new Vector2(220, 64), menu.BackSetting, 26, pivot: UiFactory.Centre);
        KeyHint(ui, box, "Esc  back");
        panel.AddComponent<ShowBigBanner>();
        return panel;
    }

    private static (SceneObject Panel, WeaponShowcase Showcase) Selection(UiFactory ui, Transform canvas, MainMenu menu)
    {
        var panel = ui.Full(SelectionName, canvas);
        var box = ui.Panel("Box", panel.Transform, UiFactory.Left, new Vector2(60, 60), new Vector2(420, 460)).Transform;
        // Texts hang from the top of the box, buttons stand on its bottom.
        ui.Title("Heading", box, "CHOOSE YOUR RIFLE", 32, UiFactory.Top, new Vector2(0, -36), new Vector2(400, 50));
        var caption = ui.Label("RifleName", box, "", 28, UiFactory.Top, new Vector2(0, -96), new Vector2(380, 40), color: UiArt.Amber, bold: true);
        var details = ui.Label("RifleDetails", box, "", 19, UiFactory.Top, new Vector2(0, -140), new Vector2(370, 64));
        ui.Button("Next", box, "NEXT RIFLE  >", UiFactory.Bottom, new Vector2(0, 200), new Vector2(300, 60), menu.ChangeWeapon, 24, pivot: UiFactory.Centre);
        ui.Button("Select", box, "HUNT WITH THIS", UiFactory.Bottom, new Vector2(0, 118), new Vector2(340, 76), menu.SelectWeapon, 30, pivot: UiFactory.Centre);
        ui.Button("Back", box, "BACK", UiFactory.Bottom, new Vector2(0, 44), new Vector2(180, 52), menu.Home, 22, pivot: UiFactory.Centre);
        KeyHint(ui, box, "Left/Right  rifle     Enter  hunt     Esc  back");
        // On the menu's own object: the stage is arranged on the title screen too, while this panel is hidden.
        var showcase = menu.SceneObject.AddComponent<WeaponShowcase>(s =>
        {
            s.Caption = caption;
            s.Details = details;
        });
        return (panel, showcase);
    }

    /// <summary>The keys of a panel, in small print just under it.</summary>
    private static void KeyHint(UiFactory ui, Transform box, string text) =>
        ui.KeyStrip("Keys", box, text, UiFactory.Bottom, new Vector2(0, -42), new Vector2(400, 38), 18, UiFactory.Centre);

    private static SceneObject LevelLoading(UiFactory ui, Transform canvas, MainMenu menu)
    {
        var panel = ui.Full(LevelLoadingName, canvas);
        ui.Shade("Shade", panel.Transform, 0.9f);
        var t = panel.Transform;
        ui.Title("Heading", t, "HEADING OUT TO THE HILLS", 46, UiFactory.Centre, new Vector2(0, 170), new Vector2(1000, 70));
        ui.Label("Tip", t, "Tip: a shot into the ground near a boar makes it charge. Aim for the head.", 22, UiFactory.Centre,
            new Vector2(0, 110), new Vector2(1000, 40), color: new Color(1, 1, 1, 0.75f));
        menu.Loader = ui.Bar("Loader", t, UiFactory.Centre, new Vector2(0, 40), new Vector2(640, 26), max: 100f);
        panel.AddComponent<ShowBigBanner>();
        return panel;
    }
}
