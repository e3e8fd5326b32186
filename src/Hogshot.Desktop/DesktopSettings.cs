using System.Text.Json;
using Hogshot.Engine;
using Hogshot.Engine.Platform;

namespace Hogshot.Desktop;

/// <summary>The window settings that stick between starts (full screen), in desktop-settings.json of the data folder.</summary>
public sealed class DesktopSettings
{
    public const string FileName = "desktop-settings.json";

    /// <summary>The file holds a few switches; anything larger is not ours.</summary>
    public const int MaxBytes = 64 * 1024;

    public bool Fullscreen { get; set; }

    /// <summary>The saved settings; a missing, refused or malformed file, or a wrong value, gives the defaults with one line.</summary>
    public static DesktopSettings Load(string dataDir, EngineLog log)
    {
        var path = Path.Combine(dataDir, FileName);
        var s = new DesktopSettings();
        if (BoundedFile.TryReadText(path, MaxBytes, log, FileName, out var text) != FileReadStatus.Read) return s;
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
            return s;
        }
        catch (JsonException e)
        {
            log.Write($"Ignoring unreadable {FileName} ({e.Message}); using the default window settings.");
            return new DesktopSettings();
        }
    }

    public void Save(string dataDir, EngineLog log)
    {
        try
        {
            // Like the save files: a crash or power cut mid-write leaves the old file or the new, never a torn one.
            AtomicFile.WriteAllText(Path.Combine(dataDir, FileName), $"{{ \"fullscreen\": {(Fullscreen ? "true" : "false")} }}\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Could not save {FileName}: {e.Message}");
        }
    }
}
