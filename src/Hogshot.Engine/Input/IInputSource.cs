using System.Numerics;

namespace Hogshot.Engine.Input;

/// <summary>
/// Fills the raw input of a frame: the desktop window, a script for tests, an autopilot. Called at the start of
/// every frame, before the game reads input.
/// </summary>
public interface IInputSource
{
    void Poll(RawInput raw);
}

/// <summary>
/// The raw state of the devices for one frame. Held keys, held mouse buttons, the mouse position and the fingers
/// down persist until the source changes them; the mouse delta and the scroll are per frame and start at zero.
/// </summary>
public sealed class RawInput
{
    internal readonly bool[] Keys = new bool[InputState.KeyCount];
    internal readonly bool[] MouseButtons = new bool[3];
    internal readonly List<RawTouch> TouchList = new();

    /// <summary>The number of the frame being filled (the world's frame count).</summary>
    public int Frame { get; internal set; }

    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 MousePosition { get; set; }
    /// <summary>Mouse movement this frame in screen pixels, y up (reported even while the cursor is locked).</summary>
    public Vector2 MouseDelta { get; set; }
    /// <summary>Scroll-wheel notches this frame; positive scrolls up (away from the player).</summary>
    public float Scroll { get; set; }

    public void SetKey(Key key, bool down)
    {
        if (key != Key.None) Keys[(int)key] = down;
    }

    public bool IsKeyDown(Key key) => Keys[(int)key];

    public void SetMouseButton(MouseButton button, bool down) => MouseButtons[(int)button] = down;
    public bool IsMouseButtonDown(MouseButton button) => MouseButtons[(int)button];

    /// <summary>The first gamepad; all released while none is connected.</summary>
    public RawGamepad Gamepad { get; } = new();

    /// <summary>The fingers down now; phases are worked out by comparing with the previous frame.</summary>
    public List<RawTouch> Touches => TouchList;

    public void ReleaseAll()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        TouchList.Clear();
        Gamepad.Clear();
        MouseDelta = Vector2.Zero;
        Scroll = 0;
    }
}
