using Hogshot.Engine.Platform;

namespace Hogshot.Game.Ads;

/// <summary>The two device tests that keep ads off weak devices, as pure functions of the device facts.</summary>
public static class DeviceTests
{
    public const string RefusedOsPrefix = "Android OS 8.1.0";

    /// <summary>Refuses only the one OS version with less than 1024 MB; a shorter description never matches.</summary>
    public static bool IsValidSdk(string? operatingSystem, int systemMemoryMb)
    {
        if (operatingSystem == null || operatingSystem.Length < RefusedOsPrefix.Length) return true;
        bool refusedVersion = string.CompareOrdinal(operatingSystem, 0, RefusedOsPrefix, 0, RefusedOsPrefix.Length) == 0;
        return !(refusedVersion && systemMemoryMb < 1024);
    }

    /// <summary>With the memory check on, a device needs more than 1024 MB.</summary>
    public static bool IsDeviceValid(bool deviceCheck, int systemMemoryMb) => !deviceCheck || systemMemoryMb > 1024;

    /// <summary>The device test on this world's device facts; with no facts provided the device counts as valid.</summary>
    public static bool IsValidSdk(World world)
    {
        var facts = world.Services.Get<IDeviceFacts>();
        return facts == null || IsValidSdk(facts.OperatingSystem, facts.SystemMemoryMB);
    }

    internal static int SystemMemory(World world) => world.Services.Get<IDeviceFacts>()?.SystemMemoryMB ?? 0;

    internal static string EngineVersion(World world) => world.Services.Get<IDeviceFacts>()?.EngineVersion ?? EngineInfo.Version;
}
