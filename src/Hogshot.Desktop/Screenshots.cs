using Hogshot.Engine;
using Raylib_cs;

namespace Hogshot.Desktop;

/// <summary>Screen captures: the batch is flushed first so everything drawn so far is in the picture.</summary>
public static class Screenshots
{
    /// <summary>Writes the current back buffer as a PNG; logs the outcome and returns whether it worked.</summary>
    public static bool Capture(string path, EngineLog log)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Screenshot failed: cannot create the folder for {path}: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.IsImageValid(image) && Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok) log.Write($"Screenshot written: {path}");
        else log.Error($"Screenshot failed: could not write {path}");
        return ok;
    }

    /// <summary>A new file name in the data folder's screenshots folder (F12).</summary>
    public static string NextInDataFolder(string dataDir) =>
        Path.Combine(dataDir, "screenshots", $"hogshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
