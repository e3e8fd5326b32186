using System.Runtime.InteropServices;
using System.Text;

namespace Hogshot.Tests.Engine.Platform;

/// <summary>What may stand at the path of a file the game reads.</summary>
public enum OddFile { Regular, Empty, Folder, NamedPipe, LinkToDevZero, WithByteOrderMark, OverCap }

/// <summary>Puts each kind of <see cref="OddFile"/> at a path, for the loaders' table tests.</summary>
public static class OddFiles
{
    /// <summary>The named pipe and the device link exist only on Linux; those rows pass trivially elsewhere.</summary>
    public static bool Supported(OddFile kind) => kind is not (OddFile.NamedPipe or OddFile.LinkToDevZero) || OperatingSystem.IsLinux();

    /// <summary>The rows every loader's table test runs: what stands at the path, and whether its content is used.
    /// A file that is not used gives exactly one log line and leaves the defaults.</summary>
    public static TheoryData<OddFile, bool> LoaderCases => new()
    {
        { OddFile.Regular, true },
        { OddFile.WithByteOrderMark, true },
        { OddFile.Empty, false },
        { OddFile.Folder, false },
        { OddFile.NamedPipe, false },
        { OddFile.LinkToDevZero, false },
        { OddFile.OverCap, false },
    };

    /// <summary>A fresh scratch folder (deleted by the caller).</summary>
    public static string NewFolder() => Directory.CreateTempSubdirectory("hogshot-files-").FullName;

    /// <summary>Makes <paramref name="kind"/> at <paramref name="path"/>; <paramref name="content"/> is what a regular
    /// file holds, <paramref name="capBytes"/> the loader's cap, which an over-cap file passes by one byte of spaces.</summary>
    public static void Make(OddFile kind, string path, string content, long capBytes)
    {
        switch (kind)
        {
            case OddFile.Regular: File.WriteAllText(path, content, new UTF8Encoding(false)); break;
            case OddFile.Empty: File.WriteAllBytes(path, []); break;
            case OddFile.Folder: Directory.CreateDirectory(path); break;
            case OddFile.WithByteOrderMark: File.WriteAllText(path, content, new UTF8Encoding(true)); break;
            case OddFile.OverCap:
                // Valid content padded with trailing white space, so only the size is wrong.
                using (var f = new FileStream(path, FileMode.CreateNew))
                {
                    var bytes = Encoding.UTF8.GetBytes(content);
                    f.Write(bytes);
                    f.Write(Enumerable.Repeat((byte)' ', (int)(capBytes + 1 - bytes.Length)).ToArray());
                }
                break;
            case OddFile.NamedPipe:
                if (MakeFifo(path, 0x180) != 0) throw new IOException("mkfifo failed: " + Marshal.GetLastPInvokeError());
                break;
            case OddFile.LinkToDevZero: File.CreateSymbolicLink(path, "/dev/zero"); break;
        }
    }

    /// <summary>Runs <paramref name="read"/> off the test thread and fails, rather than hangs, if it never returns
    /// (a loader that opened a pipe would wait forever for a writer).</summary>
    public static T Promptly<T>(Func<T> read)
    {
        var task = Task.Factory.StartNew(read, TaskCreationOptions.LongRunning);
        Assert.True(task.Wait(TimeSpan.FromMinutes(2)), "the read did not return");
        return task.Result;
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
