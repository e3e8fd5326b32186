using System.Numerics;
using Hogshot.Engine.Input;

namespace Hogshot.Engine.Testing;

/// <summary>
/// Input played from a script, for tests and demos. Changes made directly (Press, MoveMouse…) show in the next
/// frame; steps scheduled with <see cref="At"/> run at the start of that frame number (the world's frame count).
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly bool[] _keys = new bool[InputState.KeyCount];
    private readonly bool[] _mouse = new bool[3];
    private readonly List<RawTouch> _touches = new();
    private readonly SortedList<int, List<Action<ScriptedInput>>> _steps = new();
    private readonly bool[] _pad = new bool[RawGamepad.ButtonCount];
    private readonly float[] _padAxes = new float[RawGamepad.AxisCount];
    private bool _padConnected;
    private Vector2 _mousePosition;
    private Vector2 _pendingDelta;
    private float _pendingScroll;

    /// <summary>Makes a script and makes it the source of <paramref name="world"/>'s input.</summary>
    public static ScriptedInput AttachTo(World world)
    {
        var s = new ScriptedInput();
        world.Input.Source = s;
        return s;
    }

    /// <summary>The frame number being filled, during a step; the last one filled otherwise.</summary>
    public int Frame { get; private set; }

    // ---------- direct changes ----------

    public ScriptedInput Press(Key key) { _keys[(int)key] = true; return this; }
    public ScriptedInput Release(Key key) { _keys[(int)key] = false; return this; }
    public ScriptedInput Press(MouseButton button) { _mouse[(int)button] = true; return this; }
    public ScriptedInput Release(MouseButton button) { _mouse[(int)button] = false; return this; }

    /// <summary>A gamepad button held (connects the scripted gamepad).</summary>
    public ScriptedInput Press(GamepadButton button) { _padConnected = true; _pad[(int)button] = true; return this; }
    public ScriptedInput Release(GamepadButton button) { _pad[(int)button] = false; return this; }

    /// <summary>A stick or trigger held at a position (connects the scripted gamepad).</summary>
    public ScriptedInput SetAxis(GamepadAxis axis, float value) { _padConnected = true; _padAxes[(int)axis] = value; return this; }

    public ScriptedInput ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_mouse);
        Array.Clear(_pad);
        Array.Clear(_padAxes);
        _touches.Clear();
        return this;
    }

    /// <summary>Moves the mouse to a screen point (origin bottom-left); the movement counts as this frame's delta.</summary>
    public ScriptedInput MoveMouse(Vector2 to)
    {
        _pendingDelta += to - _mousePosition;
        _mousePosition = to;
        return this;
    }

    /// <summary>Mouse movement without a change of position, as when the cursor is locked.</summary>
    public ScriptedInput MoveMouseBy(Vector2 delta) { _pendingDelta += delta; return this; }

    public ScriptedInput Scroll(float notches) { _pendingScroll += notches; return this; }

    public ScriptedInput TouchDown(int fingerId, Vector2 position)
    {
        int i = IndexOf(fingerId);
        if (i >= 0) _touches[i] = new RawTouch(fingerId, position);
        else _touches.Add(new RawTouch(fingerId, position));
        return this;
    }

    public ScriptedInput TouchMove(int fingerId, Vector2 position) => TouchDown(fingerId, position);

    public ScriptedInput TouchUp(int fingerId)
    {
        int i = IndexOf(fingerId);
        if (i >= 0) _touches.RemoveAt(i);
        return this;
    }

    public ScriptedInput TouchCancel(int fingerId)
    {
        int i = IndexOf(fingerId);
        if (i >= 0) _touches[i] = _touches[i] with { Canceled = true };
        return this;
    }

    // ---------- scheduled steps ----------

    /// <summary>Runs <paramref name="step"/> at the start of frame <paramref name="frame"/>.</summary>
    public ScriptedInput At(int frame, Action<ScriptedInput> step)
    {
        if (!_steps.TryGetValue(frame, out var list)) _steps[frame] = list = new List<Action<ScriptedInput>>();
        list.Add(step);
        return this;
    }

    public ScriptedInput PressAt(int frame, Key key) => At(frame, s => s.Press(key));
    public ScriptedInput ReleaseAt(int frame, Key key) => At(frame, s => s.Release(key));

    /// <summary>Holds a key for <paramref name="frames"/> frames from <paramref name="frame"/> (1 is a tap).</summary>
    public ScriptedInput HoldKey(Key key, int frame, int frames = 1) =>
        PressAt(frame, key).ReleaseAt(frame + Math.Max(frames, 1), key);

    /// <summary>Holds a gamepad button for <paramref name="frames"/> frames from <paramref name="frame"/> (1 is a tap).</summary>
    public ScriptedInput HoldPad(GamepadButton button, int frame, int frames = 1) =>
        At(frame, s => s.Press(button)).At(frame + Math.Max(frames, 1), s => s.Release(button));

    public ScriptedInput HoldMouse(MouseButton button, int frame, int frames = 1) =>
        At(frame, s => s.Press(button)).At(frame + Math.Max(frames, 1), s => s.Release(button));

    /// <summary>A left click at a screen point: pressed at <paramref name="frame"/>, released the frame after.</summary>
    public ScriptedInput ClickAt(int frame, Vector2 position) =>
        At(frame, s => s.MoveMouse(position).Press(MouseButton.Left)).At(frame + 1, s => s.Release(MouseButton.Left));

    /// <summary>
    /// A finger that touches down at <paramref name="positions"/>[0] in frame <paramref name="frame"/>, is at each
    /// following position one frame after another, and lifts the frame after the last.
    /// </summary>
    public ScriptedInput TouchPath(int fingerId, int frame, params Vector2[] positions)
    {
        if (positions.Length == 0) throw new ArgumentException("A touch needs at least one position.", nameof(positions));
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            At(frame + i, s => s.TouchDown(fingerId, p));
        }
        return At(frame + positions.Length, s => s.TouchUp(fingerId));
    }

    public void Poll(RawInput raw)
    {
        Frame = raw.Frame;
        while (_steps.Count > 0 && _steps.Keys[0] <= Frame)
        {
            var list = _steps.Values[0];
            _steps.RemoveAt(0);
            foreach (var step in list) step(this);
        }
        for (int i = 0; i < InputState.KeyCount; i++) raw.SetKey((Key)i, _keys[i]);
        for (int i = 0; i < 3; i++) raw.SetMouseButton((MouseButton)i, _mouse[i]);
        raw.Gamepad.Connected = _padConnected;
        for (int i = 0; i < RawGamepad.ButtonCount; i++) raw.Gamepad.SetButton((GamepadButton)i, _pad[i]);
        for (int i = 0; i < RawGamepad.AxisCount; i++) raw.Gamepad.SetAxis((GamepadAxis)i, _padAxes[i]);
        raw.MousePosition = _mousePosition;
        raw.MouseDelta += _pendingDelta;
        raw.Scroll += _pendingScroll;
        _pendingDelta = Vector2.Zero;
        _pendingScroll = 0;
        raw.Touches.Clear();
        raw.Touches.AddRange(_touches);
        _touches.RemoveAll(static t => t.Canceled);
    }

    private int IndexOf(int fingerId)
    {
        for (int i = 0; i < _touches.Count; i++) if (_touches[i].FingerId == fingerId) return i;
        return -1;
    }
}
