/*
 * Records one seeded autopilot run, reads its bytes back and replays them, requiring the same
 * state hash at the end. It then alters one event in that recording and replays again, where the
 * hash must differ, so a hash that ignored input could not pass.
 */
using Hogshot.Engine.Replays;
using Hogshot.Game.Autopilot;

namespace Hogshot.Tests.Game.Replays;

public class ReplayRunTests
{
    /// <summary>
    /// 4500 frames; the event to alter is looked for in the second half, frames 2250 to 4499.
    /// </summary>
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
        // Superset takes the required set first: these kinds must all occur, and others may occur
        // as well.
        Assert.Superset(new HashSet<ReplayEventKind>
        {
            ReplayEventKind.KeyDown, ReplayEventKind.KeyUp, ReplayEventKind.MouseDown, ReplayEventKind.MouseUp, ReplayEventKind.MouseDelta,
            ReplayEventKind.MousePosition, ReplayEventKind.Scroll, ReplayEventKind.TouchSet, ReplayEventKind.Touch,
        }, kinds);

        Assert.Equal(recordedHash, RecordedRuns.Replay(recording, touch));

        // One frame of the hunt a little different: the mouse's movement, or with touch controls where the
        // autopilot's look finger was (it only touches the look area while the controls are up).
        bool Changeable(ReplayEvent e) => touch
            ? e.Kind == ReplayEventKind.Touch && e.A is TouchHand.LookFingerA or TouchHand.LookFingerB
            : e.Kind == ReplayEventKind.MouseDelta;
        // First throws if no frame in that half holds a fitting event, so such a recording fails
        // here.
        int frame = Enumerable.Range(Frames / 2, Frames / 2).First(f => recording.Events(f).ToArray().Any(Changeable));
        int index = recording.Events(frame).ToArray().ToList().FindIndex(Changeable);
        var moved = recording.Events(frame)[index];
        // This changes the recording itself, so the unaltered replay has to come before it.
        recording.ReplaceEvent(frame, index, moved with { X = moved.X + 40 });
        Assert.NotEqual(recordedHash, RecordedRuns.Replay(recording, touch));
    }
}
