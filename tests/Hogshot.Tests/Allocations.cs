namespace Hogshot.Tests;

/// <summary>Measures what a piece of work allocates on the calling thread.</summary>
internal static class Allocations
{
    /// <summary>
    /// Bytes the quietest of <paramref name="passes"/> runs of <paramref name="work"/> allocated. Work that allocates
    /// does so on every pass; the runtime may allocate once on this thread while it swaps in optimised code, which a
    /// single measured pass would blame on the work.
    /// </summary>
    public static long Fewest(Action work, int passes = 3)
    {
        long fewest = long.MaxValue;
        for (int i = 0; i < passes; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
