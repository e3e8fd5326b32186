using Hogshot.Game.Content;

namespace Hogshot.Tests.Content;

public class StartContentTests
{
    // The start's pieces are made on worker threads while the main thread reads the same cache entries; a worker
    // must make exactly what the main thread would, or a window run would differ from a headless one.
    public static TheoryData<string> Makers => new() { "menu backdrop", "ground grain", "boar roar", "game over", "menu tune" };

    private static object Make(string what) => what switch
    {
        "menu backdrop" => MenuArt.Paint().Pixels,
        "ground grain" => EffectTextures.GroundGrain().Pixels,
        "boar roar" => PigSounds.Roar(GameContent.SoundSeed),
        "game over" => UiSounds.GameOver(GameContent.SoundSeed),
        "menu tune" => Tunes.MenuTune(GameContent.SoundSeed),
        _ => throw new ArgumentException(what),
    };

    [Theory]
    [MemberData(nameof(Makers))]
    public async Task A_piece_made_on_a_worker_is_the_one_the_main_thread_makes(string what)
    {
        var onWorker = await Task.Run(() => Make(what));
        var here = Make(what);
        Assert.Equal(here, onWorker);
    }

}
