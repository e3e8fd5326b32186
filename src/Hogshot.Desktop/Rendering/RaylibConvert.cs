using System.Numerics;
using Hogshot.Engine.Input;
using EngineColor = Hogshot.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Hogshot.Desktop.Rendering;

/// <summary>
/// Every conversion between engine types and Raylib-cs types, in one place. The engine's frame is left-handed
/// (+Z forward); OpenGL's is right-handed, so positions, normals and matrices are mirrored in Z on the way out.
/// Raylib's matrices are the transpose of System.Numerics' (column vectors), so matrices are transposed too.
/// </summary>
public static class RaylibConvert
{
    public static RlColor ToRaylib(EngineColor c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public static Vector3 MirrorZ(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// An engine object-to-world matrix as raylib wants it for geometry uploaded mirrored: S·M·S (S flips Z), which
    /// negates the entries that mix Z with another axis, then transposed.
    /// </summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 m)
    {
        var r = m;
        r.M13 = -r.M13; r.M23 = -r.M23; r.M43 = -r.M43;
        r.M31 = -r.M31; r.M32 = -r.M32; r.M34 = -r.M34;
        return Matrix4x4.Transpose(r);
    }

    /// <summary>The view matrix (raylib layout) of an eye at <paramref name="position"/> looking along <paramref name="rotation"/>'s +Z.</summary>
    public static Matrix4x4 ViewMatrix(Vector3 position, Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var eye = MirrorZ(position);
        return Raylib_cs.Raymath.MatrixLookAt(eye, eye + MirrorZ(forward), MirrorZ(up));
    }

    /// <summary>OpenGL perspective projection (raylib layout) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Projection(float fieldOfViewDegrees, float aspect, float near, float far) =>
        Raylib_cs.Raymath.MatrixPerspective(fieldOfViewDegrees * MathF.PI / 180f, aspect, near, far);

    /// <summary>Raylib's key for an engine key; Null for keys raylib does not have.</summary>
    public static Raylib_cs.KeyboardKey ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => (Raylib_cs.KeyboardKey)((int)Raylib_cs.KeyboardKey.A + (key - Key.A)),
        >= Key.Alpha0 and <= Key.Alpha9 => (Raylib_cs.KeyboardKey)((int)Raylib_cs.KeyboardKey.Zero + (key - Key.Alpha0)),
        >= Key.F1 and <= Key.F12 => (Raylib_cs.KeyboardKey)((int)Raylib_cs.KeyboardKey.F1 + (key - Key.F1)),
        Key.Escape => Raylib_cs.KeyboardKey.Escape,
        Key.Space => Raylib_cs.KeyboardKey.Space,
        Key.Enter => Raylib_cs.KeyboardKey.Enter,
        Key.Tab => Raylib_cs.KeyboardKey.Tab,
        Key.Backspace => Raylib_cs.KeyboardKey.Backspace,
        Key.LeftShift => Raylib_cs.KeyboardKey.LeftShift,
        Key.RightShift => Raylib_cs.KeyboardKey.RightShift,
        Key.LeftControl => Raylib_cs.KeyboardKey.LeftControl,
        Key.RightControl => Raylib_cs.KeyboardKey.RightControl,
        Key.LeftAlt => Raylib_cs.KeyboardKey.LeftAlt,
        Key.RightAlt => Raylib_cs.KeyboardKey.RightAlt,
        Key.UpArrow => Raylib_cs.KeyboardKey.Up,
        Key.DownArrow => Raylib_cs.KeyboardKey.Down,
        Key.LeftArrow => Raylib_cs.KeyboardKey.Left,
        Key.RightArrow => Raylib_cs.KeyboardKey.Right,
        _ => Raylib_cs.KeyboardKey.Null,
    };

    public static Raylib_cs.GamepadButton ToRaylib(GamepadButton button) => button switch
    {
        GamepadButton.A => Raylib_cs.GamepadButton.RightFaceDown,
        GamepadButton.B => Raylib_cs.GamepadButton.RightFaceRight,
        GamepadButton.X => Raylib_cs.GamepadButton.RightFaceLeft,
        GamepadButton.Y => Raylib_cs.GamepadButton.RightFaceUp,
        GamepadButton.LeftBumper => Raylib_cs.GamepadButton.LeftTrigger1,
        GamepadButton.RightBumper => Raylib_cs.GamepadButton.RightTrigger1,
        GamepadButton.Back => Raylib_cs.GamepadButton.MiddleLeft,
        GamepadButton.Start => Raylib_cs.GamepadButton.MiddleRight,
        GamepadButton.DPadUp => Raylib_cs.GamepadButton.LeftFaceUp,
        GamepadButton.DPadDown => Raylib_cs.GamepadButton.LeftFaceDown,
        GamepadButton.DPadLeft => Raylib_cs.GamepadButton.LeftFaceLeft,
        GamepadButton.DPadRight => Raylib_cs.GamepadButton.LeftFaceRight,
        GamepadButton.LeftStick => Raylib_cs.GamepadButton.LeftThumb,
        GamepadButton.RightStick => Raylib_cs.GamepadButton.RightThumb,
        _ => Raylib_cs.GamepadButton.Unknown,
    };

    /// <summary>
    /// A gamepad axis as the engine counts it, from raylib's reading: raylib's sticks point y down and its triggers
    /// run from −1 (released) to 1.
    /// </summary>
    public static float FromRaylib(GamepadAxis axis, float value) => axis switch
    {
        GamepadAxis.LeftY or GamepadAxis.RightY => -value,
        GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger => (value + 1f) * 0.5f,
        _ => value,
    };

    public static Raylib_cs.GamepadAxis ToRaylib(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => Raylib_cs.GamepadAxis.LeftX,
        GamepadAxis.LeftY => Raylib_cs.GamepadAxis.LeftY,
        GamepadAxis.RightX => Raylib_cs.GamepadAxis.RightX,
        GamepadAxis.RightY => Raylib_cs.GamepadAxis.RightY,
        GamepadAxis.LeftTrigger => Raylib_cs.GamepadAxis.LeftTrigger,
        _ => Raylib_cs.GamepadAxis.RightTrigger,
    };

    public static Raylib_cs.MouseButton ToRaylib(MouseButton button) => button switch
    {
        MouseButton.Right => Raylib_cs.MouseButton.Right,
        MouseButton.Middle => Raylib_cs.MouseButton.Middle,
        _ => Raylib_cs.MouseButton.Left,
    };
}
