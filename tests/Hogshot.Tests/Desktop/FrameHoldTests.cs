/*
 * Follows one interstitial through a real headless session, frame by frame. Snapshot turns the
 * state that must stand still into a string, which is compared on every held frame, while
 * PauseRecorder notes the pause reports the world sends. The order matters: start-up has to settle
 * and the recorder has to be cleared before the ad is asked for, or earlier ads would be counted
 * as well.
 */
using System.Text;
using Hogshot.Desktop;
using Hogshot.Engine;
using Hogshot.Game.Ads;
using Hogshot.Services.Ads;

namespace Hogshot.Tests.Desktop;

/// <summary>A full-screen ad holds the game in the frame driver the --headless mode runs.</summary>
public sealed class FrameHoldTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hogshot-hold-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Keeps the reports in order, so a doubled or missing pause shows as well as a wrong one.
    /// </summary>
    private sealed class PauseRecorder : Component
    {
        public readonly List<bool> Reports = new();
        protected internal override void OnAppPause(bool paused) => Reports.Add(paused);
    }

    [Fact]
    public void Interstitial_HoldsGameTimeTheAdTimerAndThePigs_WithPauseThenResumeAroundIt()
    {
        var options = new DesktopOptions { Scene = 2, DataDir = _dir, Headless = true, ProbeAddress = "127.0.0.1", Seed = 3 };
        using var session = GameSession.Start(options, null, out _)!;
        var world = session.World;
        var screen = world.Services.Get<AdScreen>()!;
        var recorderObject = world.CreateObject("Pause recorder");
        // A scene load during start-up would otherwise take the recorder away with the old scene.
        world.KeepAcrossSceneLoads(recorderObject);
        var recorder = recorderObject.AddComponent<PauseRecorder>();

        // The condition is tested before each frame and once more at the end, so one that already
        // holds runs no frames. Passing () => false runs exactly maxFrames.
        bool RunUntil(Func<bool> condition, int maxFrames)
        {
            for (int i = 0; i < maxFrames && !condition(); i++) session.Driver.Frame(HeadlessRunner.FrameSeconds);
            return condition();
        }

        // Let the start-up loads (and the first app-open ad, if one shows) finish.
        RunUntil(() => false, 600);
        Assert.True(RunUntil(() => screen.Current == null, 600));
        // With no pigs in the scene, Snapshot would say nothing about them.
        Assert.NotEmpty(world.FindAllWithTag("enemy"));
        recorder.Reports.Clear();
        // FramesHeld counts from the session's start, so only the difference belongs to this ad.
        int heldBefore = session.Driver.FramesHeld;

        AdsManager.Instance!.ShowInterstitial();
        Assert.True(RunUntil(() => screen.Current != null, 300));
        var still = Snapshot(world);
        int held = 0;
        // The cap of 1,200 frames ends the loop if the ad never closes; the null check after it
        // then fails.
        while (screen.Current != null && held < 1200)
        {
            session.Driver.Frame(HeadlessRunner.FrameSeconds);
            held++;
            if (session.Driver.LastFrameHeld) Assert.Equal(still, Snapshot(world));
        }
        Assert.Null(screen.Current);
        // At 60 frames a second the range is 300 to 360 held frames.
        Assert.InRange(session.Driver.FramesHeld - heldBefore, 5 * 60, 6 * 60); // the ad's 5 s and its close
        Assert.Equal([true], recorder.Reports);
        session.Driver.Frame(HeadlessRunner.FrameSeconds); // the frame that finds the screen free resumes, then ticks
        Assert.Equal([true, false], recorder.Reports);

        RunUntil(() => false, 60);
        // Shows that the snapshot does change in play, so its standing still under the ad meant
        // something.
        Assert.NotEqual(still, Snapshot(world));
    }

    /// <summary>Game time, the ad timer and where every pig stands.</summary>
    private static string Snapshot(World world)
    {
        var text = new StringBuilder();
        text.Append(world.Time.GameTime).Append(';').Append(AdsManager.Instance!.timer).Append(';');
        foreach (var pig in world.FindAllWithTag("enemy")) text.Append(pig.Transform.Position).Append(';');
        return text.ToString();
    }
}
