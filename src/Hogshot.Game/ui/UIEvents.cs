using Hogshot.Game.Ads;
using Hogshot.Game.Core;
using Hogshot.Game.Online;

namespace Hogshot.Game.Ui;

/// <summary>
/// The level's screen interface: answers its buttons (pause, resume, home, restart, hint, the continue offer),
/// shows panels for the hub's game events (the mission panel after kills and waves, the game-over sequence, the
/// scope while zoomed), owns the time scale, and asks the ads for interstitials and rewarded videos at those
/// moments.
/// </summary>
public sealed partial class UIEvents : Component
{
    /// <summary>Screen height, in layout units, the mission panel slides to.</summary>
    public const float MissionPanelHeight = 128f;
    public const float MissionPanelSlideSeconds = 1f;
    public const float MissionPanelShowSeconds = 7f;
    public const float InterstitialDelaySeconds = 2f;
    public const float GameOverDelaySeconds = 1f;
    public const string WaveCompletedText = "Good Job!\nFind Next Targets And Shoot Them All ";

    public SceneObject? PausePanel;
    public SceneObject? GameOver;
    public UiText? Score;
    public UiText? Rank;
    public UiRect? MissionStats;
    public UiText? statsText;
    public UiImage? Damage;
    public SceneObject? ZoomerToggleButton;
    public UiImage? Scope;
    public SceneObject? WatchRewardedPanel;
    public SceneObject? Arrow;
    public UiSlider? Zoomer;
    /// <summary>Zoom-in steps seen since the zoom was last reset.</summary>
    public int count;

    // The ad manager lives for the whole run, so its completion handlers are added once; they act on whatever level
    // is loaded when a reward arrives rather than on the component that added them.
    private static AdmobAdsManager? _continueHandlersOn;

    private float _missionHiddenY;

    /// <summary>The pause panel is up.</summary>
    public bool IsPaused => PausePanel is { ActiveSelf: true };

    /// <summary>The continue offer or the game-over panel is up.</summary>
    public bool IsGameOverShown => WatchRewardedPanel is { ActiveSelf: true } || GameOver is { ActiveSelf: true };

    protected override void OnStart()
    {
        MainMenu.ShowAd = true;
        World.Audio.ListenerVolume = AudioManager.isSoundOn ? 1f : 0f;
        var audio = AudioManager.instance;
        audio?.PlaySingleBG(audio.BG, 1f, true);
        if (MissionStats != null) _missionHiddenY = MissionStats.AnchoredPosition.Y;

        var hub = EventManager.Instance;
        if (hub != null)
        {
            hub.onGameCompleted.AddListener(OnWaveCompleted);
            hub.OnPigShoot.AddListener(OnKill);
            hub.onGameOver.AddListener(OnGameOver);
            hub.onZoom.AddListener(OnZoomIn);
            hub.onToggleZoom.AddListener(OnZoomReset);
        }
        AddContinueHandlers();
    }

    private void AddContinueHandlers()
    {
        var ads = AdmobAdsManager.Instance;
        if (ads == null || ads == _continueHandlersOn) return;
        _continueHandlersOn = ads;
        var world = World;
        ads.OnRewardedVideoCompleted.AddListener(() => ContinueAfterReward(world, "RewardedVideoWatched"), owner: null);
        ads.OnRewardedInterstitialCompleted.AddListener(() => ContinueAfterReward(world, "RewardedIntersWatched"), owner: null);
    }

    /// <summary>The reward for the continue offer: the level again, with the run's totals kept.</summary>
    private static void ContinueAfterReward(World world, string report)
    {
        // Only the level offers a continue; a reward that lands anywhere else has nothing to continue.
        if (world.Scenes.ActiveSceneName != SceneNames.Level) return;
        AppMetricaEvent.ReportEvent(report);
        RunFigures.Of(world).Continued();
        world.Audio.ListenerVolume = 1f;
        world.Time.TimeScale = 1f;
        world.Scenes.Load(SceneNames.LevelIndex);
    }

    private void OnKill() => ShowMissionPanel();

    private void OnWaveCompleted()
    {
        if (statsText != null) statsText.Text = WaveCompletedText;
        ShowMissionPanel();
        StartSequence(InterstitialLater());
    }

    private void ShowMissionPanel()
    {
        if (MissionStats == null) return;
        var panel = MissionStats.SceneObject;
        if (!panel.ActiveSelf)
        {
            // A hidden panel slides in again from where the scene put it.
            MissionStats.AnchoredPosition = new Vector2(MissionStats.AnchoredPosition.X, _missionHiddenY);
            panel.SetActive(true);
        }
        World.Tweens.Kill(MissionStats);
        MissionStats.TweenAnchoredPositionY(MissionPanelHeight, MissionPanelSlideSeconds).SetEase(Ease.Linear);
        StartSequence(HideMissionLater());
    }

    private void OnGameOver()
    {
        AppMetricaEvent.ReportEvent("Gameover");
        StartSequence(GameOverSequence());
    }

    private void OnZoomIn()
    {
        if (Zoomer != null)
        {
            Zoomer.Value = 0f;
            Zoomer.SceneObject.SetActive(true);
            Zoomer.Value = ZoomIndicator(count);
        }
        count++;
        ZoomerToggleButton?.SetActive(true);
        Scope?.SceneObject.SetActive(true);
    }

    /// <summary>Whether any part of the scope overlay (picture, zoom bar, exit button) is up.</summary>
    public bool ScopeOverlayShown =>
        (Scope != null && Scope.SceneObject.ActiveSelf) || (Zoomer != null && Zoomer.SceneObject.ActiveSelf)
        || (ZoomerToggleButton != null && ZoomerToggleButton.ActiveSelf);

    /// <summary>Takes the scope overlay down and starts the zoom count again, as a zoom reset does, without an event.</summary>
    public void ResetZoomDisplay() => OnZoomReset();

    private void OnZoomReset()
    {
        Zoomer?.SceneObject.SetActive(false);
        ZoomerToggleButton?.SetActive(false);
        Scope?.SceneObject.SetActive(false);
        count = 0;
        if (Zoomer != null) Zoomer.Value = 0f;
    }

    /// <summary>
    /// Takes the zoom count from the gun's zoom step (the steps a zoom-in has gone past level 0), so the next zoom
    /// event advances the bar from where the gun really is; a bar on screen shows that step at once.
    /// </summary>
    public void FollowZoomStep(int step)
    {
        count = step;
        if (Zoomer != null && Zoomer.SceneObject.ActiveSelf) Zoomer.Value = ZoomIndicator(step - 1);
    }

    /// <summary>The indicator's value for the zoom-in steps seen before this one.</summary>
    public static float ZoomIndicator(int stepsBefore) => stepsBefore switch
    {
        1 => 0.226f,
        2 => 0.487f,
        3 => 0.738f,
        4 => 1f,
        _ => 0f,
    };

    private IEnumerable<Wait> HideMissionLater()
    {
        yield return Wait.ForSeconds(MissionPanelShowSeconds);
        MissionStats?.SceneObject.SetActive(false);
    }

    private static IEnumerable<Wait> InterstitialLater()
    {
        yield return Wait.ForRealSeconds(InterstitialDelaySeconds);
        AdsManager.Instance?.ShowInterstitial();
    }

    private IEnumerable<Wait> GameOverSequence()
    {
        yield return Wait.ForRealSeconds(GameOverDelaySeconds);
        var audio = AudioManager.instance;
        audio?.PlaySingleSFX(audio.dead, 1f);
        Damage?.SceneObject.SetActive(true);
        WatchRewardedPanel?.SetActive(true);
        ScreenCursor.Free(World);
    }
}
