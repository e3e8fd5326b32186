namespace Hogshot.Game.Comforts;

/// <summary>
/// How the desktop settings and the records touch the disk: a bounded read of a regular file and a write that goes
/// to a temporary file first and is then moved over, so a crash mid-write leaves the old file whole.
/// </summary>
public static class ComfortFiles
{
    public const long MaxBytes = 256 * 1024;

    /// <summary>The file's text; null when it is missing (silently) or refused (one log line).</summary>
    public static string? Read(string path, EngineLog log)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists && !Directory.Exists(path)) return null;
            if (Directory.Exists(path) || (info.Attributes & (FileAttributes.Directory | FileAttributes.Device | FileAttributes.ReparsePoint)) != 0)
            {
                log.Write($"Ignoring {info.Name}: not a regular file; using the defaults.");
                return null;
            }
            if (info.Length > MaxBytes)
            {
                log.Write($"Ignoring {info.Name}: {info.Length} bytes is over the {MaxBytes}-byte limit; using the defaults.");
                return null;
            }
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Ignoring unreadable {Path.GetFileName(path)} ({e.Message}); using the defaults.");
            return null;
        }
    }

    /// <summary>Writes the whole file or, on failure, leaves the old one and says so in the log.</summary>
    public static bool Write(string path, string text, EngineLog log)
    {
        var temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Could not save {Path.GetFileName(path)}: {e.Message}");
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
