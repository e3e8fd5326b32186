namespace Hogshot.Engine;

/// <summary>
/// Something outside the game that can cover the whole app, as a full-screen ad does on a phone. While it covers
/// the app the frame driver holds the world: main-thread work still runs and real time passes, but nothing ticks.
/// The layer that owns the cover registers it in <see cref="World.Services"/>; the engine knows nothing of what it is.
/// </summary>
public interface IAppCover
{
    /// <summary>True while the app is covered. Read once at the start of each frame.</summary>
    bool CoversApp { get; }

    /// <summary>
    /// Called once for each held frame, after its main-thread work, so the cover's own clock keeps running while the
    /// world's components do not.
    /// </summary>
    void OnHeldFrame(World world);
}
