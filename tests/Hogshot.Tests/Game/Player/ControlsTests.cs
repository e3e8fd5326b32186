/*
 * Checks who owns the mouse cursor on the desktop and that the touch zones leave each other room.
 * The cursor tests build a gun bench with the desktop controller, feed it scripted keys and
 * clicks, and step it so the input is read; game over and game start are raised on the
 * EventManager. The layout test is pure arithmetic on screen sizes.
 */
using Hogshot.Game.Ui;
using Hogshot.Engine.Input;
using Hogshot.Engine.Ui;
using Hogshot.Game.Core;
using Hogshot.Engine.Testing;
using Hogshot.Tests.Game.Weapon;
using Hogshot.Game.Player;

namespace Hogshot.Tests.Game.Player;

/// <summary>The desktop cursor lock and the touch layout.</summary>
public class ControlsTests
{
    private static (GunBench bench, ScriptedInput script) Desktop()
    {
        var bench = new GunBench();
        var script = ScriptedInput.AttachTo(bench.World);
        // The controller must be on the rig before the step, which gives it the frame in which it
        // locks the cursor.
        bench.Rig.AddComponent<FPSInputController>();
        bench.Step();
        return (bench, script);
    }

    [Fact]
    public void Cursor_EscThenClick_IsFreedThenTakenBackWithoutFiring()
    {
        var (bench, script) = Desktop();
        Assert.True(bench.World.Input.CursorLocked);

        script.Press(Key.Escape);
        bench.Step();
        script.Release(Key.Escape);
        Assert.False(bench.World.Input.CursorLocked);

        bench.StepSeconds(0.3f);
        script.Press(MouseButton.Left);
        bench.Step();
        script.Release(MouseButton.Left);
        bench.Step();

        Assert.True(bench.World.Input.CursorLocked);
        // AmmoIn starts at 1, so a shot would have shown as a lower count.
        Assert.Equal(1, bench.Gun.AmmoIn); // the click that took the cursor back did not fire
    }

    [Fact]
    public void Cursor_AfterGameOver_StaysFreeUntilTheGameGoesOn()
    {
        var (bench, script) = Desktop();

        EventManager.Instance!.onGameOver.Invoke();
        script.Press(MouseButton.Left);
        bench.Step(3);
        Assert.False(bench.World.Input.CursorLocked);
        Assert.Equal(1, bench.Gun.AmmoIn);

        // No step follows: the cursor is locked again within the event call itself.
        EventManager.Instance!.onGameStart.Invoke();
        Assert.True(bench.World.Input.CursorLocked);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 576)]
    [InlineData(1920, 1080)]
    [InlineData(640, 480)]
    [InlineData(2560, 1080)]
    public void TouchLayout_Zones_KeepClearOfEachOtherAndOfTheButtonColumn(int width, int height)
    {
        var move = TouchScreenVal.Layout(TouchWeaponButtons.MoveAreaFor(width, height), TouchPosition.BottomLeft, width, height);
        var aim = TouchScreenVal.Layout(TouchWeaponButtons.AimArea(width, height), TouchPosition.TopLeft, width, height);
        float column = TouchWeaponButtons.ButtonColumn * ScreenLayout.Scale(width, height);
        // The column is taken at full screen height, which is stricter than testing the buttons
        // one by one.
        var buttons = new Rect(width - column, 0, column, height);

        Assert.False(move.Overlaps(aim));
        Assert.False(aim.Overlaps(buttons));
        Assert.False(move.Overlaps(buttons));
        // Without a minimum width, a zone shrunk to nothing would pass the overlap checks.
        Assert.True(aim.Width > width / 3f);
    }
}
