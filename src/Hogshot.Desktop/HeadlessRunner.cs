using Hogshot.Engine;

namespace Hogshot.Desktop;

/// <summary>
/// --headless: the game with no window, sound or input device, run by the same frame driver as the window. Every
/// frame advances exactly 1/60 s of real time and runs as fast as the CPU allows; a full-screen ad holds the game as
/// it does in the window; the outside services, the echo probe included, answer on that frame clock and send
/// nothing, so a seeded run repeats frame for frame on any machine.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = HeadlessHost.DefaultFrameSeconds;

    /// <summary>Frames a headless run takes when neither --frames nor --autoplay bounds it (one minute of play).</summary>
    public const int DefaultFrames = 3600;

    public static int Run(GameSession session, DesktopOptions options)
    {
        // A replay runs as long as its recording, unless --frames stops it sooner.
        int frames = session.Replay != null ? (options.Frames > 0 ? options.Frames : int.MaxValue) : FrameBudget(options, FrameSeconds);
        var stats = RunFrames(session, frames);
        Finish(session, options, stats);
        return 0;
    }

    /// <summary>How many frames a run of this length takes: --frames, --autoplay seconds, or both (the fewer).</summary>
    public static int FrameBudget(DesktopOptions options, float frameSeconds)
    {
        int frames = options.Frames > 0 ? options.Frames : int.MaxValue;
        if (options.Autoplay is { } seconds) frames = Math.Min(frames, Math.Max(1, (int)MathF.Round(seconds / frameSeconds)));
        return frames == int.MaxValue ? DefaultFrames : frames;
    }

    public static FrameStats RunFrames(GameSession session, int frames)
    {
        var stats = new FrameStats();
        var driver = session.Driver;
        var previous = driver.Figures;
        driver.Figures = stats;
        try
        {
            if (session.Replay is { } replay)
            {
                for (int i = 0; i < frames && replay.NextFrame(out var inputs); i++) driver.Frame(inputs);
            }
            else
            {
                var inputs = new FrameInputs(FrameSeconds);
                for (int i = 0; i < frames; i++) session.Frame(inputs);
            }
        }
        finally { driver.Figures = previous; }
        stats.GameSeconds = session.World.Time.GameTime;
        return stats;
    }

    /// <summary>The end of any run: the recording closed (or the replay's verdict), the report file and the frame-cost line.</summary>
    public static void Finish(GameSession session, DesktopOptions options, FrameStats stats)
    {
        var report = RunReport.From(session.World, stats, session.Driver);
        session.Finish(report.StateHash, report.Game);
        session.World.Log.Write(FormattableString.Invariant(
            $"Run finished: {stats.Frames} frames, frame median {stats.MedianMicros / 1000f:0.00} ms, p99 {stats.P99Micros / 1000f:0.00} ms, {report.Errors} errors"));
        if (options.Report != null) report.TryWrite(options.Report, session.World.Log);
    }
}
