namespace Hogshot.Engine.Replays;

public enum ReplayEndReason : byte
{
    /// <summary>The run ended and the recording was closed.</summary>
    Finished = 0,
    /// <summary>The recording reached its size cap; the run went on unrecorded.</summary>
    SizeCap = 1,
}

/// <summary>How a recorded run ended: why the recording stops, the run's state hash and its game figures.</summary>
public sealed record ReplayEnd(ReplayEndReason Reason, int Frames, string StateHash, IReadOnlyList<KeyValuePair<string, double>> Figures);

/// <summary>
/// A recording read into memory: the header and, frame by frame, the time step and the outside events. The events
/// of all frames share one list, so a long recording costs a few arrays rather than an object per frame.
/// </summary>
public sealed class Recording
{
    private readonly List<float> _steps = new();
    private readonly List<int> _firstEvent = new();
    private readonly List<ReplayEvent> _events = new();

    public Recording(ReplayHeader header) => Header = header;

    public ReplayHeader Header { get; }
    public int FrameCount => _steps.Count;
    public int EventCount => _events.Count;

    /// <summary>How it ended; null when the file breaks off first (a crash, a kill, a copy cut short).</summary>
    public ReplayEnd? End { get; internal set; }

    /// <summary>Where a recording that breaks off stops, in one line; null for a whole one.</summary>
    public string? BreakNote { get; internal set; }

    public float Step(int frame) => _steps[frame];

    public ReadOnlySpan<ReplayEvent> Events(int frame)
    {
        int start = _firstEvent[frame];
        int end = frame + 1 < _firstEvent.Count ? _firstEvent[frame + 1] : _events.Count;
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_events).Slice(start, end - start);
    }

    public void AddFrame(float step, ReadOnlySpan<ReplayEvent> events)
    {
        _steps.Add(step);
        _firstEvent.Add(_events.Count);
        foreach (var e in events) _events.Add(e);
    }

    /// <summary>Replaces event <paramref name="index"/> of <paramref name="frame"/> (to see that a run depends on it).</summary>
    public void ReplaceEvent(int frame, int index, ReplayEvent replacement)
    {
        if ((uint)index >= (uint)Events(frame).Length) throw new ArgumentOutOfRangeException(nameof(index));
        _events[_firstEvent[frame] + index] = replacement;
    }

    /// <summary>Drops the frames from <paramref name="frames"/> on, as if the file had broken off there.</summary>
    internal void TruncateTo(int frames)
    {
        if (frames >= FrameCount) return;
        _events.RemoveRange(_firstEvent[frames], _events.Count - _firstEvent[frames]);
        _steps.RemoveRange(frames, _steps.Count - frames);
        _firstEvent.RemoveRange(frames, _firstEvent.Count - frames);
    }
}
