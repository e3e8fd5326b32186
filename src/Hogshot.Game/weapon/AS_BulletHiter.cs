using Hogshot.Engine.Physics;

namespace Hogshot.Game.Weapon;

/// <summary>
/// A hit receiver: an object a bullet strikes with effect. The base class places the impact effects and the decal
/// and plays the hit sound; subclasses (the pigs' hit zones) add damage and call the base.
/// </summary>
public class AS_BulletHiter : Component
{
    public Template? ParticleHit;
    public Template? ParticleFlow;
    public float ParticleLifeTime = 5;
    public float ParticleParticleFlowLifeTime = 5;
    /// <summary>The object the receiver belongs to (the whole pig); its topmost ancestor unless set.</summary>
    public SceneObject? RootObject;
    public Template? DecayFX;
    public float DecayDuration = 10;
    public AudioClip[] Sounds = Array.Empty<AudioClip>();

    /// <summary>Seconds a hit-sound emitter lives.</summary>
    public const float SoundLifeTime = 3f;

    protected override void OnCreate()
    {
        RootObject ??= Transform.Root.SceneObject;
        HitReceivers.For(World).Add(this);
    }

    protected override void OnDestroy() => HitReceivers.For(World).Remove(this);

    /// <summary>Called by the bullet for each hit it processes on this object, after the impact effects are placed.</summary>
    public virtual void OnHit(RaycastHit hit, AS_Bullet bullet)
    {
        if (DecayFX == null) return;
        var decal = Instantiate(DecayFX, hit.Point, Quaternion.Identity);
        var facing = bullet.Transform.Forward - 0.2f * Vector3.UnitY;
        if (facing.LengthSquared() > 1e-10f) decal.Transform.Rotation = Transform.LookRotation(facing, Vector3.UnitY);
        Destroy(decal, DecayDuration);
    }

    /// <summary>Plays one of <see cref="Sounds"/> at a world point, from an emitter that removes itself.</summary>
    public void AddAudio(Vector3 point)
    {
        var sounds = Sounds;
        var emitter = World.CreateObject("SoundHit");
        emitter.Layer = Hogshot.Game.Core.Layers.Effects;
        emitter.Position = point;
        emitter.AddComponent<AudioSource>(s =>
        {
            s.PlayOnEnable = false;
            s.SpatialBlend = 1f;
            s.MinDistance = 2f;
            s.MaxDistance = 150f;
        });
        emitter.AddComponent<AS_SoundOnHit>(s => s.Sounds = sounds);
        Destroy(emitter, SoundLifeTime);
    }
}
