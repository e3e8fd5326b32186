using Hogshot.Game.Core;
using Hogshot.Game.Gameplay;
using Hogshot.Game.Ui;

namespace Hogshot.Game.Comforts;

/// <summary>
/// Keeps the records during a level from the hunt feed: every shot, every bullet that hurts a boar, head shots,
/// kills with their length, and the level's score per rifle read from the score display as it shows it. Saved at
/// each kill, pause, game over and when the level goes. Also writes the run's best shot on the game-over panel.
/// </summary>
public sealed class RecordsKeeper : Component
{
    public UiText? BestShotLabel;

    private RecordsStore? _store;
    private HuntFeed? _feed;
    private int _shownShot = -1;

    protected override void OnStart()
    {
        _store = RecordsStore.Of(World);
        _feed = HuntFeed.Of(World);
        if (_store == null || _feed == null) return;
        // A level with no kills counted yet is a new run (Home and Restart clear the totals; a continue keeps them).
        if (LevelManager.totalHit == 0) _store.RunBestShot = 0;
        _feed.Shot += OnShot;
        _feed.Hit += OnHit;
        var hub = EventManager.Instance;
        hub?.onGamePause.AddListener(Save);
        hub?.onGameOver.AddListener(Save);
    }

    protected override void OnDestroy()
    {
        if (_feed != null)
        {
            _feed.Shot -= OnShot;
            _feed.Hit -= OnHit;
        }
        Save();
    }

    private void Save() => _store?.Save();

    private void OnShot()
    {
        if (_store != null) _store.Records.Shots++;
    }

    private void OnHit(BoarHit hit)
    {
        if (_store == null) return;
        var r = _store.Records;
        r.Hits++;
        if (hit.Head) r.HeadShots++;
        if (!hit.Killed) return;
        r.BoarsTaken++;
        if (hit.Distance > r.LongestKill) r.LongestKill = hit.Distance;
        if (hit.Distance > _store.RunBestShot) _store.RunBestShot = hit.Distance;
        // The score display has added this kill already (it runs inside the killing hit, before the hit is reported).
        int rifle = MainMenu.SelectedWeapon;
        var display = World.FindComponent<ScoreManager>();
        if (display != null && (uint)rifle < HuntRecords.Rifles && display.Score > r.BestLevelScore[rifle])
            r.BestLevelScore[rifle] = display.Score;
        Save();
    }

    protected override void OnFrame()
    {
        if (_store == null || BestShotLabel == null || !BestShotLabel.SceneObject.ActiveInHierarchy) return;
        int shot = (int)MathF.Floor(_store.RunBestShot);
        if (shot == _shownShot) return;
        _shownShot = shot;
        BestShotLabel.Text = "Best shot : " + shot + " M.";
    }
}
