/*
 * Runs the level for tests on a temporary data folder, advancing the ad scheduler and the world
 * together by one fixed frame at a time.
 */
using Hogshot.Engine;
using Hogshot.Engine.Testing;
using Hogshot.Game;
using Hogshot.Game.Core;
using Hogshot.Services;
using Hogshot.Services.Ads;

namespace Hogshot.Tests.Game;

/// <summary>The hunting level started directly, as the game builds it, with scripted input and stepped frames.</summary>
public sealed class LevelRun : IDisposable
{
    public const float Frame = 1 / 60f;
    private readonly string _dir = Directory.CreateTempSubdirectory("hogshot-level-").FullName;
    private readonly ManualScheduler _ads = new() { RunOnCallerThread = true };

    public LevelRun(bool touch = false)
    {
        var options = new GameOptions { DataDir = _dir, StartScene = SceneNames.LevelIndex, ProbeAddress = "127.0.0.1", Touch = touch };
        World = GameComposition.Start(options, w => AdsWiring.Wire(w, options, new AdsSimOptions(), _ads, null));
        Script = ScriptedInput.AttachTo(World);
        // Callers receive a level that has already run three frames.
        Step(3);
    }

    public World World { get; }
    public ScriptedInput Script { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // Ad work due by this frame runs first, on this thread, so the tick that follows sees
            // its outcome.
            _ads.Advance(Frame);
            World.Tick(Frame);
        }
    }

    public void Dispose()
    {
        // A folder that cannot be deleted must not fail a test that has passed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
