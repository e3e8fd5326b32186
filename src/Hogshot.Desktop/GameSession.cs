using Hogshot.Engine;
using Hogshot.Engine.Platform;
using Hogshot.Game;
using Hogshot.Game.Autopilot;
using Hogshot.Services;

namespace Hogshot.Desktop;

/// <summary>
/// One start of the game as the desktop host runs it: the world from the shared composition root with the desktop's
/// platform services, the log sinks, the optional autopilot (planning before each tick) and the debug scenes, and
/// the frame driver that runs it.
/// </summary>
public sealed class GameSession : IDisposable
{
    private GameSession(World world, LogSinks sinks, GameAutopilot? autopilot)
    {
        World = world;
        Sinks = sinks;
        Autopilot = autopilot;
        Driver = new FrameDriver(world);
        if (autopilot != null) Driver.BeforeTick += autopilot.BeforeFrame;
    }

    public World World { get; }

    /// <summary>Runs the frames; the window and --headless call only this.</summary>
    public FrameDriver Driver { get; }
    public LogSinks Sinks { get; }
    public GameAutopilot? Autopilot { get; }

    /// <summary>Builds the world and loads the start scene; null (with <paramref name="problem"/>) when the scene is unknown.</summary>
    public static GameSession? Start(DesktopOptions options, TextWriter? console, out string problem)
    {
        problem = "";
        LogSinks? sinks = null;
        var gameOptions = new GameOptions
        {
            Seed = options.Seed,
            DataDir = options.DataDir,
            ProbeAddress = options.ProbeAddress,
            StartScene = options.Scene,
            Weapon = options.Weapon,
            Touch = options.Touch,
            Mute = options.Mute,
            FramePaced = options.Headless,
        };
        var world = GameComposition.CreateWorld(gameOptions, w =>
        {
            sinks = new LogSinks(w.Log, options.DataDir, console);
            WirePlatform(w, options);
            DebugScenes.Register(w);
        });
        if (!world.Scenes.IsRegistered(options.Scene))
        {
            problem = $"--scene {options.Scene} is not a scene of this game (known: {KnownScenes(world)}).";
            sinks?.Dispose();
            return null;
        }
        world.Screen.Width = options.Width;
        world.Screen.Height = options.Height;
        world.Screen.Fullscreen = options.Fullscreen;
        if (options.Mute) world.Audio.ListenerVolume = 0f;
        world.Log.Write($"Hogshot {Program.Version} starting: scene {options.Scene}, seed {options.Seed}, data folder {options.DataDir}");
        world.Scenes.LoadImmediately(options.Scene);
        var autopilot = options.Autoplay != null ? new GameAutopilot(world) : null;
        return new GameSession(world, sinks!, autopilot);
    }

    /// <summary>The desktop's platform services, unless the composition already provided them.</summary>
    private static void WirePlatform(World world, DesktopOptions options)
    {
        if (!world.Services.Has<IDeviceFacts>()) world.Services.Set<IDeviceFacts>(new DesktopDeviceFacts(options.DataDir));
        if (!world.Services.Has<IRemoteSettingsStore>())
            world.Services.Set<IRemoteSettingsStore>(JsonRemoteSettingsStore.InDataFolder(options.DataDir, world.Log));
        if (!world.Services.Has<IWebOpener>()) world.Services.Set<IWebOpener>(new DesktopWebOpener(world.Log));
    }

    private static string KnownScenes(World world)
    {
        var parts = new List<string>();
        foreach (var s in world.Scenes.Registered) parts.Add($"{s.BuildIndex} {s.Name}");
        return string.Join(", ", parts);
    }

    public void Dispose() => Sinks.Dispose();
}
