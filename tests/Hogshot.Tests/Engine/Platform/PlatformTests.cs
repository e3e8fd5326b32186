/*
 * Tests the remote settings stores, the opener for web addresses and the facts about the running
 * machine. The file-based settings tests put something at the default file name in a per-test
 * scratch folder, load it with JsonRemoteSettingsStore.InDataFolder, and compare both the values
 * read back and the log lines left behind. A key that is absent or holds the wrong type gives the
 * caller's default, and a file that cannot be used gives an empty store, so callers need no error
 * path of their own.
 */
using Hogshot.Engine;
using Hogshot.Engine.Platform;
using Hogshot.Engine.Testing;

namespace Hogshot.Tests.Engine.Platform;

public sealed class RemoteSettingsStoreTests : IDisposable
{
    private readonly string _folder = OddFiles.NewFolder();

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind, so cleaning up
        // does not fail a test that passed.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Writes the JSON under the default file name and loads it. With null nothing is written, so
    /// the loader meets a folder without the file.
    /// </summary>
    private JsonRemoteSettingsStore Store(string? json, EngineLog log, bool byteOrderMark = false)
    {
        if (json != null)
            File.WriteAllText(Path.Combine(_folder, JsonRemoteSettingsStore.DefaultFileName), json, new System.Text.UTF8Encoding(byteOrderMark));
        return JsonRemoteSettingsStore.InDataFolder(_folder, log);
    }

    [Fact]
    public void Reads_TypedValues_AndGivesTheDefaultForWrongTypes()
    {
        var log = new EngineLog();
        // Saved by hand: a byte-order mark, a comment and a trailing comma are all fine.
        var s = Store("""
            { "adTimer": 90, "ratio": 0.5, "admobFirst": true, "name": "x", "big": 1e40, "asText": "5", "nested": {},
              // tuning
            }
            """, log, byteOrderMark: true);

        Assert.Equal(90, s.GetInt("adTimer"));
        // A whole number also reads as a float, while the 0.5 read as an int further down gives
        // the default.
        Assert.Equal(90f, s.GetFloat("adTimer"));
        Assert.Equal(0.5f, s.GetFloat("ratio"));
        Assert.True(s.GetBool("admobFirst"));
        Assert.Equal("x", s.GetString("name"));

        Assert.Equal(7, s.GetInt("ratio", 7));
        Assert.Equal(7, s.GetInt("asText", 7));
        // 1e40 is past the largest float, about 3.4e38, so the default comes back instead of
        // infinity.
        Assert.Equal(3f, s.GetFloat("big", 3f));
        Assert.False(s.GetBool("name"));
        Assert.Equal("d", s.GetString("adTimer", "d"));
        // HasKey asks only whether the key is present, so a nested object counts although it is no
        // number, text or truth value.
        Assert.True(s.HasKey("nested"));
        Assert.False(s.HasKey("missing"));
        // Each wrong type is named once, however often it is read.
        Assert.Equal(0, s.GetInt("asText", 0));
        // The lines stand in the order of the first failing reads, and each quotes the default of
        // that read: "asText" says 7, although its second read passed 0. The bad value appears as
        // the file writes it, hence 1e40 and the quotes around "5".
        Assert.Equal(
            [
                "Remote settings file: \"ratio\" should be a whole number but is 0.5; using 7.",
                "Remote settings file: \"asText\" should be a whole number but is \"5\"; using 7.",
                "Remote settings file: \"big\" should be a number but is 1e40; using 3.",
                "Remote settings file: \"name\" should be true or false but is \"x\"; using False.",
                "Remote settings file: \"adTimer\" should be a text but is 90; using d.",
            ], log.Lines.Select(l => l.Text));
    }

    [Theory]
    [MemberData(nameof(OddFiles.LoaderCases), MemberType = typeof(OddFiles))]
    public void Reload_EachKindOfFile_UsesItOrKeepsTheDefaultsWithOneLine(OddFile kind, bool used)
    {
        if (!OddFiles.Supported(kind)) return;
        string path = Path.Combine(_folder, JsonRemoteSettingsStore.DefaultFileName);
        OddFiles.Make(kind, path, "{ \"pingThreshold\": 80 }", JsonRemoteSettingsStore.MaxFileBytes);
        var log = new EngineLog();

        var s = OddFiles.Promptly(() => JsonRemoteSettingsStore.InDataFolder(_folder, log));

        // 80 can come only from the file and 130 only from the caller, so the value shows which
        // was used.
        Assert.Equal(used ? 80 : 130, s.GetInt("pingThreshold", 130));
        Assert.Equal(used ? 0 : 1, log.Lines.Count);
        if (!used) Assert.Contains(path, log.Lines[0].Text);
    }

    /// <summary>
    /// The cases are broken syntax, valid JSON whose root is an array instead of an object, and no
    /// content at all.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void BadFile_GivesOneLogLineAndAnEmptyStore(string content)
    {
        var log = new EngineLog();
        var s = Store(content, log);

        Assert.Equal(0, s.Count);
        Assert.Equal(5, s.GetInt("adTimer", 5));
        Assert.Single(log.Lines);
        Assert.Equal(LogKind.Error, log.Lines[0].Kind);
    }

    /// <summary>
    /// Absence is told apart from damage: the store is just as empty as for a bad file, but nothing
    /// is logged.
    /// </summary>
    [Fact]
    public void MissingFile_IsAnEmptyStoreWithoutComplaint()
    {
        var log = new EngineLog();
        var s = Store(null, log);
        Assert.Equal(0, s.Count);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void MemoryStore_KeepsTypes()
    {
        var s = new MemoryRemoteSettingsStore().Set("a", 3).Set("b", "text").Set("c", 1.5f);
        Assert.Equal(3, s.GetInt("a"));
        Assert.Equal(3f, s.GetFloat("a"));
        // Values are not converted to fit: "text" gives the getter's own default of 0, and 1.5
        // gives -1 instead of being cut to 1.
        Assert.Equal(0, s.GetInt("b"));
        Assert.Equal(-1, s.GetInt("c", -1));
        Assert.Equal("text", s.GetString("b"));
    }
}

public class WebOpenerTests
{
    /// <summary>
    /// The scheme alone is not enough. The addresses with a space and with a line break start with
    /// https and are still refused, and "--help" has no scheme and could pass for an option on a
    /// command line.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/store/apps/details?id=com.example.game", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\nrm", false)]
    [InlineData("", false)]
    public void OnlyHttpAndHttpsAddressesAreOpened(string url, bool allowed)
    {
        var opener = new RecordingWebOpener();
        Assert.Equal(allowed, opener.Open(url));
        // The answer and the record must agree: a refused address is not merely reported as false,
        // it also never reaches the list.
        Assert.Equal(allowed ? 1 : 0, opener.Opened.Count);
    }
}

public class DeviceFactsTests
{
    [Fact]
    public void DesktopFacts_DescribeTheRunningMachine()
    {
        var facts = new DesktopDeviceFacts("/tmp/data");
        Assert.False(string.IsNullOrWhiteSpace(facts.OperatingSystem));
        Assert.True(facts.SystemMemoryMB > 0);
        Assert.Equal(EngineInfo.Version, facts.EngineVersion);
        Assert.Equal("/tmp/data", facts.PersistentDataPath);
    }
}
