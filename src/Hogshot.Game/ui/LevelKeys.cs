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

    protected override void OnFrame()
    {
        if (ui == null || ui.IsDestroyed) return;
        var input = World.Input;
        bool panelUp = ui.IsPaused || ui.IsGameOverShown;
        if (input.GetKeyDown(Key.Escape))
        {
            if (ui.IsPaused) ui.Resume();
            else if (!ui.IsGameOverShown) ui.Pause();
        }
        else if (input.GetKeyDown(Key.H) && !panelUp)
        {
            ui.Hint();
        }
        bool gameOver = ui.IsGameOverShown;
        if ((ui.IsPaused || gameOver) && input.CursorLocked) ScreenCursor.Free(World);
        if (Hud != null && Hud.ActiveSelf == gameOver) Hud.SetActive(!gameOver);
    }
}
