/*
 * Turns the raw fingers into this frame's touches by matching finger ids against the previous
 * frame's list. BeginFrame calls UpdateTouches once, after the mouse state is copied, because the
 * simulated finger reads that state. Continuing and ended fingers are written first and new ones
 * after them, then the two lists swap.
 */
using System.Numerics;

namespace Hogshot.Engine.Input;

public sealed partial class InputState
{
    private List<Touch> _touches = new();
    /// <summary>
    /// Trades places with _touches on each update, so a list kept from Touches is stale after the
    /// next frame.
    /// </summary>
    private List<Touch> _nextTouches = new();
    private readonly List<RawTouch> _simulated = new();

    /// <summary>When set and no finger is down, the left mouse button acts as finger 0.</summary>
    public bool MouseAsTouch { get; set; }

    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];
    public IReadOnlyList<Touch> Touches => _touches;

    private void UpdateTouches()
    {
        var raw = Raw.TouchList;
        if (MouseAsTouch && raw.Count == 0)
        {
            _simulated.Clear();
            if (_mouse[0]) _simulated.Add(new RawTouch(0, MousePosition));
            raw = _simulated;
        }

        _nextTouches.Clear();
        // Fingers seen last frame go on (moved, still, cancelled) or end; they keep the engine's order.
        foreach (var prev in _touches)
        {
            // Already reported for one frame, so it is dropped; the same id may begin again below.
            if (prev.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            int i = IndexOf(raw, prev.FingerId);
            if (i < 0)
            {
                // The raw list no longer has this finger, so its last known position is kept.
                _nextTouches.Add(prev with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Ended });
                continue;
            }
            var r = raw[i];
            var delta = r.Position - prev.Position;
            // Cancelling wins over movement; otherwise going from (10, 10) to (10, 14) gives a
            // delta of (0, 4) and Moved.
            var phase = r.Canceled ? TouchPhase.Canceled : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _nextTouches.Add(prev with { Position = r.Position, DeltaPosition = delta, Phase = phase });
        }
        // New fingers begin.
        foreach (var r in raw)
        {
            // _touches is still the previous frame's list here, since the swap comes last.
            if (r.Canceled || IndexOfLive(_touches, r.FingerId) >= 0) continue;
            _nextTouches.Add(new Touch(r.FingerId, r.Position, Vector2.Zero, TouchPhase.Began) { StartPosition = r.Position });
        }
        // A cancelled finger is reported once and is then gone.
        Raw.TouchList.RemoveAll(static t => t.Canceled);

        (_touches, _nextTouches) = (_nextTouches, _touches);
    }

    private static int IndexOf(List<RawTouch> list, int fingerId)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].FingerId == fingerId) return i;
        return -1;
    }

    private static int IndexOfLive(List<Touch> list, int fingerId)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].FingerId == fingerId && list[i].Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) return i;
        return -1;
    }
}
