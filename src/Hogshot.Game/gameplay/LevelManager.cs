using System.Globalization;
using Hogshot.Game.Ads;
using Hogshot.Game.Core;
using Hogshot.Game.Online;

namespace Hogshot.Game.Gameplay;

/// <summary>
/// Runs the hunt: releases a wave of angry pigs, counts every kill, announces a completed wave and releases the
/// next of the same size, keeps the run's totals and, on every other kill, offers the ads a chance at an
/// interstitial. The totals are class-wide so a continued game keeps them.
/// </summary>
public sealed class LevelManager : Component
{
    /// <summary>Waves larger than this never complete (the count is checked against it).</summary>
    public const int LargestCompletableWave = GameData.LargestWave;

    public PigSpawner? pigSpwaner;
    public UiText? StatsText;
    public UiText? PigsHitCount;
    public GameData? gameData;
    public int pigcount;
    public int maxPigs = 2;
    public int RemainingPigs;

    public static int totalHit;
    public static int Score;
    public static string Rank = "";
    public static int adcount;

    protected override void OnStart()
    {
        AdmobAdsManager.Instance?.HideBigBanner();
        AdsManager.Instance?.StartTimer();
        PigsHitCount!.Text = HuntedText();
        maxPigs = gameData!.MaxPigs;
        SpawnWave();
        EventManager.Instance!.OnPigShoot.AddListener(OnPigKilled);
        AdsManager.Instance?.ShowBannerAll();
    }

    private void SpawnWave()
    {
        for (int i = 0; i < maxPigs; i++)
        {
            var pig = pigSpwaner!.spawn(pigSpwaner.FullBodyHitPig!);
            pig.isAngry = true;
        }
    }

    private void OnPigKilled()
    {
        adcount++;
        Log.Write("In Game Ad: " + adcount.ToString(CultureInfo.InvariantCulture));
        if (adcount == 1) StartSequence(InGameAd());
        if (adcount >= 2) adcount = 0;

        pigcount++;
        totalHit++;
        PigsHitCount!.Text = HuntedText();
        Score = totalHit * 10;
        RunFigures.Of(World).Kill(Score);
        RemainingPigs = maxPigs - pigcount;
        StatsText!.Text = "Good Job!Find Next " + RemainingPigs.ToString(CultureInfo.InvariantCulture) + " Targets And Shoot Them All ";
        if (totalHit <= 5) Rank = "c";
        else if (totalHit <= 10) Rank = "C+";
        else if (totalHit <= 15) Rank = "B";

        if (maxPigs <= LargestCompletableWave && pigcount == maxPigs)
        {
            adcount = 0;
            pigcount = 0;
            RunFigures.Of(World).WaveCompleted();
            AppMetricaEvent.ReportEvent("LevelCompleted" + gameData!.MaxPigs.ToString(CultureInfo.InvariantCulture));
            EventManager.Instance!.onGameCompleted.Invoke();
            SpawnWave();
        }
    }

    private IEnumerable<Wait> InGameAd()
    {
        Log.Write("Show In Game Ad: " + (AdsManager.ShowAd ? "True" : "False"));
        yield return Wait.ForSeconds(1.8f);
        AdsManager.Instance?.Loading?.SetActive(true);
        yield return Wait.ForSeconds(0.2f);
        Log.Write("Show In Game Ad: ");
        if (!AdsManager.ShowAd) yield break;
        if (AdmobAdsManager.Instance?.HasInterstitialAvailable() == true)
        {
            Log.Write("Show Loaded In Game Ad: ");
            AdsManager.Instance?.ShowAdmobInterstitial();
            AdsManager.Instance?.StartTimer();
        }
        else
        {
            Log.Write("No Ad Loaded! ");
        }
    }

    private static string HuntedText() => "Total Pigs Hunt:\n" + totalHit.ToString(CultureInfo.InvariantCulture);
}
