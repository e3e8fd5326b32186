/*
 * Supplies the system description, engine version, data path and memory size through IDeviceFacts.
 * The description is captured at construction, while memory is measured on first read and then
 * kept. The data path is whatever the constructor was given; DefaultDataFolder only computes a
 * path, without creating the folder.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Hogshot.Engine.Platform;

/// <summary>Device facts read from the running system.</summary>
public sealed class DesktopDeviceFacts : IDeviceFacts
{
    /// <summary>
    /// Negative means not measured yet; a measured 0 is kept and not retried.
    /// </summary>
    private int _memoryMB = -1;

    public DesktopDeviceFacts(string persistentDataPath) => PersistentDataPath = persistentDataPath;

    public string OperatingSystem { get; } = RuntimeInformation.OSDescription.Trim();
    public string EngineVersion => EngineInfo.Version;
    public string PersistentDataPath { get; }

    public int SystemMemoryMB
    {
        get
        {
            if (_memoryMB < 0) _memoryMB = ReadMemoryMB();
            return _memoryMB;
        }
    }

    /// <summary>The usual per-user data folder for an application on this system.</summary>
    public static string DefaultDataFolder(string appName)
    {
        if (OperatingSystemIs(OSPlatform.Linux))
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            // A relative XDG_DATA_HOME is ignored, since it would make the folder depend on the
            // working directory.
            var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
            return Path.Combine(root, appName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appName);
    }

    private static bool OperatingSystemIs(OSPlatform p) => RuntimeInformation.IsOSPlatform(p);

    private static int ReadMemoryMB()
    {
        // /proc/meminfo gives the machine's memory even inside a container limit; GC info is the fallback.
        try
        {
            if (File.Exists("/proc/meminfo"))
            {
                foreach (var line in File.ReadLines("/proc/meminfo"))
                {
                    if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                    var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    // The field counts kB, so "MemTotal: 16384000 kB" gives 16000; a line that
                    // does not parse leads on to the fallback.
                    if (parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb))
                        return (int)Math.Min(kb / 1024, int.MaxValue);
                }
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        // Reached when the file is absent, unreadable or holds no usable total; a result of 0
        // means the size is unknown.
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return bytes > 0 ? (int)Math.Min(bytes / (1024 * 1024), int.MaxValue) : 0;
    }
}
