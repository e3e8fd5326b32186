using System.Numerics;

namespace Hogshot.Engine;

/// <summary>The one seeded random source of a world, so a run with a given seed and input repeats frame for frame.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed) { Seed = seed; _random = new Random(seed); }

    public int Seed { get; private set; }

    /// <summary>
    /// Numbers drawn since the last seeding. With <see cref="Seed"/> it stands for the source's state (a seeded
    /// source's state is its seed and how far it has been drawn), which the run's state hash takes in.
    /// </summary>
    public long Draws { get; private set; }

    public void Reseed(int seed) { Seed = seed; _random = new Random(seed); Draws = 0; }

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)NextDouble();

    /// <summary>An int in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        Draws++;
        return _random.Next(min, maxExclusive);
    }

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * (float)NextDouble();

    private double NextDouble()
    {
        Draws++;
        return _random.NextDouble();
    }

    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public Vector3 OnUnitSphere
    {
        get
        {
            var v = InsideUnitSphere;
            return v.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(v);
        }
    }
}
