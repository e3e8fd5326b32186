/*
 * Checks that BoundedFile hands over a file's content only when a regular file of at most the
 * given size stands at the path, and otherwise gives a status, empty content and at most one log
 * line. Each test puts its file in a scratch folder, made anew for the test instance and deleted
 * by Dispose, then compares status, content and log. The table test makes its files with
 * OddFiles.Make and reads them through OddFiles.Promptly, so a read that blocks fails the test
 * instead of hanging the run.
 */
using Hogshot.Engine;
using Hogshot.Engine.Platform;

namespace Hogshot.Tests.Engine.Platform;

public sealed class BoundedFileTests : IDisposable
{
    /// <summary>
    /// The refusal text for the over-cap row in Kinds spells this number out, so the two must
    /// change together.
    /// </summary>
    private const long Cap = 64;
    private readonly string _folder = OddFiles.NewFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<OddFile, FileReadStatus, string, string?> Kinds => new()
    {
        { OddFile.Regular, FileReadStatus.Read, "héllo", null },
        { OddFile.Empty, FileReadStatus.Read, "", null },
        { OddFile.WithByteOrderMark, FileReadStatus.Read, "héllo", null },
        { OddFile.Folder, FileReadStatus.Refused, "", "it is a folder, not a file" },
        { OddFile.NamedPipe, FileReadStatus.Refused, "", "it is a named pipe, not a regular file" },
        { OddFile.LinkToDevZero, FileReadStatus.Refused, "", "it is a device, not a regular file" },
        { OddFile.OverCap, FileReadStatus.Refused, "", "it is larger than 64 bytes" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TryReadText_EachKindOfFile_ReadsOrRefusesWithOneLineNamingFileAndReason(OddFile kind, FileReadStatus expected, string expectedText, string? reason)
    {
        if (!OddFiles.Supported(kind)) return;
        string path = Path.Combine(_folder, "settings.json");
        OddFiles.Make(kind, path, "héllo", Cap);
        var log = new EngineLog();

        // Promptly passes back one value from the other thread, so the status and the out text
        // travel as a tuple.
        var (status, text) = OddFiles.Promptly(() => (BoundedFile.TryReadText(path, Cap, log, "Settings file", out var t), t));

        Assert.Equal(expected, status);
        Assert.Equal(expectedText, text);
        if (reason == null) Assert.Empty(log.Lines);
        else Assert.Equal($"Settings file not read: {path}: {reason}; keeping the defaults.", Assert.Single(log.Lines).Text);
    }

    [Fact]
    public void TryReadBytes_MissingFile_IsMissingWithNoLine()
    {
        var log = new EngineLog();
        Assert.Equal(FileReadStatus.Missing, BoundedFile.TryReadBytes(Path.Combine(_folder, "none.pso"), Cap, log, "Save", out var bytes));
        // .NET reports a missing parent folder with a different exception from a missing file;
        // both must come out as Missing.
        Assert.Equal(FileReadStatus.Missing, BoundedFile.TryReadBytes(Path.Combine(_folder, "no-folder", "none.pso"), Cap, log, "Save", out _));
        Assert.Empty(bytes);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(64, FileReadStatus.Read)]
    [InlineData(65, FileReadStatus.Refused)]
    [InlineData(10_000, FileReadStatus.Refused)]
    public void TryReadBytes_AtAndPastTheCap_ReadsExactlyTheCapAndKeepsTheFile(int size, FileReadStatus expected)
    {
        string path = Path.Combine(_folder, "save.pso");
        var content = new byte[size];
        Random.Shared.NextBytes(content);
        File.WriteAllBytes(path, content);

        // The cast gives the null a type, which selects the EngineLog overload; with no log, a
        // refusal must still return its status.
        var status = BoundedFile.TryReadBytes(path, Cap, (EngineLog?)null, "Save", out var bytes);

        Assert.Equal(expected, status);
        Assert.Equal(expected == FileReadStatus.Read ? content : [], bytes);
        // Read or refused, the file on disk must hold the same bytes as before.
        Assert.Equal(content, File.ReadAllBytes(path));
    }

    [Fact]
    public void TryReadText_BytesThatAreNotUtf8_AreRefusedWithOneLine()
    {
        string path = Path.Combine(_folder, "settings.json");
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is not a continuation byte (0x80 to
        // 0xBF). A lenient decoder would put a replacement character there and report success, so
        // this case needs strict decoding.
        File.WriteAllBytes(path, [(byte)'{', 0xC3, 0x28, (byte)'}']);
        var lines = new List<string>();

        Assert.Equal(FileReadStatus.Refused, BoundedFile.TryReadText(path, Cap, lines.Add, "Settings file", out var text));
        Assert.Equal("", text);
        Assert.Contains("it is not UTF-8 text", Assert.Single(lines));
    }
}
