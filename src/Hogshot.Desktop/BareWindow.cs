using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Hogshot.Desktop;

/// <summary>
/// A diagnostic: the same window doing nothing but clear and swap, paced like the game's, timed the same way. Its
/// median and p99 are what a frame costs before the game draws anything, the yardstick for the level's figures.
/// </summary>
public static class BareWindow
{
    public static int Run(DesktopOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(options.Width, options.Height, "Hogshot");
        var stats = new FrameStats();
        var clock = Stopwatch.StartNew();
        float seconds = options.Autoplay ?? 10f;
        int frameLimit = options.Frames > 0 ? options.Frames : int.MaxValue;
        while (!Raylib.WindowShouldClose() && stats.Frames < frameLimit && clock.Elapsed.TotalSeconds < seconds)
        {
            long frameStart = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            stats.FirstFrameShown();
            stats.Add((float)Stopwatch.GetElapsedTime(frameStart).TotalMicroseconds, 0, loadedScene: false);
            long next = frameStart + Stopwatch.Frequency / 60;
            while (Stopwatch.GetTimestamp() < next) Thread.Sleep(1);
        }
        Raylib.CloseWindow();
        string line = string.Format(CultureInfo.InvariantCulture,
            "{{\"frames\": {0}, \"frameMicrosMedian\": {1:0.0}, \"frameMicrosP99\": {2:0.0}, \"firstFrameMs\": {3:0.0}}}",
            stats.Frames, stats.MedianMicros, stats.P99Micros, stats.FirstFrameMillis);
        Console.WriteLine(line);
        if (options.Report != null) File.WriteAllText(options.Report, line + Environment.NewLine);
        return 0;
    }
}
