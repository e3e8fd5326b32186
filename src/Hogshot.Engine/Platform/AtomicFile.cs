using System.Runtime.InteropServices;
using System.Text;

namespace Hogshot.Engine.Platform;

/// <summary>
/// Replaces a file so that, whatever moment the process or the machine stops, the path holds either the old content
/// or the new, never a torn mix: the bytes go to a temporary file in the same folder, are flushed to the disk, the
/// temporary file is renamed over the target, and the folder is synced so the rename itself survives a power cut.
/// Failures are thrown (IOException, UnauthorizedAccessException) for the caller to report; the temporary file is
/// removed and the old file stays.
/// </summary>
public static partial class AtomicFile
{
    private const string TempSuffix = ".tmp";
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The temporary file a write to <paramref name="path"/> uses.</summary>
    public static string TempPathFor(string path) => path + TempSuffix;

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        string temp = TempPathFor(full);
        try
        {
            // A leftover temporary (or anything planted there) is removed first, and CreateNew never follows a link
            // or opens a pipe that sits at that name.
            File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            throw;
        }
        SyncFolder(Path.GetDirectoryName(full));
    }

    // Best effort: a file system that cannot sync a folder has still been given the rename.
    private static void SyncFolder(string? folder)
    {
        if (folder == null || !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())) return;
        int fd;
        try { fd = Open(folder, ReadOnlyCloseOnExec()); }
        catch (EntryPointNotFoundException) { return; }
        catch (DllNotFoundException) { return; }
        if (fd < 0) return;
        FileSync(fd);
        Close(fd);
    }

    // O_RDONLY is 0 everywhere; O_CLOEXEC is 0x80000 on Linux's common architectures, so the descriptor is not
    // inherited by a browser started at that moment. Elsewhere the folder is opened without it.
    private static int ReadOnlyCloseOnExec() =>
        OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64
            or Architecture.X86 or Architecture.Arm or Architecture.RiscV64 ? 0x80000 : 0;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
