using Hogshot.Engine.Physics;
using Hogshot.Game.Core;

namespace Hogshot.Game.Content;

/// <summary>
/// The effects as scene objects: muzzle flash (a short flash sprite, a puff of smoke and a point light for the game
/// to fade), spent shell, dust puff for ground hits, blood puff for pig hits, the bullet-hole decal and the
/// hit-sound emitter. Effects point along their +Z (the hit normal, or the muzzle's direction).
/// </summary>
public static class EffectModels
{
    public const float MuzzleLightIntensity = 4f;
    /// <summary>How long the flame takes to shrink away, game seconds.</summary>
    public const float FlameSeconds = 0.06f;

    public static SceneObject MuzzleFlash(World world)
    {
        var content = GameContent.For(world);
        var root = world.CreateObject("MuzzleFlash");
        root.AddComponent<Light>(l => { l.Type = LightType.Point; l.Color = new Color(1f, 0.72f, 0.38f); l.Intensity = MuzzleLightIntensity; l.Range = 9f; });
        // A short flame the size of the muzzle: a cross of glowing cards along the bore that shrinks away at once.
        var flame = world.CreateObject("Flame", root.Transform);
        flame.AddComponent<MeshRenderer>(r => { r.Mesh = content.MuzzleFlame; r.Material = content.FlashMaterial; });
        flame.Transform.TweenScale(world, new Vector3(0.2f, 0.2f, 0.5f), FlameSeconds);
        var smoke = world.CreateObject("Smoke", root.Transform);
        smoke.AddComponent<ParticleEmitter>(p =>
        {
            p.Material = content.SmokeMaterial;
            p.Burst = 7; p.Rate = 0; p.Looping = false; p.Duration = 0.1f;
            p.Lifetime = 1.3f; p.LifetimeVariation = 0.4f; p.StartSize = 0.05f; p.EndSize = 0.45f;
            p.StartColor = new Color(0.8f, 0.8f, 0.8f, 0.35f); p.EndColor = new Color(0.85f, 0.85f, 0.85f, 0f);
            p.StartVelocity = new Vector3(0, 0.15f, 1.4f); p.VelocitySpread = 0.35f; p.Drag = 1.8f; p.MaxParticles = 16;
        });
        root.SetLayerRecursively(Layers.Weapon);
        return root;
    }

    /// <summary>
    /// The flame: two crossed cards along +Z from the muzzle, 18 cm long and 7 cm wide, and a star 9 cm across facing
    /// along the bore (from behind the rifle the cards are seen nearly edge on), all on the soft flash texture.
    /// </summary>
    public static MeshBuilder FlameCross()
    {
        var b = new MeshBuilder("muzzle_flame");
        var centre = new Vector3(0, 0, 0.08f);
        b.Quad(centre, new Vector3(0, 0, 0.09f), new Vector3(0, 0.035f, 0), Color.White);
        b.Quad(centre, new Vector3(0, 0, 0.09f), new Vector3(0.035f, 0, 0), Color.White);
        b.Quad(new Vector3(0, 0, 0.01f), new Vector3(0.045f, 0, 0), new Vector3(0, 0.045f, 0), Color.White);
        return b;
    }

    public static SceneObject Shell(World world)
    {
        var content = GameContent.For(world);
        var root = world.CreateObject("Shell");
        root.Layer = Layers.Effects;
        root.AddComponent<MeshRenderer>(r => { r.Mesh = content.ShellCasing; r.Material = content.Lit; });
        root.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.013f, 0.013f, 0.06f); c.Bounciness = 0.35f; c.Friction = 0.4f; });
        root.AddComponent<RigidBody>(b => { b.Mass = 0.02f; b.Drag = 0.3f; b.AngularDrag = 0.3f; });
        root.AddComponent<AudioSource>(s => { s.PlayOnEnable = false; s.SpatialBlend = 1f; s.MinDistance = 1f; s.MaxDistance = 30f; });
        return root;
    }

    public static SceneObject DustPuff(World world)
    {
        var content = GameContent.For(world);
        var root = world.CreateObject("DustPuff");
        root.Layer = Layers.Effects;
        root.AddComponent<ParticleEmitter>(p =>
        {
            p.Material = content.PuffMaterial;
            p.Burst = 14; p.Rate = 0; p.Looping = false; p.Duration = 0.1f;
            p.Lifetime = 1.6f; p.LifetimeVariation = 0.5f; p.StartSize = 0.2f; p.EndSize = 1.4f;
            p.StartColor = new Color(0.9f, 0.82f, 0.68f, 0.8f); p.EndColor = new Color(0.9f, 0.85f, 0.75f, 0f);
            p.StartVelocity = new Vector3(0, 0.6f, 2.2f); p.VelocitySpread = 1.1f; p.GravityModifier = 0.05f; p.Drag = 1.6f;
            p.MaxParticles = 24;
        });
        var clods = world.CreateObject("Clods", root.Transform);
        clods.Layer = Layers.Effects;
        clods.AddComponent<ParticleEmitter>(p =>
        {
            p.Material = content.PuffMaterial;
            p.Burst = 10; p.Rate = 0; p.Looping = false; p.Duration = 0.05f;
            p.Lifetime = 0.9f; p.StartSize = 0.06f; p.EndSize = 0.04f;
            p.StartColor = new Color(0.35f, 0.26f, 0.16f, 1f); p.EndColor = new Color(0.35f, 0.26f, 0.16f, 0.6f);
            p.StartVelocity = new Vector3(0, 1f, 3.5f); p.VelocitySpread = 2.2f; p.GravityModifier = 1f; p.MaxParticles = 16;
        });
        return root;
    }

    public static SceneObject BloodPuff(World world)
    {
        var content = GameContent.For(world);
        var root = world.CreateObject("BloodPuff");
        root.Layer = Layers.Effects;
        root.AddComponent<ParticleEmitter>(p =>
        {
            p.Material = content.BloodMaterial;
            p.Burst = 12; p.Rate = 0; p.Looping = false; p.Duration = 0.05f;
            p.Lifetime = 0.7f; p.LifetimeVariation = 0.4f; p.StartSize = 0.08f; p.EndSize = 0.5f;
            p.StartColor = new Color(1f, 1f, 1f, 0.95f); p.EndColor = new Color(0.8f, 0.6f, 0.6f, 0f);
            p.StartVelocity = new Vector3(0, 0.3f, 1.6f); p.VelocitySpread = 0.9f; p.GravityModifier = 0.2f; p.Drag = 2f;
            p.MaxParticles = 20;
        });
        var drops = world.CreateObject("Drops", root.Transform);
        drops.Layer = Layers.Effects;
        drops.AddComponent<ParticleEmitter>(p =>
        {
            p.Material = content.BloodMaterial;
            p.Burst = 10; p.Rate = 0; p.Looping = false; p.Duration = 0.05f;
            p.Lifetime = 0.6f; p.StartSize = 0.035f; p.EndSize = 0.025f;
            p.StartColor = Color.White; p.EndColor = new Color(1f, 1f, 1f, 0.5f);
            p.StartVelocity = new Vector3(0, 0.8f, 2.5f); p.VelocitySpread = 1.6f; p.GravityModifier = 1f; p.MaxParticles = 16;
        });
        return root;
    }

    /// <summary>A bullet hole, 12 cm across, seen from behind the object's +Z (the side the bullet came from).</summary>
    public static SceneObject BulletHole(World world)
    {
        var content = GameContent.For(world);
        var root = world.CreateObject("BulletHole");
        root.Layer = Layers.Effects;
        var quad = world.CreateObject("Decal", new Vector3(0, 0, -0.015f), root.Transform);
        quad.Layer = Layers.Effects;
        quad.Transform.LocalScale = new Vector3(0.12f);
        quad.AddComponent<MeshRenderer>(r => { r.Mesh = content.UnitQuad; r.Material = content.Decal; });
        return root;
    }

    /// <summary>The object a hit sound plays from: a positional audio source that does not start by itself.</summary>
    public static SceneObject HitSound(World world)
    {
        var root = world.CreateObject("SoundHit");
        root.Layer = Layers.Effects;
        root.AddComponent<AudioSource>(s => { s.PlayOnEnable = false; s.SpatialBlend = 1f; s.MinDistance = 2f; s.MaxDistance = 150f; });
        return root;
    }
}
