using System.Numerics;
using Hogshot.Desktop.Rendering;
using Hogshot.Engine.Input;
using Raylib_cs;
using EngineMouseButton = Hogshot.Engine.Input.MouseButton;

namespace Hogshot.Desktop.Platform;

/// <summary>
/// Fills the engine's raw input from the window: keys, mouse buttons, wheel, position and relative motion, real
/// touches where the platform reports them. Follows the game's cursor lock (the first delta after locking is
/// dropped: it is the jump to the window's centre). Buttons, motion and wheel come through
/// <see cref="RaylibInputEvents"/>, so a click shorter than a frame still reaches the game. While
/// <see cref="Suppressed"/> the game sees nothing held.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly KeyboardKey[] RaylibKeys = MapKeys();
    private readonly InputState _state;
    private readonly RaylibInputEvents _events;
    private bool _locked;
    private bool _skipDelta;
    private bool _hidden;

    private readonly Hogshot.Engine.EngineLog? _log;

    public RaylibInputSource(InputState state, RaylibInputEvents events, Hogshot.Engine.EngineLog? log = null)
    {
        _state = state;
        _events = events;
        _log = log;
    }

    /// <summary>An overlay has the input this frame.</summary>
    public bool Suppressed { get; set; }

    public void Poll(RawInput raw)
    {
        if (Suppressed)
        {
            raw.ReleaseAll();
            return;
        }
        for (int i = 0; i < Keys.Length; i++)
            if (RaylibKeys[i] != KeyboardKey.Null) raw.SetKey(Keys[i], _events.IsKeyHeld(RaylibKeys[i]));
        raw.SetMouseButton(EngineMouseButton.Left, _events.IsMouseHeld(Raylib_cs.MouseButton.Left));
        raw.SetMouseButton(EngineMouseButton.Right, _events.IsMouseHeld(Raylib_cs.MouseButton.Right));
        raw.SetMouseButton(EngineMouseButton.Middle, _events.IsMouseHeld(Raylib_cs.MouseButton.Middle));

        int height = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        raw.MousePosition = new Vector2(mouse.X, height - mouse.Y);
        var delta = _events.MouseDelta;
        if (_skipDelta) { delta = Vector2.Zero; _skipDelta = false; }
        raw.MouseDelta = new Vector2(delta.X, -delta.Y);
        raw.Scroll = _events.Wheel;
        ReadTouches(raw, height, mouse, _events.IsMouseHeld(Raylib_cs.MouseButton.Left));
        ReadGamepad(raw.Gamepad);
    }

    private bool _padSeen;

    /// <summary>The first gamepad, if one is plugged in; a trigger that has never moved reads as released.</summary>
    private void ReadGamepad(RawGamepad pad)
    {
        bool connected = Raylib.IsGamepadAvailable(0);
        pad.Connected = connected;
        if (!connected) { pad.Clear(); _padSeen = false; return; }
        if (!_padSeen)
        {
            _padSeen = true;
            _log?.Write($"Gamepad connected: {Raylib.GetGamepadName_(0)}");
        }
        for (int i = 0; i < RawGamepad.ButtonCount; i++)
        {
            var b = (Hogshot.Engine.Input.GamepadButton)i;
            pad.SetButton(b, _events.IsPadHeld(b));
        }
        for (int i = 0; i < RawGamepad.AxisCount; i++)
        {
            var a = (Hogshot.Engine.Input.GamepadAxis)i;
            float v = Raylib.GetGamepadAxisMovement(0, RaylibConvert.ToRaylib(a));
            // Some drivers report an untouched trigger as 0 rather than −1; half pulled is not what the player did.
            if (a >= Hogshot.Engine.Input.GamepadAxis.LeftTrigger && v == 0f) v = -1f;
            pad.SetAxis(a, RaylibConvert.FromRaylib(a, v));
        }
    }

    /// <summary>
    /// Once per frame, ticked or not: follows the game's cursor lock and visibility, and frees the pointer while an
    /// overlay is up so its buttons can be clicked.
    /// </summary>
    public void UpdateCursor(bool overlayUp)
    {
        bool want = _state.CursorLocked && !overlayUp;
        if (want != _locked)
        {
            _locked = want;
            if (want) { Raylib.DisableCursor(); _skipDelta = true; }
            else Raylib.EnableCursor();
        }
        // An overlay always gets a visible pointer; otherwise the game says.
        bool hide = !want && !_state.CursorVisible && !overlayUp;
        if (hide == _hidden) return;
        _hidden = hide;
        if (hide) Raylib.HideCursor(); else Raylib.ShowCursor();
    }

    private static void ReadTouches(RawInput raw, int height, Vector2 mouse, bool mouseHeld)
    {
        raw.Touches.Clear();
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            // On a desktop the platform layer echoes the held mouse as touch 0; the engine makes that touch itself
            // when the game asks for one, so the echo is left out.
            if (count == 1 && mouseHeld && Vector2.DistanceSquared(p, mouse) < 1f) continue;
            raw.Touches.Add(new RawTouch(Raylib.GetTouchPointId(i), new Vector2(p.X, height - p.Y)));
        }
    }

    private static KeyboardKey[] MapKeys()
    {
        var keys = new KeyboardKey[Keys.Length];
        for (int i = 0; i < Keys.Length; i++) keys[i] = RaylibConvert.ToRaylib(Keys[i]);
        return keys;
    }
}
