using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Input;
using Hogshot.Engine.Replays;
using Hogshot.Game;
using Hogshot.Game.Autopilot;
using Hogshot.Game.Core;
using Hogshot.Services;

namespace Hogshot.Tests.Game.Replays;

/// <summary>
/// Seeded runs of the whole game from launch, recorded and replayed headless. The autopilot takes the run through
/// the screens, levels and ads; a script adds the player's own mouse, keys and touches on top.
/// </summary>
internal static class RecordedRuns
{
    public const string Version = "test";

    public static GameOptions Options(string dataDir, int seed, bool touch) =>
        new() { Seed = seed, DataDir = dataDir, ProbeAddress = "127.0.0.1", FramePaced = true, Mute = true, Touch = touch };

    /// <summary>Plays and records; returns the recording's bytes and the state hash at the end.</summary>
    public static (byte[] recording, string hash, int interstitials) Record(int seed, int frames, bool touch)
    {
        using var dir = new ScratchFolder();
        var world = GameComposition.Start(Options(dir.Path, seed, touch));
        var pilot = new GameAutopilot(world);
        var stream = new MemoryStream();
        var header = new ReplayHeader { GameVersion = Version, Seed = seed, Width = world.Screen.Width, Height = world.Screen.Height, Touch = touch };
        using var recorder = new ReplayRecorder(new ReplayWriter(stream, header, world.Log.Write));
        recorder.Attach(world, new PlayerOnTop(world, pilot));
        var driver = new FrameDriver(world);
        driver.BeforeTick += pilot.BeforeFrame;
        for (int f = 0; f < frames; f++) recorder.Frame(driver, new FrameInputs(HeadlessHost.DefaultFrameSeconds));
        string hash = StateHash(world);
        recorder.Finish(hash, Array.Empty<KeyValuePair<string, double>>());
        Assert.Equal(0, world.Log.ErrorCount);
        return (stream.ToArray(), hash, RunFigures.Of(world).InterstitialsShown);
    }

    /// <summary>Replays a recording headless from a fresh data folder; returns the state hash at its end.</summary>
    public static string Replay(Recording recording, bool touch)
    {
        using var dir = new ScratchFolder();
        var world = GameComposition.Start(Options(dir.Path, recording.Header.Seed, touch));
        var player = new ReplayPlayer(recording, world.Log.Write);
        var driver = new FrameDriver(world);
        player.Attach(driver);
        while (player.NextFrame(out var inputs)) driver.Frame(inputs);
        return StateHash(world);
    }

    /// <summary>The game's own state hash, as the run report gives it.</summary>
    public static string StateHash(World world) => RunStateHash.Text(world);

    /// <summary>
    /// The autopilot's input with a player's own on top: a look to the side with the mouse, a step to the side and
    /// a tab, a wheel turn, the middle button, a gamepad's stick and bumper, two fingers dragging across the screen and a
    /// thumb on the movement stick.
    /// </summary>
    private sealed class PlayerOnTop(World world, GameAutopilot pilot) : IInputSource
    {
        public void Poll(RawInput raw)
        {
            pilot.Poll(raw);
            // In the level only: in the menu a finger down would hold the autopilot's presses up.
            if (world.Scenes.ActiveSceneName != SceneNames.Level) return;
            int f = raw.Frame;
            if (f % 97 < 12) raw.MouseDelta += new Vector2(3.5f, -1.25f);
            if (f % 300 is > 40 and < 70) raw.SetKey(Key.D, true);
            if (f % 500 == 250) raw.SetKey(Key.Tab, true);
            if (f % 211 == 5) raw.Scroll += 1;
            if (f % 450 is > 200 and < 210) raw.SetMouseButton(MouseButton.Middle, true);
            raw.MousePosition = new Vector2(640 + f % 50, 360 - f % 30);
            // A gamepad too: the right stick turning now and then, a bumper tap stepping the zoom.
            raw.Gamepad.Connected = true;
            raw.Gamepad.SetAxis(GamepadAxis.RightX, f % 250 is > 30 and < 60 ? 0.6f : 0f);
            raw.Gamepad.SetButton(GamepadButton.RightBumper, f % 330 == 20);
            if (f % 400 is > 100 and < 130)
            {
                raw.Touches.Add(new RawTouch(0, new Vector2(900 + (f % 400 - 100) * 4, 300)));
                if (f % 400 > 115) raw.Touches.Add(new RawTouch(1, new Vector2(200, 200 + f % 400)));
            }
            // A thumb on the movement stick, pushed forward.
            if (f % 400 is > 140 and < 200) raw.Touches.Add(new RawTouch(2, new Vector2(170, 170 + Math.Min(80, (f % 400 - 140) * 8))));
        }
    }
}

/// <summary>A scratch data folder, removed afterwards.</summary>
internal sealed class ScratchFolder : IDisposable
{
    public ScratchFolder() => Path = Directory.CreateTempSubdirectory("hogshot-replay-").FullName;
    public string Path { get; }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
