/*
 * Turns each frame's raw input state into replay events by comparing it with the state last
 * recorded. Poll lets the inner source fill the state, then checks keys, mouse, gamepad and
 * fingers against private copies, updating a copy and handing the writer an event wherever they
 * differ. The copies start with nothing pressed, positions and axes at zero and no fingers, so the
 * first poll records whatever departs from that.
 */
using System.Numerics;
using Hogshot.Engine.Input;

namespace Hogshot.Engine.Replays;

/// <summary>
/// Wraps the live input source (the window, an autopilot, a script) and records what it gave each frame: the
/// changes of keys, buttons, position and fingers, and the frame's mouse movement and wheel turn. What is
/// recorded is the raw state after the source has filled it, which is exactly what the frame then reads.
/// </summary>
public sealed class RecordingInputSource : IInputSource
{
    private readonly ReplayWriter _writer;
    private readonly bool[] _keys = new bool[InputState.KeyCount];
    private readonly bool[] _mouse = new bool[3];
    private readonly List<RawTouch> _touches = new();
    private readonly bool[] _pad = new bool[RawGamepad.ButtonCount];
    private readonly float[] _padAxes = new float[RawGamepad.AxisCount];
    private bool _padConnected;
    private Vector2 _position;

    public RecordingInputSource(IInputSource? inner, ReplayWriter writer)
    {
        Inner = inner;
        _writer = writer;
    }

    /// <summary>The source recorded; null records whatever the host wrote into the raw state itself.</summary>
    public IInputSource? Inner { get; set; }

    public void Poll(RawInput raw)
    {
        // The source has to run first, because the comparisons below read what it has just put
        // into raw.
        Inner?.Poll(raw);
        // Index 0 is skipped, so a change there leaves no event.
        for (int i = 1; i < _keys.Length; i++)
        {
            if (raw.Keys[i] == _keys[i]) continue;
            _keys[i] = raw.Keys[i];
            _writer.Add(new ReplayEvent(_keys[i] ? ReplayEventKind.KeyDown : ReplayEventKind.KeyUp, A: i));
        }
        for (int i = 0; i < _mouse.Length; i++)
        {
            if (raw.MouseButtons[i] == _mouse[i]) continue;
            _mouse[i] = raw.MouseButtons[i];
            _writer.Add(new ReplayEvent(_mouse[i] ? ReplayEventKind.MouseDown : ReplayEventKind.MouseUp, A: i));
        }
        if (!SameBits(raw.MousePosition, _position))
        {
            _position = raw.MousePosition;
            _writer.Add(new ReplayEvent(ReplayEventKind.MousePosition, X: _position.X, Y: _position.Y));
        }
        // Movement and wheel turn are amounts for one frame, so they are not compared with the
        // last ones: the same non-zero movement in two frames running gives two events.
        var delta = raw.MouseDelta;
        if (delta != Vector2.Zero) _writer.Add(new ReplayEvent(ReplayEventKind.MouseDelta, X: delta.X, Y: delta.Y));
        if (raw.Scroll != 0) _writer.Add(new ReplayEvent(ReplayEventKind.Scroll, X: raw.Scroll));
        RecordGamepad(raw.Gamepad);
        // One changed finger rewrites the whole set. Going from two fingers to one writes TouchSet
        // 1 and a single Touch; lifting the last one writes TouchSet 0 alone.
        if (!SameTouches(raw.TouchList))
        {
            _touches.Clear();
            _touches.AddRange(raw.TouchList);
            _writer.Add(new ReplayEvent(ReplayEventKind.TouchSet, A: _touches.Count));
            foreach (var t in _touches)
                _writer.Add(new ReplayEvent(ReplayEventKind.Touch, A: t.FingerId, B: t.Canceled ? 1 : 0, X: t.Position.X, Y: t.Position.Y));
        }
    }

    private void RecordGamepad(RawGamepad pad)
    {
        if (pad.Connected != _padConnected)
        {
            _padConnected = pad.Connected;
            _writer.Add(new ReplayEvent(ReplayEventKind.PadConnected, A: _padConnected ? 1 : 0));
        }
        // Buttons and axes are compared even while no pad is connected, so values that reset on
        // unplugging are recorded after the PadConnected event.
        for (int i = 0; i < _pad.Length; i++)
        {
            if (pad.Buttons[i] == _pad[i]) continue;
            _pad[i] = pad.Buttons[i];
            _writer.Add(new ReplayEvent(_pad[i] ? ReplayEventKind.PadDown : ReplayEventKind.PadUp, A: i));
        }
        for (int i = 0; i < _padAxes.Length; i++)
        {
            if (BitConverter.SingleToInt32Bits(pad.Axes[i]) == BitConverter.SingleToInt32Bits(_padAxes[i])) continue;
            _padAxes[i] = pad.Axes[i];
            _writer.Add(new ReplayEvent(ReplayEventKind.PadAxis, A: i, X: _padAxes[i]));
        }
    }

    /// <summary>
    /// Compares by place in the list, so the same fingers in another order count as a change.
    /// </summary>
    private bool SameTouches(List<RawTouch> now)
    {
        if (now.Count != _touches.Count) return false;
        for (int i = 0; i < now.Count; i++)
        {
            var a = now[i];
            var b = _touches[i];
            if (a.FingerId != b.FingerId || a.Canceled != b.Canceled || !SameBits(a.Position, b.Position)) return false;
        }
        return true;
    }

    /// <summary>
    /// Comparing bits keeps the recording exact: 0 and -0 differ here, though == calls them equal,
    /// and an unchanged NaN is not recorded again each frame.
    /// </summary>
    private static bool SameBits(Vector2 a, Vector2 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y);
}
