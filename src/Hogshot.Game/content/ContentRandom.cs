namespace Hogshot.Game.Content;

/// <summary>
/// A small seeded generator (splitmix64) for content, so a given seed lays out the same world on every machine and
/// runtime, independent of the world's gameplay random stream.
/// </summary>
public sealed class ContentRandom
{
    private ulong _state;

    public ContentRandom(int seed, int stream = 0) =>
        _state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL ^ ((ulong)(uint)stream << 32) ^ 0xD1B54A32D192ED03UL;

    public ulong NextULong()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value => (NextULong() >> 40) * (1f / (1 << 24));

    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An int in [min, maxExclusive).</summary>
    public int Range(int min, int maxExclusive) =>
        maxExclusive <= min ? min : min + (int)(NextULong() % (ulong)(maxExclusive - min));

    /// <summary>A value in [-1, 1) weighted towards zero (sum of two uniforms).</summary>
    public float Centered => Value + Value - 1f;

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    /// <summary>A gaussian-like value (mean 0, spread about 1) from twelve uniforms.</summary>
    public float Gaussian()
    {
        float s = 0;
        for (int i = 0; i < 12; i++) s += Value;
        return s - 6f;
    }
}
