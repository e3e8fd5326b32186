/*
 * Runs one seeded 300-second autoplay from scene 0, then works only from the log it left. Each
 * ad's opened line is paired with its closed line, and the two must carry the same frame and game
 * time while real time has moved on between them.
 */
using Hogshot.Desktop;
using Hogshot.Engine;

namespace Hogshot.Tests.Desktop;

/// <summary>A long autoplay as --headless runs it: no game time passes under any full-screen ad.</summary>
public sealed class AdLogStampTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hogshot-ad-stamps-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never made raises DirectoryNotFoundException, which is an IOException,
        // so clean-up does not fail the test then.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>The game's own lines for a full-screen ad taking and leaving the screen, per format and network.</summary>
    private static readonly (string Opened, string Closed)[] AdLines =
    [
        ("HandleAdOpened event received", "HandleAdClosed event received"),
        ("InterstitialAdOpenedEvent", "InterstitialAdClosedEvent"),
        ("HandleRewardedAdOpening event received", "HandleRewardedAdClosed event received"),
        ("RewardedVideoAdOpenedEvent", "RewardedVideoAdClosedEvent"),
        ("Rewarded interstitial ad has presented.", "Rewarded interstitial ad has dismissed presentation."),
        ("Displayed app open ad", "Closed app open ad"),
    ];

    [Fact]
    public void Autoplay300SecondsFromStartUp_EveryAdsOpenedAndClosedLinesShareTheirGameTime()
    {
        var options = new DesktopOptions
        {
            Scene = 0,
            DataDir = _dir,
            Headless = true,
            ProbeAddress = "127.0.0.1",
            Seed = 1,
            Autoplay = 300,
        };
        using var session = GameSession.Start(options, null, out _)!;
        HeadlessRunner.RunFrames(session, HeadlessRunner.FrameBudget(options, HeadlessRunner.FrameSeconds));

        // Holds the opened lines still waiting for their close, by text. Remove takes the line out
        // as it pairs it, so one opening matches one close; a close with no opening is passed
        // over, and an ad still up at the end gives no pair.
        var open = new Dictionary<string, LogLine>();
        var ads = new List<(LogLine Opened, LogLine Closed)>();
        foreach (var line in session.World.Log.Lines)
        {
            foreach (var (opened, closed) in AdLines)
            {
                if (line.Text == opened) open[opened] = line;
                else if (line.Text == closed && open.Remove(opened, out var start)) ads.Add((start, line));
            }
        }

        // Assert.All passes on an empty list, so without this a run that showed no ads would
        // succeed.
        Assert.NotEmpty(ads);
        Assert.All(ads, ad => Assert.Equal((ad.Opened.Frame, ad.Opened.GameTime), (ad.Closed.Frame, ad.Closed.GameTime)));
        Assert.All(ads, ad => Assert.True(ad.Closed.RealTime > ad.Opened.RealTime)); // the ads did take their time
        Assert.True(session.Driver.FramesHeld > 0);
    }
}
