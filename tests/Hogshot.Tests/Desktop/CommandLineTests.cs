/*
 * Checks how command lines are turned into options or refused, without starting a game for them.
 * Parse runs CommandLineEntry with a callback that only keeps the options, so a test sees the exit
 * code, the options if the callback was reached, and the error text. Each test has its own scratch
 * folder, which also shows whether checking the arguments left anything on disk. One test does
 * start a real session, to compare its scenes with the list that --scene is checked against.
 */
using Hogshot.Desktop;
using Hogshot.Tests.Engine.Platform;

namespace Hogshot.Tests.Desktop;

public sealed class CommandLineTests : IDisposable
{
    private readonly string _scratch = OddFiles.NewFolder();

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    /// <summary>
    /// Options stays null unless the command line got as far as the callback, which is how tests
    /// tell a run from a refusal or a help text. The callback returns 0, so any other code comes
    /// from the checks. Standard output goes to a writer nobody reads.
    /// </summary>
    private static (int Code, DesktopOptions? Options, string Error) Parse(params string[] args)
    {
        DesktopOptions? seen = null;
        var error = new StringWriter();
        int code = CommandLineEntry.Run(args, o => { seen = o; return 0; }, new StringWriter(), error);
        return (code, seen, error.ToString());
    }

    /// <summary>{scratch} in an argument is a fresh folder of this test; {file} an existing file in it.</summary>
    public static TheoryData<string, int, string> UsageCases => new()
    {
        { "--headless --frames 5", 0, "" },
        { "--probe-address 192.168.1.255", 0, "" },
        { "--report {scratch}/new/folders/r.json", 0, "" },
        { "--report {file}", 0, "" },
        { "--scene 3", 2, "hogshot: --scene 3 is not a scene of this game (known: 0 Start, 1 Menu, 2 Scene_02, 93 BoarAttack, 94 BoarView60, 95 BoarView60Empty, 96 BoarView120, 97 BoarView120Empty, 99 RenderTest)." },
        { "--scene -1", 2, "--scene must be 0 or more" },
        { "--seed abc", 2, "hogshot: Cannot parse argument 'abc' for option '--seed'" },
        { "--seed", 2, "hogshot: Required argument missing for option: '--seed'." },
        { "--no-such-flag", 2, "--no-such-flag" },
        { "stray", 2, "'stray'" },
        { "--weapon 2", 2, "--weapon must be 0 or 1" },
        { "--frames -3", 2, "--frames" },
        { "--width 10", 2, "--width" },
        { "--screenshot-at 3", 2, "--screenshot-at needs" },
        { "--screenshot /tmp/shot.bmp", 2, ".png" },
        { "--autoplay 0", 2, "--autoplay" },
        { "--probe-address example.com", 2, "is not a dotted-quad IPv4 address" },
        { "--probe-address ::1", 2, "is not a dotted-quad IPv4 address" },
        { "--probe-address 127.1", 2, "is not a dotted-quad IPv4 address" },
        { "--probe-address 010.0.0.1", 2, "is not a dotted-quad IPv4 address" },
        { "--probe-address 0x7f.0.0.1", 2, "is not a dotted-quad IPv4 address" },
        { "--probe-address 0.0.0.0", 2, "is the unspecified address" },
        { "--probe-address 255.255.255.255", 2, "is the broadcast address" },
        { "--probe-address 224.0.0.1", 2, "is a multicast address" },
        { "--report {scratch}", 2, "is a folder" },
        { "--report {scratch}/", 2, "names a folder" },
        { "--report {file}/r.json", 2, "is a file, not a folder" },
    };

    [Theory]
    [MemberData(nameof(UsageCases))]
    public void Run_Args_ExitCodeAndAtMostOneLineBeforeAnythingIsWritten(string args, int expectedCode, string message)
    {
        // The file is made for every case, also those that do not name it, so the folder's
        // expected contents at the end are the same for all.
        string file = Path.Combine(_scratch, "existing.json");
        File.WriteAllText(file, "kept");
        string dataDir = Path.Combine(_scratch, "data");
        // Placeholders are filled in before the split on spaces, so the scratch path must not
        // contain a space. "--seed abc" becomes --data-dir, the folder, --seed and abc.
        string[] argv = ["--data-dir", dataDir, .. args.Replace("{scratch}", _scratch).Replace("{file}", file).Split(' ')];

        var (code, options, error) = Parse(argv);

        Assert.Equal(expectedCode, code);
        // The callback must be reached exactly when the expected code is 0.
        Assert.Equal(expectedCode == 0, options != null);
        // An empty message demands an empty error output; any other must be found in the one
        // non-empty line printed.
        if (message.Length == 0) Assert.Equal("", error);
        else Assert.Contains(message, Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // Checking wrote nothing: no data folder, no report, the existing file as it was, no probe left behind.
        Assert.False(Directory.Exists(dataDir));
        Assert.Equal("kept", File.ReadAllText(file));
        // The accepted --report {scratch}/new/folders/r.json is the telling case: its missing
        // folders must not have been created by the check.
        Assert.Equal([file], Directory.GetFileSystemEntries(_scratch));
    }

    [Fact]
    public void Run_ReportInAFolderThatCannotBeWritten_IsRefusedBeforeTheRun()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName == "root") return; // root writes anywhere
        var locked = Directory.CreateDirectory(Path.Combine(_scratch, "locked"));
        // Read and execute let the folder be entered and listed, but no file can be created in it.
        // Root ignores these bits, hence the early return above.
        File.SetUnixFileMode(locked.FullName, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // The write bit is put back even when an assertion fails, so Dispose meets an ordinary
        // folder.
        try
        {
            var (code, _, error) = Parse("--report", Path.Combine(locked.FullName, "r.json"), "--data-dir", Path.Combine(_scratch, "data"));
            Assert.Equal(2, code);
            Assert.Contains("cannot be written", error);
        }
        finally { File.SetUnixFileMode(locked.FullName, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); }
    }

    [Fact]
    public void Scenes_TheCheckedList_IsWhatTheSessionRegisters()
    {
        // The scene check works from UsageChecks.Scenes, while the real registrations exist only
        // in a started world. The comparison covers build index, name and order, so a scene added,
        // renamed or moved in just one of the two fails here.
        var session = GameSession.Start(new DesktopOptions
        {
            Scene = DebugScenes.RenderTestIndex,
            DataDir = Path.Combine(_scratch, "data"),
            Headless = true,
            ProbeAddress = "127.0.0.1",
        }, null, out _)!;
        using (session)
            Assert.Equal(UsageChecks.Scenes, session.World.Scenes.Registered.Select(s => (s.BuildIndex, s.Name)));
    }

    [Fact]
    public void Parse_EveryFlag_ReachesTheOptions()
    {
        // The report path goes through the location checks, so it has to be one they accept.
        string report = Path.Combine(_scratch, "r.json");
        var (code, o, _) = Parse("--scene", "1", "--seed", "7", "--data-dir", "/tmp/x", "--width", "800", "--height", "600",
            "--fullscreen", "--frames", "30", "--screenshot", "/tmp/s.png", "--screenshot-at", "2.5", "--mute",
            "--probe-address", "127.0.0.1", "--headless", "--report", report, "--weapon", "1", "--touch",
            "--autoplay", "4", "--export-sounds", "/tmp/snd");
        Assert.Equal(0, code);
        Assert.NotNull(o);
        // The options are compared as a whole, which relies on their value equality. A flag that
        // lands in the wrong property, or disturbs another one, therefore fails too. A new flag is
        // covered only once it is added both to the arguments and to this object.
        Assert.Equal(new DesktopOptions
        {
            Scene = 1,
            Seed = 7,
            DataDir = "/tmp/x",
            Width = 800,
            Height = 600,
            Fullscreen = true,
            Frames = 30,
            Screenshot = "/tmp/s.png",
            ScreenshotAt = 2.5f,
            Mute = true,
            ProbeAddress = "127.0.0.1",
            Headless = true,
            Report = report,
            Weapon = 1,
            Touch = true,
            Autoplay = 4f,
            ExportSounds = "/tmp/snd",
        }, o);
    }

    [Fact]
    public void Parse_NoFlags_StartsAtSceneZeroWithAPerUserDataFolder()
    {
        var (code, o, _) = Parse();
        Assert.Equal(0, code);
        Assert.Equal(0, o!.Scene);
        // Only the end is compared, because the start of the path depends on the user and the
        // machine.
        Assert.EndsWith("hogshot", o.DataDir);
        Assert.Equal(1280, o.Width);
    }

    [Fact]
    public void Help_And_Version_ExitCleanlyWithoutRunning()
    {
        var (helpCode, helpRun, _) = Parse("--help");
        var (versionCode, versionRun, _) = Parse("--version");
        Assert.Equal(0, helpCode);
        Assert.Equal(0, versionCode);
        // Code 0 alone would also fit a run; the null options show that the callback was not
        // called.
        Assert.Null(helpRun);
        Assert.Null(versionRun);
    }
}
