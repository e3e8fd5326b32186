using Hogshot.Game.Content;
using Hogshot.Game.Core;

namespace Hogshot.Game.Scenes;

/// <summary>The audio manager's clips, from the content library.</summary>
public static class GameSounds
{
    /// <summary>
    /// Sets the clips. The two long music pieces take a moment to make: with <paramref name="musicInBackground"/>
    /// they are made off the main thread and handed over when ready (the start-up scene waits long enough),
    /// otherwise they are made now.
    /// </summary>
    public static void Configure(AudioManager audio, bool musicInBackground)
    {
        var world = audio.SceneObject.World;
        var content = GameContent.For(world);
        audio.Click = content.Sound(SoundCatalog.UiClick);
        audio.tap = content.Sound(SoundCatalog.UiTap);
        audio.dead = content.Sound(SoundCatalog.GameOver);
        audio.Boar = content.Sound(SoundCatalog.BoarRoar);
        if (!musicInBackground)
        {
            audio.BG = content.Sound(SoundCatalog.LevelAmbience);
            audio.MainMenu = content.Sound(SoundCatalog.MenuTune);
            return;
        }
        var mainThread = world.MainThread;
        Task.Run(() =>
        {
            try
            {
                Warm(SoundCatalog.LevelAmbience);
                Warm(SoundCatalog.MenuTune);
            }
            catch (Exception e)
            {
                mainThread.Post(() => world.Log.Write("Music could not be made: " + e.Message));
                return;
            }
            mainThread.Post(() =>
            {
                if (audio.IsDestroyed) return;
                audio.BG ??= content.Sound(SoundCatalog.LevelAmbience);
                audio.MainMenu ??= content.Sound(SoundCatalog.MenuTune);
            });
        });
    }

    // Fills the process-wide entry that GameContent.Sound reads, so the main thread later finds the clip made (or
    // waits for the rest of it) instead of making it a second time.
    private static void Warm(string name) => GameContent.SharedSound(SoundCatalog.Find(name)!);
}
