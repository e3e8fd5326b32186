using Hogshot.Engine.Platform;

namespace Hogshot.Engine.Testing;

/// <summary>Records the addresses it is asked to open (the same ones the desktop opener accepts), for tests.</summary>
public sealed class RecordingWebOpener : IWebOpener
{
    public List<string> Opened { get; } = new();
    public List<string> Refused { get; } = new();

    public bool Open(string url)
    {
        if (!WebAddress.IsAllowed(url)) { Refused.Add(url); return false; }
        Opened.Add(url);
        return true;
    }
}
