/*
 * Plays the game headless twice with one seed and compares a hash of the end state. Each run
 * composes its own world, lets the autopilot act before each frame, and then writes clock, scene,
 * score, run figures and object positions into one string. Because the runs share a process,
 * static state that leaks from the first into the second can show up here as a mismatch.
 */
using System.Security.Cryptography;
using System.Text;
using Hogshot.Engine;
using Hogshot.Game;
using Hogshot.Game.Autopilot;
using Hogshot.Game.Gameplay;
using Hogshot.Services;

namespace Hogshot.Tests.Game.Flow;

/// <summary>The whole game, played by the autopilot from launch with a fixed seed, repeats frame for frame.</summary>
public class DeterminismTests
{
    private static string PlayAndHash(int seed, float seconds)
    {
        // A new folder for each run keeps the second from loading what the first saved.
        var dataDir = Path.Combine(Path.GetTempPath(), "hogshot-determinism-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = new GameOptions { Seed = seed, DataDir = dataDir, ProbeAddress = "127.0.0.1", FramePaced = true, Mute = true };
            var world = GameComposition.Start(options);
            var host = new HeadlessHost(world);
            var pilot = new GameAutopilot(world);
            // Hooked up before RunFor so that the pilot also acts on the first frame.
            host.BeforeFrame += pilot.BeforeFrame;
            host.RunFor(seconds);

            var text = new StringBuilder();
            // "R" writes floats in round-trip form, so even a last-bit drift changes the hash.
            text.Append(world.Time.FrameCount).Append('|').Append(world.Time.GameTime.ToString("R")).Append('|');
            text.Append(world.Scenes.ActiveSceneName).Append('|').Append(LevelManager.Score).Append('|');
            text.Append(RunFigures.Of(world).Shots).Append(',').Append(RunFigures.Of(world).Kills).Append(',').Append(RunFigures.Of(world).WavesCompleted).Append(',');
            text.Append(RunFigures.Of(world).GameOvers).Append(',').Append(RunFigures.Of(world).InterstitialsShown).Append('|');
            foreach (var o in world.Objects)
            {
                // Only live, active root objects count; movement of a child relative to its parent
                // goes unnoticed.
                if (o.IsDestroyed || !o.ActiveInHierarchy || o.Transform.Parent != null) continue;
                var p = o.Transform.Position;
                text.Append(o.Name).Append(':').Append(p.X.ToString("R")).Append(',').Append(p.Y.ToString("R")).Append(',').Append(p.Z.ToString("R")).Append(';');
            }
            // Checked inside the run, so two runs that fail identically do not pass as equal.
            Assert.Equal(0, world.Log.ErrorCount);
            return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void SeededAutoplay_FromLaunch_GivesTheSameStateTwice()
    {
        var first = PlayAndHash(seed: 3, seconds: 90f);
        var second = PlayAndHash(seed: 3, seconds: 90f);
        Assert.Equal(first, second);
    }
}
