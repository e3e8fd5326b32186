using Hogshot.Game.Content;
using Hogshot.Game.Core;

namespace Hogshot.Game.Scenes;

/// <summary>
/// The generated content the first scene needs before its first frame, made on worker threads from the start of the
/// process, while the command line is read, the world is put together and the window opens. Each piece goes into the
/// shared asset cache under the key the scene reads it by, so the scene finds it made, or waits only for the rest of
/// it: the same seeded samples and pixels as when the main thread makes them, so no run changes.
/// </summary>
public static class StartContent
{
    /// <summary>Starts making what a start in <paramref name="startScene"/> needs; returns at once.</summary>
    public static void MakeAhead(int startScene)
    {
        foreach (var piece in Pieces(startScene)) Task.Run(() => Make(piece));
    }

    /// <summary>What a start in the scene reads first, the longest to make first.</summary>
    public static IReadOnlyList<Action> Pieces(int startScene)
    {
        var pieces = new List<Action>();
        // The start-up screen and the menu stand on the painted landscape.
        if (startScene is SceneNames.StartupIndex or SceneNames.MenuIndex) pieces.Add(() => _ = MenuArt.Backdrop);
        // Every scene's content library and audio manager.
        pieces.Add(() => _ = GameContent.SharedGroundGrain);
        pieces.Add(() => Sound(SoundCatalog.BoarRoar));
        pieces.Add(() => Sound(SoundCatalog.GameOver));
        // A start in the start-up scene makes its music in the background itself, after the scene is built, where
        // it does not compete with the pieces above; the menu and the level, started directly, want it at once.
        if (startScene != SceneNames.StartupIndex)
        {
            pieces.Add(() => Sound(SoundCatalog.LevelAmbience));
            pieces.Add(() => Sound(SoundCatalog.MenuTune));
        }
        pieces.Add(() =>
        {
            _ = GameContent.SharedBulletHole;
            _ = GameContent.SharedPuff;
            _ = GameContent.SharedFlash;
            Sound(SoundCatalog.UiClick);
            Sound(SoundCatalog.UiTap);
        });
        return pieces;
    }

    private static void Sound(string name) => GameContent.SharedSound(SoundCatalog.Find(name)!);

    private static void Make(Action piece)
    {
        // A piece that fails is left to the main thread: the cache holds the failure and hands it to the scene that
        // reads the piece, as if the scene had made it itself.
        try { piece(); }
        catch (Exception) { }
    }
}
