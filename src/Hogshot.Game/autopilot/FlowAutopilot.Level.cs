using Hogshot.Game.Gameplay;
using Hogshot.Game.Scenes;
using Hogshot.Game.Weapon;
using Hogshot.Game.Player;

namespace Hogshot.Game.Autopilot;

// The level part of the flow: hunt, pause once, then let a boar come, and answer the game-over screens.
internal sealed partial class FlowAutopilot
{
    /// <summary>Seconds into the first level at which the autopilot pauses (and resumes a moment later).</summary>
    public const float PauseAt = 8f;
    /// <summary>Within this distance of a boar the autopilot shoots the ground, which makes it charge.</summary>
    public const float RouseDistance = 18f;
    public const float OfferLookSeconds = 1.5f;
    /// <summary>How long a pressed continue is given to bring its reward before the autopilot tries again.</summary>
    public const float RewardWaitSeconds = 8f;
    public const int ContinueTries = 3;
    public const float GameOverLookSeconds = 2.5f;

    private const float MaxTurnPerFrame = 6f;

    private readonly List<SceneObject> _pigs = new();
    private FPSController? _view;
    private float _offerSeenAt = -1f;
    private int _continueTries;
    private int _gameOversBefore;

    private void StartLevel(World world)
    {
        _gameOversBefore = RunFigures.Of(world).GameOvers;
        _view = null;
        _offerSeenAt = -1f;
        _continueTries = 0;
    }

    private bool Level(World world, float now, ref AutopilotInput input)
    {
        var ui = LevelUi(world);
        if (ui == null) return false;
        if (ui.IsPaused)
        {
            Activity = "paused";
            if (Due(now)) Press(world, "Resume", now);
            return true;
        }
        if (ui.GameOver is { ActiveSelf: true })
        {
            Activity = "looking at the score";
            if (now - _lastPress >= GameOverLookSeconds) Press(world, "Home", now);
            return true;
        }
        if (ui.WatchRewardedPanel is { ActiveSelf: true })
        {
            Offer(world, now);
            return true;
        }
        _offerSeenAt = -1f;
        if (RunFigures.Of(world).GameOvers > _gameOversBefore)
        {
            Activity = "caught by a boar";
            return true;
        }

        float t = now - _sceneStart;
        if (!_pausedOnce && _levelVisits == 1 && t >= PauseAt)
        {
            Activity = "pausing";
            if (Press(world, "PauseButton", now)) _pausedOnce = true;
            return true;
        }
        if (t < (_levelVisits == 1 ? FirstHuntSeconds : LaterHuntSeconds))
        {
            Activity = "hunting";
            return false;
        }
        LetABoarCome(world, ref input);
        return true;
    }

    /// <summary>Takes the continue when it has declined as often as it has continued, declines otherwise.</summary>
    private void Offer(World world, float now)
    {
        if (_offerSeenAt < 0) _offerSeenAt = now;
        var figures = RunFigures.Of(world);
        bool takeIt = figures.Continues <= figures.Declines && _continueTries < ContinueTries;
        Activity = takeIt ? "taking the continue offer" : "declining the continue offer";
        if (now - _offerSeenAt < OfferLookSeconds) return;
        if (!takeIt)
        {
            Press(world, "NoThanks", now);
            return;
        }
        // A video that is playing holds the app paused; one that brought no reward gets another try later.
        if (_continueTries > 0 && now - _lastPress < RewardWaitSeconds) return;
        if (Press(world, "Continue", now)) _continueTries++;
    }

    /// <summary>Walks towards the nearest boar and, once close, shoots the ground by it so that it charges.</summary>
    private void LetABoarCome(World world, ref AutopilotInput input)
    {
        if (!input.Touch && !MouseLock.MouseLocked)
        {
            input.Click = world.Time.TimeScale > 0;
            Activity = "taking the cursor";
            return;
        }
        if (_view == null || _view.IsDestroyed) _view = world.FindComponent<FPSController>();
        var view = _view;
        var camera = view?.FPSCamera;
        if (view == null || camera == null) return;
        var eye = camera.Transform.Position;
        var pig = NearestPig(world, eye);
        if (pig == null)
        {
            Activity = "waiting for boars";
            return;
        }
        var to = pig.Transform.Position - eye;
        bool close = new Vector2(to.X, to.Z).Length() < RouseDistance;
        float pitch = close ? -35f : -4f;
        Turn(world, view, MathF.Atan2(to.X, to.Z) * EulerAngles.Rad2Deg, pitch, ref input);
        input.WalkForward = !close;
        input.HoldBreath = !close; // left shift: sprints while walking
        var gun = view.GetComponent<GunHanddle>()?.CurrentGun;
        bool onMark = MathF.Abs(view.rotationYtemp - pitch) < 3f;
        input.Fire = close && onMark && gun is { gunState: Gun.StateReady, AmmoIn: > 0 };
        Activity = close ? "rousing a boar" : "walking towards a boar";
    }

    private SceneObject? NearestPig(World world, Vector3 eye)
    {
        _pigs.Clear();
        world.FindAllWithTag(PigTemplate.Tag, _pigs);
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var pig in _pigs)
        {
            if (pig.Transform.Parent != null || pig.GetComponent<DamageManager>() is { IsDead: true }) continue;
            float d = Vector3.DistanceSquared(eye, pig.Transform.Position);
            if (d < bestDistance) { best = pig; bestDistance = d; }
        }
        return best;
    }

    /// <summary>Mouse movement that brings the view towards a yaw and pitch, a limited step per frame.</summary>
    private static void Turn(World world, FPSController view, float yaw, float pitch, ref AutopilotInput input)
    {
        float dYaw = Math.Clamp(EulerAngles.Wrap180(yaw - view.rotationXtemp), -MaxTurnPerFrame, MaxTurnPerFrame);
        float dPitch = Math.Clamp(pitch - view.rotationYtemp, -MaxTurnPerFrame, MaxTurnPerFrame);
        float perPixelX = view.sensitivityX * view.sensitivityXMult * world.Input.Axis("Mouse X").Sensitivity;
        var axisY = world.Input.Axis("Mouse Y");
        // An inverted look (a desktop setting) turns the other way for the same movement.
        float perPixelY = view.sensitivityY * view.sensitivityYMult * axisY.Sensitivity * (axisY.Invert ? -1f : 1f);
        input.MouseDelta = new Vector2(perPixelX > 0 ? dYaw / perPixelX : 0, perPixelY != 0 ? dPitch / perPixelY : 0);
        input.TurnDegrees = new Vector2(dYaw, dPitch);
    }
}
