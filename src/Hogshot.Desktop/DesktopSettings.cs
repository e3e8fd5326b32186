using System.Text.Json;
using Hogshot.Engine;

namespace Hogshot.Desktop;

/// <summary>The window settings that stick between starts (full screen), in desktop-settings.json of the data folder.</summary>
public sealed class DesktopSettings
{
    public const string FileName = "desktop-settings.json";

    public bool Fullscreen { get; set; }

    public static DesktopSettings Load(string dataDir, EngineLog log)
    {
        var path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path)) return new DesktopSettings();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var s = new DesktopSettings();
            if (doc.RootElement.ValueKind == JsonValueKind.Object &&
                doc.RootElement.TryGetProperty("fullscreen", out var f) && f.ValueKind is JsonValueKind.True or JsonValueKind.False)
                s.Fullscreen = f.GetBoolean();
            return s;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Write($"Ignoring unreadable {FileName} ({e.Message}); using the default window settings.");
            return new DesktopSettings();
        }
    }

    public void Save(string dataDir, EngineLog log)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            // Written beside and moved over, so a crash mid-write cannot leave a broken file.
            var temp = path + ".tmp";
            File.WriteAllText(temp, $"{{ \"fullscreen\": {(Fullscreen ? "true" : "false")} }}\n");
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Could not save {FileName}: {e.Message}");
        }
    }
}
