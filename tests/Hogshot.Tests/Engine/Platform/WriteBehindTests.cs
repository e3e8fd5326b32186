/*
 * Tests WriteBehind, which takes a path, a text and a failure callback, and whose saves are sure
 * to be on disk only after Settle for one path or Drain for the rest. The tests therefore write,
 * wait, and only then look at the folder. Failures are gathered in a concurrent queue, so the
 * callback may come from another thread.
 */
using System.Collections.Concurrent;
using Hogshot.Engine.Platform;

namespace Hogshot.Tests.Engine.Platform;

public sealed class WriteBehindTests : IDisposable
{
    private readonly string _folder = OddFiles.NewFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void SavesInQuickSuccession_ReadBackAsTheNewestAndLeaveNoTemporary()
    {
        string records = Path.Combine(_folder, "records.json"), settings = Path.Combine(_folder, "desktop-settings.json");
        var failures = new ConcurrentQueue<Exception>();
        for (int i = 0; i < 200; i++)
        {
            WriteBehind.Write(records, $"{{ \"shots\": {i} }}", failures.Enqueue);
            // Runs for i = 0, 50, 100 and 150, so 150 is the newest settings text.
            if (i % 50 == 0) WriteBehind.Write(settings, $"{{ \"round\": {i} }}", failures.Enqueue);
        }

        WriteBehind.Settle(records);
        Assert.Equal("{ \"shots\": 199 }", File.ReadAllText(records));
        WriteBehind.Drain();
        Assert.Equal("{ \"round\": 150 }", File.ReadAllText(settings));
        Assert.Empty(failures);
        // Two entries are the two saved files themselves; a leftover temporary would make a third.
        Assert.Equal(2, Directory.GetFileSystemEntries(_folder).Length);
    }

    [Fact]
    public void ASaveThatCannotBeWritten_IsReportedAndLeavesWhatStands()
    {
        string path = Path.Combine(_folder, "records.json");
        // A folder standing at the save's own path makes the write fail.
        Directory.CreateDirectory(path);
        var failures = new ConcurrentQueue<Exception>();

        WriteBehind.Write(path, "{ }", failures.Enqueue);
        WriteBehind.Settle(path);

        Assert.IsAssignableFrom<IOException>(Assert.Single(failures));
        Assert.True(Directory.Exists(path));
    }
}
