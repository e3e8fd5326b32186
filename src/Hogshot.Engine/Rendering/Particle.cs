using System.Numerics;

namespace Hogshot.Engine.Rendering;

/// <summary>One live billboard particle of a <see cref="ParticleEmitter"/>.</summary>
public struct Particle
{
    /// <summary>World position, or relative to the emitter when it does not simulate in world space.</summary>
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    /// <summary>A random 0..1 value per particle, for size and rotation variety.</summary>
    public float Seed;

    public readonly float NormalizedAge => Lifetime <= 0 ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
