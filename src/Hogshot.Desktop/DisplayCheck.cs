using System.Runtime.InteropServices;

namespace Hogshot.Desktop;

/// <summary>Whether a window can be opened at all; without a display raylib's window set-up crashes the process.</summary>
public static class DisplayCheck
{
    /// <summary>Null when a display is there, else one line saying what is missing and what to do.</summary>
    public static string? Problem(Func<string, string?>? environment = null, bool? isLinux = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        bool linux = isLinux ?? (RuntimeInformation.IsOSPlatform(OSPlatform.Linux) || RuntimeInformation.IsOSPlatform(OSPlatform.FreeBSD));
        if (!linux) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "no display: DISPLAY is not set, so no window can open; run with --headless, or under a virtual screen " +
               "(xvfb-run -a -s \"-screen 0 1280x720x24\" hogshot ...)";
    }
}
