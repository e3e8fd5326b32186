using Hogshot.Engine.Physics;
using Hogshot.Game.Core;
using Hogshot.Game.Gameplay;
using Hogshot.Game.Weapon;
using Hogshot.Game.Player;

namespace Hogshot.Game.Autopilot;

/// <summary>
/// The autopilot's hunter: picks the nearest pig it can see, works out where to aim (leading the pig and allowing
/// for the drop over the distance), turns the view there with mouse movement, chooses a scope level for the range
/// and fires once the reticle sits on the target.
/// </summary>
internal sealed class HuntingPilot
{
    /// <summary>Bullet speed and gravity the aim allows for.</summary>
    private const float BulletSpeed = 790f;

    /// <summary>The most the view is turned per frame, in degrees, so the hunt looks like a player's.</summary>
    private const float MaxTurnPerFrame = 6f;

    private readonly List<SceneObject> _candidates = new();
    // Each pig's head and body zones, found once (searching a pig's parts every frame costs garbage).
    private readonly Dictionary<SceneObject, (Transform? Head, Transform? Body)> _zones = new();
    private readonly List<SceneObject> _gone = new();
    private FPSController? _view;
    private GunHanddle? _weapons;
    private SceneObject? _target;
    private int _settledFrames;
    private int _unseenFrames;

    /// <summary>Frames with no pig in sight before the hunter walks towards the nearest one it knows of.</summary>
    private const int SearchAfterFrames = 180;
    private int _lastScrollFrame;

    public string Activity { get; private set; } = "idle";

    public void Plan(World world, ref AutopilotInput input)
    {
        if (_view == null || _view.IsDestroyed)
        {
            _view = world.FindComponent<FPSController>();
            _weapons = _view?.GetComponent<GunHanddle>();
            _target = null;
        }
        var view = _view;
        var camera = view?.FPSCamera;
        if (view == null || camera == null || _weapons?.CurrentGun is not { } gun)
        {
            Activity = "idle";
            return;
        }
        if (!input.Touch && !MouseLock.MouseLocked)
        {
            input.Click = world.Time.TimeScale > 0;
            Activity = "taking the cursor";
            return;
        }

        var eye = camera.Transform.Position;
        _target = ChooseTarget(world, eye, _target);
        if (_target == null)
        {
            Scan(world, view, gun, eye, ref input);
            return;
        }
        _unseenFrames = 0;

        var aim = AimPoint(world, _target, eye, out float distance);
        var to = aim - eye;
        float yaw = MathF.Atan2(to.X, to.Z) * EulerAngles.Rad2Deg;
        float pitch = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * EulerAngles.Rad2Deg;
        Turn(world, view, yaw, pitch, ref input);

        int wanted = ScopeLevelFor(distance, gun.ZoomFOVLists.Length);
        // The touch ZOOM button steps from level 1 on; level 0 is the wheel's alone.
        if (input.Touch && wanted == 0 && gun.ZoomFOVLists.Length > 1) wanted = 1;
        StepScope(world, gun, wanted, ref input);

        // Fire once the view itself (not just its target) is on the mark and has stayed there a moment.
        float error = AngleBetween(camera.Transform.Forward, to);
        float tolerance = MathF.Atan2(0.15f, distance) * EulerAngles.Rad2Deg;
        _settledFrames = error < tolerance ? _settledFrames + 1 : 0;
        bool scoped = wanted < 0 || (gun.Zooming && Math.Abs(camera.FieldOfView - gun.ZoomFOVLists[gun.IndexZoom]) < 2f);
        input.HoldBreath = gun.Zooming;
        input.Fire = _settledFrames >= 3 && scoped && gun.gunState == Gun.StateReady && gun.AmmoIn > 0;
        if (input.Fire && world.Time.GameTime > gun.timefire + gun.FireRate)
        {
            world.Log.Write(gun.Zooming
                ? $"Autopilot fires at a pig {distance:0} m away through the scope at {gun.ZoomFOVLists[gun.IndexZoom]:0}°"
                : $"Autopilot fires from the hip at a pig {distance:0} m away");
        }
        Activity = input.Fire ? "firing" : gun.Zooming ? "aiming through the scope" : "aiming";
    }

    /// <summary>The nearest living pig in sight; the current one is kept while it stays in sight.</summary>
    private SceneObject? ChooseTarget(World world, Vector3 eye, SceneObject? current)
    {
        ForgetGonePigs();
        if (current != null && IsHuntable(current) && Visible(world, eye, current, out _)) return current;
        return NearestLivingPig(world, eye, inSight: true);
    }

    private static bool IsHuntable(SceneObject pig) =>
        !pig.IsDestroyed && pig.ActiveInHierarchy && pig.GetComponent<DamageManager>() is { IsDead: false };

    /// <summary>Whether a ray from the eye reaches one of the pig's zones first (the head before the body); gives that zone.</summary>
    private bool Visible(World world, Vector3 eye, SceneObject pig, out Transform? zone)
    {
        zone = null;
        if (!_zones.TryGetValue(pig, out var zones))
        {
            zones = (pig.GetComponentInChildren<Hit_Head>()?.Transform, pig.GetComponentInChildren<Hit_Body>()?.Transform);
            _zones[pig] = zones;
        }
        if (zones.Head != null && InSight(world, eye, pig, zones.Head)) { zone = zones.Head; return true; }
        if (zones.Body != null && InSight(world, eye, pig, zones.Body)) { zone = zones.Body; return true; }
        return false;
    }

    private void ForgetGonePigs()
    {
        if (_zones.Count < 16) return;
        _gone.Clear();
        foreach (var pig in _zones.Keys) if (pig.IsDestroyed) _gone.Add(pig);
        foreach (var pig in _gone) _zones.Remove(pig);
    }

    private static bool InSight(World world, Vector3 eye, SceneObject pig, Transform part)
    {
        var to = ZoneCentre(part) - eye;
        return world.Physics.Raycast(eye, to, out var hit, to.Length() + 1f, Layers.BulletRays) && hit.Transform.Root == pig.Transform;
    }

    private static Vector3 ZoneCentre(Transform zone)
    {
        var c = zone.SceneObject.GetComponent<Collider>();
        return c != null ? c.Bounds.Center : zone.Position;
    }

    /// <summary>Where to aim: the zone in sight, led by the pig's run over the flight time and held over for the drop.</summary>
    private Vector3 AimPoint(World world, SceneObject pig, Vector3 eye, out float distance)
    {
        Visible(world, eye, pig, out var zone);
        var point = zone != null ? ZoneCentre(zone) : pig.Transform.Position + Vector3.UnitY * 0.6f;
        distance = Vector3.Distance(eye, point);
        float flight = distance / BulletSpeed;
        var velocity = pig.GetComponent<CharacterController>()?.Velocity ?? Vector3.Zero;
        velocity.Y = 0;
        point += velocity * flight;
        // Held over as the scope's marks say: the rifles are zeroed, so only the drop past the zero distance counts.
        point.Y += distance * MathF.Tan(Zeroing.HoldAngle(distance, BulletSpeed, -world.Physics.Gravity.Y));
        return point;
    }

    /// <summary>Scope level for a range: none close by, deeper the further the pig is.</summary>
    public static int ScopeLevelFor(float distance, int levels)
    {
        if (levels == 0 || distance < 45) return -1;
        int level = distance < 80 ? 0 : distance < 105 ? 1 : distance < 130 ? 2 : 3;
        return Math.Min(level, levels - 1);
    }

    private void StepScope(World world, Gun gun, int wanted, ref AutopilotInput input)
    {
        if (gun.gunState == Gun.StateReloading) return;
        if (wanted < 0)
        {
            if (gun.Zooming) input.Zoom = true;
            return;
        }
        if (!gun.Zooming) input.Zoom = true;
        // One wheel notch at a time, a few frames apart, as a hand would.
        int frame = world.Time.FrameCount;
        if (gun.IndexZoom != wanted && frame - _lastScrollFrame > 4)
        {
            input.Scroll = gun.IndexZoom < wanted ? 1 : -1;
            _lastScrollFrame = frame;
        }
    }

    /// <summary>Mouse movement that brings the view's targets to the wanted yaw and pitch, a limited step per frame.</summary>
    private static void Turn(World world, FPSController view, float yaw, float pitch, ref AutopilotInput input)
    {
        float dYaw = EulerAngles.Wrap180(yaw - view.rotationXtemp);
        float dPitch = pitch - view.rotationYtemp;
        dYaw = Math.Clamp(dYaw, -MaxTurnPerFrame, MaxTurnPerFrame);
        dPitch = Math.Clamp(dPitch, -MaxTurnPerFrame, MaxTurnPerFrame);
        float perPixelX = view.sensitivityX * view.sensitivityXMult * world.Input.Axis("Mouse X").Sensitivity;
        var axisY = world.Input.Axis("Mouse Y");
        // An inverted look (a desktop setting) turns the other way for the same movement.
        float perPixelY = view.sensitivityY * view.sensitivityYMult * axisY.Sensitivity * (axisY.Invert ? -1f : 1f);
        input.MouseDelta = new Vector2(perPixelX > 0 ? dYaw / perPixelX : 0, perPixelY != 0 ? dPitch / perPixelY : 0);
        input.TurnDegrees = new Vector2(dYaw, dPitch);
    }

    /// <summary>
    /// With nothing in sight: out of the scope, level the view and turn slowly to look around; after a while, walk
    /// towards the nearest pig still alive.
    /// </summary>
    private void Scan(World world, FPSController view, Gun gun, Vector3 eye, ref AutopilotInput input)
    {
        if (gun.Zooming) input.Zoom = true;
        _settledFrames = 0;
        _unseenFrames++;
        var nearest = _unseenFrames > SearchAfterFrames ? NearestLivingPig(world, eye) : null;
        if (nearest == null)
        {
            Turn(world, view, view.rotationXtemp + 1.5f, -4f, ref input);
            Activity = "looking around";
            return;
        }
        var to = nearest.Transform.Position - eye;
        Turn(world, view, MathF.Atan2(to.X, to.Z) * EulerAngles.Rad2Deg, -4f, ref input);
        input.WalkForward = true;
        Activity = "searching";
    }

    /// <summary>The nearest living pig, or with <paramref name="inSight"/> the nearest one the eye can see.</summary>
    private SceneObject? NearestLivingPig(World world, Vector3 eye, bool inSight = false)
    {
        _candidates.Clear();
        world.FindAllWithTag(Scenes.PigTemplate.Tag, _candidates);
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var pig in _candidates)
        {
            if (pig.Transform.Parent != null || !IsHuntable(pig)) continue;
            float d = Vector3.DistanceSquared(eye, pig.Transform.Position);
            // Sight is the costly test (ray casts), so only a pig nearer than the best so far pays for it.
            if (d >= bestDistance || (inSight && !Visible(world, eye, pig, out _))) continue;
            best = pig;
            bestDistance = d;
        }
        return best;
    }

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return 180f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f)) * EulerAngles.Rad2Deg;
    }
}
