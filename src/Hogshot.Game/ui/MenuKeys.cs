namespace Hogshot.Game.Ui;

/// <summary>
/// The menu's desktop keys: Esc (pad B) steps back (settings or weapon selection to the title), Enter plays or
/// confirms the rifle, the arrow keys (d-pad) show the other rifle. Each presses the button it stands for, so it runs
/// exactly what a click runs. Once the keyboard focus is on a button, Enter clicks that one instead; while the
/// desktop settings are open they have the keys.
/// </summary>
public sealed class MenuKeys : Component
{
    public MainMenu? menu;
    public UiButton? Play;
    public UiButton? Select;
    public UiButton? Next;
    public UiButton? SelectionBack;
    public UiButton? SettingsBack;
    public SceneObject? Comforts;

    protected override void OnFrame()
    {
        var m = menu;
        if (m == null || m.IsDestroyed) return;
        var input = World.Input;
        if (Comforts is { ActiveSelf: true }) return;
        bool focused = UiFocus.Of(World)?.Focused != null;
        bool title = m.MainMenuPanel is { ActiveSelf: true };
        bool settings = m.SettingPanel is { ActiveSelf: true };
        bool selecting = m.WeaponSelection is { ActiveSelf: true };
        if (input.GetButtonDown("Cancel"))
        {
            if (settings) SettingsBack?.Click();
            else if (selecting) SelectionBack?.Click();
        }
        else if ((input.GetKeyDown(Key.Enter) || input.GetGamepadButtonDown(GamepadButton.A)) && !focused)
        {
            if (selecting) Select?.Click();
            else if (title) Play?.Click();
        }
        else if (selecting && (input.GetButtonDown(InputState.UiLeft) || input.GetButtonDown(InputState.UiRight)))
        {
            Next?.Click();
        }
    }
}
