using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Hogshot.Engine.Platform;

/// <summary>Opens a web address in the system browser.</summary>
public interface IWebOpener
{
    /// <summary>Opens <paramref name="url"/>; false when it is not an http or https address or could not be opened.</summary>
    bool Open(string url);
}

public static class WebAddress
{
    /// <summary>Only absolute http and https addresses, with no spaces or control characters, may be opened.</summary>
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        foreach (var ch in url) if (char.IsControl(ch) || char.IsWhiteSpace(ch)) return false;
        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
               && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
               && !string.IsNullOrEmpty(uri.Host);
    }
}

/// <summary>Starts the system's browser opener with the address as its single argument (no shell involved).</summary>
public sealed class DesktopWebOpener : IWebOpener
{
    private readonly EngineLog? _log;

    public DesktopWebOpener(EngineLog? log = null) => _log = log;

    public bool Open(string url)
    {
        if (!WebAddress.IsAllowed(url))
        {
            _log?.Write($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        var info = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log?.Write($"Could not open '{url}': {e.Message}");
            return false;
        }
    }

    private static string OpenerProgram()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows)) return "explorer";
        if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX)) return "open";
        return "xdg-open";
    }
}
