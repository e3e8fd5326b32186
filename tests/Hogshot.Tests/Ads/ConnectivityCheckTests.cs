/*
 * Checks the verdict of InternetConnectivity against a scripted echo probe, with no real network
 * in play. A test sets the reply time, starts a check with a callback and runs frames until the
 * poll finds a reply or gives up. The poll counts in game time, so run lengths and the time scale
 * decide when a silent check ends. The probe's list of sent addresses shows whether a request was
 * started or dropped.
 */
using Hogshot.Game.Online;

namespace Hogshot.Tests.Ads;

public class ConnectivityCheckTests
{
    private static (AdsWorld w, InternetConnectivity check) NewCheck(int? storeThreshold = null)
    {
        var w = new AdsWorld();
        // The threshold has to be in the store before the component is added, because it is read
        // at creation.
        if (storeThreshold is { } t) w.Store.Set("pingThreshold", t);
        var check = w.World.CreateObject("Connectivity").AddComponent<InternetConnectivity>();
        return (w, check);
    }

    /// <summary>
    /// A reply is good only from 0 up to, but not including, the threshold: 119 passes and 120
    /// fails. Null never becomes done and ends by time-out with -1, while -1 and -5 are finished
    /// replies refused for being negative. Six seconds leave room for the time-out.
    /// </summary>
    [Theory]
    [InlineData(80, true, "Ping is : 80")]
    [InlineData(119, true, "Ping is : 119")]
    [InlineData(120, false, "Ping is : 120")]
    [InlineData(null, false, "Ping is : -1")]
    [InlineData(-1, false, "Ping is : -1")]
    [InlineData(-5, false, "Ping is : -5")]
    public void CheckInternetConnection_ReplyAgainstThreshold120_GivesVerdictOnce(int? replyMs, bool expected, string logLine)
    {
        var (w, check) = NewCheck(storeThreshold: 120);
        w.Probe.ReplyMilliseconds = replyMs;
        var verdicts = new List<bool>();

        check.CheckInternetConnection((ok, _) => verdicts.Add(ok));
        w.Run(6);

        Assert.Equal([expected], verdicts);
        Assert.Single(w.Lines("Ping is : "));
        Assert.Equal(logLine, w.Lines("Ping is : ")[0]);
        Assert.Equal(["127.0.0.1"], w.Probe.Sent);
        Assert.False(check.busy);
    }

    /// <summary>
    /// Without a stored key the threshold is 130. A stored 0 or -5 is kept, not corrected, and a
    /// log line warns that no ping can then pass.
    /// </summary>
    [Theory]
    [InlineData(null, 130, false)]
    [InlineData(80, 80, false)]
    [InlineData(0, 0, true)]
    [InlineData(-5, -5, true)]
    public void OnCreate_StoreThreshold_IsKeptAndOneAtOrBelowZeroIsNamed(int? storeThreshold, int expected, bool named)
    {
        var (w, check) = NewCheck(storeThreshold);

        Assert.Equal(expected, check.ping);
        Assert.Equal(named ? [$"Remote settings: \"pingThreshold\" is {expected} ms, so no ping counts as good. Applied as given."] : [],
            w.Lines("Remote settings: \"pingThreshold\""));
    }

    [Fact]
    public void CheckInternetConnection_NoReply_EndsOnlyAfterTheFrameCounterPassesTheTimeOut()
    {
        var (w, check) = NewCheck();
        w.Probe.ReplyMilliseconds = null;
        bool? verdict = null;
        check.CheckInternetConnection((ok, _) => verdict = ok);

        // One 60 fps frame per 0.05 s poll: the 1.0 limit takes about three seconds of game time.
        w.Run(2);
        // The counter gains 1/60 per poll, so after 2 s, or about 40 polls, it stands near 0.67
        // and there is no verdict. It needs about 60 polls, which the next two seconds supply.
        Assert.Null(verdict);
        w.Run(2);
        Assert.False(verdict);
    }

    [Fact]
    public void CheckInternetConnection_WhileBusy_DropsTheRequestAndServesTheNextOneAfter()
    {
        var (w, check) = NewCheck();
        w.Probe.ReplyMilliseconds = null;
        var calls = new List<string>();
        check.CheckInternetConnection((_, _) => calls.Add("first"));
        check.CheckInternetConnection((_, _) => calls.Add("second"));
        // Five seconds let the silent first check time out and clear the busy state. The second
        // callback is lost for good, not queued, so a caller cannot count on being called back.
        w.Run(5);
        w.Probe.ReplyMilliseconds = 10;
        check.CheckInternetConnection((ok, _) => calls.Add("third " + ok));
        w.Run(0.5);

        Assert.Equal(["first", "third True"], calls);
        Assert.Equal(2, w.Probe.Sent.Count);
    }

    [Fact]
    public void CheckInternetConnection_TimeScaleZero_DoesNotEndUntilGameTimeRuns()
    {
        var (w, check) = NewCheck();
        w.Probe.ReplyMilliseconds = null;
        bool ended = false;
        check.CheckInternetConnection((_, _) => ended = true);
        w.World.Time.TimeScale = 0;
        // Ten real seconds would be well past the time-out if the poll followed real time.
        w.Run(10);
        Assert.False(ended);
        w.World.Time.TimeScale = 1;
        w.Run(5);
        Assert.True(ended);
    }

    [Theory]
    [InlineData(null, 130)]
    [InlineData(95, 95)]
    public void Creation_PingThresholdKey_SetsThresholdOnlyWhenTheStoreHoldsIt(int? stored, int expected)
    {
        var (_, check) = NewCheck(stored);
        Assert.Equal(expected, check.ping);
        Assert.Same(check, InternetConnectivity._instance);
    }

    [Fact]
    public void Creation_SecondCheck_LeavesTheFirstAsInstance()
    {
        var (w, first) = NewCheck();
        w.World.CreateObject("Another").AddComponent<InternetConnectivity>();
        Assert.Same(first, InternetConnectivity._instance);
    }

    /// <summary>
    /// CheckPing starts its own poll even while a check is running, so both callbacks fire. Callers
    /// that need one check at a time must go through CheckInternetConnection.
    /// </summary>
    [Fact]
    public void CheckPing_IgnoresTheBusyGuard()
    {
        var (w, check) = NewCheck();
        var verdicts = new List<bool>();
        check.CheckInternetConnection((ok, _) => verdicts.Add(ok));
        check.CheckPing("127.0.0.1", (ok, _) => verdicts.Add(ok));
        w.Run(0.5);
        Assert.Equal(2, verdicts.Count);
    }
}
