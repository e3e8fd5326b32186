using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Physics;
using Hogshot.Game;
using Hogshot.Game.Core;
using Hogshot.Game.Gameplay;
using Hogshot.Game.Weapon;
using Hogshot.Game.ActionCamera;

namespace Hogshot.Tests.Game.Weapon;

/// <summary>Records what a bullet tells its camera preset, in order.</summary>
public sealed class RecordingPreset : AS_ActionPreset
{
    public readonly List<string> Calls = new();

    public override void Shoot(SceneObject bullet) => Calls.Add("Shoot");
    public override void FirstDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point) => Calls.Add("FirstDetected " + target.Name);
    public override void TargetDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point) => Calls.Add("TargetDetected " + target.Name);
    public override void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point) => Calls.Add("TargetHited " + target.Name);
    public override void OnBulletDestroy() => Calls.Add("OnBulletDestroy");
}

/// <summary>
/// A flat, empty range with the hub, pigs made of boxes (a body zone with a head zone in front of it) and a bullet
/// template without gravity. Shots are fired from the origin along +Z unless told otherwise.
/// </summary>
public sealed class ShootingRange
{
    public const float Frame = 1 / 60f;

    public ShootingRange(bool withPreset = false)
    {
        World = GameApp.CreateWorld(new GameOptions());
        World.CreateObject("Hub").AddComponent<EventManager>();
        if (withPreset)
        {
            var cam = World.CreateObject("ActionCamera");
            Preset = cam.AddComponent<RecordingPreset>();
            cam.AddComponent<AS_ActionCamera>(c => { c.ActionPresets = new AS_ActionPreset[] { Preset }; c.RandomIndex = false; });
        }
        GroundHits = 0;
        Kills = 0;
        var hub = EventManager.Instance!;
        hub.OnGroundHit.AddListener(() => GroundHits++, null);
        hub.OnPigShoot.AddListener(() => Kills++, null);
    }

    public World World { get; }

    /// <summary>The mark a hit zone leaves.</summary>
    public static readonly Template Decal = new("Decal", w => w.CreateObject("Decal"));

    /// <summary>Live objects of this name.</summary>
    public int Count(string name)
    {
        int n = 0;
        foreach (var o in World.Objects) if (o.Name == name && !o.IsDestroyed) n++;
        return n;
    }
    public RecordingPreset? Preset { get; }
    public int GroundHits;
    public int Kills;

    public Template Bullet(int damage = 40, bool gravity = false, Action<AS_Bullet>? configure = null) =>
        new("Bullet", w =>
        {
            var o = w.CreateObject("Bullet");
            o.AddComponent<RigidBody>(b => b.UseGravity = gravity);
            o.AddComponent<AS_Bullet>(b =>
            {
                b.Damage = damage;
                configure?.Invoke(b);
            });
            return o;
        });

    /// <summary>A pig at <paramref name="position"/> facing the range's origin: a 1 × 1 × 1.4 body, a 0.5 head in front.</summary>
    public DamageManager Pig(Vector3 position, string name = "Pig", int hp = 100, Template[]? deadBodies = null)
    {
        var root = World.CreateObject(name, position);
        root.Tag = "enemy";
        var health = root.AddComponent<DamageManager>(d =>
        {
            d.hp = hp;
            d.deadbody = deadBodies ?? Array.Empty<Template>();
        });
        var body = World.CreateObject("Body", new Vector3(0, 0, 0), root.Transform);
        body.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 1, 1.4f));
        body.AddComponent<Hit_Body>(z => z.DecayFX = Decal);
        var head = World.CreateObject("Head", new Vector3(0, 0, -1f), root.Transform);
        head.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 0.5f, 0.5f));
        head.AddComponent<Hit_Head>(z => z.DecayFX = Decal);
        return health;
    }

    /// <summary>A wall with a tag and no receiver at <paramref name="position"/>, facing the origin.</summary>
    public SceneObject Wall(Vector3 position, string tag = "Untagged", string name = "Wall")
    {
        var o = World.CreateObject(name, position);
        o.Tag = tag;
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(4, 4, 0.2f));
        return o;
    }

    public AS_Bullet Fire(Template bullet, Vector3 from, Vector3 direction)
    {
        var o = World.Instantiate(bullet, from, Transform.LookRotation(direction, Vector3.UnitY));
        return o.GetComponent<AS_Bullet>()!;
    }

    public AS_Bullet Fire(Template bullet) => Fire(bullet, Vector3.Zero, Vector3.UnitZ);

    public void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Frame);
        for (int i = 0; i < frames; i++) World.Tick(Frame);
    }
}
