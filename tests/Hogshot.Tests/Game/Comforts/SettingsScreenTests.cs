/*
 * Drives the desktop settings screen with scripted key presses in a ScreensWorld whose
 * ComfortStore is loaded from a temporary folder. Each test taps keys through a local helper and
 * follows the focus by object name, so a change in button order or naming shows up as a failed
 * step. One test walks from the menu to a new key binding and reads it back from disk. The other
 * opens the same screen from the pause panel and changes a value in the running world's store.
 */
using Hogshot.Engine.Input;
using Hogshot.Engine.Testing;
using Hogshot.Engine.Ui;
using Hogshot.Game.Comforts;
using Hogshot.Game.Ui;
using Hogshot.Services.Ads;
using Hogshot.Tests.Game.Ui;

namespace Hogshot.Tests.Game.Comforts;

/// <summary>The desktop settings screen worked with the keyboard alone, from the title screen to a new key binding.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hogshot-screen-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void KeyboardAlone_ReachesTheKeysPage_AndBindsTheNextKeyPressed()
    {
        using var screens = new ScreensWorld(1, wiring: w => w.Services.Set(ComfortStore.Load(_dir, w.Log)));
        var script = ScriptedInput.AttachTo(screens.World);
        screens.Step(10);
        var focus = UiFocus.Of(screens.World)!;
        // The world steps after the press and again after the release, so that it runs with the
        // key down and then with it up before the next tap.
        void Tap(Key k) { script.Press(k); screens.Step(2); script.Release(k); screens.Step(2); }

        Tap(Key.Tab); Tap(Key.DownArrow);
        Assert.Equal("Settings", focus.Focused?.Name);
        Tap(Key.Enter);
        Tap(Key.Tab); Tap(Key.DownArrow);
        Assert.Equal("MoreSettings", focus.Focused?.Name);
        Tap(Key.Enter);
        var panel = screens.World.FindComponent<ComfortPanel>()!;
        Tap(Key.Tab);
        Assert.Equal("GameTab", focus.Focused?.Name);
        Tap(Key.RightArrow);
        Assert.Equal("KeysTab", focus.Focused?.Name);
        Tap(Key.Enter);
        Assert.True(panel.KeysPage!.ActiveSelf);

        Tap(Key.DownArrow);
        var button = focus.Focused!;
        Assert.StartsWith("Key ", button.Name);
        // The button's name carries an index into ControlActions.All after the four characters
        // "Key ", so "Key 3" means All[3].
        var action = ControlActions.All[int.Parse(button.Name[4..])];
        Tap(Key.Enter);
        Assert.Equal(action, panel.Capturing);
        Tap(Key.T);
        Assert.Null(panel.Capturing);
        // A second store loaded from the same folder sees the new key, so the capture itself must
        // have saved it; the test never calls Commit.
        Assert.Equal(Key.T, ComfortStore.Load(_dir, new Hogshot.Engine.EngineLog()).Settings.KeyFor(action));

        // Esc leaves the screen and lands on the menu's own settings panel.
        Tap(Key.Escape);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.True(screens.Menu.SettingPanel!.ActiveSelf);
    }

    [Fact]
    public void PausePanel_ByKeyboard_OpensTheDesktopSettings()
    {
        // No interstitial fills, so the pause's ad request ends and its loading sheet leaves the panel free.
        using var screens = new ScreensWorld(2, sim: o =>
        {
            o.SetFormat(SimFormat.Interstitial, b => b with { FillRate = 0 });
            o.SetFormat(SimFormat.MediationInterstitial, b => b with { FillRate = 0 });
        }, wiring: w => w.Services.Set(ComfortStore.Load(_dir, w.Log)));
        var script = ScriptedInput.AttachTo(screens.World);
        void Tap(Key k) { script.Press(k); screens.Step(2); script.Release(k); screens.Step(2); }
        screens.Step(5);
        Tap(Key.Escape);
        Assert.True(screens.Ui.IsPaused);
        // The pattern also matches a null overlay, so the wait ends whether the loading sheet is
        // hidden or does not exist.
        screens.RunUntil(() => screens.Overlay is not { ActiveInHierarchy: true }, 10f);
        var focus = UiFocus.Of(screens.World)!;
        for (int i = 0; i < 4; i++) Tap(Key.DownArrow);
        Assert.Equal("Settings", focus.Focused?.Name);
        Tap(Key.Enter);
        var panel = screens.World.FindComponent<ComfortPanel>()!;
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        panel.Step(4, 1);   // field of view, one step up
        // The value is read from the world's store and not from the panel, which shows that the
        // step changed the live settings.
        Assert.Equal(65f, ComfortStore.Of(screens.World)!.Settings.FieldOfView);
    }
}
