using Hogshot.Engine.Platform;

namespace Hogshot.Game.Comforts;

/// <summary>
/// How the desktop settings and the records touch the disk: through the engine's bounded reader (regular files
/// only, a size cap, one line on refusal) and its atomic writer (a crash mid-write leaves the old file whole), run
/// behind the game on the engine's background writer: a save in play costs no disk wait, and a read waits for the
/// save still pending on its file.
/// </summary>
public static class ComfortFiles
{
    public const long MaxBytes = 256 * 1024;

    /// <summary>The file's text; null when it is missing (silently) or refused (one log line).</summary>
    public static string? Read(string path, EngineLog log) => Read(path, log, out _);

    /// <inheritdoc cref="Read(string, EngineLog)"/>
    public static string? Read(string path, EngineLog log, out FileReadStatus status)
    {
        WriteBehind.Settle(path);
        status = BoundedFile.TryReadText(path, MaxBytes, log, Path.GetFileName(path), out var text);
        return status == FileReadStatus.Read ? text : null;
    }

    /// <summary>Queues the whole file's new text; on failure the old file stays and the log says so.</summary>
    public static void Write(string path, string text, EngineLog log)
    {
        string name = Path.GetFileName(path);
        WriteBehind.Write(path, text, e => log.Write(e is IOException or UnauthorizedAccessException
            ? $"Could not save {name}: {e.Message}"
            : $"Could not save {name}: {e.GetType().Name}: {e.Message}"));
    }
}
