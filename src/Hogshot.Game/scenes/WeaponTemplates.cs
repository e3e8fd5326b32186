using Hogshot.Engine.Physics;
using Hogshot.Game.Content;
using Hogshot.Game.Gameplay;
using Hogshot.Game.Weapon;
using Hogshot.Game.Core;

namespace Hogshot.Game.Scenes;

/// <summary>
/// The scene values of the shooting: the two rifles (a bolt-action scoped rifle and a semi-automatic one), their
/// bullets and effects, the scope, and the hit zones a bullet finds on a pig.
/// </summary>
public static class WeaponTemplates
{
    /// <summary>Bullet damage: the bolt rifle kills with two body hits, the semi-automatic with three; a head hit always kills.</summary>
    public const int BoltDamage = 55, SemiDamage = 35;

    /// <summary>Launch speed of both rifles' bullets (the bullet's default).</summary>
    public const float MuzzleVelocity = 790f;

    public static Template Bullet(int damage) => new("Bullet", w =>
    {
        var o = w.CreateObject("Bullet");
        o.Layer = Layers.Effects;
        // No collider: the bullet finds its hits with rays and never bounces off anything.
        o.AddComponent<RigidBody>(b => { b.UseGravity = true; b.DetectCollisions = false; });
        o.AddComponent<AS_Bullet>(b =>
        {
            b.Damage = damage;
            b.MuzzleVelocity = MuzzleVelocity;
            b.ParticleHit = ContentTemplates.DustPuff;
            // Left in the world rather than parented to what was hit, so a kill's blood puff outlives the pig.
            b.ParticleSticky = false;
        });
        // After the bullet, so the tracer draws the stretch the bullet has just flown.
        o.AddComponent<BulletTracer>();
        return o;
    });

    public static Template Shell(World world)
    {
        var clinks = GameContent.For(world).ShellClinks;
        return new Template("Shell", w =>
        {
            var o = EffectModels.Shell(w);
            o.AddComponent<ShellDrop>(s => s.Sounds = clinks);
            return o;
        });
    }

    /// <summary>Turns a content rifle into a working gun with its scope.</summary>
    public static Gun MakeGun(World world, SceneObject rifle, RifleKind kind)
    {
        var content = GameContent.For(world);
        bool bolt = kind == RifleKind.BoltAction;
        var shell = Shell(world);
        var gun = rifle.AddComponent<Gun>(g =>
        {
            g.Bullets = Bullet(bolt ? BoltDamage : SemiDamage);
            g.Shell = shell;
            g.ShellSpawn = rifle.Transform.FindDeep(RifleModel.EjectionPortName);
            g.MuzzlePoint = rifle.Transform.FindDeep(RifleModel.MuzzleName);
            g.MuzzleFX = ContentTemplates.MuzzleFlash;
            g.ZoomFOVLists = RifleModel.ZoomLevels(kind);
            g.CrosshairImg = content.Crosshair;
            g.CrosshairZoom = content.ScopePicture;
            g.SoundGunFire = content.Gunshot(kind);
            g.SoundBoltStart = content.Sound(SoundCatalog.BoltStart);
            g.SoundBoltEnd = content.Sound(SoundCatalog.BoltEnd);
            g.SoundReloadStart = content.Sound(SoundCatalog.ReloadStart);
            g.SoundReloadEnd = content.Sound(SoundCatalog.ReloadEnd);
            g.InfinityAmmo = true;
            g.BulletNum = 1;
            // Zeroed at Zeroing.ZeroDistance for the level's bullets; the player can still trim it (Z/X/C/V).
            g.Offset = new Vector2(0, Zeroing.ZeroOffset(MuzzleVelocity, -world.Physics.Gravity.Y));
            if (bolt)
            {
                g.SemiAuto = false;
                g.FireRate = 0.2f;
                g.KickPower = 5;
                g.CooldownTime = 0.8f;
                g.Spread = 0;
                g.Clip = g.ClipSize = 5;
                g.AmmoPack = g.AmmoPackMax = 40;
            }
            else
            {
                g.SemiAuto = true;
                g.FireRate = 0.25f;
                g.KickPower = 3;
                g.Spread = 2;
                g.Clip = g.ClipSize = 10;
                g.AmmoPack = g.AmmoPackMax = 60;
            }
        });
        // The gun draws the hip-fire crosshair; the scope draws only its picture, the marks go over it.
        var scope = rifle.AddComponent<WeaponZoom>(z => z.CrosshairZoom = content.ScopePicture);
        rifle.AddComponent<HoldoverMarks>(m =>
        {
            m.gun = gun;
            m.scope = scope;
            m.Mark = content.HoldoverMark;
            m.MuzzleSpeed = MuzzleVelocity;
        });
        return gun;
    }

    /// <summary>
    /// Hangs health and hit zones on a pig: its dead bodies, the body and head zones, and harmless legs and tail.
    /// A zone part without a collider gets a box around its mesh, so plain stand-in models work as well.
    /// </summary>
    public static void AddHitZones(SceneObject pig)
    {
        var content = GameContent.For(pig.World);
        var flesh = content.FleshImpacts;
        pig.AddComponent<DamageManager>(d => d.deadbody = ContentTemplates.DeadBodies());
        Zone<Hit_Body>(pig, PigParts.Body, flesh);
        Zone<Hit_Head>(pig, PigParts.Head, flesh);
        foreach (var part in Content.PigModel.HarmlessZones) Zone<Hit_Normal>(pig, part, flesh);
    }

    private static void Zone<T>(SceneObject pig, string part, AudioClip[] sounds) where T : AS_BulletHiter, new()
    {
        var t = pig.Transform.FindDeep(part);
        if (t == null) return;
        var o = t.SceneObject;
        if (o.GetComponent<Collider>() == null)
        {
            var mesh = o.GetComponent<MeshRenderer>()?.Mesh;
            if (mesh == null) return;
            o.AddComponent<BoxCollider>(c => { c.QueryOnly = true; c.Center = mesh.BoundsCenter; c.Size = mesh.BoundsMax - mesh.BoundsMin; });
        }
        o.AddComponent<T>(z =>
        {
            z.ParticleHit = ContentTemplates.BloodPuff;
            z.Sounds = sounds;
        });
    }
}
