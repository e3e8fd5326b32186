using Hogshot.Desktop.Rendering;

namespace Hogshot.Tests.Desktop;

/// <summary>When the renderer hands queued draws to the rasteriser part way through a frame.</summary>
public class RasterFlushTests
{
    [Theory]
    // budget, vertices of each draw in order, flushes after the draws, flushes after the end of the opaque pass
    [InlineData(100, new[] { 40, 40 }, 0, 1)]             // under the budget: only the end of the pass flushes
    [InlineData(100, new[] { 60, 40, 10 }, 1, 2)]         // reaching the budget exactly flushes; the rest at the end
    [InlineData(100, new[] { 250, 30, 30, 30, 20 }, 2, 2)] // a big draw flushes at once; the counter restarts, nothing left over
    [InlineData(100, new int[0], 0, 0)]                   // nothing drawn: no flush at all
    public void Flushes_EveryBudgetOfVertices_AndWhatIsLeftAtTheEnd(int budget, int[] draws, int afterDraws, int afterEnd)
    {
        int calls = 0;
        var flush = new RasterFlush(() => calls++, budget);
        flush.BeginFrame();
        foreach (var v in draws) flush.Drawn(v);
        Assert.Equal(afterDraws, calls);
        flush.FlushPending();
        Assert.Equal(afterEnd, calls);
        Assert.Equal(afterEnd, flush.Flushes);
    }

    [Fact]
    public void ANewFrame_StartsCountingAfresh()
    {
        int calls = 0;
        var flush = new RasterFlush(() => calls++, 100);
        flush.BeginFrame();
        flush.Drawn(90);
        flush.BeginFrame();
        flush.Drawn(90);
        Assert.Equal(0, calls);
        Assert.Equal(0, flush.Flushes);
    }
}
