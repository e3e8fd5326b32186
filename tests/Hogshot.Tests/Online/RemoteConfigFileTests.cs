/*
 * Feeds text and files to RemoteConfigFile and checks the two stages at which a setting can be
 * lost. Parse and Load reject a whole file with one log line and still return a config, whose
 * reads give the caller's default. GetInt rejects a single value of the wrong kind when it is
 * read, and reports it to the log that was handed to Parse. Each test makes its own EngineLog, so
 * line counts are exact.
 */
using Hogshot.Engine;
using Hogshot.Services.Online;
using Hogshot.Tests.Engine.Platform;

namespace Hogshot.Tests.Online;

/// <summary>Reading the served app configuration: bad files and bad values fall back to the defaults with a line.</summary>
public sealed class RemoteConfigFileTests
{
    [Theory]
    [InlineData("{\"AdTimer\": 60,")]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("[60, 120]")]
    [InlineData("60")]
    public void Parse_MalformedFile_OneLogLineAndDefaults(string content)
    {
        var log = new EngineLog();
        var config = RemoteConfigFile.Parse(content, "remote-config.json", log);

        // Counted before the reads below, so the one line comes from Parse itself. "[60, 120]" and
        // "60" are valid JSON but not objects, and are refused like broken text.
        Assert.Single(log.Lines);
        Assert.Contains("remote-config.json", log.Lines[0].Text);
        Assert.Equal(30, config.GetInt("AdTimer", 30));
        Assert.False(config.GetBool("AdmobFirst", false));
    }

    [Fact]
    public void Parse_CommentsAndTrailingCommas_AreAccepted()
    {
        var log = new EngineLog();
        var config = RemoteConfigFile.Parse(
            "{ // tuned for the winter event\n \"AdTimer\": 45, \"AdmobFirst\": true, }", "f", log);

        Assert.Empty(log.Lines);
        Assert.Equal(45, config.GetInt("AdTimer", 30));
        Assert.True(config.GetBool("AdmobFirst", false));
    }

    [Theory]
    [InlineData("\"60\"")]
    [InlineData("60.5")]
    [InlineData("true")]
    [InlineData("99999999999")]
    [InlineData("null")]
    public void GetInt_ValueOfWrongKind_DefaultWithLogLine(string value)
    {
        // No value is converted to fit: the text "60" isn't parsed, 60.5 isn't rounded, and
        // 99999999999 is above the int limit of 2147483647.
        var log = new EngineLog();
        var config = RemoteConfigFile.Parse("{\"AdTimer\": " + value + "}", "f", log);

        // Must run before the log is checked: the line quotes "using 30", a default that only this
        // call supplies.
        Assert.Equal(30, config.GetInt("AdTimer", 30));
        // A refused value, even null, still counts as present, so HasKey doesn't promise a usable
        // number.
        Assert.True(config.HasKey("AdTimer"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("\"AdTimer\"", line.Text);
        Assert.Contains("using 30", line.Text);
    }

    [Fact]
    public void Reads_KeysDifferingOnlyInCase_AreDifferentKeys()
    {
        var config = RemoteConfigFile.Parse("{\"pingThreshold\": 80}", "f", new EngineLog());
        Assert.False(config.HasKey("PingThreshold"));
        Assert.Equal(120, config.GetInt("PingThreshold", 120));
    }

    [Fact]
    public void Load_MissingFile_OneLogLineAndEmptyConfig()
    {
        var log = new EngineLog();
        // The folder has a fresh GUID for a name and is never created, so folder and file are both
        // missing.
        var config = RemoteConfigFile.Load(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "remote-config.json"), log);

        Assert.Empty(config.Keys);
        Assert.Contains("no remote-config.json", Assert.Single(log.Lines).Text);
    }

    [Theory]
    [MemberData(nameof(OddFiles.LoaderCases), MemberType = typeof(OddFiles))]
    public void Load_EachKindOfFile_UsesItOrKeepsTheDefaultsWithOneLine(OddFile kind, bool used)
    {
        // An unsupported kind ends here, before there is a folder to delete.
        if (!OddFiles.Supported(kind)) return;
        string folder = OddFiles.NewFolder();
        try
        {
            string path = Path.Combine(folder, "remote-config.json");
            OddFiles.Make(kind, path, "{ \"AdTimer\": 45 }", RemoteConfigFile.MaxBytes);
            var log = new EngineLog();

            var config = OddFiles.Promptly(() => RemoteConfigFile.Load(path, log));

            // 45 can come only from the file and 30 only from the default, so the number shows
            // which was used.
            Assert.Equal(used ? 45 : 30, config.GetInt("AdTimer", 30));
            Assert.Equal(used ? 0 : 1, log.Lines.Count);
            if (!used) Assert.Contains("remote-config.json", log.Lines[0].Text);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
