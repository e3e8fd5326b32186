using Hogshot.Engine.Platform;

namespace Hogshot.Game.Comforts;

/// <summary>
/// How the desktop settings and the records touch the disk: through the engine's bounded reader (regular files
/// only, a size cap, one line on refusal) and its atomic writer (a crash mid-write leaves the old file whole).
/// </summary>
public static class ComfortFiles
{
    public const long MaxBytes = 256 * 1024;

    /// <summary>The file's text; null when it is missing (silently) or refused (one log line).</summary>
    public static string? Read(string path, EngineLog log) => Read(path, log, out _);

    /// <inheritdoc cref="Read(string, EngineLog)"/>
    public static string? Read(string path, EngineLog log, out FileReadStatus status)
    {
        status = BoundedFile.TryReadText(path, MaxBytes, log, Path.GetFileName(path), out var text);
        return status == FileReadStatus.Read ? text : null;
    }

    /// <summary>Writes the whole file or, on failure, leaves the old one and says so in the log.</summary>
    public static bool Write(string path, string text, EngineLog log)
    {
        try
        {
            AtomicFile.WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Could not save {Path.GetFileName(path)}: {e.Message}");
            return false;
        }
    }
}
