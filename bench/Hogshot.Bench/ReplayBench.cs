using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hogshot.Engine;
using Hogshot.Engine.Input;
using Hogshot.Engine.Replays;
using Hogshot.Game;
using Hogshot.Game.Autopilot;
using Hogshot.Services;

namespace Hogshot.Bench;

/// <summary>
/// What recording a run costs: the time of one whole game frame with and without the recording (the autopilot
/// hunting in the level), the recording's own share of a frame (input poll, encoding, the block written each
/// second), reading a minute back, and (printed at setup) bytes per minute of play.
/// </summary>
[MemoryDiagnoser]
public class ReplayBench
{
    private FrameDriver _plain = null!, _recorded = null!;
    private ReplayRecorder _recorder = null!;
    private RecordingInputSource _source = null!;
    private ReplayWriter _writer = null!;
    private readonly RawInput _raw = new();
    private byte[] _minute = [];
    private int _frame;
    private static readonly List<string> Folders = new();

    [GlobalSetup]
    public void Setup()
    {
        _plain = HuntingDriver(null, out _);
        _recorded = HuntingDriver(new ReplayRecorder(new ReplayWriter(Stream.Null, Header(), _ => { })), out _recorder);
        _writer = new ReplayWriter(Stream.Null, Header(), _ => { }, capBytes: long.MaxValue);
        _source = new RecordingInputSource(null, _writer);
        _minute = ReplayFigures.RecordMinute(jitter: true, out _);
        foreach (bool jitter in new[] { false, true })
        {
            ReplayFigures.RecordMinute(jitter, out long bytes);
            Console.WriteLine($"// Recording: {bytes / 1024.0:0.0} KB per minute of play from launch ({(jitter ? "window-like varying" : "headless fixed")} time steps)");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var folder in Folders)
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private static ReplayHeader Header() => new() { GameVersion = "bench", Seed = 1, Width = 1280, Height = 720 };

    private static FrameDriver HuntingDriver(ReplayRecorder? recorder, out ReplayRecorder recorderOut)
    {
        string folder = Directory.CreateTempSubdirectory("hogshot-bench-").FullName;
        Folders.Add(folder);
        var world = GameComposition.Start(ReplayFigures.Options(folder));
        var pilot = new GameAutopilot(world);
        var driver = new FrameDriver(world);
        driver.BeforeTick += pilot.BeforeFrame;
        recorderOut = recorder!;
        if (recorder != null) recorder.Attach(world, pilot);
        // Into the hunt: the autopilot plays through the menu and the first ads.
        for (int i = 0; i < 60 * 40; i++) Step(driver, recorder);
        return driver;
    }

    private static void Step(FrameDriver driver, ReplayRecorder? recorder)
    {
        var inputs = new FrameInputs(1f / 60f);
        if (recorder != null) recorder.Frame(driver, inputs);
        else driver.Frame(inputs);
    }

    [Benchmark(Baseline = true)]
    public void GameFrame() => Step(_plain, null);

    [Benchmark]
    public void GameFrameRecorded() => Step(_recorded, _recorder);

    /// <summary>The recording alone: a frame of a player aiming (mouse moving, a button held now and then), its step varying as a window's does.</summary>
    [Benchmark]
    public void RecordingShareOfAFrame()
    {
        int f = _frame++;
        _raw.MouseDelta = new Vector2(MathF.Sin(f * 0.1f) * 4, MathF.Cos(f * 0.07f) * 2);
        _raw.MousePosition = new Vector2(640, 360);
        _raw.SetMouseButton(MouseButton.Left, f % 90 < 3);
        _raw.SetKey(Key.W, f % 300 < 120);
        _writer.BeginFrame(1f / 60f + (f % 7) * 1e-4f);
        _source.Poll(_raw);
        _writer.EndFrame();
    }

    [Benchmark]
    public Recording? ReadAMinute() => ReplayReader.Read(_minute, "bench", "minute", out _);
}

/// <summary>Bytes per minute of a recorded run from launch, the autopilot playing.</summary>
public static class ReplayFigures
{
    public static GameOptions Options(string dataDir) =>
        new() { Seed = 3, DataDir = dataDir, ProbeAddress = "127.0.0.1", FramePaced = true, Mute = true };

    /// <summary>
    /// A minute of play recorded; <paramref name="jitter"/> varies each frame's step a little, as a window's real
    /// time does, so every frame carries its own step.
    /// </summary>
    public static byte[] RecordMinute(bool jitter, out long bytes)
    {
        var dir = Directory.CreateTempSubdirectory("hogshot-bench-");
        try
        {
            var world = GameComposition.Start(Options(dir.FullName));
            var pilot = new GameAutopilot(world);
            var driver = new FrameDriver(world);
            driver.BeforeTick += pilot.BeforeFrame;
            var stream = new MemoryStream();
            using var recorder = new ReplayRecorder(new ReplayWriter(stream, new ReplayHeader { GameVersion = "bench", Seed = 3, Width = 1280, Height = 720 }, _ => { }));
            recorder.Attach(world, pilot);
            var random = new Random(5);
            float played = 0;
            while (played < 60f)
            {
                float step = jitter ? 1f / 60f + (float)(random.NextDouble() - 0.5) * 0.004f : 1f / 60f;
                recorder.Frame(driver, new FrameInputs(step));
                played += step;
            }
            recorder.Finish("", []);
            bytes = stream.Length;
            return stream.ToArray();
        }
        finally { dir.Delete(recursive: true); }
    }
}
