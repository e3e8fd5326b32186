/*
 * Checks how PersistableSO restores GameData assets from save files at its start, and when it
 * writes them back. StartSaver builds a new world on the test's folder, adds the saver with its
 * assets and ticks once, so the restore has run or failed by the time it returns. An asset's place
 * in objectsToPersist picks its file, hogshot_0.pso for the first. After a clean restore comes a
 * device check, which on a failing device sets RemoveAds on levelStatus and writes the listed
 * assets. Calling StartSaver twice in a test acts as closing and reopening the app.
 */
using Hogshot.Engine;
using Hogshot.Engine.Platform;
using Hogshot.Game;
using Hogshot.Game.Core;
using Hogshot.Tests.Engine.Platform;

namespace Hogshot.Tests.Game.Core;

/// <summary>The saver in a fresh world with its own data folder, as at an app start.</summary>
public sealed class PersistableSOTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hogshot-save-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Each StartSaver call replaces it, so log checks read the world of the latest start; it is
    /// null before the first.
    /// </summary>
    private World _world = null!;

    public PersistableSOTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private PersistableSO StartSaver(params DataAsset[] assets) => StartSaver(null, null, assets);

    /// <summary>
    /// The second argument is levelStatus and is not added to the list, so a test that wants the
    /// same asset saved as well passes it twice. A null device leaves the world's own device facts
    /// in place, and a null levelStatus falls back to the first GameData among the assets.
    /// </summary>
    private PersistableSO StartSaver(TestDeviceFacts? device, GameData? levelStatus, params DataAsset[] assets)
    {
        _world = GameApp.CreateWorld(new GameOptions { DataDir = _dir }, w =>
        {
            if (device != null) w.Services.Set<IDeviceFacts>(device);
        });
        var saver = _world.CreateObject("Saver").AddComponent<PersistableSO>(s =>
        {
            // This name begins the file names, so it must match the one in the File helper below.
            s.persisterName = "hogshot";
            s.objectsToPersist.AddRange(assets);
            s.levelStatus = levelStatus ?? assets.OfType<GameData>().FirstOrDefault();
        });
        // The saver does its work in OnStart, which this tick runs.
        _world.Tick(1 / 60f);
        return saver;
    }

    /// <summary>
    /// Inside this class the method hides the framework's File type, which is why the calls below
    /// spell out System.IO.File.
    /// </summary>
    private string File(int index) => Path.Combine(_dir, $"hogshot_{index}.pso");

    /// <summary>
    /// Wraps the JSON text in the save format, so a test can plant any text, even broken JSON, in a
    /// well formed file.
    /// </summary>
    private void WriteFile(int index, string json) => System.IO.File.WriteAllBytes(File(index), SaveFileFormat.Encode(json));

    [Fact]
    public void Start_NoSaveFiles_KeepsAssetValuesAndWritesNothing()
    {
        var data = new GameData { MaxPigs = 5 };

        StartSaver(data);

        Assert.False(data.RemoveAds);
        Assert.Equal(5, data.MaxPigs);
        Assert.Empty(Directory.GetFiles(_dir));
    }

    [Theory]
    [InlineData("{\"RemoveAds\":true}", true, 5)]
    [InlineData("{\"RemoveAds\":true,\"MaxPigs\":3}", true, 3)]
    [InlineData("{\"MaxPigs\":7,\"Coins\":900,\"RemoveAds\":false}", false, 7)]
    [InlineData("{\"RemoveAds\":\"yes\",\"MaxPigs\":4}", false, 4)]
    [InlineData("{\"RemoveAds\":true,\"MaxPigs\":\"many\"}", true, 5)]
    [InlineData("{\"RemoveAds\":true,\"MaxPigs\":2.5}", true, 5)]
    [InlineData("{\"RemoveAds\":true,\"MaxPigs\":99999999999}", true, 5)]
    [InlineData("{\"MaxPigs\":9}", false, 9)]
    [InlineData("{\"MaxPigs\":0}", false, 5)]
    [InlineData("{\"MaxPigs\":-3}", false, 5)]
    [InlineData("{\"MaxPigs\":1000000}", false, 5)]
    public void Start_SaveFile_OverwritesOnlyTheKeysItHolds(string json, bool removeAds, int maxPigs)
    {
        WriteFile(0, json);
        var data = new GameData { MaxPigs = 5 };

        StartSaver(data);

        Assert.Equal(removeAds, data.RemoveAds);
        // MaxPigs stays at 5 when the key is absent, is text, has a fraction, is too large for an
        // int (99999999999) or lies outside 1 to 9. A bad value spoils only its own key, so
        // RemoveAds is still taken from the same file, and an unknown key such as Coins changes
        // nothing.
        Assert.Equal(maxPigs, data.MaxPigs);
        // Refused values are logged, but not as errors.
        Assert.Equal(0, _world.Log.ErrorCount);
    }

    [Fact]
    public void Start_ValueOfWrongType_LogsItAndKeepsTheField()
    {
        WriteFile(0, "{\"RemoveAds\":true,\"MaxPigs\":\"many\"}");

        StartSaver(new GameData { MaxPigs = 5 });

        Assert.True(_world.Log.Contains("\"MaxPigs\" holds a text, not a whole number; kept 5"));
    }

    [Fact]
    public void Start_WaveSizeNoLevelCanComplete_LogsItAndKeepsTheField()
    {
        WriteFile(0, "{\"RemoveAds\":true,\"MaxPigs\":1000000}");
        var data = new GameData { MaxPigs = 5 };

        StartSaver(data);

        Assert.True(data.RemoveAds);
        Assert.True(_world.Log.Contains("\"MaxPigs\" refused (a wave of 1000000 pigs is outside 1 to 9); kept 5"));
    }

    [Theory]
    [InlineData("truncated", new byte[] { 0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF })]
    [InlineData("huge length prefix", new byte[] { 0x00, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 0x06, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x07, (byte)'{', (byte)'}' })]
    [InlineData("text is not JSON", null)]
    public void Start_DamagedFile_FailsCleanlyLeavingAssetsAsTheyWere(string what, byte[]? file)
    {
        // A null array marks the case where the wrapper is sound and the JSON inside is cut off;
        // the other cases write raw bytes that break the format itself.
        if (file == null) WriteFile(0, "{\"RemoveAds\":tru");
        else System.IO.File.WriteAllBytes(File(0), file);
        // The second file is good and holds 9, so a second asset still at 5 proves that restoring
        // ended at the first failure.
        WriteFile(1, "{\"RemoveAds\":true,\"MaxPigs\":9}");
        var first = new GameData { MaxPigs = 5 };
        var second = new GameData { MaxPigs = 5 };
        var console = new StringWriter();
        var previous = Console.Out;
        // The failure is also printed to the console. Console.Out belongs to the whole process, so
        // it is captured here and put back in the finally block even if the start throws.
        Console.SetOut(console);
        try { StartSaver(first, second); }
        finally { Console.SetOut(previous); }

        Assert.False(first.RemoveAds, what);
        Assert.Equal(5, first.MaxPigs);
        Assert.Equal(5, second.MaxPigs); // the loop stopped at the failure
        Assert.NotEqual("", console.ToString().Trim());
        Assert.Equal(1, _world.Log.Count("Saver/PersistableSO.OnStart"));
    }

    [Theory]
    [InlineData(OddFile.Regular, true)]
    [InlineData(OddFile.Empty, false)]
    [InlineData(OddFile.Folder, false)]
    [InlineData(OddFile.NamedPipe, false)]
    [InlineData(OddFile.LinkToDevZero, false)]
    [InlineData(OddFile.OverCap, false)]
    public void Start_EachKindOfFileOnAFailingDevice_RestoresItOrStopsWithOneLineAndNeverWritesOverIt(OddFile kind, bool used)
    {
        // Returning early lets the case pass on a platform that cannot make this kind of file.
        if (!OddFiles.Supported(kind)) return;
        if (kind == OddFile.Regular) WriteFile(0, "{\"MaxPigs\":3}");
        else OddFiles.Make(kind, File(0), "", PersistableSO.MaxSaveBytes);
        // Only these two refused kinds have content to compare: a folder has no bytes, and reading
        // a pipe or /dev/zero might never end.
        byte[]? before = kind is OddFile.Empty or OddFile.OverCap ? System.IO.File.ReadAllBytes(File(0)) : null;
        var data = new GameData { MaxPigs = 5 };
        var previous = Console.Out;
        Console.SetOut(new StringWriter());
        // The device fails its check on purpose, so a saver that went on after a refused file
        // would set RemoveAds and write over it.
        try { OddFiles.Promptly(() => StartSaver(Device(valid: false), data, data)); }
        finally { Console.SetOut(previous); }

        Assert.Equal(used ? 3 : 5, data.MaxPigs);
        // The validity step, the only writer, runs only after a clean restore.
        Assert.Equal(used, data.RemoveAds);
        // Counts lines that are errors or that name the file, so a refusal must give one such line
        // in total and a clean restore none.
        Assert.Equal(used ? 0 : 1, _world.Log.Lines.Count(l => l.Kind == LogKind.Error || l.Text.Contains(File(0))));
        if (before != null) Assert.Equal(before, System.IO.File.ReadAllBytes(File(0)));
        if (kind == OddFile.Folder) Assert.True(Directory.Exists(File(0)));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    /// <summary>
    /// Only the operating system text differs between the two devices; the memory is 512 MB in
    /// both, so in these tests the text alone decides the outcome.
    /// </summary>
    private TestDeviceFacts Device(bool valid) => new()
    {
        OperatingSystem = valid ? "Android OS 12 / API-31" : "Android OS 8.1.0 / API-27 (OPM1)",
        SystemMemoryMB = 512,
        PersistentDataPath = _dir,
    };

    [Fact]
    public void Start_DeviceFailsValidityTest_SetsRemoveAdsAndWritesEveryAsset()
    {
        var data = new GameData { MaxPigs = 5 };
        var other = new GameData { MaxPigs = 8 };

        // The first asset is both levelStatus and entry 0, so its file gets RemoveAds true, while
        // the second asset is written with false.
        StartSaver(Device(valid: false), data, data, other);

        Assert.True(data.RemoveAds);
        Assert.Equal(SaveFileFormat.Encode("{\"RemoveAds\":true,\"MaxPigs\":5}"), System.IO.File.ReadAllBytes(File(0)));
        Assert.Equal("{\"RemoveAds\":false,\"MaxPigs\":8}", SaveFileFormat.Decode(System.IO.File.ReadAllBytes(File(1))));
    }

    [Fact]
    public void Start_DeviceFailsWithRestoredFile_WritesTheRestoredWaveSize()
    {
        WriteFile(0, "{\"RemoveAds\":false,\"MaxPigs\":3}");
        var data = new GameData { MaxPigs = 5 };

        StartSaver(Device(valid: false), data, data);

        // The 3 comes from the file and not from the asset's 5, so the restore must come before
        // the write; the other order would lose the saved wave size.
        Assert.Equal("{\"RemoveAds\":true,\"MaxPigs\":3}", SaveFileFormat.Decode(System.IO.File.ReadAllBytes(File(0))));
    }

    [Fact]
    public void Start_EmptyListOnFailingDevice_StillRunsTheValidityStep()
    {
        var status = new GameData { MaxPigs = 5 };

        // The asset goes in as levelStatus alone and the list stays empty: there is nothing to
        // restore or write, but the flag must still be set.
        StartSaver(Device(valid: false), status);

        Assert.True(status.RemoveAds);
        Assert.Empty(Directory.GetFiles(_dir));
    }

    [Fact]
    public void Start_ValidDevice_NeverWrites()
    {
        WriteFile(0, "{\"RemoveAds\":false,\"MaxPigs\":3}");
        var before = System.IO.File.GetLastWriteTimeUtc(File(0));
        var data = new GameData { MaxPigs = 5 };

        StartSaver(Device(valid: true), data, data);

        Assert.False(data.RemoveAds);
        Assert.Equal(3, data.MaxPigs);
        Assert.Single(Directory.GetFiles(_dir));
        // An unchanged write time rules out a rewrite with the same content, which comparing the
        // values could not show.
        Assert.Equal(before, System.IO.File.GetLastWriteTimeUtc(File(0)));
    }

    [Fact]
    public void WriteData_EveryAsset_OneFilePerIndexThatTheNextStartRestores()
    {
        var data = new GameData { RemoveAds = true, MaxPigs = 5 };
        var other = new GameData { MaxPigs = 8 };
        StartSaver(data, other).WriteData();

        Assert.Equal(SaveFileFormat.Encode("{\"RemoveAds\":true,\"MaxPigs\":5}"), System.IO.File.ReadAllBytes(File(0)));
        Assert.True(System.IO.File.Exists(File(1)));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));

        // The starting value differs from the saved 5, so the check below can only pass if the
        // file was read.
        var restored = new GameData { MaxPigs = 2 };
        var restoredOther = new GameData();
        StartSaver(restored, restoredOther);
        Assert.True(restored.RemoveAds);
        Assert.Equal(5, restored.MaxPigs);
        Assert.Equal(8, restoredOther.MaxPigs);
    }

    [Fact]
    public void WriteData_NewFileCannotBeWritten_KeepsThePreviousSave()
    {
        WriteFile(0, "{\"RemoveAds\":false,\"MaxPigs\":4}");
        byte[] before = System.IO.File.ReadAllBytes(File(0));
        var saver = StartSaver(new GameData { RemoveAds = true, MaxPigs = 5 });
        // A folder at the temporary path makes the write fail there. The save survives only if the
        // new content goes to the .tmp path before the real file is touched.
        Directory.CreateDirectory(File(0) + ".tmp"); // the write fails where a crash would

        Assert.ThrowsAny<Exception>(() => saver.WriteData());

        Assert.Equal(before, System.IO.File.ReadAllBytes(File(0)));
    }

    [Fact]
    public void OnCreate_SecondSaver_RemovesItselfWithoutRestoringAgain()
    {
        var data = new GameData { MaxPigs = 5 };
        var first = StartSaver(data);
        // Written after the first saver has started, so only a second restore could bring the 3
        // into the asset.
        WriteFile(0, "{\"MaxPigs\":3}");

        var second = _world.CreateObject("Saver 2").AddComponent<PersistableSO>(s =>
        {
            s.persisterName = "hogshot";
            s.objectsToPersist.Add(data);
        });
        _world.Tick(1 / 60f);

        Assert.Same(first, PersistableSO.Instance);
        Assert.True(second.IsDestroyed);
        // Both savers share this asset, so a value still at 5 shows that the second one restored
        // nothing before it was removed.
        Assert.Equal(5, data.MaxPigs);
    }
}
