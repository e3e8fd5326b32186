namespace Hogshot.Game.Ui;

/// <summary>
/// The menu's desktop keys: Esc steps back (settings or weapon selection to the title), Enter plays or confirms the
/// rifle, the arrow keys show the other rifle. Each presses the button it stands for, so it runs exactly what a
/// click runs.
/// </summary>
public sealed class MenuKeys : Component
{
    public MainMenu? menu;
    public UiButton? Play;
    public UiButton? Select;
    public UiButton? Next;
    public UiButton? SelectionBack;
    public UiButton? SettingsBack;

    protected override void OnFrame()
    {
        var m = menu;
        if (m == null || m.IsDestroyed) return;
        var input = World.Input;
        bool title = m.MainMenuPanel is { ActiveSelf: true };
        bool settings = m.SettingPanel is { ActiveSelf: true };
        bool selecting = m.WeaponSelection is { ActiveSelf: true };
        if (input.GetKeyDown(Key.Escape))
        {
            if (settings) SettingsBack?.Click();
            else if (selecting) SelectionBack?.Click();
        }
        else if (input.GetKeyDown(Key.Enter))
        {
            if (selecting) Select?.Click();
            else if (title) Play?.Click();
        }
        else if (selecting && (input.GetKeyDown(Key.LeftArrow) || input.GetKeyDown(Key.RightArrow)))
        {
            Next?.Click();
        }
    }
}
