using System.Diagnostics;
using Hogshot.Engine;

namespace Hogshot.Desktop;

/// <summary>
/// Frame cost figures: per frame the microseconds of work (update, drawing and the buffer swap, not the wait for the
/// next frame) and the bytes allocated on the main thread. The first quarter of the run (at most 120 frames) is
/// start-up and is left out of the allocation average.
/// </summary>
public sealed class FrameStats : IFrameFigures
{
    private readonly List<float> _micros = new(4096);
    private readonly List<float> _updateMs = new(4096);
    private readonly List<float> _drawMs = new(4096);
    private readonly List<float> _swapMs = new(4096);
    private long _drawCalls, _vertices;
    private readonly List<long> _allocated = new(4096);
    private readonly float[] _recent = new float[120];
    private int _recentCount, _recentNext;

    public int Frames => _micros.Count;
    public double GameSeconds { get; set; }

    /// <summary>Update (world tick) and draw times of the last frame, in milliseconds, for the F3 overlay.</summary>
    public float LastUpdateMs { get; private set; }
    public float LastDrawMs { get; private set; }

    /// <summary>Where a windowed frame's time went: the world's tick, submitting the drawing, and the swap (when the
    /// software rasteriser finishes the frame's pixels), with the frame's draw calls and vertices.</summary>
    public void AddParts(float updateMs, float drawMs, float swapMs, int drawCalls, int vertices)
    {
        LastUpdateMs = updateMs;
        LastDrawMs = drawMs + swapMs;
        _updateMs.Add(updateMs);
        _drawMs.Add(drawMs);
        _swapMs.Add(swapMs);
        _drawCalls += drawCalls;
        _vertices += vertices;
    }

    /// <summary>One line of medians of the frame's parts, for the closing figures of a windowed run.</summary>
    public string PartsSummary() => _updateMs.Count == 0 ? "" : FormattableString.Invariant(
        $"update {Percentile(_updateMs, 0.5):0.00} ms, draw submit {Percentile(_drawMs, 0.5):0.00} ms, swap {Percentile(_swapMs, 0.5):0.00} ms (medians); {(double)_drawCalls / _updateMs.Count:0} draw calls and {(double)_vertices / _updateMs.Count:0} vertices a frame");

    void IFrameFigures.Add(float workMicros, long allocatedBytes, bool held) => Add(workMicros, allocatedBytes);

    public void Add(float workMicros, long allocatedBytes)
    {
        _micros.Add(workMicros);
        _allocated.Add(allocatedBytes);
        _recent[_recentNext] = workMicros;
        _recentNext = (_recentNext + 1) % _recent.Length;
        if (_recentCount < _recent.Length) _recentCount++;
    }

    public float MedianMicros => Percentile(_micros, 0.5);
    public float P99Micros => Percentile(_micros, 0.99);

    /// <summary>Median of the last two seconds or so, for the overlay.</summary>
    public float RecentMedianMicros => Percentile(new ArraySegment<float>(_recent, 0, _recentCount), 0.5);
    public float RecentP99Micros => Percentile(new ArraySegment<float>(_recent, 0, _recentCount), 0.99);

    public double AllocatedBytesPerFrame
    {
        get
        {
            int n = _allocated.Count;
            if (n == 0) return 0;
            int skip = Math.Min(120, n / 4);
            long sum = 0;
            for (int i = skip; i < n; i++) sum += _allocated[i];
            return n - skip == 0 ? 0 : (double)sum / (n - skip);
        }
    }

    public static double PeakWorkingSetMB
    {
        get
        {
            using var p = Process.GetCurrentProcess();
            return p.PeakWorkingSet64 / (1024.0 * 1024.0);
        }
    }

    /// <summary>The value below which the given fraction of samples lie (nearest rank).</summary>
    public static float Percentile(IReadOnlyList<float> samples, double fraction)
    {
        if (samples.Count == 0) return 0;
        var sorted = new float[samples.Count];
        for (int i = 0; i < sorted.Length; i++) sorted[i] = samples[i];
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
