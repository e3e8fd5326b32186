using Hogshot.Engine.Physics;
using Hogshot.Game.Core;

namespace Hogshot.Game.Weapon;

/// <summary>
/// Makes a bullet visible enough to follow: a bright streak over the stretch it flew since the last frame with a
/// glowing head, a pale trail of where it has been that hangs in the air while the clock runs slow, and a burst of
/// sparks where it strikes. Streak and head go out at the hit that marks the bullet destroyed, so the bullet seems
/// to stop in what it struck (it flies on unseen until it is removed). Nothing is drawn right at the launch point,
/// where it would fill the shooter's own view. Goes on the bullet template, next to <see cref="AS_Bullet"/>.
/// </summary>
public sealed class BulletTracer : Component
{
    public const int MaxTrailPoints = 64;

    /// <summary>Units from the launch point within which nothing is drawn.</summary>
    public float ClearOfLaunch = 2.5f;
    public float MinStreak = 0.5f;
    public float MaxStreak = 14f;
    public float StreakWidth = 0.03f;
    public float GlowSize = 0.14f;
    /// <summary>Width and glow grow by this much per unit of distance from the nearest camera, so a far tracer still shows.</summary>
    public float SizePerDistance = 0.004f;
    /// <summary>The trail keeps this many units of the path...</summary>
    public float TrailLength = 10f;
    /// <summary>...recorded over this many game seconds (at full speed the bullet outruns it, so it shows in slow motion).</summary>
    public float TrailLife = 0.4f;
    public float TrailSpacing = 0.05f;
    public int SparkCount = 18;

    private AS_Bullet? _bullet;
    private LineRenderer? _streak, _trail;
    private ParticleEmitter? _glow, _sparks;
    private readonly Vector3[] _points = new Vector3[MaxTrailPoints + 1];
    private readonly float[] _times = new float[MaxTrailPoints];
    private int _count;
    private Vector3 _launch, _lastFrame, _lastStep, _head;
    private bool _stopped;
    /// <summary>Colliders the bullet had taken by the end of the last physics step.</summary>
    private int _taken;

    protected override void OnCreate()
    {
        _bullet = GetComponent<AS_Bullet>();
        var look = TracerLook.For(World);
        _streak = Part("Tracer").AddComponent<LineRenderer>(l =>
        {
            l.Material = look.Streak;
            l.StartColor = new Color(1f, 0.97f, 0.85f, 1f);
            l.EndColor = new Color(1f, 0.55f, 0.15f, 0f);
        });
        _trail = Part("Trail").AddComponent<LineRenderer>(l =>
        {
            l.Material = look.Trail;
            l.StartColor = new Color(1f, 0.95f, 0.85f, 0.5f);
            l.EndColor = new Color(0.9f, 0.9f, 0.9f, 0f);
            l.StartWidth = 0.01f;
            l.EndWidth = 0.03f;
        });
        _trail.Enabled = false;
        _glow = Part("Glow").AddComponent<ParticleEmitter>(p =>
        {
            p.Material = look.Glow;
            p.WorldSpace = false;
            p.Burst = 1; p.Rate = 0; p.Looping = false; p.MaxParticles = 1;
            p.Lifetime = 1e6f; p.StartVelocity = Vector3.Zero;
            p.StartColor = p.EndColor = new Color(1f, 0.9f, 0.6f, 1f);
        });
        _sparks = Part("Sparks").AddComponent<ParticleEmitter>(p =>
        {
            p.Material = look.Sparks;
            p.PlayOnStart = false; p.Rate = 0; p.MaxParticles = 32;
            p.Lifetime = 0.35f; p.LifetimeVariation = 0.5f; p.StartSize = 0.06f; p.EndSize = 0.015f;
            p.StartColor = new Color(1f, 0.92f, 0.6f, 1f); p.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
            p.StartVelocity = new Vector3(0, 0.6f, -2.5f); p.VelocitySpread = 3.5f; p.GravityModifier = 0.6f; p.Drag = 2f;
        });
        _launch = _lastFrame = _lastStep = _head = Transform.Position;
        Show(false);
    }

    private SceneObject Part(string name)
    {
        var part = World.CreateObject(name, Transform);
        part.Layer = Layers.Effects;
        return part;
    }

    protected override void OnStart()
    {
        _launch = _lastFrame = _lastStep = _head = Transform.Position;
        // A hit of the launch ray: the bullet has not moved, and what it struck lies along the aim.
        if (_bullet != null && _bullet.destroyed) Stop(_bullet.initialPosition, _bullet.initialDirection, _bullet.FirstRaylength);
    }

    protected override void OnPhysicsStep()
    {
        // Runs after the bullet's own step, so a hit it has just processed is already marked.
        var here = Transform.Position;
        if (!_stopped && _bullet != null && _bullet.destroyed)
        {
            var flown = here - _lastStep;
            float length = flown.Length();
            var d = length > 1e-5f ? flown / length : Transform.Forward;
            float reach = MathF.Max(MathF.Max(length, _bullet.runningmMagnitude), Ballistics.MinimumRayLength);
            Stop(here - d * reach, d, reach + 0.01f);
        }
        _lastStep = here;
        if (_bullet != null) _taken = _bullet.hittedList.Count;
    }

    protected override void OnFrame()
    {
        var here = Transform.Position;
        if (!_stopped) _head = here;
        UpdateTrail();
        UpdateStreak(here);
        _lastFrame = here;
    }

    /// <summary>The hit that ended the flight: sparks where it struck, and the trail's head pinned there.</summary>
    private void Stop(Vector3 from, Vector3 direction, float reach)
    {
        _stopped = true;
        _head = FindStrike(from, direction, reach) ?? Transform.Position;
        if (_sparks != null)
        {
            _sparks.Transform.Position = _head;
            _sparks.Emit(SparkCount);
        }
        if (_glow != null) _glow.Clear();
        Show(false);
    }

    /// <summary>The nearest point along the stretch where the ray meets a collider the bullet took in this step.</summary>
    private Vector3? FindStrike(Vector3 from, Vector3 direction, float reach)
    {
        if (_bullet == null || direction == Vector3.Zero) return null;
        var hitsRoom = new TracerCastHits();
        Span<RaycastHit> hits = hitsRoom;
        int count = World.Physics.RaycastAll(from, direction, reach, hits, Layers.BulletRays);
        for (int i = 0; i < count; i++)
        {
            var collider = hits[i].Collider;
            if (collider != null && _bullet.hittedList.IndexOf(collider) >= _taken) return hits[i].Point;
        }
        return null;
    }

    private void UpdateTrail()
    {
        float now = Time.GameTime;
        if (!_stopped && Vector3.Distance(_head, _launch) > ClearOfLaunch &&
            (_count == 0 || Vector3.Distance(_head, _points[1]) >= TrailSpacing))
        {
            int keep = Math.Min(_count, MaxTrailPoints - 1);
            Array.Copy(_points, 1, _points, 2, keep);
            Array.Copy(_times, 0, _times, 1, keep);
            _points[1] = _head;
            _times[0] = now;
            _count = keep + 1;
        }
        // Old points and those beyond the trail's length fall off the tail.
        _points[0] = _head;
        float along = 0;
        int live = 0;
        while (live < _count && now - _times[live] <= TrailLife)
        {
            along += Vector3.Distance(_points[live], _points[live + 1]);
            if (along > TrailLength) break;
            live++;
        }
        _count = live;
        if (_trail == null) return;
        _trail.Enabled = _count > 0;
        if (_count > 0) _trail.SetPositions(new ReadOnlySpan<Vector3>(_points, 0, _count + 1));
    }

    private void UpdateStreak(Vector3 here)
    {
        if (_stopped || _streak == null || _glow == null) return;
        var flown = here - _lastFrame;
        float length = flown.Length();
        var back = length > 1e-5f ? -flown / length : -Transform.Forward;
        float room = Vector3.Distance(here, _launch) - ClearOfLaunch;
        float streak = MathF.Min(Math.Clamp(length, MinStreak, MaxStreak), room);
        bool visible = streak > 0;
        Show(visible);
        if (!visible) return;

        float scale = MathF.Max(1f, NearestCameraDistance(here) * SizePerDistance / StreakWidth);
        _streak.StartWidth = StreakWidth * scale;
        _streak.EndWidth = StreakWidth * scale * 0.3f;
        _streak.PositionCount = 2;
        _streak.SetPosition(0, here);
        _streak.SetPosition(1, here + back * streak);
        _glow.StartSize = _glow.EndSize = GlowSize * scale;
    }

    private void Show(bool visible)
    {
        if (_streak != null) _streak.Enabled = visible;
        if (_glow != null) _glow.Enabled = visible;
    }

    private float NearestCameraDistance(Vector3 point)
    {
        float best = float.MaxValue;
        var cameras = World.Tracked<Camera>();
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.IsActiveAndEnabled) continue;
            best = MathF.Min(best, Vector3.Distance(point, c.Transform.Position));
        }
        return best == float.MaxValue ? 0f : best;
    }

    /// <summary>The tracer's materials, made once per world.</summary>
    private sealed class TracerLook
    {
        public readonly Material Streak = new("tracer") { Additive = true, Unlit = true, IgnoreFog = true };
        public readonly Material Trail = new("tracer-trail") { Transparent = true, Unlit = true };
        public readonly Material Glow = new("tracer-glow") { Additive = true, Unlit = true, IgnoreFog = true };
        public readonly Material Sparks = new("tracer-sparks") { Additive = true, Unlit = true };

        public static TracerLook For(World world)
        {
            var look = world.Services.Get<TracerLook>();
            if (look == null) world.Services.Set(look = new TracerLook());
            return look;
        }
    }
}
