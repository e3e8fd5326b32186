using System.Runtime.InteropServices;

namespace Hogshot.Desktop.Platform;

/// <summary>
/// The C heap's two thresholds, fixed before the window opens. By default the C library raises its threshold for
/// giving large blocks their own mapping each time such a block is freed, up to 32 MB, and with it the size of free
/// space it keeps at the top of the heap. After the first texture or font atlas made and freed in play, every later
/// one went into the heap and left its hole there: the native heap grew by about 16 MB in a level, and the window's
/// working set with it. Fixed at 256 KB and 1 MB, blocks of the driver's texture size go back to the system when
/// freed, while its per-frame work (smaller blocks, reused) stays in the heap; the peak working set is about 3 MB
/// lower with the same frame times. (Lower thresholds were slower: at 64 KB the driver's frame blocks were mapped and
/// unmapped every frame; with only the mapping threshold fixed, the heap's top was given back and taken again
/// about nine times a frame.)
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1, MmapThreshold = -3; // glibc's M_TRIM_THRESHOLD and M_MMAP_THRESHOLD
    public const int OwnMappingFrom = 256 * 1024, KeepAtTop = 1024 * 1024;

    /// <summary>Sets the thresholds on Linux's C library; elsewhere, or where the call is missing, nothing changes.</summary>
    public static bool Configure()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return mallopt(MmapThreshold, OwnMappingFrom) == 1 & mallopt(TrimThreshold, KeepAtTop) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
