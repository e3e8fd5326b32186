/*
 * Answers the level's button presses by switching panels, setting the time scale and loading
 * scenes. Going home or restarting clears the run's totals before the load. The continue offer
 * only requests a video, and ContinueAfterReward reloads the level with the totals kept once the
 * reward arrives.
 */
using System.Globalization;
using Hogshot.Game.Ads;
using Hogshot.Game.Core;
using Hogshot.Game.Gameplay;
using Hogshot.Game.Online;

namespace Hogshot.Game.Ui;

// The level's buttons, as the scene binds them.
public sealed partial class UIEvents
{
    public void Pause()
    {
        AdsManager.Instance?.ShowInterstitial();
        Click();
        Time.TimeScale = 0f;
        PausePanel?.SetActive(true);
        EventManager.Instance?.onGamePause.Invoke();
        ScreenCursor.Free(World);
    }

    public void Resume()
    {
        Click();
        Time.TimeScale = 1f;
        PausePanel?.SetActive(false);
        EventManager.Instance?.onGameStart.Invoke();
    }

    public void Home()
    {
        ResetTotals();
        AppMetricaEvent.ReportEvent("HomePressedMainScene");
        Click();
        // Undoes the 0 that Pause set, still in force when this is pressed from the pause panel.
        Time.TimeScale = 1f;
        World.Scenes.Load(SceneNames.MenuIndex);
    }

    public void Restart()
    {
        ResetTotals();
        Click();
        Time.TimeScale = 1f;
        World.Scenes.Load(SceneNames.LevelIndex);
    }

    /// <summary>The continue offer's watch button: a rewarded video, whose reward reloads the level.</summary>
    public void ResumeGame()
    {
        Click();
        AdsManager.Instance?.ShowRewardedVideo();
    }

    public void ShowRewardedVideoAdmob() => AdsManager.Instance?.ShowRewardedVideo();

    /// <summary>Declines the continue offer: the score and rank, and an interstitial a moment later.</summary>
    public void NoThanks()
    {
        AppMetricaEvent.ReportEvent("SkipRewardedVideo");
        RunFigures.Of(World).Declined();
        Click();
        WatchRewardedPanel?.SetActive(false);
        if (Score != null) Score.Text = "Score : " + LevelManager.Score.ToString(CultureInfo.InvariantCulture);
        if (Rank != null) Rank.Text = "Rank : " + LevelManager.Rank;
        GameOver?.SetActive(true);
        // The wait counts real seconds, so the ad is requested after 2 seconds even at time scale
        // 0.
        StartSequence(InterstitialLater());
    }

    public void Hint() => Arrow?.SetActive(true);

    /// <summary>
    /// These fields are static, so dropping the scene's objects does not clear them.
    /// </summary>
    private static void ResetTotals()
    {
        LevelManager.Score = 0;
        LevelManager.totalHit = 0;
        LevelManager.Rank = "";
    }

    private static void Click()
    {
        // When there is no audio manager, the null-conditional call skips its arguments too, so
        // audio.Click is not read.
        var audio = AudioManager.instance;
        audio?.PlaySingleSFX(audio.Click, 1f);
    }
}
