using Hogshot.Game.Comforts;

namespace Hogshot.Game.Ui;

/// <summary>
/// The desktop settings screen: a page of look, sound and picture settings and a page of key bindings. Every step
/// is written to the settings file and applied at once. A key button waits for the next key (Esc or pad B cancels);
/// Esc (pad B) otherwise closes the screen. Opened from the menu's settings panel and from the pause panel.
/// </summary>
public sealed class ComfortPanel : Component
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    public ComfortStore? store;
    public SceneObject? GamePage;
    public SceneObject? KeysPage;
    public UiText[] Values = Array.Empty<UiText>();
    public UiText[] KeyTexts = Array.Empty<UiText>();
    /// <summary>The click sound of the screens, when there is one.</summary>
    public Action? Click;

    private int _capture = -1;
    private int _captureFrame;
    private int _shownVersion = -1;

    /// <summary>The action waiting for its new key, if any.</summary>
    public ControlAction? Capturing => _capture < 0 ? null : ControlActions.All[_capture];

    public void Open()
    {
        Click?.Invoke();
        SceneObject.SetActive(true);
        ShowPage(keys: false);
    }

    public void Close()
    {
        Click?.Invoke();
        CancelCapture();
        SceneObject.SetActive(false);
    }

    public void ShowPage(bool keys)
    {
        CancelCapture();
        GamePage?.SetActive(!keys);
        KeysPage?.SetActive(keys);
        _shownVersion = -1;
    }

    /// <summary>One step of a settings line: −1 down, +1 up (a switch flips either way).</summary>
    public void Step(int row, int delta)
    {
        if (store == null || (uint)row >= (uint)ComfortRows.All.Length) return;
        Click?.Invoke();
        ComfortRows.All[row].Step(store.Settings, delta);
        store.Commit();
    }

    /// <summary>The next key pressed becomes the action's.</summary>
    public void StartCapture(int action)
    {
        Click?.Invoke();
        _capture = action;
        _captureFrame = World.Input.FrameNumber;
        if (UiFocus.Of(World) is { } f) f.Suspended = true;
        _shownVersion = -1;
    }

    public void ResetKeys()
    {
        if (store == null) return;
        Click?.Invoke();
        CancelCapture();
        store.Settings.ResetBindings();
        Rebind();
    }

    private void CancelCapture()
    {
        if (_capture < 0) return;
        _capture = -1;
        if (UiFocus.Of(World) is { } f) f.Suspended = false;
        _shownVersion = -1;
    }

    private void Rebind()
    {
        if (store == null) return;
        ControlActions.Apply(World.Input, store.Settings.Bindings);
        store.Commit();
    }

    protected override void OnDisable()
    {
        if (_capture >= 0 && UiFocus.Of(World) is { } f) f.Suspended = false;
        _capture = -1;
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        if (_capture >= 0)
        {
            // The press that started the capture (Enter on a focused button) is not the new key.
            if (input.FrameNumber > _captureFrame) ReadCapture(input);
        }
        else if (input.GetButtonDown("Cancel"))
        {
            Close();
            return;
        }
        Refresh();
    }

    private void ReadCapture(InputState input)
    {
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.B)) { CancelCapture(); return; }
        foreach (var k in Keys)
        {
            // The function keys belong to the window (overlay, full screen, screenshots).
            if (k == Key.None || k is >= Key.F1 and <= Key.F12 || !input.GetKeyDown(k)) continue;
            var action = ControlActions.All[_capture];
            CancelCapture();
            store?.Settings.Bind(action, k);
            Rebind();
            return;
        }
    }

    private void Refresh()
    {
        if (store == null) return;
        var s = store.Settings;
        if (s.Version == _shownVersion) return;
        _shownVersion = s.Version;
        for (int i = 0; i < Values.Length && i < ComfortRows.All.Length; i++) Values[i].Text = ComfortRows.All[i].Value(s);
        for (int i = 0; i < KeyTexts.Length && i < ControlActions.All.Length; i++)
        {
            var k = s.KeyFor(ControlActions.All[i]);
            KeyTexts[i].Text = i == _capture ? "press a key" : k == Key.None ? "NONE" : KeyName(k);
        }
    }

    public static string KeyName(Key k) => k switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (k - Key.Alpha0))).ToString(),
        Key.LeftShift => "L SHIFT",
        Key.RightShift => "R SHIFT",
        Key.LeftControl => "L CTRL",
        Key.RightControl => "R CTRL",
        Key.LeftAlt => "L ALT",
        Key.RightAlt => "R ALT",
        Key.UpArrow => "UP",
        Key.DownArrow => "DOWN",
        Key.LeftArrow => "LEFT",
        Key.RightArrow => "RIGHT",
        Key.Escape => "ESC",
        _ => k.ToString().ToUpperInvariant(),
    };
}
