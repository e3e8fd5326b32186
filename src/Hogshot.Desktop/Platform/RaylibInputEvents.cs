using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Hogshot.Desktop.Platform;

/// <summary>What the window's overlays read of a frame's input.</summary>
public interface IPressInput
{
    Vector2 MousePosition { get; }
    bool IsMousePressed(MouseButton button);
    bool IsKeyPressed(KeyboardKey key);
    /// <summary>A button of the first gamepad went down since the last frame.</summary>
    bool IsPadPressed(Hogshot.Engine.Input.GamepadButton button);
}

/// <summary>
/// The window's keys, mouse buttons, motion and wheel as one frame sees them. Raylib keeps only the state at each
/// look, so a click shorter than a frame (a touchpad tap) would fall between two frames: the host looks several
/// times while it waits out a frame, keys also come from raylib's press queue, and a <see cref="PressLatch"/> keeps
/// every press for the next frame. Motion and wheel are summed over the looks.
/// </summary>
public sealed class RaylibInputEvents : IPressInput
{
    private const int KeyCodes = 349; // past the last raylib key code (KEY_KB_MENU 348)
    private const int MouseButtons = 3;
    private readonly PressLatch _keys = new(KeyCodes);
    private readonly PressLatch _mouse = new(MouseButtons);
    private readonly PressLatch _pad = new(Hogshot.Engine.Input.RawGamepad.ButtonCount);
    private Vector2 _deltaSince, _delta;
    private float _wheelSince, _wheel;
    private Vector2 _pointer, _pointerAtFrame;

    /// <summary>The keys' latch, by raylib key code (tests press through it).</summary>
    internal PressLatch Keys => _keys;

    /// <summary>The mouse buttons' latch, by raylib button number.</summary>
    internal PressLatch Mouse => _mouse;

    /// <summary>Where the pointer is, as a look saw it.</summary>
    internal void ObservePointer(Vector2 position) => _pointer = position;

    /// <summary>Takes every mouse press from the window itself, where it can (see <see cref="MouseButtonHook"/>).</summary>
    public bool HookMouseButtons(out string why) => MouseButtonHook.TryInstall(b => _mouse.NotePress(b), out why);

    /// <summary>Reads raylib's state after one of its input polls (the one at the end of drawing, or our own).</summary>
    public void Sample()
    {
        for (int k = 1; k < KeyCodes; k++) _keys.Observe(k, Raylib.IsKeyDown((KeyboardKey)k));
        for (int key = Raylib.GetKeyPressed(); key > 0; key = Raylib.GetKeyPressed()) _keys.NotePress(key);
        for (int b = 0; b < MouseButtons; b++) _mouse.Observe(b, Raylib.IsMouseButtonDown((MouseButton)b));
        // The first gamepad's buttons, latched like the keys so a quick tap still counts.
        bool pad = Raylib.IsGamepadAvailable(0);
        for (int b = 0; b < Hogshot.Engine.Input.RawGamepad.ButtonCount; b++)
            _pad.Observe(b, pad && Raylib.IsGamepadButtonDown(0, Hogshot.Desktop.Rendering.RaylibConvert.ToRaylib((Hogshot.Engine.Input.GamepadButton)b)));
        _deltaSince += Raylib.GetMouseDelta();
        _wheelSince += Raylib.GetMouseWheelMove();
        _pointer = Raylib.GetMousePosition();
    }

    /// <summary>Polls raylib's input now and reads it.</summary>
    public void Look()
    {
        Raylib.PollInputEvents();
        Sample();
    }

    /// <summary>Waits until <paramref name="deadline"/> (a stopwatch timestamp), looking at the devices about every millisecond.</summary>
    public void WaitLooking(long deadline)
    {
        while (true)
        {
            double left = (deadline - Stopwatch.GetTimestamp()) / (double)Stopwatch.Frequency;
            if (left <= 0.0005) return;
            Thread.Sleep(left > 0.0015 ? 1 : 0);
            Look();
        }
    }

    /// <summary>Starts a frame: what it sees is fixed from the looks since the last one.</summary>
    public void BeginFrame()
    {
        _keys.BeginFrame();
        _mouse.BeginFrame();
        _pad.BeginFrame();
        _delta = _deltaSince;
        _wheel = _wheelSince;
        _pointerAtFrame = _pointer;
        _deltaSince = Vector2.Zero;
        _wheelSince = 0;
    }

    public bool IsKeyHeld(KeyboardKey key) => _keys.IsHeld((int)key);
    public bool IsKeyPressed(KeyboardKey key) => _keys.WasPressed((int)key);
    public bool IsMouseHeld(MouseButton button) => _mouse.IsHeld((int)button);
    public bool IsMousePressed(MouseButton button) => _mouse.WasPressed((int)button);
    public bool IsPadHeld(Hogshot.Engine.Input.GamepadButton button) => _pad.IsHeld((int)button);
    public bool IsPadPressed(Hogshot.Engine.Input.GamepadButton button) => _pad.WasPressed((int)button);

    /// <summary>Mouse motion since the last frame, in window pixels (y down).</summary>
    public Vector2 MouseDelta => _delta;
    public float Wheel => _wheel;
    /// <summary>Window pixels (y down), at the frame's start.</summary>
    public Vector2 MousePosition => _pointerAtFrame;
}
