/*
 * Drives the level's interface in a world started at the level scene, mostly by raising hub events
 * or calling the button methods directly. The tests then advance the world, with Step in frames
 * and Run in seconds, and read panels, time scale, ad figures and analytics events. The score
 * totals, the sound switch and the hub and ads instances are reached through statics, so tests
 * fetch the instances only after building their world.
 */
using Hogshot.Engine.Input;
using Hogshot.Game;
using Hogshot.Game.Ads;
using Hogshot.Game.Core;
using Hogshot.Game.Gameplay;
using Hogshot.Game.Ui;
using Hogshot.Engine.Testing;

namespace Hogshot.Tests.Game.Ui;

/// <summary>The level's interface in the real level scene.</summary>
public sealed class InGameUiTests
{
    /// <summary>
    /// Two frames pass before the level is handed over, so its start code has run. The optional
    /// wiring acts before that start: the reward test switches the sound off there and finds the
    /// listener already at 0.
    /// </summary>
    private static ScreensWorld Level(Action<Hogshot.Engine.World>? wiring = null)
    {
        var w = new ScreensWorld(SceneNames.LevelIndex, wiring: wiring);
        w.Step(2);
        return w;
    }

    [Fact]
    public void ZoomIn_FiveStepsThenReset_ShowsTheIndicatorValuesAndStartsAgain()
    {
        using var w = Level();
        var hub = EventManager.Instance!;
        var ui = w.Ui;
        var seen = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            hub.onZoom.Invoke();
            // Read straight after the event, without a step, so the handler must set the value
            // synchronously. The first zoom gives 0 and the fifth gives 1.
            seen.Add(ui.Zoomer!.Value);
        }
        Assert.Equal(new[] { 0f, 0.226f, 0.487f, 0.738f, 1f }, seen);
        Assert.True(ui.Zoomer!.SceneObject.ActiveSelf);
        Assert.True(ui.Scope!.SceneObject.ActiveSelf);
        Assert.True(ui.ZoomerToggleButton!.ActiveSelf);

        hub.onToggleZoom.Invoke();
        Assert.False(ui.Zoomer.SceneObject.ActiveSelf);
        Assert.False(ui.Scope.SceneObject.ActiveSelf);
        Assert.False(ui.ZoomerToggleButton.ActiveSelf);
        Assert.Equal(0, ui.count);
        Assert.Equal(0f, ui.Zoomer.Value);

        // The first zoom after a reset gives the first value, 0, again, so the indicator alone
        // can't tell it from the reset state; the count of 1 can.
        hub.onZoom.Invoke();
        Assert.Equal(0f, ui.Zoomer.Value);
        Assert.Equal(1, ui.count);
    }

    [Fact]
    public void Pause_AsksForAnInterstitial_WhichWaitsUntilResume()
    {
        using var w = Level();
        w.Run(8); // the networks load their interstitials
        // Later checks compare with this figure, so an interstitial shown during the first eight
        // seconds does not upset them.
        int shown = RunFigures.Of(w.World).InterstitialsShown;

        w.Ui.Pause();
        Assert.Equal(0f, w.World.Time.TimeScale);
        Assert.True(w.Overlay!.ActiveSelf); // the overlay shows at once...
        // Four seconds of frames at time scale 0, which is no game time at all.
        w.Run(4);
        Assert.Equal(shown, RunFigures.Of(w.World).InterstitialsShown); // ...but the request waits on game time

        w.Ui.Resume();
        // Three seconds are allowed for the waiting request to run out and the ad to show; exactly
        // one more may be counted.
        Assert.True(w.RunUntil(() => RunFigures.Of(w.World).InterstitialsShown == shown + 1, 3));
        Assert.Equal(1f, w.World.Time.TimeScale);
        Assert.False(w.Ui.PausePanel!.ActiveSelf);
    }

    [Fact]
    public void Home_FromTheGameOverPanel_ResetsTheTotalsAndTheMenuOpensWithAnInterstitial()
    {
        using var w = Level();
        // Values unlike the reset ones, so the check after Home can only pass if the totals were
        // really cleared.
        LevelManager.totalHit = 12;
        LevelManager.Score = 120;
        LevelManager.Rank = "B";
        EventManager.Instance!.onGameOver.Invoke();
        // The offer panel is looked for 1.1 seconds after the event, not at once.
        w.Run(1.1f);
        Assert.True(w.Ui.WatchRewardedPanel!.ActiveSelf);
        Assert.True(w.Ui.Damage!.SceneObject.ActiveSelf);
        Assert.Null(w.World.FindByName("PauseButton")); // put away while the game-over screens are up

        // Declining moves from the reward offer to the final panel, whose texts are built from the
        // static totals set above.
        w.Ui.NoThanks();
        Assert.Equal("Score : 120", w.Ui.Score!.Text);
        Assert.Equal("Rank : B", w.Ui.Rank!.Text);
        Assert.True(w.Ui.GameOver!.ActiveSelf);
        Assert.Contains("SkipRewardedVideo", w.Analytics.Events);

        w.Ui.Home();
        // Home only asks for the menu; the scene has changed by the end of this step.
        w.Step();
        Assert.Equal(SceneNames.MenuIndex, w.World.Scenes.ActiveSceneIndex);
        Assert.Equal((0, 0, ""), (LevelManager.totalHit, LevelManager.Score, LevelManager.Rank));
        Assert.False(MainMenu.ShowAd);
        Assert.True(w.Overlay is { ActiveSelf: true, IsDestroyed: false }); // the menu's own overlay, shown for its interstitial
        Assert.Contains("HomePressedMainScene", w.Analytics.Events);
    }

    [Fact]
    public void MenuStart_AfterLaunch_AsksForNoInterstitial()
    {
        using var w = new ScreensWorld(SceneNames.StartupIndex);
        // The counterpart to coming home from a level: here the menu is reached from start-up, and
        // one frame later the overlay that goes with an interstitial must still be hidden.
        Assert.True(w.RunUntil(() => w.World.Scenes.ActiveSceneIndex == SceneNames.MenuIndex, 4));
        w.Step();
        Assert.False(w.Overlay!.ActiveSelf);
    }

    /// <summary>
    /// Both kinds of rewarded ad must continue the level in the same way and differ only in the
    /// analytics event they report.
    /// </summary>
    [Theory]
    [InlineData(false, "RewardedVideoWatched")]
    [InlineData(true, "RewardedIntersWatched")]
    public void Continue_RewardArrives_KeepsTheTotalsAndUnmutesUntilTheLevelStarts(bool rewardedInterstitial, string report)
    {
        using var w = Level(_ => AudioManager.isSoundOn = false);
        Assert.Equal(0f, w.World.Audio.ListenerVolume);
        var ads = AdmobAdsManager.Instance!;
        // Counted before the restart. Were the handlers added at each level start, the count would
        // grow and one reward would be handled more than once.
        int listeners = ads.OnRewardedVideoCompleted.ListenerCount;
        w.Ui.Restart(); // a later level start must not add the handlers again
        w.Step(2);
        Assert.Equal(listeners, ads.OnRewardedVideoCompleted.ListenerCount);

        LevelManager.totalHit = 8;
        LevelManager.Score = 80;
        LevelManager.Rank = "C+";
        // Taken after the restart has loaded its level, so only the load asked for by the reward
        // is counted below.
        int loads = w.World.Scenes.LoadCount;
        (rewardedInterstitial ? ads.OnRewardedInterstitialCompleted : ads.OnRewardedVideoCompleted).Invoke();
        // The reward turns the volume up to 1 although the sound switch is still off.
        Assert.Equal(1f, w.World.Audio.ListenerVolume);
        Assert.Equal(1f, w.World.Time.TimeScale);

        w.Step(2);
        Assert.Equal(loads + 1, w.World.Scenes.LoadCount);
        Assert.Equal(0f, w.World.Audio.ListenerVolume); // the new level's start step, sound still off
        Assert.Equal((8, 80, "C+"), (LevelManager.totalHit, LevelManager.Score, LevelManager.Rank));
        Assert.Contains(report, w.Analytics.Events);
        Assert.Equal(1, RunFigures.Of(w.World).Continues);
    }

    [Fact]
    public void Continue_RewardWhileInTheMenu_LoadsNothing()
    {
        using var w = Level();
        w.Ui.Home();
        w.Step(2);
        // Read after the menu has loaded, so Home's own load is not mistaken for one caused by the
        // reward.
        int loads = w.World.Scenes.LoadCount;

        AdmobAdsManager.Instance!.OnRewardedVideoCompleted.Invoke();
        w.Step(2);

        Assert.Equal(loads, w.World.Scenes.LoadCount);
        Assert.Equal(0, RunFigures.Of(w.World).Continues);
    }

    [Fact]
    public void ContinueButton_RewardedVideoWatchedToTheEnd_ReloadsTheLevel()
    {
        using var w = Level();
        w.Run(9); // rewarded videos load 5 s after the network starts
        EventManager.Instance!.onGameOver.Invoke();
        w.Run(1.1f);
        int loads = w.World.Scenes.LoadCount;

        w.Ui.ResumeGame();

        // The continue is counted when the reward arrives; up to 15 seconds are allowed for the ad
        // to show and reach that point.
        Assert.True(w.RunUntil(() => RunFigures.Of(w.World).Continues == 1, 15));
        // The reward comes while the ad is still up: the reload waits for the game to run again.
        Assert.True(w.RunUntil(() => w.World.Scenes.LoadCount == loads + 1, 1));
        // By the time the level has been reloaded, no ad may be left on screen.
        Assert.Null(w.Ads.Screen.Current);
        Assert.False(w.Ui.WatchRewardedPanel!.ActiveSelf);
        Assert.True(RunFigures.Of(w.World).RewardedShown >= 1);
    }

    [Fact]
    public void Kill_SlidesTheMissionPanelUp_AndHidesItSevenSecondsAfterTheFirstKill()
    {
        using var w = Level();
        var hub = EventManager.Instance!;
        var panel = w.Ui.MissionStats!;
        hub.OnPigShoot.Invoke();
        Assert.True(panel.SceneObject.ActiveSelf);
        // Leaves time for the slide to end; the height is then compared to three decimals.
        w.Run(1.1f);
        Assert.Equal(UIEvents.MissionPanelHeight, panel.AnchoredPosition.Y, 3);

        w.Run(3);
        hub.OnPigShoot.Invoke(); // slid in again: the first kill's sequence still hides it
        // 1.1 + 3 + 3.1 = 7.2 seconds since the first kill but only 3.1 since the second, so a
        // timer restarted by the second kill would leave the panel up and fail the test.
        w.Run(3.1f);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WaveCompleted_WritesTheMissionText()
    {
        using var w = Level();
        // No step follows: the text and the panel must be set inside the event call.
        EventManager.Instance!.onGameCompleted.Invoke();
        Assert.Equal("Good Job!\nFind Next Targets And Shoot Them All ", w.Ui.statsText!.Text);
        Assert.True(w.Ui.MissionStats!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Escape_PausesAndResumes_WithTheCursorFreeWhilePaused()
    {
        using var w = Level();
        var keys = ScriptedInput.AttachTo(w.World);
        w.Step(2);
        Assert.True(w.World.Input.CursorLocked);

        keys.Press(Key.Escape);
        w.Step();
        // The key is let go for a frame so that the next press counts as a new one.
        keys.Release(Key.Escape);
        w.Step();
        Assert.True(w.Ui.IsPaused);
        Assert.Equal(0f, w.World.Time.TimeScale);
        Assert.False(w.World.Input.CursorLocked);

        keys.Press(Key.Escape);
        w.Step();
        Assert.False(w.Ui.IsPaused);
        Assert.Equal(1f, w.World.Time.TimeScale);
        Assert.True(w.World.Input.CursorLocked);
    }
}
