/*
 * Checks that a bounded list drops its oldest entries in blocks once it overflows.
 */
using Hogshot.Engine;

namespace Hogshot.Tests.Engine.Core;

public class RecentListTests
{
    [Theory]
    [InlineData(3, 3)]
    [InlineData(8, 8)]
    [InlineData(9, 5)]
    [InlineData(1000, 8)]
    [InlineData(1001, 5)]
    public void Add_PastTheCapacity_KeepsTheLatestEntriesInOrderAndNoMore(int added, int expectedKept)
    {
        var list = new RecentList<int>(8);
        for (int i = 0; i < added; i++) list.Add(i);

        // Adding 0 to 8 overflows capacity 8 and leaves 4 to 8.
        Assert.Equal(Enumerable.Range(added - expectedKept, expectedKept), list);
    }
}
