/*
 * Checks that files are replaced whole, through a temporary file beside the target, and that a
 * failed save leaves what was there. AtomicFile is tested directly first, then WriteBehind, which
 * takes saves without making the caller wait and reports errors through a callback. Its callers
 * must use Settle for one path or Drain for all before reading a result back.
 */
using System.Collections.Concurrent;
using Hogshot.Engine.Platform;

namespace Hogshot.Tests.Engine.Platform;

public sealed class AtomicFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no case sees another's files, and the
    /// tests can check everything the folder holds.
    /// </summary>
    private readonly string _folder = OddFiles.NewFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A null means no earlier file. The longer old text would leave a tail behind if the new one
    /// were written over it in place, and a leftover temporary must neither block the save nor
    /// survive it.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("old, longer content than the new", false)]
    [InlineData("old", true)]
    public void WriteAllText_NewOrExistingFileOrLeftoverTemporary_LeavesExactlyTheNewContent(string? old, bool leftoverTemp)
    {
        string path = Path.Combine(_folder, "desktop-settings.json");
        if (old != null) File.WriteAllText(path, old);
        if (leftoverTemp) File.WriteAllText(AtomicFile.TempPathFor(path), "torn wri");

        AtomicFile.WriteAllText(path, "{ \"fullscreen\": true }");

        Assert.Equal("{ \"fullscreen\": true }", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFileSystemEntries(_folder));
    }

    /// <summary>
    /// A folder at the target path makes the final replacement fail, after which the temporary has
    /// to be cleared away.
    /// </summary>
    [Fact]
    public void WriteAllBytes_TargetIsAFolder_ThrowsAndLeavesNoTemporary()
    {
        string path = Path.Combine(_folder, "save_0.pso");
        Directory.CreateDirectory(path);

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(path, [1, 2, 3]));

        Assert.True(Directory.Exists(path));
        Assert.False(File.Exists(AtomicFile.TempPathFor(path)));
    }

    /// <summary>
    /// Opening a pipe for writing can block until something reads from it, so a save that opened
    /// the leftover name would hang.
    /// </summary>
    [Fact]
    public void WriteAllBytes_APipeAtTheTemporaryName_IsReplacedNotOpened()
    {
        if (!OperatingSystem.IsLinux()) return;
        string path = Path.Combine(_folder, "save_0.pso");
        OddFiles.Make(OddFile.NamedPipe, AtomicFile.TempPathFor(path), "", 0);

        OddFiles.Promptly(() => { AtomicFile.WriteAllBytes(path, [1, 2, 3]); return 0; });

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.False(File.Exists(AtomicFile.TempPathFor(path)));
    }

    // The background writer: the same replacement, off the main thread.
    [Fact]
    public void WriteBehind_SavesInQuickSuccession_ReadBackAsTheNewestAndLeaveNoTemporary()
    {
        string records = Path.Combine(_folder, "records.json"), settings = Path.Combine(_folder, "desktop-settings.json");
        // Failures may be reported from another thread, hence the concurrent queue.
        var failures = new ConcurrentQueue<Exception>();
        for (int i = 0; i < 200; i++)
        {
            WriteBehind.Write(records, $"{{ \"shots\": {i} }}", failures.Enqueue);
            // Runs at i = 0, 50, 100 and 150, so 150 is the newest round.
            if (i % 50 == 0) WriteBehind.Write(settings, $"{{ \"round\": {i} }}", failures.Enqueue);
        }

        WriteBehind.Settle(records);
        Assert.Equal("{ \"shots\": 199 }", File.ReadAllText(records));
        WriteBehind.Drain();
        Assert.Equal("{ \"round\": 150 }", File.ReadAllText(settings));
        Assert.Empty(failures);
        Assert.Equal(2, Directory.GetFileSystemEntries(_folder).Length);
    }

    [Fact]
    public void WriteBehind_ASaveThatCannotBeWritten_IsReportedAndLeavesWhatStands()
    {
        string path = Path.Combine(_folder, "records.json");
        Directory.CreateDirectory(path);
        var failures = new ConcurrentQueue<Exception>();

        WriteBehind.Write(path, "{ }", failures.Enqueue);
        // Settle has to return after a failed save too, with the error already handed to the
        // callback.
        WriteBehind.Settle(path);

        Assert.IsAssignableFrom<IOException>(Assert.Single(failures));
        Assert.True(Directory.Exists(path));
    }
}
