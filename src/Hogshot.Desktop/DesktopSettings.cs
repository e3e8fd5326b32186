using System.Text.Json;
using Hogshot.Engine;
using Hogshot.Engine.Platform;

namespace Hogshot.Desktop;

/// <summary>
/// The desktop's settings that stick between starts (full screen, first-run tips seen), in desktop-settings.json of
/// the data folder.
/// </summary>
public sealed class DesktopSettings
{
    public const string FileName = "desktop-settings.json";
    private const long MaxBytes = 64 * 1024;

    public bool Fullscreen { get; set; }
    /// <summary>The level's keyboard tip has been shown once.</summary>
    public bool KeysTipSeen { get; set; }

    public static DesktopSettings Load(string dataDir, EngineLog log)
    {
        var path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path)) return new DesktopSettings();
        // Through the bounded reader: a folder, pipe or huge file in its place is refused with a log line.
        if (BoundedFile.TryReadText(path, MaxBytes, log, FileName, out var text) != FileReadStatus.Read) return new DesktopSettings();
        try
        {
            using var doc = JsonDocument.Parse(text);
            var s = new DesktopSettings();
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return s;
            s.Fullscreen = Flag(doc.RootElement, "fullscreen");
            s.KeysTipSeen = Flag(doc.RootElement, "keysTipSeen");
            return s;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Write($"Ignoring unreadable {FileName} ({e.Message}); using the default window settings.");
            return new DesktopSettings();
        }
    }

    private static bool Flag(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.True;

    private static string Json(bool b) => b ? "true" : "false";

    public void Save(string dataDir, EngineLog log)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            // Written beside and moved over, so a crash mid-write cannot leave a broken file.
            AtomicFile.WriteAllText(path, $"{{ \"fullscreen\": {Json(Fullscreen)}, \"keysTipSeen\": {Json(KeysTipSeen)} }}\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Could not save {FileName}: {e.Message}");
        }
    }
}
