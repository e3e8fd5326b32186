namespace Hogshot.Engine.Input;

/// <summary>A named button: held while any of its keys or mouse buttons is held.</summary>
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
}

public enum AxisKind { Keys, MouseX, MouseY, ScrollWheel }

/// <summary>
/// A named axis. Key axes move their value towards the keys' target (−1, 0 or 1) by <see cref="Sensitivity"/> per
/// second and fall back to 0 by <see cref="Gravity"/> per second; with <see cref="Snap"/> a reversed direction starts
/// from 0. Mouse and scroll axes are the device movement of the frame times <see cref="Sensitivity"/>.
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

    public float Value { get; internal set; }
    public float RawValue { get; internal set; }

    internal void Reset() { Value = 0; RawValue = 0; }
}
