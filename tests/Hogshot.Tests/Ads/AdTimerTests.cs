/*
 * Steps an AdsManager through simulated seconds to pin when its ad timer makes an ad due. Each
 * test creates a bare facade without the primary manager, puts settings in the store, calls
 * StartTimer and then runs frames. The run lengths stop between whole-second ticks, so a result
 * does not hang on the exact frame of a tick.
 */
using Hogshot.Game.Ads;

namespace Hogshot.Tests.Ads;

public class AdTimerTests
{
    private static (AdsWorld w, AdsManager facade) NewFacade()
    {
        var w = new AdsWorld();
        var facade = w.World.CreateObject("Facade").AddComponent<AdsManager>();
        return (w, facade);
    }

    [Fact]
    public void StartTimer_WhileCounting_RestartsFromZeroAndRunsOutThresholdAfterTheSecondCall()
    {
        // The first count reaches 3 and is thrown away. After the restart, 4.5 s gives four ticks
        // and no ad; the fifth tick, within the next second, raises ShowAd and puts the timer back
        // to 0.
        var (w, facade) = NewFacade();
        w.Store.Set("AdsTimerThreshold", 5);
        facade.StartTimer();
        w.Run(3.1);
        Assert.Equal(3, facade.timer);

        facade.StartTimer();
        Assert.Equal(0, facade.timer);
        Assert.False(AdsManager.ShowAd);
        w.Run(4.5);
        Assert.False(AdsManager.ShowAd);
        w.Run(1);
        Assert.True(AdsManager.ShowAd);
        Assert.Equal(0, facade.timer);
    }

    /// <summary>
    /// The threshold is compared only after a tick, so 0 and -7 behave like 1: nothing at 0.9 s,
    /// due at 1.1 s, with a single log line.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(1)]
    public void StartTimer_ThresholdOneOrLess_IsDueAfterTheFirstSecond(int threshold)
    {
        var (w, facade) = NewFacade();
        w.Store.Set("AdsTimerThreshold", threshold);
        facade.StartTimer();
        w.Run(0.9);
        Assert.False(AdsManager.ShowAd);
        w.Run(0.2);
        Assert.True(AdsManager.ShowAd);
        Assert.Equal(["Ads Timer: 1"], w.Lines("Ads Timer: "));
    }

    [Fact]
    public void StartTimer_DefaultThreshold_LogsThirtyNumberedLinesThenStops()
    {
        var (w, facade) = NewFacade();
        facade.StartTimer();
        Assert.Equal(30, facade.AdsTimerThreshold);
        w.Run(29.5);
        Assert.False(AdsManager.ShowAd);
        w.Run(1);
        Assert.True(AdsManager.ShowAd);
        // Ten more seconds would add further lines if the coroutine went on after the thirtieth
        // tick.
        w.Run(10);

        var lines = w.Lines("Ads Timer: ");
        Assert.Equal(Enumerable.Range(1, 30).Select(i => "Ads Timer: " + i), lines);
        Assert.Null(facade.timercoroutine);
    }

    [Fact]
    public void AdTimer_TimeScaleZero_DoesNotAdvance()
    {
        var (w, facade) = NewFacade();
        facade.StartTimer();
        // The half second already counted survives the pause: 2.5 s before it plus 1 s after it
        // passes the third tick, while the 60 s between add nothing.
        w.Run(2.5);
        w.World.Time.TimeScale = 0;
        w.Run(60);
        Assert.Equal(2, facade.timer);
        Assert.False(AdsManager.ShowAd);
        w.World.Time.TimeScale = 1;
        w.Run(1);
        Assert.Equal(3, facade.timer);
    }

    /// <summary>
    /// StartTimer reads the store on each call, and a missing key overwrites the field with its
    /// default (false, 30) instead of leaving the value set earlier. Code that assigns these fields
    /// before StartTimer therefore loses its values unless the store holds the keys.
    /// </summary>
    [Fact]
    public void StartTimer_StoreLacksAdmobFirst_OverridesTheRemoteServicesTrueWithFalse()
    {
        var (w, facade) = NewFacade();
        facade.AdmobFirst = true;          // written by the remote settings service at launch
        facade.AdsTimerThreshold = 60;
        facade.StartTimer();
        Assert.False(facade.AdmobFirst);
        Assert.Equal(30, facade.AdsTimerThreshold);

        w.Store.Set("AdmobFirst", true).Set("AdsTimerThreshold", 12);
        facade.StartTimer();
        Assert.True(facade.AdmobFirst);
        Assert.Equal(12, facade.AdsTimerThreshold);
    }
}
