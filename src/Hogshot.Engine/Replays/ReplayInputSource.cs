/*
 * Rebuilds raw input from a recording's events, which hold changes rather than whole states. Each
 * poll applies the player's current events in order to the state kept here, then copies that state
 * into the caller's RawInput. Keys, buttons, axes, touches and the pointer position last from poll
 * to poll, while mouse movement and scroll start again at zero. The player alone moves between
 * frames, so it has to be advanced before the poll that should see the new frame.
 */
using System.Numerics;
using Hogshot.Engine.Input;

namespace Hogshot.Engine.Replays;

/// <summary>Feeds a recording's input back, frame by frame: the raw state becomes what it was when recorded.</summary>
public sealed class ReplayInputSource : IInputSource
{
    private readonly ReplayPlayer _player;
    private readonly bool[] _keys = new bool[InputState.KeyCount];
    private readonly bool[] _mouse = new bool[3];
    private readonly List<RawTouch> _touches = new();
    private readonly bool[] _pad = new bool[RawGamepad.ButtonCount];
    private readonly float[] _padAxes = new float[RawGamepad.AxisCount];
    private bool _padConnected;
    private Vector2 _position;

    public ReplayInputSource(ReplayPlayer player) => _player = player;

    public void Poll(RawInput raw)
    {
        var delta = Vector2.Zero;
        float scroll = 0;
        var events = _player.CurrentEvents;
        for (int i = 0; i < events.Length; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case ReplayEventKind.KeyDown or ReplayEventKind.KeyUp:
                    // The cast turns a negative index into a huge one, so one comparison guards
                    // both ends: -1 becomes 4294967295 and the event is skipped.
                    if ((uint)e.A < (uint)_keys.Length) _keys[e.A] = e.Kind == ReplayEventKind.KeyDown;
                    break;
                case ReplayEventKind.MouseDown or ReplayEventKind.MouseUp:
                    if ((uint)e.A < 3u) _mouse[e.A] = e.Kind == ReplayEventKind.MouseDown;
                    break;
                case ReplayEventKind.PadDown or ReplayEventKind.PadUp:
                    if ((uint)e.A < (uint)_pad.Length) _pad[e.A] = e.Kind == ReplayEventKind.PadDown;
                    break;
                case ReplayEventKind.PadAxis:
                    if ((uint)e.A < (uint)_padAxes.Length) _padAxes[e.A] = e.X;
                    break;
                case ReplayEventKind.PadConnected: _padConnected = e.A != 0; break;
                case ReplayEventKind.MousePosition: _position = new Vector2(e.X, e.Y); break;
                case ReplayEventKind.MouseDelta: delta = new Vector2(e.X, e.Y); break;
                case ReplayEventKind.Scroll: scroll = e.X; break;
                case ReplayEventKind.TouchSet:
                    _touches.Clear();
                    // A holds the number of touches, and that many Touch events should follow. The
                    // loop takes them by moving the outer index on, and stops early at another
                    // kind or the end: a count of 2 with one Touch gives one touch, and 0 lifts
                    // them all.
                    for (int k = 0; k < e.A && i + 1 < events.Length && events[i + 1].Kind == ReplayEventKind.Touch; k++)
                    {
                        var t = events[++i];
                        _touches.Add(new RawTouch(t.A, new Vector2(t.X, t.Y), t.B != 0));
                    }
                    break;
            }
        }
        Array.Copy(_keys, raw.Keys, _keys.Length);
        Array.Copy(_mouse, raw.MouseButtons, 3);
        raw.MousePosition = _position;
        raw.MouseDelta = delta;
        raw.Scroll = scroll;
        raw.TouchList.Clear();
        raw.TouchList.AddRange(_touches);
        raw.Gamepad.Connected = _padConnected;
        for (int i = 0; i < _pad.Length; i++) raw.Gamepad.SetButton((GamepadButton)i, _pad[i]);
        for (int i = 0; i < _padAxes.Length; i++) raw.Gamepad.SetAxis((GamepadAxis)i, _padAxes[i]);
    }
}
