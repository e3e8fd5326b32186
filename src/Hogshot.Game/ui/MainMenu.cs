using Hogshot.Game.Ads;
using Hogshot.Game.Core;

namespace Hogshot.Game.Ui;

/// <summary>
/// The main menu: a title screen with the two rifles turning, a settings panel with the sound switch, store links,
/// and the weapon selection from which the hunt starts behind a progress bar. Its class-wide values outlive the
/// menu scene: the level reads the chosen rifle, and the level sets the ad-due flag for the menu's next start.
/// </summary>
public partial class MainMenu : Component
{
    /// <summary>The rifle the player picked (0 or 1); the level's weapon set shows it.</summary>
    public static int SelectedWeapon;

    /// <summary>An interstitial is due when the menu next opens.</summary>
    public static bool ShowAd;

    /// <summary>Where each rifle turns to, in 1 s, again and again from wherever the last turn ended.</summary>
    public static readonly Vector3 WeaponTurn = new(-90, -90, 90);
    public const float TargetTopY = 288f;
    public const float PlayButtonPulse = 1.1f;
    /// <summary>Game seconds between confirming a rifle and the level starting to load.</summary>
    public const float LevelLoadDelay = 3f;

    public SceneObject? MainMenuPanel;
    public SceneObject? SettingPanel;
    public SceneObject? WeaponSelection;
    /// <summary>The two rifles on show; only one is visible once the selection has begun.</summary>
    public SceneObject[] Weapon = Array.Empty<SceneObject>();
    /// <summary>True while the first rifle is the visible one.</summary>
    public bool isWeapon1;
    /// <summary>Level loading progress, 0 to 100.</summary>
    public UiSlider? Loader;
    public UiRect? Target;
    public UiRect? PlayButton;
    public UiButton? SoundButton;
    public Texture? SoundOn;
    public Texture? SoundOff;

    protected override void OnStart()
    {
        foreach (var weapon in Weapon)
            weapon?.Transform.TweenLocalRotation(WeaponTurn, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        if (ShowAd)
        {
            ShowAd = false;
            AdsManager.Instance?.ShowInterstitial();
        }
        Target?.TweenAnchoredPositionY(TargetTopY, 2f).SetLoops(-1, LoopType.Yoyo);
        PlayButton?.Transform.TweenScale(PlayButtonPulse, 1f).SetLoops(-1, LoopType.Yoyo);
        var audio = AudioManager.instance;
        audio?.PlaySingleBG(audio.MainMenu, 0.5f, true);
        AdsManager.Instance?.ShowBannerAll();
        AdmobAdsManager.Instance?.ShowBigBanner();
        // The switch is process-wide: coming back with sound off must show the off face, not the scene's default.
        SetSoundFace(AudioManager.isSoundOn ? SoundOn : SoundOff);
        ScreenCursor.Free(World);
    }

    /// <summary>Loads the level behind the progress bar, after an interstitial and a short wait.</summary>
    private void LoadLevel()
    {
        AdsManager.Instance?.ShowInterstitial();
        StartSequence(LoadLevelSequence());
    }

    private IEnumerable<Wait> LoadLevelSequence()
    {
        yield return Wait.ForSeconds(LevelLoadDelay);
        var load = World.Scenes.LoadAsync(SceneNames.LevelIndex);
        load.AllowSceneActivation = false;
        while (!load.IsDone)
        {
            if (Loader != null) Loader.Value = load.Progress * 100f;
            if (load.Progress >= 0.9f) load.AllowSceneActivation = true;
            yield return Wait.NextFrame;
        }
    }

    private void SetSoundFace(Texture? face)
    {
        if (SoundButton?.TargetGraphic is UiImage image && face != null) image.Sprite = face;
    }

    private static void Click()
    {
        var audio = AudioManager.instance;
        audio?.PlaySingleSFX(audio.Click, 1f);
    }
}
