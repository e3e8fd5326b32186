/*
 * Builds a small world with a player rig and one gun, and steps it at a fixed 60 frames per
 * second. The constructor wires the event hub, the ground, the rig and the rifle, then runs two
 * frames, so a test receives a gun that has already been updated. Tests act on Gun directly and
 * move time with the Step methods, since nothing advances by itself.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Animation;
using Hogshot.Engine.Audio;
using Hogshot.Engine.Physics;
using Hogshot.Engine.Rendering;
using Hogshot.Game;
using Hogshot.Game.Core;
using Hogshot.Game.Weapon;
using Hogshot.Game.Player;

namespace Hogshot.Tests.Game.Weapon;

/// <summary>
/// A rig on flat ground with one gun: capsule, mover, view controller, view camera and a rifle whose clips are
/// simple one-part moves (bolt 0.5 s, reload 1 s), so cycles can be stepped frame by frame.
/// </summary>
public sealed class GunBench
{
    public const float Frame = 1 / 60f;

    public GunBench(Action<Gun>? configure = null, bool bullets = false)
    {
        World = GameApp.CreateWorld(new GameOptions());
        // The hub comes first because the listeners below are added through EventManager.Instance.
        World.CreateObject("Hub").AddComponent<EventManager>();
        Zooms = ToggleZooms = 0;
        EventManager.Instance!.onZoom.AddListener(() => Zooms++, null);
        EventManager.Instance!.onToggleZoom.AddListener(() => ToggleZooms++, null);
        // The box is 1 unit thick and centred at -0.5, so its top lies at height 0, where the rig
        // stands.
        var ground = World.CreateObject("Ground", new Vector3(0, -0.5f, 0));
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200, 1, 200));

        World.BeginBatch();
        Rig = World.CreateObject("Player");
        Rig.Tag = "Player";
        Rig.AddComponent<CharacterController>(c => { c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
        Motor = Rig.AddComponent<CharacterMotor>();
        View = Rig.AddComponent<FPSController>();
        var cameraObject = World.CreateObject("FPSCamera", new Vector3(0, 1.7f, 0), Rig.Transform);
        Camera = cameraObject.AddComponent<Camera>(c => c.FieldOfView = 60);
        var rifle = World.CreateObject("Rifle", new Vector3(0.2f, -0.2f, 0.3f), cameraObject.Transform);
        rifle.AddComponent<AudioSource>(s => s.PlayOnEnable = false);
        Animation = rifle.AddComponent<AnimationPlayer>(p =>
        {
            p.AddClip(Clip("Idle", 1f, WrapMode.Loop));
            p.AddClip(Clip("Shoot", 0.3f, WrapMode.Once));
            p.AddClip(Clip("Bolt", 0.5f, WrapMode.Once));
            p.AddClip(Clip("Reload", 1f, WrapMode.Once));
        });
        Gun = rifle.AddComponent<Gun>(g =>
        {
            g.NormalCamera = Camera;
            g.ZoomFOVLists = new[] { 40f, 20f, 10f };
            g.SoundGunFire = Sound;
            // Without the bullets option no template is set here, so ammunition and states can be
            // tested without projectiles in the world.
            if (bullets) g.Bullets = BulletTemplate;
            // The test's own settings are applied last, so they override the values above and are
            // in place before the first frame.
            configure?.Invoke(g);
        });
        World.EndBatch();
        Step(2);
    }

    public static readonly AudioClip Sound = new("bang", new float[441]);

    public static readonly Template BulletTemplate = new("Bullet", w =>
    {
        var o = w.CreateObject("Bullet");
        o.AddComponent<RigidBody>(b => b.UseGravity = false);
        o.AddComponent<AS_Bullet>();
        return o;
    });

    /// <summary>
    /// Both keys hold the same position, so a clip takes up its length in time without moving the
    /// rifle.
    /// </summary>
    private static AnimationClip Clip(string name, float length, WrapMode wrap)
    {
        var clip = new AnimationClip(name, length, wrap);
        var track = clip.Track("");
        track.Position.Add(new VectorKey(0, Vector3.Zero));
        track.Position.Add(new VectorKey(length, Vector3.Zero));
        return clip;
    }

    public World World { get; }
    public SceneObject Rig { get; }
    public CharacterMotor Motor { get; }
    public FPSController View { get; }
    public Camera Camera { get; }
    public AnimationPlayer Animation { get; }
    public Gun Gun { get; }
    public int Zooms, ToggleZooms;

    public AudioSource Audio => Gun.audiosource!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Tick(Frame);
    }

    /// <summary>
    /// Rounds up so the wait is not cut short: 0.31 s is 18.6 frames and runs 19.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Steps until the gun is ready to fire again (state 0, chamber loaded, fire interval over).</summary>
    public void StepUntilReady(float maxSeconds = 5)
    {
        // The state is tested before each step, so a ready gun costs no frame. Running out of time
        // returns silently, leaving the caller's assertions to notice.
        for (int i = 0; i < maxSeconds / Frame; i++)
        {
            if (Gun.gunState == Gun.StateReady && Gun.AmmoIn > 0 && World.Time.GameTime > Gun.timefire + Gun.FireRate) return;
            Step();
        }
    }

    /// <summary>Steps until a requested or running reload has finished (the magazine is full again).</summary>
    public void StepThroughReload(float maxSeconds = 5)
    {
        // Steps before looking, so at least one frame runs. It returns once the gun is in neither
        // reload state, or silently after maxSeconds, which is about 300 frames by default.
        for (int i = 0; i < maxSeconds / Frame; i++)
        {
            Step();
            if (Gun.gunState is not (Gun.StateReloadRequested or Gun.StateReloading)) return;
        }
    }

    /// <summary>
    /// Destroyed objects are skipped because the world's list may still hold them.
    /// </summary>
    public int Count(string name)
    {
        int n = 0;
        foreach (var o in World.Objects) if (o.Name == name && !o.IsDestroyed) n++;
        return n;
    }
}
