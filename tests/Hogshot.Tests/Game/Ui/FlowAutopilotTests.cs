using Hogshot.Game;
using Hogshot.Game.Autopilot;
using Hogshot.Game.Core;
using Hogshot.Game.Ads;
using Hogshot.Services.Ads;

namespace Hogshot.Tests.Game.Ui;

/// <summary>The autopilot's whole run through the screens, from the start-up scene.</summary>
public sealed class FlowAutopilotTests
{
    [Fact]
    public void Autopilot_FromStartUp_ContinuesOnceDeclinesOnceAndGoesHome()
    {
        using var w = new ScreensWorld(SceneNames.StartupIndex);
        var pilot = new GameAutopilot(w.World);
        int menuStarts = 0;
        w.World.Scenes.SceneLoaded += s => { if (s.BuildIndex == SceneNames.MenuIndex) menuStarts++; };

        bool done = w.RunUntil(() =>
        {
            pilot.BeforeFrame(w.World);
            return RunFigures.Of(w.World).Continues >= 1 && RunFigures.Of(w.World).Declines >= 1 && menuStarts >= 2;
        }, 300);

        Assert.True(done, $"continues {RunFigures.Of(w.World).Continues}, declines {RunFigures.Of(w.World).Declines}, menu starts {menuStarts}, doing: {pilot.Activity}");
        Assert.Equal(0, w.World.Log.ErrorCount);
        Assert.True(RunFigures.Of(w.World).RewardedShown >= 1);
        Assert.True(RunFigures.Of(w.World).InterstitialsShown >= 1);
        Assert.Contains("WeaponSelected1", w.Analytics.Events); // the first menu visit picks the other rifle
    }

    [Fact]
    public void Autopilot_ContinueBought_DoesNotAlsoDeclineTheOfferTheRewardHasAnswered()
    {
        // The reward arrives under the ad and asks for the level again; the first tick after the ad still shows the
        // old offer, which must not be declined as well.
        using var w = new ScreensWorld(SceneNames.StartupIndex);
        var pilot = new GameAutopilot(w.World);
        var figures = RunFigures.Of(w.World);
        w.Driver.BeforeTick += pilot.BeforeFrame;

        Assert.True(w.RunUntil(() => figures.Continues == 1, 300), $"doing: {pilot.Activity}");
        w.Run(2);

        Assert.Equal(0, figures.Declines);
        Assert.DoesNotContain("SkipRewardedVideo", w.Analytics.Events);
    }

    [Fact]
    public void Autopilot_EveryShowFailing_StillAnswersTheContinueOfferByDeclining()
    {
        // After a failed rewarded show blockAppOpen stays set with nothing on screen; the offer must not wait forever.
        using var w = new ScreensWorld(SceneNames.StartupIndex, sim =>
        {
            foreach (var format in Enum.GetValues<SimFormat>()) sim.SetFormat(format, b => b with { ShowFailureRate = 1 });
        });
        var pilot = new GameAutopilot(w.World);
        bool triedToContinue = false;

        bool declined = w.RunUntil(() =>
        {
            pilot.BeforeFrame(w.World);
            triedToContinue |= pilot.Activity == "taking the continue offer";
            return triedToContinue && pilot.Activity == "declining the continue offer";
        }, 240);

        Assert.True(declined, $"doing: {pilot.Activity}");
        Assert.True(AdmobAdsManager.blockAppOpen, "the failed show leaves the flag set, as the ad rules have it");
    }
}
