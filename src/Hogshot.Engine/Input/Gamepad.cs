namespace Hogshot.Engine.Input;

/// <summary>Buttons of a standard gamepad, named by their place (A is the lower face button).</summary>
public enum GamepadButton
{
    A, B, X, Y, LeftBumper, RightBumper, Back, Start, DPadUp, DPadDown, DPadLeft, DPadRight, LeftStick, RightStick,
}

/// <summary>Sticks (−1 to 1, y up) and triggers (0 released to 1 fully pulled) of a standard gamepad.</summary>
public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// <summary>The gamepad part of a frame's raw input: held buttons and axis positions, held until the source changes them.</summary>
public sealed class RawGamepad
{
    public const int ButtonCount = 14;
    public const int AxisCount = 6;

    internal readonly bool[] Buttons = new bool[ButtonCount];
    internal readonly float[] Axes = new float[AxisCount];

    public bool Connected { get; set; }

    public void SetButton(GamepadButton button, bool down) => Buttons[(int)button] = down;
    public bool IsButtonDown(GamepadButton button) => Buttons[(int)button];

    /// <summary>Sticks are kept in −1..1, triggers in 0..1; anything not finite counts as released.</summary>
    public void SetAxis(GamepadAxis axis, float value)
    {
        float lo = axis >= GamepadAxis.LeftTrigger ? 0f : -1f;
        Axes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, lo, 1f) : 0f;
    }

    public float GetAxis(GamepadAxis axis) => Axes[(int)axis];

    public void Clear()
    {
        Array.Clear(Buttons);
        Array.Clear(Axes);
    }
}
