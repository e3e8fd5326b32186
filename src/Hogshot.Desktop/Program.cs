using System.Reflection;
using Hogshot.Desktop.Platform;
using Hogshot.Game.Comforts;
using Hogshot.Game.Scenes;
using Raylib_cs;

namespace Hogshot.Desktop;

public static class Program
{
    public static string Version =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0";

    public static int Main(string[] args)
    {
        return CommandLineEntry.Run(args, Run, Console.Out, Console.Error);
    }

    /// <summary>Runs the game as the options say; returns the process exit code.</summary>
    public static int Run(DesktopOptions options)
    {
        if (options.ExportSounds != null) return SoundExport.Run(options.ExportSounds, options.Seed, Console.Out, Console.Error);
        if (!options.Headless && DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"hogshot: {noDisplay}");
            return 3;
        }
        if (options.BareWindow && !options.Headless) return BareWindow.Run(options);
        // The first scene's pictures and sounds are made on other threads meanwhile; the scene waits only if it gets there first.
        StartContent.MakeAhead(options.Scene);
        if (DataFolderProblem(options.DataDir) is { } badFolder)
        {
            Console.Error.WriteLine($"hogshot: {badFolder}");
            return 2;
        }
        if (options.Headless)
        {
            using var headless = StartSession(options);
            return headless == null ? 2 : HeadlessRunner.Run(headless, headless.Options);
        }
        NativeHeap.Configure();
        // The world is built on a worker while this thread opens the window: each takes about a tenth of a second,
        // and one after the other they were half of the time to the first frame.
        var building = Task.Run(() => StartSession(options));
        WindowHost.Open(options, ComfortStore.Peek(options.DataDir));
        using var session = building.GetAwaiter().GetResult();
        if (session == null)
        {
            Raylib.CloseWindow();
            return 2;
        }
        return WindowHost.Run(session, session.Options);
    }

    /// <summary>The game session as the options say; null, with the reason written, when it cannot start.</summary>
    private static GameSession? StartSession(DesktopOptions options)
    {
        var session = GameSession.Start(options, Console.Out, out var problem);
        if (session == null) Console.Error.WriteLine($"hogshot: {problem}");
        return session;
    }

    /// <summary>Null when the data folder exists or can be made and written; else why not, in one line.</summary>
    public static string? DataFolderProblem(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"cannot use the data folder {dataDir}: {e.Message}";
        }
        return UsageChecks.CanCreateIn(dataDir, out var why) ? null : $"cannot use the data folder {dataDir}: {why}";
    }
}
