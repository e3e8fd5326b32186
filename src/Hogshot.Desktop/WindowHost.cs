using System.Diagnostics;
using Hogshot.Desktop.Platform;
using Hogshot.Desktop.Rendering;
using Hogshot.Desktop.Replays;
using Hogshot.Desktop.Text;
using Hogshot.Engine;
using Hogshot.Game.Comforts;
using Hogshot.Game.Ui;
using Raylib_cs;
using Hogshot.Desktop.Overlays;

namespace Hogshot.Desktop;

/// <summary>
/// The window: each frame it gathers the outside inputs (time step, overlays' input, focus, size), has the frame
/// driver run the game's frame (held while a full-screen ad covers it), then draws in order: cameras (3D), the
/// recorded GUI, screen UI, the full-screen overlays and the F3 overlay. Frame cost is measured from the frame's start to
/// after the buffer swap; the loop then waits out the rest of the frame for the game's target frame rate, looking at
/// the input devices meanwhile.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private const int DefaultFrameRate = 60;
    private const float MaxFrameSeconds = 0.25f;

    private readonly GameSession _session;
    private readonly DesktopOptions _options;
    private readonly ComfortStore _store;
    private int _appliedVersion = -1;
    private (int W, int H) _appliedSize;
    private readonly SceneRenderer _renderer;
    private readonly FontSet _fonts;
    private readonly GuiDrawer _gui = new();
    private readonly ScreenUiDrawer _ui = new();
    private readonly DebugOverlay _debug = new();
    private readonly OverlayList _overlays = new();
    private readonly RaylibInputSource? _input;
    private readonly RaylibInputEvents _events = new();
    private readonly RaylibAudioOutput? _audio;
    private readonly FrameStats _stats = new();
    private bool _everFocused, _screenshotTaken;
    private string? _pendingScreenshot;
    private readonly ScreenPreview? _preview;
    private readonly ReplayControls? _replay;

    private WindowHost(GameSession session, DesktopOptions options)
    {
        _session = session;
        _options = options;
        var world = session.World;
        _store = ComfortStore.Of(world) ?? throw new InvalidOperationException("The session puts the desktop settings in the world.");
        var settings = _store.Settings;
        world.Services.Set(new FirstRunTips(settings.KeysTipSeen, () =>
        {
            settings.KeysTipSeen = true;
            _store.Commit();
        }));
        if (!Raylib.IsWindowReady()) Open(options, settings);
        if (!_events.HookMouseButtons(out var why)) world.Log.Write($"Mouse presses read once a frame ({why}): a click shorter than a frame may be lost.");
        if (options.Fullscreen || settings.Fullscreen) ToggleFullscreen(save: false);
        _appliedVersion = settings.Version;
        _appliedSize = (settings.WindowWidth, settings.WindowHeight);
        _renderer = new SceneRenderer();
        if (!_renderer.IsValid) world.Log.Error("The lit-mesh shader did not compile; meshes draw with raylib's default shader.");
        _renderer.Context.Cache.ReportProblem = world.Log.Error;
        _fonts = new FontSet(FontSet.DefaultAssetsFolder);
        if (!_fonts.Available) world.Log.Error($"Font file missing in {FontSet.DefaultAssetsFolder}; using raylib's built-in font.");
        // A replay's input is the recording's; an autopilot run's is the autopilot's.
        if (options.Autoplay == null && session.Replay == null) session.UseInput(_input = new RaylibInputSource(world.Input, _events, world.Log));
        if (session.Replay != null) _replay = new ReplayControls(session.Replay);
        if (options.Touch) world.Input.MouseAsTouch = true;
        _audio = RaylibAudioOutput.TryOpen(world.Log, options.Mute);
        if (_audio != null) _audio.Settings = settings;
        _renderer.DrawDistanceScale = DrawDistance(settings.Quality);
        world.Audio.Output = _audio;
        _overlays.Unattended = options.Autoplay != null;
        if (options.Show != null) _preview = new ScreenPreview(options.Show);
        DesktopOverlayWiring.Wire(world, _overlays);
        session.Replay?.ApplyRecordedAds();
        world.Log.Write($"Window open: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, OpenGL {Rlgl.GetVersion()}");
    }

    public OverlayList Overlays => _overlays;

    /// <summary>Opens the game's window with the remembered size and anti-aliasing, unless the command line gives a size.</summary>
    public static void Open(DesktopOptions options, ComfortSettings settings)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling is chosen when the window is made, so the anti-aliasing setting takes hold at the next start.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (settings.AntiAliasing) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        // A size on the command line wins over the remembered one.
        bool sizeGiven = options.Width != DesktopOptions.DefaultWidth || options.Height != DesktopOptions.DefaultHeight;
        Raylib.InitWindow(sizeGiven ? options.Width : settings.WindowWidth, sizeGiven ? options.Height : settings.WindowHeight, "Hogshot");
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game (pause)
    }

    public static int Run(GameSession session, DesktopOptions options)
    {
        using var host = new WindowHost(session, options);
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        host.Loop();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
        HeadlessRunner.Finish(session, options, host._stats);
        var s = host._stats;
        Console.WriteLine(FormattableString.Invariant(
            $"Frame time over {s.Frames} frames: median {s.MedianMicros / 1000f:0.00} ms, p99 {s.P99Micros / 1000f:0.00} ms"));
        Console.WriteLine("Frame parts: " + s.PartsSummary());
        // Processor time of every thread (the software rasteriser's workers included): steadier than wall time on a busy machine.
        if (s.Frames > 0) Console.WriteLine(FormattableString.Invariant($"Processor time: {cpu.TotalMilliseconds / s.Frames:0.00} ms a frame over all threads"));
        return 0;
    }

    private void Loop()
    {
        var world = _session.World;
        var clock = Stopwatch.StartNew();
        double last = 0;
        int frameLimit = _options.Frames > 0 ? _options.Frames : int.MaxValue;
        while (!Raylib.WindowShouldClose() && _stats.Frames < frameLimit)
        {
            long frameStart = Stopwatch.GetTimestamp();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            int loads = world.Scenes.LoadCount;
            double now = clock.Elapsed.TotalSeconds;
            float dt = (float)Math.Clamp(now - last, 0, MaxFrameSeconds);
            last = now;
            if (_options.Autoplay is { } seconds && now >= seconds) break;
            bool lastFrame = _stats.Frames + 1 >= frameLimit;

            _events.BeginFrame();
            HostKeys();
            ApplySettings();
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            var screen = new OverlayScreen(width, height, (float)now, dt, _events);
            float updateMs;
            if (_replay != null)
            {
                // The recording closes the ads and plays the game; the window only watches.
                _replay.HandleKeys(_events);
                long start = Stopwatch.GetTimestamp();
                _replay.Play(_session.Driver, dt);
                updateMs = (float)Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (_replay.Over) break;
            }
            else
            {
                bool consumed = _overlays.HandleInput(screen, world.Log);
                if (_input != null)
                {
                    _input.Suppressed = consumed;
                    _input.UpdateCursor(_overlays.AnyBlocking);
                }
                _session.Frame(GatherInputs(dt, width, height));
                updateMs = _session.Driver.LastWorkMilliseconds;
            }
            _preview?.Apply(world);
            // One more look between the game's frame and the drawing, for frames too slow to wait at their end.
            _events.Look();

            long drawStart = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            // Under a full-screen ad nothing of the game shows: its picture is not drawn at all.
            if (!_overlays.AnyCoveringScreen) DrawGame(world);
            _overlays.Draw(screen, world.Log);
            _debug.Draw(_fonts, _stats, _renderer, (float)now);
            _replay?.Draw(_fonts, Raylib.GetScreenWidth());
            Screenshot(now, lastFrame);
            long swapStart = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            _stats.FirstFrameShown();
            _events.Sample();
            float swapMs = (float)Stopwatch.GetElapsedTime(swapStart).TotalMilliseconds;
            float drawMs = (float)Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds - swapMs;
            _stats.AddParts(updateMs, drawMs, swapMs, _renderer.DrawCalls, _renderer.Vertices);

            _stats.Add((float)Stopwatch.GetElapsedTime(frameStart).TotalMicroseconds, GC.GetAllocatedBytesForCurrentThread() - allocated,
                world.Scenes.LoadCount != loads);
            Pace(frameStart);
        }
        // Closed early (window closed, autoplay time up): the promised screenshot is still taken.
        if (_options.Screenshot != null && !_screenshotTaken)
        {
            Raylib.BeginDrawing();
            DrawGame(world);
            _overlays.Draw(new OverlayScreen(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (float)clock.Elapsed.TotalSeconds, 0, _events), world.Log);
            _screenshotTaken = Screenshots.Capture(_options.Screenshot, world.Log);
            Raylib.EndDrawing();
        }
        _stats.GameSeconds = world.Time.GameTime;
    }

    /// <summary>The game's picture: cameras (3D), then the screen UI and the recorded GUI.</summary>
    private void DrawGame(World world)
    {
        _renderer.Draw(world, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // The immediate GUI (scope picture, crosshair, score) goes under the screen UI, so the HUD stays
        // readable through the scope and the pause and game-over panels cover the crosshair; only canvases
        // with a negative sort order (the touch scope picture) go under it, so the score shows through them.
        _ui.Draw(world, _fonts, _renderer.Context.Cache, underGui: true);
        _gui.Draw(world.Gui, _fonts, _renderer.Context.Cache);
        _ui.Draw(world, _fonts, _renderer.Context.Cache, underGui: false);
    }

    private void HostKeys()
    {
        if (_events.IsKeyPressed(KeyboardKey.F3)) _debug.Visible = !_debug.Visible;
        if (_events.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen(save: true);
        if (_events.IsKeyPressed(KeyboardKey.F12)) _pendingScreenshot = Screenshots.NextInDataFolder(_options.DataDir);
    }

    private void ToggleFullscreen(bool save)
    {
        // Borderless full screen keeps the desktop's video mode: no mode switch, no black flash.
        Raylib.ToggleBorderlessWindowed();
        if (!save) return;
        _store.Settings.Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        _store.Commit();
        _appliedVersion = _store.Settings.Version;
    }

    /// <summary>A setting changed in the game's settings screen: the window follows at once.</summary>
    private void ApplySettings()
    {
        var s = _store.Settings;
        if (s.Version == _appliedVersion) return;
        _appliedVersion = s.Version;
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (full != s.Fullscreen) Raylib.ToggleBorderlessWindowed();
        // Only a changed size setting resizes: a window the player dragged to a size keeps it through other changes.
        var size = (s.WindowWidth, s.WindowHeight);
        if (!s.Fullscreen && size != _appliedSize) Raylib.SetWindowSize(s.WindowWidth, s.WindowHeight);
        _appliedSize = size;
        _renderer.DrawDistanceScale = DrawDistance(s.Quality);
    }

    /// <summary>How far the quality preset lets the cameras see, as a share of each camera's own far distance.</summary>
    public static float DrawDistance(QualityPreset q) => q switch { QualityPreset.Low => 0.5f, QualityPreset.Medium => 0.75f, _ => 1f };

    /// <summary>The window's part of the frame's outside inputs; the driver turns focus and minimising into pause reports.</summary>
    private FrameInputs GatherInputs(float dt, int width, int height)
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused) _everFocused = true;
        return new FrameInputs(dt)
        {
            // A virtual screen without a window manager may never give focus; only a loss after having it counts.
            Focused = focused || !_everFocused,
            Minimised = Raylib.IsWindowMinimized(),
            ScreenWidth = width,
            ScreenHeight = height,
            Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen(),
        };
    }

    private void Screenshot(double now, bool lastFrame)
    {
        var log = _session.World.Log;
        if (_pendingScreenshot != null) { Screenshots.Capture(_pendingScreenshot, log); _pendingScreenshot = null; }
        if (_options.Screenshot == null || _screenshotTaken) return;
        bool due = _options.ScreenshotAt is { } at ? now >= at || lastFrame : lastFrame;
        if (due) _screenshotTaken = Screenshots.Capture(_options.Screenshot, log);
    }

    private void Pace(long frameStart)
    {
        int rate = _session.World.Time.TargetFrameRate > 0 ? _session.World.Time.TargetFrameRate : DefaultFrameRate;
        // Waiting, the devices are looked at every millisecond, so a click shorter than the frame is not lost.
        _events.WaitLooking(frameStart + (long)(Stopwatch.Frequency / (double)rate));
    }

    public void Dispose()
    {
        _session.World.Audio.Output = null;
        _audio?.Dispose();
        _fonts.Dispose();
        _renderer.Dispose();
        Raylib.CloseWindow();
    }
}
