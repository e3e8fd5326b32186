/*
 * Sends scripted keys, mouse moves and gamepad input into a ComfortWorld, or a ScreensWorld for
 * the menu, and reads the result from the gun, motor, view or focus. Settings are mostly passed to
 * the constructor so that they are in force from the first frame; the field of view test changes
 * them later and commits. Input takes effect only when the world is stepped, so presses and
 * releases are followed by steps before anything is compared.
 */
using Hogshot.Engine.Input;
using Hogshot.Engine.Ui;
using Hogshot.Game;
using Hogshot.Game.Comforts;
using Hogshot.Game.Player;
using Hogshot.Game.Weapon;
using Hogshot.Tests.Game.Ui;

namespace Hogshot.Tests.Game.Comforts;

/// <summary>Key bindings, look settings and the gamepad reach the rig through the input layer.</summary>
public class ControlsTests
{
    [Fact]
    public void Binding_ReloadMovedToT_TReloadsAndRNoLongerDoes()
    {
        using var w = new ComfortWorld(s => s.Bind(ControlAction.Reload, Key.T));
        var gun = w.World.FindComponent<GunHanddle>()!.CurrentGun!;

        // R is pressed and released with a frame after each, so it is no longer held when T is
        // tried.
        w.Script.Press(Key.R); w.Step(); w.Script.Release(Key.R); w.Step();
        Assert.Equal(Gun.StateReady, gun.gunState);

        w.Script.Press(Key.T); w.Step(); w.Script.Release(Key.T);
        // One frame after the press the reload may be either requested or already running, so both
        // states count.
        Assert.True(gun.gunState is Gun.StateReloadRequested or Gun.StateReloading, $"state {gun.gunState}");
    }

    [Fact]
    public void Binding_MoveForwardOnI_WalksWithIAndKeepsTheArrow()
    {
        using var w = new ComfortWorld(s => s.Bind(ControlAction.MoveForward, Key.I));
        var motor = w.World.FindComponent<CharacterMotor>()!;
        foreach (var key in new[] { Key.I, Key.UpArrow, Key.W })
        {
            w.Script.Press(key); w.Step(10);
            bool moving = motor.inputMoveDirection.LengthSquared() > 0.01f;
            // The 30 frames after the release let the movement die down, so one key cannot make
            // the next look as if it worked.
            w.Script.Release(key); w.Step(30);
            Assert.True(moving == (key != Key.W), $"{key}: moving {moving}");
        }
    }

    [Fact]
    public void Gamepad_SticksAndTrigger_LookMoveAndFire()
    {
        using var w = new ComfortWorld();
        var view = w.World.FindComponent<FPSController>()!;
        var motor = w.World.FindComponent<CharacterMotor>()!;
        // Taken before any input, as the checks below compare against these starting values.
        float yaw = view.rotationXtemp, pitch = view.rotationYtemp;
        int shots = RunFigures.Of(w.World).Shots;

        w.Script.SetAxis(GamepadAxis.RightX, 1f).SetAxis(GamepadAxis.RightY, 0.5f).SetAxis(GamepadAxis.LeftY, 1f);
        w.Step(30);
        Assert.True(view.rotationXtemp - yaw > 20f, $"turned {view.rotationXtemp - yaw}°");
        Assert.True(view.rotationYtemp > pitch, "the stick pushed up lifts the view");
        Assert.True(motor.inputMoveDirection.LengthSquared() > 0.5f);

        // Inside the dead zone the sticks count as released.
        w.Script.SetAxis(GamepadAxis.RightX, 0.15f).SetAxis(GamepadAxis.RightY, 0f).SetAxis(GamepadAxis.LeftY, 0.1f);
        // Two frames let the new stick values arrive before the yaw is read; after that it must
        // not change at all for ten frames.
        w.Step(2);
        yaw = view.rotationXtemp;
        w.Step(10);
        Assert.Equal(yaw, view.rotationXtemp);

        w.Script.SetAxis(GamepadAxis.RightTrigger, 1f);
        w.Step(2);
        Assert.True(RunFigures.Of(w.World).Shots > shots);
    }

    [Theory]
    [InlineData(false, 1f, 1f)]
    [InlineData(true, 2f, 0.5f)]
    public void LookSettings_ScaleAndInvertTheMouse(bool invert, float hip, float scope)
    {
        using var w = new ComfortWorld(s => { s.InvertLook = invert; s.LookSensitivity = hip; s.ScopeSensitivity = scope; });
        var view = w.World.FindComponent<FPSController>()!;
        var gun = w.World.FindComponent<GunHanddle>()!.CurrentGun!;
        // Adds both angles so that one helper serves either axis: a move along one axis leaves the
        // other's share of the difference at zero.
        float Turn(System.Numerics.Vector2 by)
        {
            float before = view.rotationYtemp + view.rotationXtemp;
            w.Script.MoveMouseBy(by);
            w.Step();
            return view.rotationYtemp + view.rotationXtemp - before;
        }
        float baseTurn = 100 * LookTuning.BaseMouseSensitivity * view.sensitivityY;
        // Inversion touches the vertical axis alone: with invert on and hip 2, moving 100 up or
        // down gives -2 times the base turn, while 100 sideways gives +2 times.
        Assert.Equal((invert ? -1 : 1) * hip * baseTurn, Turn(new(0, 100)), 3);
        Assert.Equal(hip * baseTurn, Turn(new(100, 0)), 3);

        // In the scope the hip factor drops out: the second row expects 0.5 times the base turn
        // and the gun's multiplier, not 2 times 0.5.
        gun.Zooming = true;
        w.Step(2);
        // The gun's own zoom multiplier stays on top of the scope setting.
        Assert.Equal(scope * baseTurn * view.sensitivityXMult, Turn(new(100, 0)), 2);
    }

    [Fact]
    public void FieldOfView_ChangedMidLevel_HoldsThroughTheScope()
    {
        using var w = new ComfortWorld();
        var guns = w.World.FindComponent<GunHanddle>()!;
        var camera = guns.FPScamera!;
        w.Store.Settings.FieldOfView = 80;
        // The world is already running, so the change is committed and then given 120 frames, two
        // seconds, to reach the camera.
        w.Store.Commit();
        w.Step(120);
        Assert.Equal(80f, camera.FieldOfView, 1);

        guns.CurrentGun!.Zooming = true;
        w.Step(120);
        guns.CurrentGun.Zooming = false;
        w.Step(120);
        Assert.Equal(80f, camera.FieldOfView, 1);
        // Guns not in hand are checked as well, so that switching weapons cannot bring the old
        // view back.
        Assert.All(guns.Guns, g => Assert.Equal(80f, g.fovTemp));
    }

    [Fact]
    public void Smoothing_Off_TurnsTheWholeWayInOneFrame()
    {
        using var w = new ComfortWorld(s => s.LookSmoothing = false);
        var view = w.World.FindComponent<FPSController>()!;
        w.Script.MoveMouseBy(new(100, 0));
        w.Step();
        // Compares the angle asked for with the angle shown; with smoothing on, the second could
        // lag behind the first.
        Assert.Equal(view.rotationXtemp, view.rotationX, 3);
    }

    [Fact]
    public void Gamepad_DPadAndA_DriveTheMenu()
    {
        string dir = Directory.CreateTempSubdirectory("hogshot-pad-menu-").FullName;
        try
        {
            using var screens = new ScreensWorld(1, wiring: w => w.Services.Set(ComfortStore.Load(dir, w.Log)));
            var script = Hogshot.Engine.Testing.ScriptedInput.AttachTo(screens.World);
            screens.Step(10);
            var focus = UiFocus.Of(screens.World)!;
            // Two frames held and two released, so that successive taps count as separate presses.
            void Tap(GamepadButton b) { script.Press(b); screens.Step(2); script.Release(b); screens.Step(2); }

            Tap(GamepadButton.DPadDown);
            Assert.Equal("Play", focus.Focused?.Name);
            // The left stick steps the focus too, once per push.
            script.SetAxis(GamepadAxis.LeftY, -1f); screens.Step(3); script.SetAxis(GamepadAxis.LeftY, 0f); screens.Step(2);
            Assert.Equal("Settings", focus.Focused?.Name);

            Tap(GamepadButton.A);
            Assert.True(screens.Menu.SettingPanel!.ActiveSelf);
            Tap(GamepadButton.B);
            Assert.True(screens.Menu.MainMenuPanel!.ActiveSelf);
        }
        finally { Directory.Delete(dir, true); }
    }
}
