using System.Globalization;
using System.Numerics;
using Hogshot.Desktop.Platform;
using Hogshot.Desktop.Text;
using Hogshot.Engine;
using Raylib_cs;

namespace Hogshot.Desktop.Replays;

/// <summary>
/// Watching a replay in the window: Space pauses, the arrow keys (or − and +) set the speed from 0.25× to 4×,
/// Esc leaves. Recorded frames are played as the window's real time, scaled, covers their steps, so the replay
/// keeps the recorded run's pace whatever the window's own frame rate. The game itself takes no input.
/// </summary>
public sealed class ReplayControls
{
    private static readonly float[] Speeds = { 0.25f, 0.5f, 1f, 2f, 4f };
    private const int MaxFramesPerWindowFrame = 32;

    private readonly RunReplay _replay;
    private readonly char[] _text = new char[96];
    private int _speed = 2;
    private double _owed;

    public ReplayControls(RunReplay replay) => _replay = replay;

    public bool Paused { get; private set; }
    public float Speed => Speeds[_speed];

    /// <summary>True once Esc asked to leave or the recording has no more frames.</summary>
    public bool Over { get; private set; }

    public void HandleKeys(RaylibInputEvents events)
    {
        if (events.IsKeyPressed(KeyboardKey.Escape)) Over = true;
        if (events.IsKeyPressed(KeyboardKey.Space)) Paused = !Paused;
        if (events.IsKeyPressed(KeyboardKey.Right) || events.IsKeyPressed(KeyboardKey.Equal) || events.IsKeyPressed(KeyboardKey.KpAdd))
            _speed = Math.Min(_speed + 1, Speeds.Length - 1);
        if (events.IsKeyPressed(KeyboardKey.Left) || events.IsKeyPressed(KeyboardKey.Minus) || events.IsKeyPressed(KeyboardKey.KpSubtract))
            _speed = Math.Max(_speed - 1, 0);
    }

    /// <summary>Plays the recorded frames this much window time covers; returns how many ran.</summary>
    public int Play(FrameDriver driver, float windowSeconds)
    {
        if (Paused || Over) return 0;
        _owed += windowSeconds * Speed;
        int ran = 0;
        var player = _replay.Player;
        while (ran < MaxFramesPerWindowFrame && player.PeekStep(out float step) && _owed >= step)
        {
            _replay.NextFrame(out var inputs);
            driver.Frame(inputs);
            _owed -= step;
            ran++;
        }
        if (ran == MaxFramesPerWindowFrame) _owed = 0; // a stalled window does not race to catch up
        if (player.Finished || !player.PeekStep(out _)) Over = true;
        return ran;
    }

    public void Draw(FontSet fonts, int screenWidth)
    {
        var span = _text.AsSpan();
        span.TryWrite(CultureInfo.InvariantCulture,
            $"Replay {(Paused ? "paused" : Speed.ToString("0.##", CultureInfo.InvariantCulture) + "×")}   frame {_replay.FramesPlayed}/{_replay.Recording.FrameCount}   Space pause · Left/Right speed · Esc leave",
            out int n);
        const int size = 18;
        var width = fonts.Measure(span[..n], size, false).X;
        Raylib.DrawRectangle((int)(screenWidth - width - 28), 8, (int)width + 20, size + 12, new Color(0, 0, 0, 150));
        fonts.Draw(span[..n], new Vector2(screenWidth - width - 18, 14), size, false, Color.White);
    }
}
