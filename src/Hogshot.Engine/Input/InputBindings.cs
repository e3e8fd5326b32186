namespace Hogshot.Engine.Input;

/// <summary>
/// A named button: held while any of its keys, mouse buttons or gamepad buttons is held, or a gamepad trigger of it
/// is pulled past half way.
/// </summary>
public sealed class InputButton
{
    internal bool Held, WasHeld;

    public InputButton(string name, Key[] keys, MouseButton[] mouseButtons)
    {
        Name = name;
        Keys = keys;
        MouseButtons = mouseButtons;
    }

    public string Name { get; }
    public Key[] Keys { get; set; }
    public MouseButton[] MouseButtons { get; set; }
    public GamepadButton[] GamepadButtons { get; set; } = Array.Empty<GamepadButton>();
    public GamepadAxis[] GamepadTriggers { get; set; } = Array.Empty<GamepadAxis>();
}

public enum AxisKind { Keys, MouseX, MouseY, ScrollWheel }

/// <summary>
/// A named axis. Key axes move their value towards the keys' target (−1, 0 or 1) by <see cref="Sensitivity"/> per
/// second and fall back to 0 by <see cref="Gravity"/> per second; with <see cref="Snap"/> a reversed direction starts
/// from 0. Mouse and scroll axes are the device movement of the frame times <see cref="Sensitivity"/>.
/// A <see cref="Stick"/> adds a gamepad axis past its <see cref="DeadZone"/>: a key axis takes the stick when it is
/// pushed further than the keys ask, a mouse axis adds the stick times <see cref="StickSensitivity"/> per second.
/// </summary>
public sealed class InputAxis
{
    public InputAxis(string name, AxisKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }
    public AxisKind Kind { get; }
    public Key[] NegativeKeys { get; set; } = Array.Empty<Key>();
    public Key[] PositiveKeys { get; set; } = Array.Empty<Key>();
    public float Gravity { get; set; } = 3f;
    public float Sensitivity { get; set; } = 3f;
    public bool Snap { get; set; } = true;
    public bool Invert { get; set; }
    public GamepadAxis? Stick { get; set; }
    public float StickSensitivity { get; set; } = 8f;
    /// <summary>The part of the stick's travel, from its centre, that counts as released (0 to 0.95).</summary>
    public float DeadZone { get; set; } = 0.2f;
    /// <summary>The stick counts the other way (a stick's y is up; some axes want it down).</summary>
    public bool InvertStick { get; set; }

    public float Value { get; internal set; }
    public float RawValue { get; internal set; }

    internal void Reset() { Value = 0; RawValue = 0; }
}
