using Hogshot.Engine.Platform;
using Hogshot.Engine.Replays;

namespace Hogshot.Desktop.Replays;

/// <summary>
/// The files a run reads from the data folder at start: the save (its .pso files) and the four settings files.
/// A recording keeps them as they were, so its replay starts from the same files in a folder of its own.
/// </summary>
public static class StartFiles
{
    public static readonly string[] SettingsFiles = { "remote-config.json", "remote-settings.json", "ads-sim.json", "desktop-settings.json" };

    /// <summary>The start files as they are in <paramref name="dataDir"/> now. A file the bounded reader refuses counts as absent, as it does for the game.</summary>
    public static List<RecordedFile> Read(string dataDir)
    {
        var names = new List<string>();
        try
        {
            if (Directory.Exists(dataDir))
                foreach (var path in Directory.EnumerateFiles(dataDir, "*.pso")) names.Add(Path.GetFileName(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        names.Sort(StringComparer.Ordinal);
        if (names.Count > ReplayLimits.MaxFiles - SettingsFiles.Length) names.RemoveRange(ReplayLimits.MaxFiles - SettingsFiles.Length, names.Count - (ReplayLimits.MaxFiles - SettingsFiles.Length));
        names.AddRange(SettingsFiles);

        var files = new List<RecordedFile>(names.Count);
        foreach (var name in names)
        {
            var status = BoundedFile.TryReadBytes(Path.Combine(dataDir, name), ReplayLimits.MaxFileBytes, (Action<string>?)null, name, out var bytes);
            files.Add(status == FileReadStatus.Read ? RecordedFile.Of(name, bytes) : RecordedFile.Absent(name));
        }
        return files;
    }

    /// <summary>The names of the files that differ between the recording's start and <paramref name="now"/>, in the recording's order.</summary>
    public static List<string> Differing(IReadOnlyList<RecordedFile> recorded, IReadOnlyList<RecordedFile> now)
    {
        var differing = new List<string>();
        foreach (var r in recorded)
        {
            var current = Find(now, r.Name) ?? RecordedFile.Absent(r.Name);
            if (!r.SameAs(current)) differing.Add(r.Name);
        }
        foreach (var n in now)
            if (n.Present && Find(recorded, n.Name) == null) differing.Add(n.Name);
        return differing;
    }

    /// <summary>
    /// Puts the recorded start files into <paramref name="folder"/>. A file recorded by its hash only (too large to
    /// keep) is copied from <paramref name="dataDir"/> when it is still the same; its name is returned otherwise.
    /// </summary>
    public static List<string> WriteInto(string folder, IReadOnlyList<RecordedFile> recorded, string dataDir)
    {
        var missing = new List<string>();
        foreach (var f in recorded)
        {
            if (!f.Present || !SafeName(f.Name)) continue;
            string target = Path.Combine(folder, f.Name);
            if (f.Contents != null)
            {
                File.WriteAllBytes(target, f.Contents);
                continue;
            }
            var status = BoundedFile.TryReadBytes(Path.Combine(dataDir, f.Name), ReplayLimits.MaxRecordingBytes, (Action<string>?)null, f.Name, out var bytes);
            if (status == FileReadStatus.Read && RecordedFile.Of(f.Name, bytes).SameAs(f)) File.WriteAllBytes(target, bytes);
            else missing.Add(f.Name);
        }
        return missing;
    }

    // A recording names files in the data folder only: a name with a folder in it is not one the game reads.
    private static bool SafeName(string name) =>
        name.Length > 0 && name == Path.GetFileName(name) && name != "." && name != ".." && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    private static RecordedFile? Find(IReadOnlyList<RecordedFile> files, string name)
    {
        foreach (var f in files) if (f.Name == name) return f;
        return null;
    }
}
