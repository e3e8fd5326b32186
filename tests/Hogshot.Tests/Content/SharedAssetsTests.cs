/*
 * Checks that SharedAssets caches by name and seed, and that a repeated request allocates nothing.
 */
using Hogshot.Game.Content;

namespace Hogshot.Tests.Content;

public class SharedAssetsTests
{
    [Fact]
    public void An_asset_is_built_once_and_asking_for_it_again_allocates_nothing()
    {
        int builds = 0;
        object Build() { Interlocked.Increment(ref builds); return new object(); }
        // Converted to a delegate once, since Build captures a local and converting it on each
        // call would allocate inside Ask.
        Func<object> build = Build;
        string name = "shared-assets-test-" + Guid.NewGuid();
        var first = SharedAssets.Get(name, 3, build);
        Assert.Same(first, SharedAssets.Get(name, 3, build));
        Assert.NotSame(first, SharedAssets.Get(name, 4, build)); // another seed is another asset
        Assert.Equal(2, builds);
        void Ask() { for (int i = 0; i < 100; i++) SharedAssets.Get(name, 3, build); }
        Assert.Equal(0, Allocations.Fewest(Ask));
    }
}
