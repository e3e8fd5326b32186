using Hogshot.Engine;
using Hogshot.Engine.Replays;

namespace Hogshot.Tests.Engine.Replays;

/// <summary>The wall clock as a recording keeps it and a replay gives it back.</summary>
public class ReplayClockTests
{
    // The window's way: the world built and the recording attached on a worker, then again with the window's input
    // on the thread that runs the frames; and the way tests and headless runs go, all on one thread.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Readings_AreRecordedOnceEach_AndTheReplayGivesThemBackInOrder(bool builtOnAWorker)
    {
        long tick = 0;
        var recorded = new List<DateTime>();
        var stream = new MemoryStream();
        var recorder = new ReplayRecorder(new ReplayWriter(stream, RecordingFiles.Header(), _ => { }));
        World Build()
        {
            var w = new World();
            w.Time.UtcNow = () => new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc).AddSeconds(++tick);
            recorder.Attach(w, null);
            recorded.Add(w.Time.UtcNow()); // the first scene reads the clock as it loads
            return w;
        }
        World? world = null;
        if (builtOnAWorker)
        {
            var worker = new Thread(() => world = Build());
            worker.Start();
            worker.Join();
        }
        else
        {
            world = Build();
        }
        recorder.Attach(world!, null);
        var driver = new FrameDriver(world!);
        driver.BeforeTick += w => { for (int i = 0; i < 3; i++) recorded.Add(w.Time.UtcNow()); };
        for (int f = 0; f < 2; f++) recorder.Frame(driver, new FrameInputs(1 / 60f));
        recorder.Finish("hash", Array.Empty<KeyValuePair<string, double>>());
        recorder.Dispose();

        var recording = ReplayReader.Read(stream.ToArray(), RecordingFiles.Version, "clock", out var problem);
        Assert.True(recording != null, problem);
        var replayWorld = new World();
        var log = new List<string>();
        var player = new ReplayPlayer(recording, log.Add);
        var replayDriver = new FrameDriver(replayWorld);
        player.Attach(replayDriver);
        var replayed = new List<DateTime> { replayWorld.Time.UtcNow() };
        replayDriver.BeforeTick += w => { for (int i = 0; i < 3; i++) replayed.Add(w.Time.UtcNow()); };
        while (player.NextFrame(out var inputs)) replayDriver.Frame(inputs);

        Assert.Equal(7, recorded.Count);
        Assert.Equal(recorded, replayed);
        Assert.Empty(log);
    }
}
