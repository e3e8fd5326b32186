using System.Runtime.InteropServices;

namespace Hogshot.Engine.Platform;

/// <summary>What a path names, found without opening it.</summary>
public enum FileKind { Missing, Regular, Directory, NamedPipe, CharacterDevice, BlockDevice, Socket, Other, Unknown }

/// <summary>
/// Tells a regular file from a folder, pipe, device or socket by the file's status alone. Opening a named pipe to
/// find out would block until a writer appears, and a device such as /dev/zero never ends, so the kind has to be
/// known before the file is opened. Links are followed: a link to a device is a device.
/// </summary>
public static unsafe partial class FileKinds
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int ErrorNoEntry = 2;
    private const int ErrorNotFolder = 20;
    private const int ErrorNoSystemCall = 38;

    // struct statx is 256 bytes with the same layout on every architecture; stx_mode is a u16 at 28, stx_size a u64 at 40.
    private const int StatxBytes = 256;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;

    private static bool _statxMissing;

    /// <summary>The kind of <paramref name="path"/> and, for a regular file, its length in bytes (else 0).</summary>
    public static FileKind Of(string path, out long length, out string? error)
    {
        length = 0;
        error = null;
        if (OperatingSystem.IsLinux() && !_statxMissing)
        {
            var kind = ByStatx(path, out length, out error);
            if (kind != FileKind.Unknown || error != null) return kind;
        }
        return ByAttributes(path, out length, out error);
    }

    private static FileKind ByStatx(string path, out long length, out string? error)
    {
        length = 0;
        error = null;
        byte* buffer = stackalloc byte[StatxBytes];
        int result;
        try { result = Statx(AtFdCwd, path, 0, StatxType | StatxSize, buffer); }
        catch (EntryPointNotFoundException) { _statxMissing = true; return FileKind.Unknown; }
        catch (DllNotFoundException) { _statxMissing = true; return FileKind.Unknown; }
        if (result != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == ErrorNoSystemCall) { _statxMissing = true; return FileKind.Unknown; }
            if (errno is ErrorNoEntry or ErrorNotFolder) return FileKind.Missing;
            error = Marshal.GetPInvokeErrorMessage(errno);
            return FileKind.Unknown;
        }
        int mode = *(ushort*)(buffer + ModeOffset);
        var kind = (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.NamedPipe,
            0x2000 => FileKind.CharacterDevice,
            0x6000 => FileKind.BlockDevice,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
        if (kind == FileKind.Regular) length = (long)Math.Min(*(ulong*)(buffer + SizeOffset), long.MaxValue);
        return kind;
    }

    // Elsewhere (and on Linux without statx) only folders can be told apart; the capped read still bounds the rest.
    private static FileKind ByAttributes(string path, out long length, out string? error)
    {
        length = 0;
        error = null;
        try
        {
            var info = new FileInfo(path);
            if (Directory.Exists(path)) return FileKind.Directory;
            if (!info.Exists) return FileKind.Missing;
            length = info.Length;
            return FileKind.Regular;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return FileKind.Unknown;
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directoryFd, string path, int flags, uint mask, byte* buffer);
}
