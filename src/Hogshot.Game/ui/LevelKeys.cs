using Hogshot.Game.Comforts;

namespace Hogshot.Game.Ui;

/// <summary>
/// The level's desktop keys: Esc pauses and resumes through the same operations as the buttons, H shows the hint
/// pointer. While a panel that needs clicks is up, the cursor stays free; while the continue offer or the game-over
/// panel is up, the pause and hint buttons (<see cref="Hud"/>) are put away, since neither means anything then.
/// </summary>
public sealed class LevelKeys : Component
{
    public UIEvents? ui;
    public SceneObject? Hud;
    /// <summary>The desktop settings panel, which has its own way back; while it is up the pause key leaves it be.</summary>
    public SceneObject? Settings;

    private bool SettingsOpen => Settings is { ActiveSelf: true };

    protected override void OnFrame()
    {
        if (ui == null || ui.IsDestroyed) return;
        var input = World.Input;
        bool panelUp = ui.IsPaused || ui.IsGameOverShown;
        bool pauseKey = input.GetButtonDown(nameof(ControlAction.Pause));
        if (pauseKey || (ui.IsPaused && input.GetButtonDown("Cancel") && !SettingsOpen))
        {
            if (ui.IsPaused) { if (!SettingsOpen) ui.Resume(); }
            else if (!ui.IsGameOverShown) ui.Pause();
        }
        else if (input.GetButtonDown(nameof(ControlAction.Hint)) && !panelUp)
        {
            ui.Hint();
        }
        bool gameOver = ui.IsGameOverShown;
        if ((ui.IsPaused || gameOver) && input.CursorLocked) ScreenCursor.Free(World);
        if (Hud != null && Hud.ActiveSelf == gameOver) Hud.SetActive(!gameOver);
    }
}
