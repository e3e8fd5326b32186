using System.Numerics;

namespace Hogshot.Engine.Input;

/// <summary>
/// The input the game reads this frame. At the start of each frame the <see cref="Source"/> (if any) fills
/// <see cref="Raw"/>; the frame's state, the pressed and released edges (against the previous frame), the named
/// buttons and the axes are then worked out once, so reads during the frame are cheap and consistent.
/// Mouse and touch positions are screen pixels with the origin bottom-left, y up.
/// </summary>
public sealed partial class InputState
{
    public const float DefaultFrameSeconds = 1f / 60f;
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _previousKeys = new bool[KeyCount];
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _previousMouse = new bool[3];
    private readonly bool[] _pad = new bool[RawGamepad.ButtonCount];
    private readonly bool[] _previousPad = new bool[RawGamepad.ButtonCount];
    private readonly float[] _padAxes = new float[RawGamepad.AxisCount];
    private readonly Dictionary<string, InputButton> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, InputAxis> _axes = new(StringComparer.Ordinal);
    private EngineTime? _clock;

    public InputState() => DefineStandardBindings();

    /// <summary>Fills the raw state at the start of every frame; null leaves <see cref="Raw"/> to whoever writes it.</summary>
    public IInputSource? Source { get; set; }
    public RawInput Raw { get; } = new();

    /// <summary>The number of frames begun; equal to the world's frame count.</summary>
    public int FrameNumber { get; private set; }

    /// <summary>Asked for by the game; the host hides the cursor and keeps it in the window while locked.</summary>
    public bool CursorLocked { get; set; }
    public bool CursorVisible { get; set; } = true;

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float MouseScrollDelta { get; private set; }

    /// <summary>The mouse position in GUI pixels (origin top-left, y down) for a screen this high.</summary>
    public Vector2 MousePositionGui(float screenHeight) => ScreenToGui(MousePosition, screenHeight);

    /// <summary>Converts a screen point (origin bottom-left) to GUI pixels (origin top-left).</summary>
    public static Vector2 ScreenToGui(Vector2 screenPoint, float screenHeight) => new(screenPoint.X, screenHeight - screenPoint.Y);

    // ---------- keys ----------

    public bool GetKey(Key key) => _keys[(int)key];
    public bool GetKeyDown(Key key) => _keys[(int)key] && !_previousKeys[(int)key];
    public bool GetKeyUp(Key key) => !_keys[(int)key] && _previousKeys[(int)key];

    public bool AnyKey
    {
        get
        {
            for (int i = 1; i < KeyCount; i++) if (_keys[i]) return true;
            return _mouse[0] || _mouse[1] || _mouse[2];
        }
    }

    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < KeyCount; i++) if (_keys[i] && !_previousKeys[i]) return true;
            for (int i = 0; i < 3; i++) if (_mouse[i] && !_previousMouse[i]) return true;
            return false;
        }
    }

    // ---------- mouse buttons (0 left, 1 right, 2 middle) ----------

    public bool GetMouseButton(int button) => (uint)button < 3 && _mouse[button];
    public bool GetMouseButtonDown(int button) => (uint)button < 3 && _mouse[button] && !_previousMouse[button];
    public bool GetMouseButtonUp(int button) => (uint)button < 3 && !_mouse[button] && _previousMouse[button];
    public bool GetMouseButton(MouseButton button) => GetMouseButton((int)button);
    public bool GetMouseButtonDown(MouseButton button) => GetMouseButtonDown((int)button);
    public bool GetMouseButtonUp(MouseButton button) => GetMouseButtonUp((int)button);

    // ---------- gamepad ----------

    public bool GamepadConnected { get; private set; }
    public bool GetGamepadButton(GamepadButton b) => _pad[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => _pad[(int)b] && !_previousPad[(int)b];
    public float GetGamepadAxis(GamepadAxis a) => _padAxes[(int)a];

    /// <summary>A stick or trigger position with the dead zone cut out and the rest stretched back to the full range.</summary>
    public static float ApplyDeadZone(float value, float deadZone)
    {
        float dz = Math.Clamp(deadZone, 0f, 0.95f);
        float magnitude = MathF.Abs(value);
        if (magnitude <= dz) return 0f;
        return MathF.Sign(value) * MathF.Min((magnitude - dz) / (1f - dz), 1f);
    }

    // ---------- named buttons ----------

    public bool GetButton(string name) => Button(name).Held;
    public bool GetButtonDown(string name) { var b = Button(name); return b.Held && !b.WasHeld; }
    public bool GetButtonUp(string name) { var b = Button(name); return !b.Held && b.WasHeld; }

    /// <summary>Adds or replaces a named button.</summary>
    public InputButton DefineButton(string name, Key[] keys, params MouseButton[] mouseButtons)
    {
        var b = new InputButton(name, keys, mouseButtons);
        _buttons[name] = b;
        return b;
    }

    public bool HasButton(string name) => _buttons.ContainsKey(name);

    /// <summary>The keys a named button is bound to now.</summary>
    public Key[] ButtonKeys(string name) => Button(name).Keys;

    private InputButton Button(string name) =>
        _buttons.TryGetValue(name, out var b) ? b : throw new ArgumentException($"Input button '{name}' is not defined.", nameof(name));

    // ---------- axes ----------

    /// <summary>The smoothed value of a named axis, −1 to 1 for key axes.</summary>
    public float GetAxis(string name) => Axis(name).Value;

    /// <summary>The value with no smoothing: −1, 0 or 1 for key axes.</summary>
    public float GetAxisRaw(string name) => Axis(name).RawValue;

    /// <summary>The settings of a named axis (sensitivity, gravity, keys), to adjust.</summary>
    public InputAxis Axis(string name) =>
        _axes.TryGetValue(name, out var a) ? a : throw new ArgumentException($"Input axis '{name}' is not defined.", nameof(name));

    public InputAxis DefineAxis(InputAxis axis)
    {
        _axes[axis.Name] = axis;
        return axis;
    }

    public bool HasAxis(string name) => _axes.ContainsKey(name);

    /// <summary>Sets every axis back to 0 (for example after a pause), until keys are pressed again.</summary>
    public void ResetAxes()
    {
        foreach (var a in _axes.Values) a.Reset();
    }

    /// <summary>Names of the buttons that move a keyboard or gamepad focus through on-screen controls.</summary>
    public const string UiUp = "UiUp", UiDown = "UiDown", UiLeft = "UiLeft", UiRight = "UiRight", UiNext = "UiNext";

    private void DefineStandardBindings()
    {
        DefineButton("Fire1", new[] { Key.LeftControl, Key.RightControl }, MouseButton.Left).GamepadTriggers = new[] { GamepadAxis.RightTrigger };
        DefineButton("Fire2", new[] { Key.LeftAlt, Key.RightAlt }, MouseButton.Right).GamepadTriggers = new[] { GamepadAxis.LeftTrigger };
        DefineButton("Fire3", new[] { Key.LeftShift }, MouseButton.Middle);
        DefineButton("Jump", new[] { Key.Space }).GamepadButtons = new[] { GamepadButton.A };
        DefineButton("Submit", new[] { Key.Enter, Key.Space }).GamepadButtons = new[] { GamepadButton.A };
        DefineButton("Cancel", new[] { Key.Escape }).GamepadButtons = new[] { GamepadButton.B };
        DefineButton(UiUp, new[] { Key.UpArrow }).GamepadButtons = new[] { GamepadButton.DPadUp };
        DefineButton(UiDown, new[] { Key.DownArrow }).GamepadButtons = new[] { GamepadButton.DPadDown };
        DefineButton(UiLeft, new[] { Key.LeftArrow }).GamepadButtons = new[] { GamepadButton.DPadLeft };
        DefineButton(UiRight, new[] { Key.RightArrow }).GamepadButtons = new[] { GamepadButton.DPadRight };
        DefineButton(UiNext, new[] { Key.Tab });
        DefineAxis(new InputAxis("Horizontal", AxisKind.Keys)
        {
            NegativeKeys = new[] { Key.A, Key.LeftArrow },
            PositiveKeys = new[] { Key.D, Key.RightArrow },
            Stick = GamepadAxis.LeftX,
        });
        DefineAxis(new InputAxis("Vertical", AxisKind.Keys)
        {
            NegativeKeys = new[] { Key.S, Key.DownArrow },
            PositiveKeys = new[] { Key.W, Key.UpArrow },
            Stick = GamepadAxis.LeftY,
        });
        DefineAxis(new InputAxis("Mouse X", AxisKind.MouseX) { Sensitivity = 0.1f, Stick = GamepadAxis.RightX });
        DefineAxis(new InputAxis("Mouse Y", AxisKind.MouseY) { Sensitivity = 0.1f, Stick = GamepadAxis.RightY });
        DefineAxis(new InputAxis("Mouse ScrollWheel", AxisKind.ScrollWheel) { Sensitivity = 0.1f });
    }

    // ---------- the frame ----------

    /// <summary>Gives the input model the world's clock, so key axes smooth over real frame time.</summary>
    internal void BindClock(EngineTime clock) => _clock ??= clock;

    internal void BeginFrame()
    {
        FrameNumber++;
        Raw.Frame = FrameNumber;
        Source?.Poll(Raw);

        Array.Copy(_keys, _previousKeys, KeyCount);
        Array.Copy(Raw.Keys, _keys, KeyCount);
        _keys[(int)Key.None] = false;
        Array.Copy(_mouse, _previousMouse, 3);
        Array.Copy(Raw.MouseButtons, _mouse, 3);

        Array.Copy(_pad, _previousPad, RawGamepad.ButtonCount);
        GamepadConnected = Raw.Gamepad.Connected;
        if (GamepadConnected)
        {
            Array.Copy(Raw.Gamepad.Buttons, _pad, RawGamepad.ButtonCount);
            Array.Copy(Raw.Gamepad.Axes, _padAxes, RawGamepad.AxisCount);
        }
        else
        {
            Array.Clear(_pad);
            Array.Clear(_padAxes);
        }

        MousePosition = Raw.MousePosition;
        MouseDelta = Raw.MouseDelta;
        MouseScrollDelta = Raw.Scroll;
        Raw.MouseDelta = Vector2.Zero;
        Raw.Scroll = 0;

        UpdateTouches();

        foreach (var b in _buttons.Values) UpdateButton(b);
        // A stalled frame should not throw the axes across their range in one go.
        float dt = Math.Clamp(_clock?.RealDeltaTime ?? DefaultFrameSeconds, 0f, 0.25f);
        foreach (var a in _axes.Values) UpdateAxis(a, dt);
    }

    private void UpdateButton(InputButton b)
    {
        b.WasHeld = b.Held;
        bool held = false;
        foreach (var k in b.Keys) if (_keys[(int)k]) { held = true; break; }
        if (!held) foreach (var m in b.MouseButtons) if (_mouse[(int)m]) { held = true; break; }
        if (!held) foreach (var g in b.GamepadButtons) if (_pad[(int)g]) { held = true; break; }
        if (!held) foreach (var t in b.GamepadTriggers) if (_padAxes[(int)t] > 0.5f) { held = true; break; }
        b.Held = held;
    }

    private void UpdateAxis(InputAxis a, float dt)
    {
        float sign = a.Invert ? -1f : 1f;
        float stick = a.Stick is { } s ? ApplyDeadZone(_padAxes[(int)s], a.DeadZone) * (a.InvertStick ? -1f : 1f) : 0f;
        switch (a.Kind)
        {
            case AxisKind.MouseX: a.RawValue = a.Value = (MouseDelta.X * a.Sensitivity + stick * a.StickSensitivity * dt) * sign; return;
            case AxisKind.MouseY: a.RawValue = a.Value = (MouseDelta.Y * a.Sensitivity + stick * a.StickSensitivity * dt) * sign; return;
            case AxisKind.ScrollWheel: a.RawValue = a.Value = MouseScrollDelta * a.Sensitivity * sign; return;
        }
        float target = 0;
        foreach (var k in a.PositiveKeys) if (_keys[(int)k]) { target += 1; break; }
        foreach (var k in a.NegativeKeys) if (_keys[(int)k]) { target -= 1; break; }
        target *= sign;
        // A stick pushed further than the keys ask steers directly, with no key smoothing.
        if (MathF.Abs(stick) > MathF.Abs(target))
        {
            a.RawValue = a.Value = stick * sign;
            return;
        }
        a.RawValue = target;
        float v = a.Value;
        if (target != 0)
        {
            if (a.Snap && v != 0 && MathF.Sign(v) != MathF.Sign(target)) v = 0;
            v = MoveTowards(v, target, a.Sensitivity * dt);
        }
        else
        {
            v = MoveTowards(v, 0, a.Gravity * dt);
        }
        a.Value = v;
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
