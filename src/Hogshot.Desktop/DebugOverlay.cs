using System.Globalization;
using System.Numerics;
using Hogshot.Desktop.Rendering;
using Hogshot.Desktop.Text;
using Raylib_cs;

namespace Hogshot.Desktop;

/// <summary>
/// The F3 overlay: frames per second, frame cost (median and p99 of the last two seconds), update and draw times,
/// draw calls and vertices. Text is formatted into a reused buffer, so showing it allocates nothing.
/// </summary>
public sealed class DebugOverlay
{
    private const int FontSize = 16;
    private readonly char[] _buffer = new char[128];
    private float _nextRefresh;
    private const int Height = 4 * (FontSize + 6) + 12;
    private float _median, _p99;
    private int _top;

    public bool Visible { get; set; }

    public void Draw(FontSet fonts, FrameStats stats, SceneRenderer renderer, float realTime)
    {
        if (!Visible) return;
        if (realTime >= _nextRefresh)
        {
            // Percentiles sort a copy, so refresh twice a second rather than every frame.
            _median = stats.RecentMedianMicros / 1000f;
            _p99 = stats.RecentP99Micros / 1000f;
            _nextRefresh = realTime + 0.5f;
        }
        var inv = CultureInfo.InvariantCulture;
        // Bottom left: the score and best distance own the top-left corner.
        _top = Raylib.GetScreenHeight() - Height - 8;
        Raylib.DrawRectangle(8, _top, 390, Height, new Raylib_cs.Color(0, 0, 0, 170));
        var span = _buffer.AsSpan();
        span.TryWrite(inv, $"FPS {Raylib.GetFPS()}   frame {_median:0.00} ms  p99 {_p99:0.00} ms", out int n);
        Line(fonts, 0, n);
        span.TryWrite(inv, $"update {stats.LastUpdateMs:0.00} ms   draw {stats.LastDrawMs:0.00} ms", out n);
        Line(fonts, 1, n);
        span.TryWrite(inv, $"cameras {renderer.CameraCount}   draw calls {renderer.DrawCalls}", out n);
        Line(fonts, 2, n);
        span.TryWrite(inv, $"vertices {renderer.Vertices}   gpu meshes {renderer.Context.Cache.UploadedMeshes}", out n);
        Line(fonts, 3, n);
    }

    private void Line(FontSet fonts, int row, int length) =>
        fonts.Draw(_buffer.AsSpan(0, length), new Vector2(16, _top + 6 + row * (FontSize + 6)), FontSize, false, Raylib_cs.Color.White);
}
