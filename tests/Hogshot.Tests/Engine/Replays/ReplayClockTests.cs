using Hogshot.Engine;
using Hogshot.Engine.Replays;

namespace Hogshot.Tests.Engine.Replays;

/// <summary>The wall clock as a recording keeps it and a replay gives it back.</summary>
public class ReplayClockTests
{
    [Fact]
    public void InputAttachedAgain_EachReadingIsRecordedOnce_AndTheReplayGivesThemBackInOrder()
    {
        var world = new World();
        long tick = 0;
        world.Time.UtcNow = () => new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc).AddSeconds(++tick);
        var stream = new MemoryStream();
        var recorder = new ReplayRecorder(new ReplayWriter(stream, RecordingFiles.Header(), _ => { }));
        // The session attaches the recording with its input, and the window again with its own.
        recorder.Attach(world, null);
        recorder.Attach(world, null);
        var recorded = new List<DateTime>();
        var driver = new FrameDriver(world);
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
        var replayed = new List<DateTime>();
        replayDriver.BeforeTick += w => { for (int i = 0; i < 3; i++) replayed.Add(w.Time.UtcNow()); };
        while (player.NextFrame(out var inputs)) replayDriver.Frame(inputs);

        Assert.Equal(recorded, replayed);
        Assert.Empty(log);
    }
}
