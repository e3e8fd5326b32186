namespace Hogshot.Game.Autopilot;

/// <summary>
/// Plays the game by itself, for smoke runs, reports and benchmarks: a host calls <see cref="BeforeFrame"/> before
/// every frame and it feeds the world's input.
/// </summary>
public sealed class GameAutopilot
{
    public GameAutopilot(World world) => World = world;

    public World World { get; }

    public void BeforeFrame(World world) { }
}
