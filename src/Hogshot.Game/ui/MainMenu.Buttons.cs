/*
 * Carries out the menu's button presses by switching panels, playing sounds, requesting ads and
 * opening store pages. Play leads to the weapon selection, where ChangeWeapon flips isWeapon1;
 * SelectWeapon then turns that flag into the static SelectedWeapon and starts the delayed level
 * load. Home and BackSetting return to the title panel. SoundToggle keeps the sound flag, listener
 * volume and button face in step.
 */
using System.Globalization;
using Hogshot.Engine.Platform;
using Hogshot.Game.Ads;
using Hogshot.Game.Core;
using Hogshot.Game.Online;

namespace Hogshot.Game.Ui;

// The menu's buttons, as the scene binds them.
public partial class MainMenu
{
    public void Play()
    {
        Click();
        // Runs before the panel opens so that just one rifle is visible in it: with isWeapon1
        // still false, Weapon[0] is shown and Weapon[1] hidden.
        ChangeWeapon();
        MainMenuPanel?.SetActive(false);
        WeaponSelection?.SetActive(true);
        AdmobAdsManager.Instance?.ShowBigBanner();
        AppMetricaEvent.ReportEvent("PlayButtonClicked");
    }

    /// <summary>Shows the other rifle; the first call after the menu starts shows the first.</summary>
    public void ChangeWeapon()
    {
        if (Weapon.Length < 2)
        {
            Log.Write("MainMenu: the weapon selection needs two rifles.");
            return;
        }
        if (isWeapon1)
        {
            Weapon[0].SetActive(false);
            Weapon[1].SetActive(true);
            isWeapon1 = false;
        }
        else
        {
            Weapon[0].SetActive(true);
            Weapon[1].SetActive(false);
            isWeapon1 = true;
        }
        Click();
    }

    public void SelectWeapon()
    {
        // Must be set before the load, since the level reads this index: isWeapon1 true gives 0,
        // false gives 1.
        SelectedWeapon = isWeapon1 ? 0 : 1;
        var audio = AudioManager.instance;
        audio?.PlaySingleSFX(audio.tap, 1f);
        WeaponSelection?.SetActive(false);
        // Only starts a sequence and returns, so the event below is reported before the level
        // begins to load.
        LoadLevel();
        AppMetricaEvent.ReportEvent("WeaponSelected" + SelectedWeapon.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Back from the weapon selection to the title.</summary>
    public void Home()
    {
        AdsManager.Instance?.ShowInterstitial();
        MainMenuPanel?.SetActive(true);
        WeaponSelection?.SetActive(false);
        Click();
    }

    public void Setting()
    {
        Click();
        SettingPanel?.SetActive(true);
        MainMenuPanel?.SetActive(false);
    }

    public void BackSetting()
    {
        AdsManager.Instance?.ShowInterstitial();
        Click();
        SettingPanel?.SetActive(false);
        MainMenuPanel?.SetActive(true);
    }

    public void SoundToggle()
    {
        Click();
        var audio = AudioManager.instance;
        if (AudioManager.isSoundOn)
        {
            AudioManager.isSoundOn = false;
            SetSoundFace(SoundOff);
            audio?.stopSingle();
            World.Audio.ListenerVolume = 0f;
        }
        else
        {
            World.Audio.ListenerVolume = 1f;
            Click(); // still silent: the switch is not on yet
            AudioManager.isSoundOn = true;
            SetSoundFace(SoundOn);
            var music = audio?.soundSource;
            // Music that is already playing is left alone, so it does not start over; a destroyed
            // source is skipped.
            if (music != null && !music.IsDestroyed && !music.IsPlaying) music.Play();
        }
    }

    public void RateUs()
    {
        Click();
        OpenInBrowser(StoreSettings.For(World).AppPage());
    }

    public void MoreGames()
    {
        Click();
        OpenInBrowser(StoreSettings.For(World).DeveloperPage());
    }

    private void OpenInBrowser(string address)
    {
        var opener = World.Services.Get<IWebOpener>();
        // Open reports failure by returning false, which is only logged; the menu carries on
        // unchanged.
        if (opener == null) Log.Write("MainMenu: no web opener to show " + address);
        else if (!opener.Open(address)) Log.Write("MainMenu: could not open " + address);
    }
}
