using Hogshot.Desktop.Replays;
using Hogshot.Engine;
using Hogshot.Engine.Input;
using Hogshot.Engine.Platform;
using Hogshot.Engine.Replays;
using Hogshot.Game;
using Hogshot.Game.Autopilot;
using Hogshot.Game.Comforts;
using Hogshot.Game.Ports;
using Hogshot.Services;
using Hogshot.Services.Ads;
using Hogshot.Services.Probe;

namespace Hogshot.Desktop;

/// <summary>
/// One start of the game as the desktop host runs it: the world from the shared composition root with the desktop's
/// platform services, the log sinks, the optional autopilot (planning before each tick) and the debug scenes, and
/// the frame driver that runs it. A run is recorded as it goes (see <see cref="RunRecording"/>), unless it is
/// itself the replay of one (<see cref="RunReplay"/>).
/// </summary>
public sealed class GameSession : IDisposable
{
    private GameSession(DesktopOptions options, World world, LogSinks sinks, GameAutopilot? autopilot, RunRecording? recording, RunReplay? replay)
    {
        Options = options;
        World = world;
        Sinks = sinks;
        Autopilot = autopilot;
        Recording = recording;
        Replay = replay;
        Driver = new FrameDriver(world);
        if (autopilot != null) Driver.BeforeTick += autopilot.BeforeFrame;
        replay?.Player.Attach(Driver);
    }

    /// <summary>The options the run was started with: a replay's are the recorded run's.</summary>
    public DesktopOptions Options { get; }

    /// <summary>The recording this run writes; null when it is a replay or the file could not be opened.</summary>
    public RunRecording? Recording { get; }

    /// <summary>The recording this run plays back; null for a run that is played.</summary>
    public RunReplay? Replay { get; }

    public World World { get; }

    /// <summary>Runs the frames; the window and --headless call only this.</summary>
    public FrameDriver Driver { get; }
    public LogSinks Sinks { get; }
    public GameAutopilot? Autopilot { get; }

    /// <summary>Builds the world and loads the start scene; null (with <paramref name="problem"/>) when the scene is unknown.</summary>
    public static GameSession? Start(DesktopOptions options, TextWriter? console, out string problem)
    {
        problem = "";
        RunReplay? replay = null;
        if (options.Replay != null)
        {
            replay = RunReplay.Open(options, out problem);
            if (replay == null) return null;
            options = replay.GameOptions(options);
        }
        // Taken before the world is built: the start files as the game is about to read them.
        string? notRecorded = null;
        var recording = replay == null ? RunRecording.Open(options, StartFiles.Read(options.DataDir), out notRecorded) : null;
        var session = Start(options, console, recording, replay, out problem);
        if (session == null)
        {
            recording?.Dispose();
            replay?.Dispose();
            return null;
        }
        if (!string.IsNullOrEmpty(notRecorded)) session.World.Log.Write(notRecorded);
        return session;
    }

    private static GameSession? Start(DesktopOptions options, TextWriter? console, RunRecording? recording, RunReplay? replay, out string problem)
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
            // A replay never pings: it has the recorded replies, or the simulated ones the recorded run had.
            FramePaced = options.Headless || replay != null,
        };
        var world = GameComposition.CreateWorld(gameOptions, w =>
        {
            sinks = new LogSinks(w.Log, options.DataDir, console);
            var store = ComfortStore.Load(options.DataDir, w.Log);
            w.Services.Set(store);
            w.Services.Set(RecordsStore.Load(options.DataDir, w.Log));
            ControlActions.Apply(w.Input, store.Settings.Bindings);
            WirePlatform(w, options);
            DebugScenes.Register(w);
            DebugBoarScenes.Register(w);
            DebugBoarAttackScene.Register(w);
            if (recording != null) WireRecording(w, recording);
            replay?.Wire(w);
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
        world.Scenes.CollectGarbageOnLoad = true;
        // The mouse is the finger in touch play, from the first frame on, in the window as headless.
        if (options.Touch) world.Input.MouseAsTouch = true;
        world.Log.Write($"Hogshot {Program.Version} starting: scene {options.Scene}, seed {options.Seed}, data folder {options.DataDir}");
        world.Scenes.LoadImmediately(options.Scene);
        var autopilot = options.Autoplay != null ? new GameAutopilot(world) : null;
        var session = new GameSession(options, world, sinks!, autopilot, recording, replay);
        if (replay == null) session.UseInput(autopilot);
        return session;
    }

    /// <summary>The recording takes what the real probe answers and when a player closes an ad; its lines go to the log.</summary>
    private static void WireRecording(World world, RunRecording recording)
    {
        recording.AttachLog(world.Log);
        var writer = recording.Recorder.Writer;
        if (world.Services.Get<IEchoProbe>() is { } probe and not SimulatedEchoProbe)
            world.Services.Set<IEchoProbe>(new RecordingEchoProbe(probe, writer));
        if (world.Services.Get<AdScreen>() is { } screen)
            screen.ClosedByPlayer += () => writer.Add(new ReplayEvent(ReplayEventKind.Decision, A: ReplayChannels.AdClosedByPlayer));
    }

    /// <summary>Makes <paramref name="live"/> (the window, the autopilot, or none) the world's input, through the recording if there is one.</summary>
    public void UseInput(IInputSource? live)
    {
        if (Replay != null) return;
        if (Recording != null) Recording.Recorder.Attach(World, live);
        else World.Input.Source = live;
    }

    /// <summary>Runs one frame with the host's outside inputs, recording it when the run is recorded.</summary>
    public void Frame(in FrameInputs inputs)
    {
        if (Recording != null) Recording.Recorder.Frame(Driver, inputs);
        else Driver.Frame(inputs);
    }

    /// <summary>The run's end: the recording is closed with the run's state hash and figures, a replay says how it ended.</summary>
    public void Finish(string stateHash, IReadOnlyList<KeyValuePair<string, double>> figures)
    {
        Recording?.Recorder.Finish(stateHash, figures);
        if (Replay != null) World.Log.Write(Replay.Outcome(stateHash));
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

    public void Dispose()
    {
        // Saves still on their way to the disk land before the log closes, so a failed one is still reported.
        WriteBehind.Drain();
        Recording?.Dispose();
        Sinks.Dispose();
        Replay?.Dispose();
    }
}
