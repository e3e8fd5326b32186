using Hogshot.Desktop;

namespace Hogshot.Tests.Desktop;

public class CommandLineTests
{
    private static (int Code, DesktopOptions? Options, string Error) Parse(params string[] args)
    {
        DesktopOptions? seen = null;
        var error = new StringWriter();
        var root = CommandLine.Build(o => { seen = o; return 0; }, error);
        int code = root.Parse(args).Invoke(new System.CommandLine.InvocationConfiguration { Output = new StringWriter(), Error = error });
        return (code, seen, error.ToString());
    }

    [Fact]
    public void Parse_EveryFlag_ReachesTheOptions()
    {
        var (code, o, _) = Parse("--scene", "1", "--seed", "7", "--data-dir", "/tmp/x", "--width", "800", "--height", "600",
            "--fullscreen", "--frames", "30", "--screenshot", "/tmp/s.png", "--screenshot-at", "2.5", "--mute",
            "--probe-address", "127.0.0.1", "--headless", "--report", "/tmp/r.json", "--weapon", "1", "--touch",
            "--autoplay", "4", "--export-sounds", "/tmp/snd");
        Assert.Equal(0, code);
        Assert.NotNull(o);
        Assert.Equal(new DesktopOptions
        {
            Scene = 1, Seed = 7, DataDir = "/tmp/x", Width = 800, Height = 600, Fullscreen = true, Frames = 30,
            Screenshot = "/tmp/s.png", ScreenshotAt = 2.5f, Mute = true, ProbeAddress = "127.0.0.1", Headless = true,
            Report = "/tmp/r.json", Weapon = 1, Touch = true, Autoplay = 4f, ExportSounds = "/tmp/snd",
        }, o);
    }

    [Fact]
    public void Parse_NoFlags_StartsAtSceneZeroWithAPerUserDataFolder()
    {
        var (code, o, _) = Parse();
        Assert.Equal(0, code);
        Assert.Equal(0, o!.Scene);
        Assert.EndsWith("hogshot", o.DataDir);
        Assert.Equal(1280, o.Width);
    }

    [Theory]
    [InlineData("--weapon", "2", "--weapon")]
    [InlineData("--probe-address", "example.com", "--probe-address")]
    [InlineData("--probe-address", "::1", "--probe-address")]
    [InlineData("--probe-address", "127.1", "--probe-address")]
    [InlineData("--frames", "-3", "--frames")]
    [InlineData("--width", "10", "--width")]
    [InlineData("--screenshot-at", "3", "--screenshot-at needs")]
    [InlineData("--screenshot", "/tmp/shot.bmp", ".png")]
    [InlineData("--autoplay", "0", "--autoplay")]
    [InlineData("--scene", "-1", "--scene")]
    public void Parse_BadValue_FailsWithOneClearLine(string flag, string value, string mentioned)
    {
        var (code, o, error) = Parse(flag, value);
        Assert.NotEqual(0, code);
        Assert.Null(o);
        Assert.Contains(mentioned, error);
    }

    [Theory]
    [InlineData("--scene", "abc")]
    [InlineData("--no-such-flag")]
    public void Parse_Malformed_IsRejectedByTheParser(params string[] args)
    {
        var (code, o, _) = Parse(args);
        Assert.NotEqual(0, code);
        Assert.Null(o);
    }

    [Fact]
    public void Help_And_Version_ExitCleanlyWithoutRunning()
    {
        var (helpCode, helpRun, _) = Parse("--help");
        var (versionCode, versionRun, _) = Parse("--version");
        Assert.Equal(0, helpCode);
        Assert.Equal(0, versionCode);
        Assert.Null(helpRun);
        Assert.Null(versionRun);
    }
}
