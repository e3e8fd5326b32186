using Hogshot.Engine.Replays;

namespace Hogshot.Tests.Game.Replays;

public class ReplayRunTests
{
    private const int Frames = 60 * 75;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RecordedRun_ReplayedHeadless_EndsInTheSameState_AndOneChangedEventChangesIt(bool touch)
    {
        var (bytes, recordedHash, interstitials) = RecordedRuns.Record(seed: 5, Frames, touch);
        var recording = ReplayReader.Read(bytes, RecordedRuns.Version, "run", out var problem);
        Assert.True(recording != null, problem);
        Assert.True(interstitials > 0, "the run should show an ad");
        var kinds = Enumerable.Range(0, recording!.FrameCount).SelectMany(f => recording.Events(f).ToArray()).Select(e => e.Kind).ToHashSet();
        Assert.Superset(new HashSet<ReplayEventKind>
        {
            ReplayEventKind.KeyDown, ReplayEventKind.KeyUp, ReplayEventKind.MouseDown, ReplayEventKind.MouseUp, ReplayEventKind.MouseDelta,
            ReplayEventKind.MousePosition, ReplayEventKind.Scroll, ReplayEventKind.TouchSet, ReplayEventKind.Touch,
        }, kinds);

        Assert.Equal(recordedHash, RecordedRuns.Replay(recording, touch));

        // One look during the hunt, a little to the side: a mouse movement, or with touch controls where the aiming
        // finger was in its last frame before lifting (a place in the middle of a drag is undone by the next one).
        var look = touch ? ReplayEventKind.Touch : ReplayEventKind.MouseDelta;
        int frame = Enumerable.Range(Frames / 2, Frames / 2).First(f => recording.Events(f).ToArray().Any(e => e.Kind == look) &&
            (!touch || recording.Events(f + 1).ToArray().Any(e => e.Kind == ReplayEventKind.TouchSet && e.A == 0)));
        int index = recording.Events(frame).ToArray().ToList().FindIndex(e => e.Kind == look);
        var moved = recording.Events(frame)[index];
        recording.ReplaceEvent(frame, index, moved with { X = moved.X + 40 });
        Assert.NotEqual(recordedHash, RecordedRuns.Replay(recording, touch));
    }
}
