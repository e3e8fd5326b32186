using Hogshot.Engine.Platform;

namespace Hogshot.Tests.Engine.Platform;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = OddFiles.NewFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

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

    [Fact]
    public void WriteAllBytes_TargetIsAFolder_ThrowsAndLeavesNoTemporary()
    {
        string path = Path.Combine(_folder, "save_0.pso");
        Directory.CreateDirectory(path);

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(path, [1, 2, 3]));

        Assert.True(Directory.Exists(path));
        Assert.False(File.Exists(AtomicFile.TempPathFor(path)));
    }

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
}
