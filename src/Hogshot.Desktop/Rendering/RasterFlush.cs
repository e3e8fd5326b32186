using System.Runtime.InteropServices;

namespace Hogshot.Desktop.Rendering;

/// <summary>
/// Hands the driver's queued drawing to its rasteriser every so many vertices. A software rasteriser (the CI machines',
/// and any machine without a GPU driver) bins the whole frame on the main thread and only starts its pixel threads
/// at a flush; left to the swap, those threads idle while the frame is submitted and the main thread idles while
/// they work. Flushing part way lets the pixel work of the first draws run while the later ones are submitted. On a
/// GPU a few flushes a frame cost next to nothing.
/// </summary>
public sealed class RasterFlush
{
    /// <summary>Vertices submitted between flushes: a few thousand keeps the pixel threads fed without flushing per draw.</summary>
    public const int DefaultBudget = 4000;

    private readonly int _budget;
    private readonly Action _flush;
    private int _pending;

    public RasterFlush(Action flush, int budget = DefaultBudget)
    {
        _flush = flush;
        _budget = Math.Max(1, budget);
    }

    /// <summary>Flushes sent this frame, for the F3 overlay and tests.</summary>
    public int Flushes { get; private set; }

    public void BeginFrame() { _pending = 0; Flushes = 0; }

    /// <summary>Counts a draw of <paramref name="vertices"/>; flushes once the budget is reached.</summary>
    public void Drawn(int vertices)
    {
        _pending += vertices;
        if (_pending >= _budget) Flush();
    }

    /// <summary>Flushes what is queued since the last flush, if anything (after the opaque scene, say).</summary>
    public void FlushPending()
    {
        if (_pending > 0) Flush();
    }

    private void Flush()
    {
        _pending = 0;
        Flushes++;
        _flush();
    }

    /// <summary>The OpenGL library's glFlush, or a no-op where it cannot be found.</summary>
    public static unsafe Action GlFlush()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "glFlush", out var address)) continue;
            var fn = (delegate* unmanaged<void>)address;
            return () => fn();
        }
        return static () => { };
    }
}
