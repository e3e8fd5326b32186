namespace Hogshot.Desktop;

/// <summary>
/// Percentiles of a run's frame figures in fixed memory, however long the run: values fall into buckets 0.2% apart
/// on a log scale (from 0.001 to 10^7 in the caller's unit), so a percentile is within 0.1% of the exact one.
/// Keeping every frame's value instead grows by megabytes an hour.
/// </summary>
public sealed class FrameTimeHistogram
{
    private const double Min = 1e-3, Max = 1e7, Step = 1.002;
    private static readonly double LogStep = Math.Log(Step);
    private static readonly int BucketCount = (int)Math.Ceiling(Math.Log(Max / Min) / LogStep) + 1;

    // Bucket 0 holds values at or below the minimum (zero included); the last one everything from the maximum up.
    private readonly int[] _counts = new int[BucketCount];

    public int Count { get; private set; }

    public void Add(float value)
    {
        _counts[BucketOf(value)]++;
        Count++;
    }

    /// <summary>The value below which the given fraction of values lie (nearest rank), to the bucket's middle.</summary>
    public float Percentile(double fraction)
    {
        if (Count == 0) return 0;
        long rank = Math.Clamp((long)Math.Ceiling(fraction * Count), 1, Count);
        long seen = 0;
        for (int b = 0; b < _counts.Length; b++)
        {
            seen += _counts[b];
            if (seen >= rank) return ValueOf(b);
        }
        return ValueOf(_counts.Length - 1);
    }

    private static int BucketOf(float value)
    {
        if (!(value > Min)) return 0;
        if (value >= Max) return BucketCount - 1;
        return Math.Clamp((int)(Math.Log(value / Min) / LogStep) + 1, 1, BucketCount - 2);
    }

    private static float ValueOf(int bucket) =>
        bucket == 0 ? 0f : (float)(Min * Math.Exp((bucket - 0.5) * LogStep));
}
