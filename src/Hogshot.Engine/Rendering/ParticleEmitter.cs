using System.Numerics;

namespace Hogshot.Engine.Rendering;

/// <summary>
/// Camera-facing particles (dust, blood, smoke, sparks). Emits <see cref="Rate"/> per second while playing and
/// <see cref="Emit"/> bursts on demand; each particle starts with the start velocity (in the emitter's axes) plus a
/// random spread, falls with <see cref="GravityModifier"/> × 9.81, slows with <see cref="Drag"/>, and goes from the
/// start to the end size and colour over its life. Simulated in OnFrame on game time, so slow motion slows it.
/// The material's texture is the sprite (none: a soft round dot); its colour tints every particle.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _emitDebt;
    private float _playTime;
    private uint _random;

    public int MaxParticles { get; set; } = 256;
    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; } = 10f;
    /// <summary>Particles emitted at once when it starts playing.</summary>
    public int Burst { get; set; }
    public bool PlayOnStart { get; set; } = true;
    /// <summary>Keeps emitting at <see cref="Rate"/>; otherwise it stops after <see cref="Duration"/> seconds.</summary>
    public bool Looping { get; set; } = true;
    public float Duration { get; set; } = 1f;

    public float Lifetime { get; set; } = 1f;
    /// <summary>Each particle's life is shortened by up to this fraction at random (0..1).</summary>
    public float LifetimeVariation { get; set; }
    public float StartSize { get; set; } = 0.25f;
    public float EndSize { get; set; } = 0.25f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>The colour at the end of life; by default the start colour faded out.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Start velocity in the emitter's axes.</summary>
    public Vector3 StartVelocity { get; set; } = new(0, 1, 0);
    /// <summary>Random velocity added inside a sphere of this radius.</summary>
    public float VelocitySpread { get; set; }
    /// <summary>New particles start inside a sphere of this radius around the emitter.</summary>
    public float EmitRadius { get; set; }
    public float GravityModifier { get; set; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }
    /// <summary>Particles stay where they were emitted when the emitter moves; otherwise they move with it.</summary>
    public bool WorldSpace { get; set; } = true;

    public bool IsPlaying { get; private set; }
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    public override bool IsVisible => IsActiveAndEnabled && _count > 0;

    protected internal override void OnCreate()
    {
        // Own random stream per emitter: effects never disturb the game's random sequence, yet runs repeat.
        _random = (uint)(SceneObject.Id * 2654435761u) ^ (uint)World.Random.Seed ^ 0x9E3779B9u;
        if (_random == 0) _random = 1;
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    public void Play()
    {
        IsPlaying = true;
        _playTime = 0;
        _emitDebt = 0;
        if (Burst > 0) Emit(Burst);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => _count = 0;

    public void Emit(int count)
    {
        if (count <= 0) return;
        EnsureCapacity();
        var rotation = Transform.Rotation;
        var origin = WorldSpace ? Transform.Position : Vector3.Zero;
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            ref var p = ref _particles[_count++];
            var offset = EmitRadius > 0 ? InsideUnitSphere() * EmitRadius : Vector3.Zero;
            var velocity = StartVelocity + (VelocitySpread > 0 ? InsideUnitSphere() * VelocitySpread : Vector3.Zero);
            p.Position = origin + (WorldSpace ? Vector3.Transform(offset, rotation) : offset);
            p.Velocity = WorldSpace ? Vector3.Transform(velocity, rotation) : velocity;
            p.Age = 0;
            p.Lifetime = MathF.Max(0.001f, Lifetime * (1f - Math.Clamp(LifetimeVariation, 0f, 1f) * NextFloat()));
            p.Seed = NextFloat();
        }
    }

    protected internal override void OnFrame() => Simulate(Time.DeltaTime);

    /// <summary>Advances the particles by <paramref name="dt"/> game seconds (OnFrame calls it).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (IsPlaying)
        {
            _playTime += dt;
            if (Rate > 0)
            {
                _emitDebt += Rate * dt;
                int n = (int)_emitDebt;
                _emitDebt -= n;
                Emit(n);
            }
            if (!Looping && _playTime >= Duration) IsPlaying = false;
        }
        var gravity = new Vector3(0, -9.81f * GravityModifier, 0);
        if (!WorldSpace) gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        float keep = Drag > 0 ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
        }
    }

    public float SizeAt(in Particle p) => StartSize + (EndSize - StartSize) * p.NormalizedAge;
    public Color ColorAt(in Particle p) => Color.Lerp(StartColor, EndColor, p.NormalizedAge);

    /// <summary>A particle's world position.</summary>
    public Vector3 WorldPosition(in Particle p) => WorldSpace ? p.Position : Transform.TransformPoint(p.Position);

    public override void GetWorldBounds(out Vector3 center, out float radius)
    {
        if (_count == 0) { center = Transform.Position; radius = 0; return; }
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        for (int i = 0; i < _count; i++) { var w = WorldPosition(_particles[i]); min = Vector3.Min(min, w); max = Vector3.Max(max, w); }
        center = (min + max) * 0.5f;
        radius = (max - min).Length() * 0.5f + MathF.Max(StartSize, EndSize);
    }

    private void EnsureCapacity()
    {
        int max = Math.Clamp(MaxParticles, 1, 100_000);
        if (_particles.Length != max)
        {
            Array.Resize(ref _particles, max);
            _count = Math.Min(_count, max);
        }
    }

    private float NextFloat()
    {
        uint x = _random;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(NextFloat() * 2 - 1, NextFloat() * 2 - 1, NextFloat() * 2 - 1);
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
