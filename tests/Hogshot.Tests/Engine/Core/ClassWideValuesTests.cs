/*
 * Checks that resetting an assembly's class-wide values gives the static fields of Statics their
 * initial values again and replaces the mutable list with a new, empty one.
 */
using Hogshot.Engine;

namespace Hogshot.Tests.Engine.Core;

public class ClassWideValuesTests
{
    [Fact]
    public void Reset_PutsStaticsBackAndRenewsMutableObjects()
    {
        // This first reset makes listBefore independent of earlier changes.
        ClassWideValues.Reset(typeof(ClassWideValuesTests).Assembly);
        var listBefore = Statics.Items;
        Statics.Count = 7; Statics.Name = "changed"; Statics.Items.Add(1);
        ClassWideValues.Reset(typeof(ClassWideValuesTests).Assembly);
        Assert.Equal(3, Statics.Count);
        Assert.Equal("start", Statics.Name);
        Assert.Empty(Statics.Items);
        Assert.NotSame(listBefore, Statics.Items);
    }
}

internal static class Statics
{
    public static int Count = 3;
    public static string Name = "start";
    public static List<int> Items = new();
}
