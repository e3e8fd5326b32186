namespace Hogshot.Desktop.Platform;

/// <summary>
/// Holds on to presses between two frames. A device is looked at several times a frame (and may report presses
/// as events); a press released before the next frame still counts: that frame sees the button held and pressed,
/// the one after sees it released. Buttons are numbered by the caller (key codes, mouse or pad buttons).
/// </summary>
public sealed class PressLatch
{
    private readonly bool[] _down;
    private readonly bool[] _pressedSince;
    private readonly bool[] _held;
    private readonly bool[] _pressed;

    public PressLatch(int buttons)
    {
        _down = new bool[buttons];
        _pressedSince = new bool[buttons];
        _held = new bool[buttons];
        _pressed = new bool[buttons];
    }

    public int Count => _down.Length;

    /// <summary>The device's state of a button now; a change from up to down counts as a press.</summary>
    public void Observe(int button, bool down)
    {
        if ((uint)button >= (uint)_down.Length) return;
        if (down && !_down[button]) _pressedSince[button] = true;
        _down[button] = down;
    }

    /// <summary>A press reported as an event, which the state may no longer show (released in the same look).</summary>
    public void NotePress(int button)
    {
        if ((uint)button < (uint)_pressedSince.Length) _pressedSince[button] = true;
    }

    /// <summary>Starts a frame: fixes what it sees from everything observed since the last one.</summary>
    public void BeginFrame()
    {
        for (int i = 0; i < _down.Length; i++)
        {
            _pressed[i] = _pressedSince[i];
            _held[i] = _down[i] || _pressedSince[i];
            _pressedSince[i] = false;
        }
    }

    /// <summary>Down at any moment since the last frame began, or down now.</summary>
    public bool IsHeld(int button) => (uint)button < (uint)_held.Length && _held[button];

    /// <summary>Went down since the last frame began, even if it is up again.</summary>
    public bool WasPressed(int button) => (uint)button < (uint)_pressed.Length && _pressed[button];
}
