/*
 * Exercises the main menu in its real scene: choosing a rifle, the settings panel, going back,
 * starting the hunt, the sound switch, the store links and the keyboard. Most tests call the
 * menu's methods directly, while the hunt test clicks the real button and the key test feeds
 * scripted input. Results are read from the panels, the static selection and sound state, and the
 * recorded analytics events and opened pages.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Input;
using Hogshot.Engine.Rendering;
using Hogshot.Engine.Ui;
using Hogshot.Game.Core;
using Hogshot.Game.Ui;
using Hogshot.Engine.Testing;

namespace Hogshot.Tests.Game.Ui;

/// <summary>The main menu in the real menu scene.</summary>
public sealed class MainMenuTests
{
    /// <summary>
    /// Two frames let the menu's start code run before a test touches it.
    /// </summary>
    private static ScreensWorld Menu()
    {
        var w = new ScreensWorld(SceneNames.MenuIndex);
        w.Step(2);
        return w;
    }

    /// <summary>
    /// Runs a space-separated list of button names in order, with no frames between them. An
    /// unknown name throws, so a typing error in a test case can't pass unnoticed.
    /// </summary>
    private static void Press(MainMenu menu, string buttons)
    {
        foreach (var b in buttons.Split(' '))
        {
            switch (b)
            {
                case "play": menu.Play(); break;
                case "next": menu.ChangeWeapon(); break;
                case "back": menu.Home(); break;
                case "select": menu.SelectWeapon(); break;
                default: throw new ArgumentException(b);
            }
        }
    }

    /// <summary>
    /// There are two rifles, so two "next" presses come round to 0. Opening the selection a second
    /// time moves on by one as well: "play back play" ends on 1, and "play next back play" goes
    /// from 1 round to 0.
    /// </summary>
    [Theory]
    [InlineData("play select", 0)]
    [InlineData("play next select", 1)]
    [InlineData("play next next select", 0)]
    [InlineData("play next back play select", 0)]
    [InlineData("play back play select", 1)]
    public void SelectWeapon_AfterTheseButtons_RecordsTheVisibleRifle(string buttons, int expected)
    {
        using var w = Menu();
        var menu = w.Menu;
        Press(menu, buttons);

        Assert.Equal(expected, MainMenu.SelectedWeapon);
        Assert.Contains("WeaponSelected" + expected, w.Analytics.Events);
        Assert.Contains("PlayButtonClicked", w.Analytics.Events);
        Assert.True(menu.Weapon[expected].ActiveSelf);
        // With two rifles, 1 - expected is the other one, which must be hidden.
        Assert.False(menu.Weapon[1 - expected].ActiveSelf);
    }

    [Fact]
    public void Settings_WhileOpen_KeepsTheTurningRiflesOutOfTheFrame()
    {
        using var w = Menu();
        var menu = w.Menu;
        var frustum = w.World.MainCamera()!.Frustum;
        // A rifle counts as in view if the bounding sphere of even one of its meshes touches the
        // camera's frustum. A false result therefore means that every mesh is outside.
        bool InView(SceneObject rifle)
        {
            foreach (var r in rifle.GetComponentsInChildren<MeshRenderer>())
            {
                var centre = Vector3.Transform(r.Mesh!.BoundsCenter, r.Transform.LocalToWorld);
                if (frustum.Intersects(centre, r.Mesh.BoundsRadius)) return true;
            }
            return false;
        }

        Assert.All(menu.Weapon, r => Assert.True(InView(r)));
        menu.Setting();
        // Looks again after 90 frames, since the rifles turn and a part could swing into the frame
        // later.
        w.Step(90);
        Assert.All(menu.Weapon, r => Assert.False(InView(r)));
        menu.BackSetting();
        w.Step(90);
        Assert.All(menu.Weapon, r => Assert.True(InView(r)));
    }

    [Fact]
    public void Back_FromTheSelection_ShowsTheTitleAndAsksForAnInterstitial()
    {
        using var w = Menu();
        var menu = w.Menu;
        menu.Play();
        Assert.False(menu.MainMenuPanel!.ActiveSelf);
        Assert.True(menu.WeaponSelection!.ActiveSelf);
        w.Run(2); // the overlay of the start has gone
        Assert.False(w.Overlay!.ActiveSelf);

        // The overlay was hidden just before, so finding it active afterwards shows that this call
        // brought it up.
        menu.Home();

        Assert.True(menu.MainMenuPanel.ActiveSelf);
        Assert.False(menu.WeaponSelection.ActiveSelf);
        Assert.True(w.Overlay.ActiveSelf);
    }

    [Fact]
    public void HuntButton_LoadsTheLevelBehindTheBar_ThreeSecondsLater()
    {
        using var w = Menu();
        w.Menu.Play();
        var select = w.World.FindByName("Select")!;
        // Fetched before the click, because the menu and its bar go away when the level loads.
        var loader = w.Menu.Loader!;

        select.GetComponent<UiButton>()!.Click();
        Assert.True(w.World.FindByName(MenuScreens.LevelLoadingName) is { ActiveSelf: true });
        // Just short of three seconds: the loading screen is up but the bar has not moved.
        w.Run(2.9f);
        Assert.Equal(0f, loader.Value);

        float highest = 0;
        bool loaded = w.RunUntil(() =>
        {
            // The bar may already be destroyed in the frame the level becomes active, so its value
            // is read only while it exists and the highest is kept.
            if (!loader.IsDestroyed) highest = MathF.Max(highest, loader.Value);
            return w.World.Scenes.ActiveSceneIndex == SceneNames.LevelIndex;
        }, 3);
        Assert.True(loaded);
        // The bar is last seen between 80 and 90, so the level takes over before it is full.
        Assert.InRange(highest, 80f, 90f);
    }

    [Fact]
    public void SoundToggle_OffThenOn_MutesAndPausesTheMusicThenBringsThemBack()
    {
        using var w = Menu();
        var menu = w.Menu;
        // The button's own graphic shows the state, so its sprite has to change along with the
        // sound.
        var face = (UiImage)menu.SoundButton!.TargetGraphic!;
        var music = AudioManager.instance!.soundSource!;
        Assert.True(music.IsPlaying);

        menu.SoundToggle();
        // Three things must change together: the static switch, the listener's volume and the
        // music's playback.
        Assert.False(AudioManager.isSoundOn);
        Assert.Equal(0f, w.World.Audio.ListenerVolume);
        Assert.False(music.IsPlaying);
        Assert.Same(menu.SoundOff, face.Sprite);

        menu.SoundToggle();
        Assert.True(AudioManager.isSoundOn);
        Assert.Equal(1f, w.World.Audio.ListenerVolume);
        Assert.True(music.IsPlaying);
        Assert.Same(menu.SoundOn, face.Sprite);
    }

    [Fact]
    public void StoreButtons_OpenTheAppAndDeveloperPagesThroughThePlatformOpener()
    {
        using var w = Menu();
        w.Menu.RateUs();
        w.Menu.MoreGames();
        // The recorded list must match exactly, in order: the app's page first, then the
        // developer's, with nothing else opened.
        Assert.Equal(new[]
        {
            "https://store.example.com/store/apps/details?id=com.hogshot.hunting",
            "https://store.example.com/store/apps/developer?id=Hogshot%20Games&hl=en",
        }, w.Web.Opened);
    }

    [Fact]
    public void Keys_EnterAndEscape_GoThroughTheButtons()
    {
        using var w = Menu();
        var keys = ScriptedInput.AttachTo(w.World);
        // One frame with the key down and one with it up, so that each tap is seen as a separate
        // press.
        void Tap(Key key)
        {
            keys.Press(key);
            w.Step();
            keys.Release(key);
            w.Step();
        }
        var menu = w.Menu;

        Tap(Key.Enter);
        Assert.True(menu.WeaponSelection!.ActiveSelf);
        // The right arrow does what "next" does and brings up the second rifle; Escape then leads
        // back to the title.
        Tap(Key.RightArrow);
        Assert.True(menu.Weapon[1].ActiveSelf);
        Tap(Key.Escape);
        Assert.True(menu.MainMenuPanel!.ActiveSelf);
        Assert.False(menu.WeaponSelection.ActiveSelf);
    }
}
