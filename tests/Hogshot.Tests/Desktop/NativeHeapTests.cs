using System.Runtime.InteropServices;
using Hogshot.Desktop.Platform;

namespace Hogshot.Tests.Desktop;

/// <summary>The C heap's thresholds, as the window sets them: large blocks keep their own mappings however big a block was freed before.</summary>
public class NativeHeapTests
{
    [Fact]
    public void BlocksOfTextureSize_GetTheirOwnMapping_AfterAMuchLargerOneWasFreed()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(NativeHeap.Configure());
        // Left to itself, the C library would now take blocks up to this size from the heap.
        Marshal.FreeHGlobal(Marshal.AllocHGlobal(8 * 1024 * 1024));
        nint large = Marshal.AllocHGlobal(NativeHeap.OwnMappingFrom + 64 * 1024);
        nint small = Marshal.AllocHGlobal(64 * 1024);
        try
        {
            Assert.True(OwnMapping(large));
            Assert.False(OwnMapping(small));
        }
        finally
        {
            Marshal.FreeHGlobal(large);
            Marshal.FreeHGlobal(small);
        }
    }

    // The C library marks a block with its own mapping in the size word just before it.
    private static bool OwnMapping(nint block) => (Marshal.ReadInt64(block, -8) & 2) != 0;
}
