/*
 * Builds the settings screen once as a hidden tree: a shade, a box with two tabs, one page of
 * setting rows and one of key bindings. The buttons only call into the ComfortPanel on the root,
 * which owns the behaviour. In return the panel is given both pages and the arrays of text
 * elements, which it fills by index when the settings version changes.
 */
using Hogshot.Game.Comforts;
using Hogshot.Game.Content;

namespace Hogshot.Game.Ui;

/// <summary>The layout of the desktop settings screen (<see cref="ComfortPanel"/>), on the screens' canvas, above everything on it.</summary>
public static class ComfortScreens
{
    public const string PanelName = "DesktopSettings";
    private const float RowHeight = 44f;

    /// <summary>The menu's and the level's click sound.</summary>
    public static void ClickSound()
    {
        // Without an audio manager the click is silently skipped; the argument is not evaluated
        // either.
        var audio = Core.AudioManager.instance;
        audio?.PlaySingleSFX(audio.Click, 1f);
    }

    /// <summary>Builds the screen, hidden; null when the host keeps no desktop settings.</summary>
    public static ComfortPanel? Build(UiFactory ui, Transform canvas, Action? click)
    {
        // The store is checked before anything is created, so a null result leaves nothing on the
        // canvas.
        var store = ComfortStore.Of(ui.World);
        if (store == null) return null;
        var root = ui.Full(PanelName, canvas);
        ui.Shade("Shade", root.Transform, 0.85f);
        var box = ui.Panel("Box", root.Transform, UiFactory.Centre, new Vector2(0, 10), new Vector2(1060, 640)).Transform;
        // The panel has to exist before the tabs and rows, because their button handlers capture
        // it.
        var panel = root.AddComponent<ComfortPanel>(p => { p.store = store; p.Click = click; });
        ui.Title("Heading", box, "DESKTOP SETTINGS", 36, UiFactory.Top, new Vector2(0, -26), new Vector2(700, 50));
        ui.Button("GameTab", box, "LOOK, SOUND, PICTURE", UiFactory.Top, new Vector2(-170, -108), new Vector2(320, 44), () => panel.ShowPage(false), 20, UiFactory.Centre);
        ui.Button("KeysTab", box, "KEYS", UiFactory.Top, new Vector2(170, -108), new Vector2(320, 44), () => panel.ShowPage(true), 20, UiFactory.Centre);

        var game = ui.Full("GamePage", box);
        // ShowPage switches between the pages through these references, so each page must be
        // handed over along with its texts.
        panel.GamePage = game;
        panel.Values = GameRows(ui, game.Transform, panel);
        ui.Label("Note", game.Transform, "* takes hold at the next start", 16, UiFactory.Bottom, new Vector2(260, 96), new Vector2(420, 24),
            color: new Color(1, 1, 1, 0.6f));

        var keys = ui.Full("KeysPage", box);
        panel.KeysPage = keys;
        panel.KeyTexts = KeyRows(ui, keys.Transform, panel);
        ui.Button("ResetKeys", keys.Transform, "RESET KEYS", UiFactory.Bottom, new Vector2(-300, 58), new Vector2(220, 52), panel.ResetKeys, 20, UiFactory.Centre);
        ui.Label("KeysNote", keys.Transform, "Mouse buttons, wheel, arrow keys and gamepad stay as they are.", 16, UiFactory.Bottom,
            new Vector2(0, 104), new Vector2(800, 24), color: new Color(1, 1, 1, 0.6f));

        ui.Button("Back", box, "BACK", UiFactory.Bottom, new Vector2(0, 58), new Vector2(220, 56), panel.Close, 24, UiFactory.Centre);
        ui.Label("Keys", box, "Arrows / Tab  move     Enter  change     Esc  back", 17, UiFactory.Bottom, new Vector2(0, -26), new Vector2(700, 26),
            color: new Color(1, 1, 1, 0.7f));
        // Hidden only once everything is built. Both pages are still active at this point; Open
        // shows the root and picks the first page.
        root.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Returns the value texts in the order of ComfortRows.All, which the panel's refresh depends
    /// on. They start empty and get their text on the panel's first frame.
    /// </summary>
    private static UiText[] GameRows(UiFactory ui, Transform page, ComfortPanel panel)
    {
        var values = new UiText[ComfortRows.All.Length];
        for (int i = 0; i < values.Length; i++)
        {
            bool left = i < ComfortRows.LeftColumnCount;
            // The line restarts at 0 in the right column, so row 7 sits level with row 0.
            int line = left ? i : i - ComfortRows.LeftColumnCount;
            float x = left ? -500 : 20;
            float y = -158 - line * RowHeight;
            // A for loop shares one variable among its lambdas. Without this copy every button
            // would pass the final count, which Step rejects as out of range, and no row would
            // change.
            int row = i;
            ui.Label("Label " + i, page, ComfortRows.All[i].Label, 21, UiFactory.Top, new Vector2(x + 115, y), new Vector2(230, 36), TextAnchor.MiddleLeft);
            ui.Button("Less " + i, page, "<", UiFactory.Top, new Vector2(x + 270, y - 18), new Vector2(40, 36), () => panel.Step(row, -1), 22, UiFactory.Centre);
            values[i] = ui.Label("Value " + i, page, "", 21, UiFactory.Top, new Vector2(x + 365, y), new Vector2(140, 36), color: UiArt.Amber, bold: true);
            ui.Button("More " + i, page, ">", UiFactory.Top, new Vector2(x + 460, y - 18), new Vector2(40, 36), () => panel.Step(row, 1), 22, UiFactory.Centre);
        }
        return values;
    }

    private static UiText[] KeyRows(UiFactory ui, Transform page, ComfortPanel panel)
    {
        var actions = ControlActions.All;
        // Rounds up, so an odd count puts the extra action on the left: 9 actions split into 5 and
        // 4.
        int half = (actions.Length + 1) / 2;
        var texts = new UiText[actions.Length];
        for (int i = 0; i < actions.Length; i++)
        {
            bool left = i < half;
            int line = left ? i : i - half;
            float x = left ? -500 : 20;
            float y = -158 - line * 40f;
            // Copied per pass for the same reason as in GameRows; it must stay a valid position in
            // ControlActions.All, where the capture looks up the action.
            int index = i;
            ui.Label("Action " + i, page, ControlActions.Label(actions[i]), 20, UiFactory.Top, new Vector2(x + 150, y), new Vector2(300, 34), TextAnchor.MiddleLeft);
            var button = ui.Button("Key " + i, page, "", UiFactory.Top, new Vector2(x + 390, y - 17), new Vector2(150, 34), () => panel.StartCapture(index), 18, UiFactory.Centre);
            // The button's caption is expected to be its first child. The panel writes the key
            // name or the waiting prompt there, so a change to how buttons are built must keep
            // that order.
            texts[i] = button.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!;
        }
        return texts;
    }
}
