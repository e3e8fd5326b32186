using Hogshot.Game.Content;
using Hogshot.Game.Core;
using Hogshot.Game.Ui;
using Hogshot.Game.Weapon;

namespace Hogshot.Game.Comforts;

/// <summary>Where the charge warning's arrow sits (GUI pixels) and which way it points (degrees, counter-clockwise from right).</summary>
public readonly record struct ChargeArrow(Vector2 Position, float Degrees, SceneObject Boar);

/// <summary>
/// The hunter's aids on the desktop HUD, beside the game's own: rounds in the chamber and magazine with the
/// reserve, the scope's magnification and a rangefinder while scoped, a hit marker with a tick (a distinct one for
/// the head) when a bullet hurts a boar, and a warning horn with an arrow at the screen's edge towards a charging boar.
/// Touch play keeps the game's own HUD and has none of this.
/// </summary>
public sealed partial class HunterAids : Component
{
    public const float MarkerSeconds = 0.35f;
    public const float RangeLimit = 2000f;

    public GunHanddle? guns;
    public AudioClip? HitSound, HeadSound, ChargeSound;

    private readonly List<SceneObject> _charging = new();
    private AudioSource? _audio;
    private HuntFeed? _feed;
    private float _markerUntil = float.NegativeInfinity;
    private bool _markerHead;

    public Gun? Gun => guns?.CurrentGun;

    /// <summary>A bullet hurt a boar less than <see cref="MarkerSeconds"/> of real time ago.</summary>
    public bool MarkerShown => Time.RealTime < _markerUntil;
    public bool MarkerHead => _markerHead;

    /// <summary>Looking through the scope: zoomed, with the view camera showing (the bullet camera takes over the screen).</summary>
    public bool Scoped => Gun is { Zooming: true, NormalCamera: { Enabled: true } };

    /// <summary>The current gun's magnification, against its resting view; 0 while not scoped.</summary>
    public float Magnification
    {
        get
        {
            var g = Gun;
            if (g == null || !Scoped || g.ZoomFOVLists.Length == 0) return 0f;
            return MagnificationOf(g.fovTemp, g.ZoomFOVLists[Math.Clamp(g.IndexZoom, 0, g.ZoomFOVLists.Length - 1)]);
        }
    }

    /// <summary>How much bigger a scope of field of view <paramref name="zoomed"/> shows things than the view's <paramref name="rest"/>.</summary>
    public static float MagnificationOf(float rest, float zoomed) =>
        MathF.Tan(rest * 0.5f * EulerAngles.Deg2Rad) / MathF.Tan(MathF.Max(zoomed, 0.1f) * 0.5f * EulerAngles.Deg2Rad);

    /// <summary>The rangefinder: distance from the eye to what the crosshair is on, while scoped; null when it sees nothing.</summary>
    public float? Range { get; private set; }

    /// <summary>The warning arrow towards the nearest charging boar, while one charges.</summary>
    public ChargeArrow? Arrow { get; private set; }

    protected override void OnStart()
    {
        guns ??= World.FindComponent<GunHanddle>();
        _audio = SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>(a => a.PlayOnEnable = false);
        _feed = HuntFeed.Of(World);
        if (_feed == null) return;
        _feed.Hit += OnHit;
        _feed.Charge += OnCharge;
    }

    protected override void OnDestroy()
    {
        if (_feed == null) return;
        _feed.Hit -= OnHit;
        _feed.Charge -= OnCharge;
    }

    private void OnHit(BoarHit hit)
    {
        _markerUntil = Time.RealTime + MarkerSeconds;
        _markerHead = hit.Head;
        _audio?.PlayOneShot(hit.Head ? HeadSound : HitSound);
    }

    private void OnCharge(SceneObject boar)
    {
        if (!_charging.Contains(boar)) _charging.Add(boar);
        _audio?.PlayOneShot(ChargeSound);
    }

    protected override void OnFrame()
    {
        Range = MeasureRange();
        _charging.RemoveAll(static b => b.IsDestroyed || !b.ActiveInHierarchy);
        Arrow = ArrowTowardsNearest();
        Show();
    }

    private float? MeasureRange()
    {
        var g = Gun;
        var camera = g?.NormalCamera;
        if (g == null || camera == null || !g.Zooming || !camera.Enabled) return null;
        var eye = camera.Transform;
        return World.Physics.Raycast(eye.Position, eye.Forward, out var hit, RangeLimit, Layers.BulletRays) ? hit.Distance : null;
    }

    private ChargeArrow? ArrowTowardsNearest()
    {
        var camera = Gun?.NormalCamera ?? guns?.FPScamera;
        if (camera == null || _charging.Count == 0) return null;
        var eye = camera.Transform;
        SceneObject? nearest = null;
        float best = float.MaxValue;
        foreach (var b in _charging)
        {
            float d = Vector3.DistanceSquared(b.Transform.Position, eye.Position);
            if (d < best) { best = d; nearest = b; }
        }
        if (nearest == null) return null;
        var local = Vector3.Transform(nearest.Transform.Position - eye.Position, Quaternion.Inverse(eye.Rotation));
        return ArrowAt(new Vector2(local.X, local.Y), local.Z, World.Screen.Width, World.Screen.Height, nearest);
    }

    /// <summary>
    /// Puts the arrow on the screen's edge along the boar's direction in view space (x right, y up): a boar behind
    /// the player and dead ahead of their back still gets a side, the one it is nearer.
    /// </summary>
    public static ChargeArrow ArrowAt(Vector2 viewXY, float viewZ, float width, float height, SceneObject boar)
    {
        var d = viewXY;
        if (viewZ < 0 && MathF.Abs(d.X) < 0.2f * MathF.Abs(viewZ)) d.X = d.X >= 0 ? MathF.Abs(viewZ) : -MathF.Abs(viewZ);
        if (d.LengthSquared() < 1e-8f) d = new Vector2(1, 0);
        d = Vector2.Normalize(d);
        float margin = 70f * ScreenLayout.Scale(width, height);
        float halfW = width / 2 - margin, halfH = height / 2 - margin;
        float t = MathF.Min(MathF.Abs(d.X) > 1e-5f ? halfW / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-5f ? halfH / MathF.Abs(d.Y) : float.MaxValue);
        // GUI y runs down.
        var position = new Vector2(width / 2 + d.X * t, height / 2 - d.Y * t);
        float degrees = MathF.Atan2(d.Y, d.X) / EulerAngles.Deg2Rad;
        return new ChargeArrow(position, degrees, boar);
    }

    /// <summary>Builds the aids for a level, with their sounds, showing on <paramref name="view"/> when given.</summary>
    public static HunterAids Add(World world, HunterAidsUi? view = null)
    {
        var content = GameContent.For(world);
        var o = world.CreateObject("HunterAids");
        return o.AddComponent<HunterAids>(a =>
        {
            a.View = view;
            a.HitSound = content.Sound(SoundCatalog.HitTick);
            a.HeadSound = content.Sound(SoundCatalog.HeadTick);
            a.ChargeSound = content.Sound(SoundCatalog.ChargeWarning);
        });
    }
}
