using Hogshot.Game.Comforts;
using Hogshot.Game.Content;

namespace Hogshot.Game.Ui;

/// <summary>
/// The level's screen layout, bound to one <see cref="UIEvents"/>: the scope and zoom bar, the damage overlay, the
/// heads-up corner (pigs hunted, pause and hint buttons), the mission panel, and the pause, continue-offer and
/// game-over panels. Dialogs sit above the bottom middle, where the big banner ad appears.
/// </summary>
public static class LevelScreens
{
    public const string CanvasName = "LevelCanvas";
    public const int SortOrder = 10;
    /// <summary>The scope picture's canvas: below the touch buttons' (5) and this one, and under the score (negative).</summary>
    public const int ScopeSortOrder = -1;
    /// <summary>Where the mission panel waits, below the bottom edge, until a kill slides it in.</summary>
    public const float MissionHiddenY = -140f;

    public const string HudName = "Hud";
    public const string BestShotName = "BestShot";

    public const string HuntedBoxName = "HuntedBox";

    /// <summary>Builds the layout and fills in the controller's references; returns the mission and hunted labels and the HUD buttons' group.</summary>
    public static (UiText Stats, UiText Hunted, SceneObject Hud, ComfortPanel? Comforts, HunterAidsUi? Aids) Build(World world, UIEvents events, Action? exitScope)
    {
        var ui = new UiFactory(world);
        var canvas = ui.Canvas(CanvasName, SortOrder).Transform;

        // On a canvas of its own under every other one, so the HUD and the touch buttons sit on top of the scope picture.
        var scopeCanvas = ui.Canvas(CanvasName + " scope", ScopeSortOrder, takesPointer: false).Transform;
        events.Scope = ui.Image("Scope", scopeCanvas, ui.Content.ScopePicture, UiFactory.Centre, Vector2.Zero, Vector2.Zero);
        var scopeRect = events.Scope.Rect;
        scopeRect.AnchorMin = new Vector2(-1f, -0.4f);
        scopeRect.AnchorMax = new Vector2(2f, 1.4f);
        events.Scope.PreserveAspect = true;
        ScopeSides(ui, events.Scope, canvas.SceneObject.GetComponent<UiCanvas>());
        events.Scope.SceneObject.SetActive(false);

        events.Damage = ui.Image("Damage", canvas, UiArt.DamageOverlay, UiFactory.Centre, Vector2.Zero, Vector2.Zero);
        events.Damage.Rect.StretchFull();
        events.Damage.SceneObject.SetActive(false);

        // The desktop's HUD aids, over the scope picture; touch play keeps the game's own HUD.
        var aids = ComfortStore.Of(world) != null && world.Services.Get<GameOptions>()?.Touch != true ? HunterAidsUi.Build(ui, canvas) : null;

        var (hunted, hud) = Corner(ui, canvas, events);
        var stats = MissionPanel(ui, canvas, events);
        ZoomBar(ui, canvas, events, exitScope);
        ComfortPanel? comforts = null;
        bool desktop = ComfortStore.Of(world) != null;
        events.PausePanel = PausePanel(ui, canvas, events, desktop ? () => comforts?.Open() : null);
        events.WatchRewardedPanel = ContinueOffer(ui, canvas, events);
        events.GameOver = GameOverPanel(ui, canvas, events);
        // Last, so it is drawn over the pause panel that opens it.
        comforts = ComfortScreens.Build(ui, canvas, ComfortScreens.ClickSound);
        return (stats, hunted, hud, comforts, aids);
    }

    private static void ScopeSides(UiFactory ui, UiImage scope, UiCanvas? canvas)
    {
        var t = scope.SceneObject.Transform;
        var left = ui.Image("ScopeLeft", t, null, UiFactory.Centre, Vector2.Zero, Vector2.Zero, Color.Black);
        var right = ui.Image("ScopeRight", t, null, UiFactory.Centre, Vector2.Zero, Vector2.Zero, Color.Black);
        scope.SceneObject.AddComponent<ScopeSurround>(s => { s.Canvas = canvas; s.Left = left.Rect; s.Right = right.Rect; });
    }

    private static (UiText Hunted, SceneObject Hud) Corner(UiFactory ui, Transform canvas, UIEvents events)
    {
        var box = ui.Panel(HuntedBoxName, canvas, UiFactory.TopLeft, new Vector2(16, -112), new Vector2(240, 78));
        box.Color = new Color(1, 1, 1, 0.8f);
        box.SceneObject.AddComponent<GuiClearance>(g =>
        {
            g.Target = box.Rect;
            g.Canvas = canvas.SceneObject.GetComponent<UiCanvas>();
            g.DesignY = -112;
        });
        var hunted = ui.Label("PigsHitCount", box.Transform, "Total Pigs Hunt:\n0", 22, UiFactory.Centre, Vector2.Zero, new Vector2(220, 66),
            TextAnchor.MiddleLeft, bold: true);
        var group = ui.Full(HudName, canvas);
        var hud = group.Transform;
        bool touch = ui.World.Services.Get<GameOptions>()?.Touch == true;
        ui.IconButton("PauseButton", hud, UiArt.PauseIcon, UiFactory.TopRight, new Vector2(-20, -108), 84, events.Pause);
        // Touch play has its weapon buttons in a column under the corner: the hint button moves beside the pause one.
        ui.IconButton("HintButton", hud, UiArt.HintIcon, UiFactory.TopRight, touch ? new Vector2(-116, -108) : new Vector2(-20, -200), 84, events.Hint);
        // The key reminder is for keyboard play: a first-run tip below the crosshair, above the mission panel.
        if (!touch) KeysTip(ui, hud, events);
        return (hunted, group);
    }

    public const string KeysTipName = "KeysTip";
    public const string KeysTipText = "Left click  fire     Right click / wheel  scope     Shift  steady\nR  reload     Esc  pause     H  hint";

    private static void KeysTip(UiFactory ui, Transform hud, UIEvents events)
    {
        var (backing, text) = ui.KeyStrip(KeysTipName, hud, KeysTipText, UiFactory.Bottom, new Vector2(0, 250), new Vector2(700, 74), 21, UiFactory.Centre);
        backing.SceneObject.AddComponent<KeysTip>(k => { k.Backing = backing; k.Text = text; k.Ui = events; });
    }

    private static UiText MissionPanel(UiFactory ui, Transform canvas, UIEvents events)
    {
        var panel = ui.Panel("MissionStats", canvas, UiFactory.Bottom, new Vector2(0, MissionHiddenY), new Vector2(660, 124), UiFactory.Centre);
        var t = panel.Transform;
        ui.Label("MissionTitle", t, "MISSION", 18, UiFactory.Top, new Vector2(0, -12), new Vector2(600, 24), color: UiArt.Amber, bold: true);
        var stats = ui.Label("StatsText", t, "", 24, UiFactory.Top, new Vector2(0, -38), new Vector2(620, 76), bold: true);
        events.MissionStats = panel.Rect;
        events.statsText = stats;
        panel.SceneObject.SetActive(false);
        return stats;
    }

    private static void ZoomBar(UiFactory ui, Transform canvas, UIEvents events, Action? exitScope)
    {
        events.Zoomer = ui.Bar("Zoomer", canvas, UiFactory.Bottom, new Vector2(-40, 40), new Vector2(420, 18));
        ui.Label("ZoomLabel", events.Zoomer.SceneObject.Transform, "ZOOM", 18, UiFactory.Left, new Vector2(-66, 0), new Vector2(60, 24),
            TextAnchor.MiddleRight, bold: true);
        events.Zoomer.SceneObject.SetActive(false);
        var button = ui.Button("ZoomerToggleButton", canvas, "EXIT SCOPE", UiFactory.Bottom, new Vector2(300, 40), new Vector2(180, 52),
            exitScope ?? (() => { }), 20, pivot: UiFactory.Centre);
        events.ZoomerToggleButton = button.SceneObject;
        button.SceneObject.SetActive(false);
    }

    private static SceneObject PausePanel(UiFactory ui, Transform canvas, UIEvents events, Action? openSettings)
    {
        var panel = ui.Full("PausePanel", canvas);
        ui.Shade("Shade", panel.Transform, 0.5f);
        // With the desktop settings the box grows downwards by one button for them; its top stays put.
        float grow = openSettings != null ? 76 : 0;
        var box = ui.Panel("Box", panel.Transform, UiFactory.Centre, new Vector2(0, 90 - grow / 2), new Vector2(460, 380 + grow)).Transform;
        float shift = grow / 2;
        ui.Title("Heading", box, "PAUSED", 48, UiFactory.Top, new Vector2(0, -52), new Vector2(420, 64));
        ui.Button("Resume", box, "RESUME", UiFactory.Centre, new Vector2(0, 30 + shift), new Vector2(300, 72), events.Resume, 30);
        ui.Button("Restart", box, "RESTART", UiFactory.Centre, new Vector2(0, -56 + shift), new Vector2(300, 60), events.Restart, 24);
        ui.Button("Home", box, "MAIN MENU", UiFactory.Centre, new Vector2(0, -132 + shift), new Vector2(300, 60), events.Home, 24);
        if (openSettings != null)
            ui.Button("Settings", box, "SETTINGS", UiFactory.Centre, new Vector2(0, -208 + shift), new Vector2(300, 60), openSettings, 24);
        panel.AddComponent<ShowBigBanner>();
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject ContinueOffer(UiFactory ui, Transform canvas, UIEvents events)
    {
        var panel = ui.Full("WatchRewardedPanel", canvas);
        var box = ui.Panel("Box", panel.Transform, UiFactory.Centre, new Vector2(0, 90), new Vector2(600, 380)).Transform;
        ui.Title("Heading", box, "THE BOAR GOT YOU!", 44, UiFactory.Top, new Vector2(0, -36), new Vector2(560, 60), color: new Color(1f, 0.5f, 0.38f));
        ui.Label("Offer", box, "Watch a short video to get back into the hunt.\nYour pigs, score and rank are kept.", 22, UiFactory.Top,
            new Vector2(0, -110), new Vector2(540, 70));
        ui.Button("Continue", box, "WATCH VIDEO & CONTINUE", UiFactory.Bottom, new Vector2(0, 134), new Vector2(420, 74), events.ResumeGame, 26,
            pivot: UiFactory.Centre);
        ui.Button("NoThanks", box, "NO THANKS", UiFactory.Bottom, new Vector2(0, 52), new Vector2(220, 52), events.NoThanks, 20,
            pivot: UiFactory.Centre);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject GameOverPanel(UiFactory ui, Transform canvas, UIEvents events)
    {
        var panel = ui.Full("GameOver", canvas);
        ui.Shade("Shade", panel.Transform, 0.55f);
        var box = ui.Panel("Box", panel.Transform, UiFactory.Centre, new Vector2(0, 90), new Vector2(560, 360)).Transform;
        ui.Title("Heading", box, "GAME OVER", 56, UiFactory.Top, new Vector2(0, -40), new Vector2(520, 70), color: new Color(1f, 0.5f, 0.38f));
        // With the records kept, the run's best shot goes under the score and rank, which move up to make room.
        bool records = RecordsStore.Of(ui.World) != null;
        float lift = records ? 20 : 0;
        events.Score = ui.Label("Score", box, "Score : ", 34, UiFactory.Centre, new Vector2(0, 36 + lift), new Vector2(440, 50), bold: true);
        events.Rank = ui.Label("Rank", box, "Rank : ", 34, UiFactory.Centre, new Vector2(0, -16 + lift), new Vector2(440, 50), color: UiArt.Amber, bold: true);
        if (records)
            ui.Label(BestShotName, box, "Best shot : 0 M.", 26, UiFactory.Centre, new Vector2(0, -40), new Vector2(440, 40), bold: true);
        ui.Button("Restart", box, "HUNT AGAIN", UiFactory.Bottom, new Vector2(-120, 62), new Vector2(220, 70), events.Restart, 24, pivot: UiFactory.Centre);
        ui.Button("Home", box, "MAIN MENU", UiFactory.Bottom, new Vector2(120, 62), new Vector2(220, 70), events.Home, 24, pivot: UiFactory.Centre);
        panel.SetActive(false);
        return panel;
    }
}
