using Hogshot.Engine.Platform;
using Hogshot.Game.Core;

namespace Hogshot.Desktop;

/// <summary>The command-line checks that look beyond one value: the scene list and the report's path.</summary>
public static class UsageChecks
{
    /// <summary>Every scene a start may name, as the session registers them (a test keeps the two in step).</summary>
    public static readonly IReadOnlyList<(int Index, string Name)> Scenes =
    [
        (SceneNames.StartupIndex, SceneNames.Startup),
        (SceneNames.MenuIndex, SceneNames.Menu),
        (SceneNames.LevelIndex, SceneNames.Level),
        (DebugBoarAttackScene.Index, DebugBoarAttackScene.Name),
        .. DebugBoarScenes.Scenes,
        (DebugScenes.RenderTestIndex, DebugScenes.RenderTestName),
    ];

    public static string? SceneProblem(int scene)
    {
        foreach (var s in Scenes) if (s.Index == scene) return null;
        var known = new List<string>();
        foreach (var s in Scenes) known.Add($"{s.Index} {s.Name}");
        return $"--scene {scene} is not a scene of this game (known: {string.Join(", ", known)}).";
    }

    /// <summary>
    /// Null when the report can be written at the end of the run; else why not, in one line. An existing file is
    /// opened for writing without being changed; for a new one the nearest existing folder must take a file (tried
    /// with a temporary file that deletes itself), so nothing of the run's is written before it starts.
    /// </summary>
    public static string? ReportProblem(string? path) => OutputFileProblem(path, "--report", "report.json");

    /// <summary>The same for a file another flag (<paramref name="flag"/>) writes during or after the run.</summary>
    public static string? OutputFileProblem(string? path, string flag, string exampleName)
    {
        if (path == null) return null;
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{flag} {path} is not a usable path ({e.Message}).";
        }
        if (Path.EndsInDirectorySeparator(path)) return $"{flag} {path} names a folder; give a file such as {Path.Join(path, exampleName)}.";
        var kind = FileKinds.Of(full, out _, out var error);
        switch (kind)
        {
            case FileKind.Directory: return $"{flag} {path} is a folder; give a file such as {Path.Join(path, exampleName)}.";
            case FileKind.Regular: return CanOpenForWriting(full, out var why) ? null : $"{flag} {path} cannot be written ({why}).";
            case FileKind.Missing: break;
            case FileKind.Unknown: return $"{flag} {path} cannot be used ({error}).";
            default: return $"{flag} {path} is not a regular file.";
        }
        string? folder = Path.GetDirectoryName(full);
        while (folder != null && !Directory.Exists(folder))
        {
            if (File.Exists(folder)) return $"{flag} {path} cannot be written: {folder} is a file, not a folder.";
            folder = Path.GetDirectoryName(folder);
        }
        if (folder == null) return $"{flag} {path} cannot be written: no folder of it exists.";
        return CanCreateIn(folder, out var reason) ? null : $"{flag} {path} cannot be written ({reason}).";
    }

    private static bool CanOpenForWriting(string file, out string why)
    {
        why = "";
        try
        {
            using var _ = new FileStream(file, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>Whether a new file can be made in <paramref name="folder"/>; tried with one that deletes itself.</summary>
    internal static bool CanCreateIn(string folder, out string why)
    {
        why = "";
        try
        {
            var probe = Path.Join(folder, $".hogshot-write-check-{Environment.ProcessId}");
            using var _ = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
    }
}
