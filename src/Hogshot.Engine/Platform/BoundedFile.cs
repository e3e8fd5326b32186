using System.Globalization;
using System.Text;

namespace Hogshot.Engine.Platform;

/// <summary>What became of one read through <see cref="BoundedFile"/>.</summary>
public enum FileReadStatus
{
    /// <summary>The whole file was read.</summary>
    Read,
    /// <summary>Nothing is there; no line is logged, since a missing file is the ordinary first run.</summary>
    Missing,
    /// <summary>The file was not read (not a regular file, too large, not text, an error); one line says why.</summary>
    Refused,
}

/// <summary>
/// The one way the game reads a file it did not write this run: regular files only (a folder, pipe or device is
/// refused without being opened), at most a given number of bytes (checked while reading too, since a length can
/// change or lie), and one log line naming the file and the reason whenever it refuses. It never writes, so a
/// refusal leaves the file as it was, and the caller keeps its defaults.
/// </summary>
public static class BoundedFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Reads the file's bytes as they stand.</summary>
    public static FileReadStatus TryReadBytes(string path, long maxBytes, EngineLog? log, string fileLabel, out byte[] bytes) =>
        TryReadBytes(path, maxBytes, log == null ? null : log.Write, fileLabel, out bytes);

    /// <inheritdoc cref="TryReadBytes(string, long, EngineLog?, string, out byte[])"/>
    public static FileReadStatus TryReadBytes(string path, long maxBytes, Action<string>? report, string fileLabel, out byte[] bytes)
    {
        bytes = [];
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(maxBytes, (long)Array.MaxLength);
        var kind = FileKinds.Of(path, out long length, out string? error);
        if (kind == FileKind.Missing) return FileReadStatus.Missing;
        string? refusal = kind switch
        {
            FileKind.Regular => length > maxBytes ? TooLarge(maxBytes) : null,
            FileKind.Directory => "it is a folder, not a file",
            FileKind.NamedPipe => "it is a named pipe, not a regular file",
            FileKind.CharacterDevice or FileKind.BlockDevice => "it is a device, not a regular file",
            FileKind.Socket => "it is a socket, not a regular file",
            FileKind.Other => "it is not a regular file",
            _ => $"its status could not be read ({error})",
        };
        if (refusal == null)
        {
            if (TryReadCapped(path, maxBytes, out bytes, out refusal)) return FileReadStatus.Read;
            if (refusal == null) return FileReadStatus.Missing;
        }
        report?.Invoke($"{fileLabel} not read: {path}: {refusal}; keeping the defaults.");
        return FileReadStatus.Refused;
    }

    /// <summary>Reads the file as UTF-8 text; a leading byte-order mark is dropped, bytes that are not UTF-8 refuse it.</summary>
    public static FileReadStatus TryReadText(string path, long maxBytes, EngineLog? log, string fileLabel, out string text) =>
        TryReadText(path, maxBytes, log == null ? null : log.Write, fileLabel, out text);

    /// <inheritdoc cref="TryReadText(string, long, EngineLog?, string, out string)"/>
    public static FileReadStatus TryReadText(string path, long maxBytes, Action<string>? report, string fileLabel, out string text)
    {
        text = "";
        var status = TryReadBytes(path, maxBytes, report, fileLabel, out var bytes);
        if (status != FileReadStatus.Read) return status;
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        try { text = StrictUtf8.GetString(span); }
        catch (DecoderFallbackException)
        {
            report?.Invoke($"{fileLabel} not read: {path}: it is not UTF-8 text; keeping the defaults.");
            return FileReadStatus.Refused;
        }
        return FileReadStatus.Read;
    }

    /// <summary>False with a null reason when the file vanished between the check and the open.</summary>
    private static bool TryReadCapped(string path, long maxBytes, out byte[] bytes, out string? refusal)
    {
        bytes = [];
        refusal = null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            // One byte past the cap tells "exactly the cap" from "more", whatever the length said.
            var buffer = new byte[(int)Math.Min(maxBytes + 1, Math.Max(4096, stream.Length + 1))];
            int filled = 0;
            while (true)
            {
                if (filled == buffer.Length)
                {
                    if (filled > maxBytes) { refusal = TooLarge(maxBytes); return false; }
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
                }
                int n = stream.Read(buffer, filled, buffer.Length - filled);
                if (n == 0) break;
                filled += n;
            }
            bytes = filled == buffer.Length ? buffer : buffer[..filled];
            return true;
        }
        catch (FileNotFoundException) { return false; }
        catch (DirectoryNotFoundException) { return false; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            refusal = $"it could not be read ({e.Message})";
            return false;
        }
    }

    private static string TooLarge(long maxBytes) =>
        string.Create(CultureInfo.InvariantCulture, $"it is larger than {maxBytes} bytes");
}
