namespace Hogshot.Engine.Platform;

/// <summary>Facts about the machine the game runs on.</summary>
public interface IDeviceFacts
{
    /// <summary>A readable description of the operating system and its version.</summary>
    string OperatingSystem { get; }
    /// <summary>Physical memory in megabytes (0 when unknown).</summary>
    int SystemMemoryMB { get; }
    string EngineVersion { get; }
    /// <summary>The folder where the game keeps its saves, settings and logs.</summary>
    string PersistentDataPath { get; }
}

/// <summary>Device facts with settable values, for tests.</summary>
public sealed class TestDeviceFacts : IDeviceFacts
{
    public string OperatingSystem { get; set; } = "Test OS 1.0";
    public int SystemMemoryMB { get; set; } = 4096;
    public string EngineVersion { get; set; } = EngineInfo.Version;
    public string PersistentDataPath { get; set; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hogshot-test");
}

public static class EngineInfo
{
    public const string Version = "1.0.0";
}
