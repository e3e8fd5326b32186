using System.Diagnostics;
using Hogshot.Engine;

namespace Hogshot.Desktop;

/// <summary>
/// Frame cost figures: per frame the microseconds of work (update, drawing and the buffer swap, not the wait for the
/// next frame) and the bytes allocated on the main thread. The first quarter of the run (at most 120 frames) is
/// start-up and is left out of the allocation averages; the steady average also leaves out the frames that loaded a
/// scene, whose building is one-off work. Held in fixed memory (histograms and sums), so an hours-long
/// run costs no more than a short one.
/// </summary>
public sealed class FrameStats : IFrameFigures
{
    private const int StartUpFrames = 120;

    private readonly FrameTimeHistogram _micros = new();
    private readonly FrameTimeHistogram _updateMs = new();
    private readonly FrameTimeHistogram _drawMs = new();
    private readonly FrameTimeHistogram _swapMs = new();
    private long _drawCalls, _vertices;
    private readonly long[] _firstAllocated = new long[StartUpFrames];
    private readonly bool[] _firstLoaded = new bool[StartUpFrames];
    private long _allocatedSum, _steadySum;
    private int _loadFrames;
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
        $"update {_updateMs.Percentile(0.5):0.00} ms, draw submit {_drawMs.Percentile(0.5):0.00} ms, swap {_swapMs.Percentile(0.5):0.00} ms (medians); {(double)_drawCalls / _updateMs.Count:0} draw calls and {(double)_vertices / _updateMs.Count:0} vertices a frame");

    void IFrameFigures.Add(float workMicros, long allocatedBytes, bool held, bool loadedScene) =>
        Add(workMicros, allocatedBytes, loadedScene);

    public void Add(float workMicros, long allocatedBytes, bool loadedScene)
    {
        if (_micros.Count < StartUpFrames)
        {
            _firstAllocated[_micros.Count] = allocatedBytes;
            _firstLoaded[_micros.Count] = loadedScene;
        }
        _micros.Add(workMicros);
        _allocatedSum += allocatedBytes;
        if (loadedScene) _loadFrames++;
        else _steadySum += allocatedBytes;
        _recent[_recentNext] = workMicros;
        _recentNext = (_recentNext + 1) % _recent.Length;
        if (_recentCount < _recent.Length) _recentCount++;
    }

    public float MedianMicros => _micros.Percentile(0.5);
    public float P99Micros => _micros.Percentile(0.99);

    /// <summary>Median of the last two seconds or so, for the overlay.</summary>
    public float RecentMedianMicros => Percentile(new ArraySegment<float>(_recent, 0, _recentCount), 0.5);
    public float RecentP99Micros => Percentile(new ArraySegment<float>(_recent, 0, _recentCount), 0.99);

    public double AllocatedBytesPerFrame
    {
        get
        {
            int n = _micros.Count;
            int skip = Math.Min(StartUpFrames, n / 4);
            long sum = _allocatedSum;
            for (int i = 0; i < skip; i++) sum -= _firstAllocated[i];
            return n - skip == 0 ? 0 : (double)sum / (n - skip);
        }
    }

    /// <summary>The same average over the frames that loaded no scene: what play itself allocates.</summary>
    public double AllocatedBytesPerSteadyFrame
    {
        get
        {
            int n = _micros.Count;
            int skip = Math.Min(StartUpFrames, n / 4);
            long sum = _steadySum;
            int frames = n - _loadFrames;
            for (int i = 0; i < skip; i++)
            {
                if (_firstLoaded[i]) continue;
                sum -= _firstAllocated[i];
                frames--;
            }
            return frames <= 0 ? 0 : (double)sum / frames;
        }
    }

    /// <summary>Milliseconds from the process's start to the end of the first frame's buffer swap; 0 until then, and headless.</summary>
    public double FirstFrameMillis { get; private set; }

    /// <summary>Notes the first frame as shown (later calls change nothing).</summary>
    public void FirstFrameShown()
    {
        if (FirstFrameMillis > 0) return;
        using var p = Process.GetCurrentProcess();
        FirstFrameMillis = Math.Max(0.001, (DateTime.Now - p.StartTime).TotalMilliseconds);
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
