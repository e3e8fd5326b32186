using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Audio;
using Hogshot.Engine.Physics;
using Hogshot.Engine.Rendering;
using Hogshot.Game;
using Hogshot.Game.Core;
using Hogshot.Game.Scenes;
using Hogshot.Game.Weapon;
using Hogshot.Game.ActionCamera;

namespace Hogshot.Tests.Game.ActionCamera;

/// <summary>A receiver that plays its hit sound, as the pigs' zones do, so the sound's pitch can be read.</summary>
public sealed class SoundingTarget : AS_BulletHiter
{
    public override void OnHit(RaycastHit hit, AS_Bullet bullet)
    {
        base.OnHit(hit, bullet);
        AddAudio(hit.Point);
    }
}

/// <summary>Records what a bullet tells a preset and passes every call on to it.</summary>
public sealed class SpyPreset : AS_ActionPreset
{
    public AS_ActionPreset Inner = null!;
    public readonly List<string> Calls = new();

    public override void Shoot(SceneObject bullet) { Calls.Add("Shoot"); Inner.Shoot(bullet); }
    public override void FirstDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point) { Calls.Add("FirstDetected"); Inner.FirstDetected(bullet, target, point); }
    public override void TargetDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point) { Calls.Add("TargetDetected"); Inner.TargetDetected(bullet, target, point); }
    public override void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point) { Calls.Add("TargetHited"); Inner.TargetHited(bullet, target, point); }
    public override void OnBulletDestroy() { Calls.Add("OnBulletDestroy"); Inner.OnBulletDestroy(); }
}

/// <summary>
/// A flat field with the player's two cameras (view with its listener, weapon overlay), a third camera that is off,
/// and the level's bullet-time camera rig. Frames are 1/60 s of real time. Shots go from the eye along +Z.
/// </summary>
public sealed class CameraStage
{
    public const float Frame = 1 / 60f;
    public static readonly Vector3 Eye = new(0, 1.7f, 0);

    public CameraStage(Action<AS_ActionCamera>? configure = null)
    {
        World = GameApp.CreateWorld(new GameOptions());
        World.BeginBatch();
        World.CreateObject("Hub").AddComponent<EventManager>();
        var ground = World.CreateObject("Ground", new Vector3(0, -0.5f, 0));
        ground.Layer = Layers.Terrain;
        ground.Tag = "scene";
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(600, 1, 600));

        var view = World.CreateObject("FPSCamera", Eye);
        view.Tag = Tags.MainCamera;
        View = view.AddComponent<Camera>();
        ViewListener = view.AddComponent<AudioListener>();
        Weapon = World.CreateObject("WeaponCamera", view.Transform).AddComponent<Camera>(c => c.Depth = 1);
        var spare = World.CreateObject("SpareCamera");
        Spare = spare.AddComponent<Camera>(c => c.Enabled = false);
        SpareListener = spare.AddComponent<AudioListener>(l => l.Enabled = false);

        Action = ActionCameraRig.Build(World);
        configure?.Invoke(Action);
        World.EndBatch();
        World.Tick(Frame);
        Shot = Action.GetComponent<Camera>()!;
        ShotListener = Action.GetComponent<AudioListener>()!;
    }

    public World World { get; }
    public AS_ActionCamera Action { get; }
    public Camera View { get; }
    public AudioListener ViewListener { get; }
    public Camera Weapon { get; }
    public Camera Spare { get; }
    public AudioListener SpareListener { get; }
    /// <summary>The bullet-time camera's own camera and listener.</summary>
    public Camera Shot { get; }
    public AudioListener ShotListener { get; }
    public float Clock => World.Time.TimeScale;

    public T Preset<T>() where T : AS_ActionPreset => Action.GetComponent<T>()!;

    /// <summary>An inactive bullet object: presets read its transform, and it moves only when a test places it.</summary>
    public AS_Bullet StandInBullet(Vector3 position)
    {
        var o = World.CreateObject("Bullet", position);
        o.SetActive(false);
        o.Transform.Rotation = Transform.LookRotation(Vector3.UnitZ, Vector3.UnitY);
        return o.AddComponent<AS_Bullet>();
    }

    /// <summary>A 1 × 1 × 1.4 box target with a receiver.</summary>
    public AS_BulletHiter Target(Vector3 position, AudioClip[]? sounds = null)
    {
        var o = World.CreateObject("Target", position);
        o.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 1, 1.4f));
        return sounds == null
            ? o.AddComponent<AS_BulletHiter>()
            : o.AddComponent<SoundingTarget>(t => t.Sounds = sounds);
    }

    public static AudioClip Click() => new("click", new float[4410]);

    public Template Bullet(bool tracer = false) => new("Bullet", w =>
    {
        var o = w.CreateObject("Bullet");
        o.AddComponent<RigidBody>(b => b.UseGravity = false);
        o.AddComponent<AS_Bullet>();
        if (tracer) o.AddComponent<BulletTracer>();
        return o;
    });

    public AS_Bullet Fire(Template bullet) =>
        World.Instantiate(bullet, Eye, Transform.LookRotation(Vector3.UnitZ, Vector3.UnitY)).GetComponent<AS_Bullet>()!;

    /// <summary>Uses only the preset at <paramref name="index"/> in the rig's list.</summary>
    public void FixPreset(int index)
    {
        Action.RandomIndex = false;
        Action.PresetIndex = index;
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Tick(Frame);
    }

    public void Run(float realSeconds) => Tick((int)MathF.Round(realSeconds / Frame));

    /// <summary>Ticks until <paramref name="done"/> holds (at most <paramref name="maxSeconds"/>); true if it did.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds = 20f)
    {
        for (int i = 0; i < maxSeconds / Frame; i++)
        {
            if (done()) return true;
            World.Tick(Frame);
        }
        return done();
    }
}
