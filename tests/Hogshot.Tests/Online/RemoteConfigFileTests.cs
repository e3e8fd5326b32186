using System.Text;
using Hogshot.Engine;
using Hogshot.Services.Online;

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
        var config = RemoteConfigFile.Parse(Encoding.UTF8.GetBytes(content), "remote-config.json", log);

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
            Encoding.UTF8.GetBytes("{ // tuned for the winter event\n \"AdTimer\": 45, \"AdmobFirst\": true, }"), "f", log);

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
        var log = new EngineLog();
        var config = RemoteConfigFile.Parse(Encoding.UTF8.GetBytes("{\"AdTimer\": " + value + "}"), "f", log);

        Assert.Equal(30, config.GetInt("AdTimer", 30));
        Assert.True(config.HasKey("AdTimer"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("\"AdTimer\"", line.Text);
        Assert.Contains("using 30", line.Text);
    }

    [Fact]
    public void Reads_KeysDifferingOnlyInCase_AreDifferentKeys()
    {
        var config = RemoteConfigFile.Parse(Encoding.UTF8.GetBytes("{\"pingThreshold\": 80}"), "f", new EngineLog());
        Assert.False(config.HasKey("PingThreshold"));
        Assert.Equal(120, config.GetInt("PingThreshold", 120));
    }

    [Fact]
    public void Load_MissingFile_OneLogLineAndEmptyConfig()
    {
        var log = new EngineLog();
        var config = RemoteConfigFile.Load(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "remote-config.json"), log);

        Assert.Empty(config.Keys);
        Assert.Single(log.Lines);
    }
}
