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

    /// <summary>The file holds a few switches; anything larger is not ours.</summary>
    public const int MaxBytes = 64 * 1024;

    public bool Fullscreen { get; set; }
    /// <summary>The level's keyboard tip has been shown once.</summary>
    public bool KeysTipSeen { get; set; }

    // Set when the reader refused what stands at the path (a folder, pipe, device, an oversized file): it is not
    // ours to replace, so this run's changes are not saved over it.
    private bool _leaveFileAlone;

    /// <summary>The saved settings; a missing, refused or malformed file, or a wrong value, gives the defaults with one line.</summary>
    public static DesktopSettings Load(string dataDir, EngineLog log)
    {
        var path = Path.Combine(dataDir, FileName);
        var s = new DesktopSettings();
        var status = BoundedFile.TryReadText(path, MaxBytes, log, FileName, out var text);
        s._leaveFileAlone = status == FileReadStatus.Refused;
        if (status != FileReadStatus.Read) return s;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Write($"Ignoring {FileName}: it must hold one JSON object; using the default window settings.");
                return s;
            }
            if (doc.RootElement.TryGetProperty("fullscreen", out var f))
            {
                if (f.ValueKind is JsonValueKind.True or JsonValueKind.False) s.Fullscreen = f.GetBoolean();
                else log.Write($"{FileName}: \"fullscreen\" must be true or false; kept false.");
            }
            if (doc.RootElement.TryGetProperty("keysTipSeen", out var k))
            {
                if (k.ValueKind is JsonValueKind.True or JsonValueKind.False) s.KeysTipSeen = k.GetBoolean();
                else log.Write($"{FileName}: \"keysTipSeen\" must be true or false; kept false.");
            }
            return s;
        }
        catch (JsonException e)
        {
            log.Write($"Ignoring unreadable {FileName} ({e.Message}); using the default window settings.");
            return new DesktopSettings();
        }
    }

    private static string Json(bool b) => b ? "true" : "false";

    public void Save(string dataDir, EngineLog log)
    {
        if (_leaveFileAlone)
        {
            log.Write($"Not saving {FileName}: the file there could not be read at start-up and is left as it is.");
            return;
        }
        try
        {
            // Like the save files: a crash or power cut mid-write leaves the old file or the new, never a torn one.
            AtomicFile.WriteAllText(Path.Combine(dataDir, FileName), $"{{ \"fullscreen\": {Json(Fullscreen)}, \"keysTipSeen\": {Json(KeysTipSeen)} }}\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Could not save {FileName}: {e.Message}");
        }
    }
}
