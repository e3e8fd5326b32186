using Hogshot.Desktop.Platform;

namespace Hogshot.Tests.Desktop;

/// <summary>The C heap's thresholds the window sets before it opens.</summary>
public class NativeHeapTests
{
    [Fact]
    public void Configure_OnLinux_TheCLibraryTakesBothThresholds()
    {
        // Where blocks then come from depends on what else the process freed before (a free block of the heap big
        // enough is reused whatever the threshold), so this holds the call itself: found, and accepted.
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(NativeHeap.Configure());
    }
}
