using Hogshot.Game.Content;
using Hogshot.Engine.Rendering;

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


    [Theory]
    [InlineData(1, 1)]
    [InlineData(37, 70)] // bands of rows that do not divide the height
    [InlineData(256, 64)]
    public void MapInParallel_PaintsWhatMapPaints(int width, int height)
    {
        static Color Paint(int x, int y, Color under) =>
            new(MathF.Sin(x * 0.37f) * 0.5f + 0.5f, (y % 7) / 7f, under.B + 0.25f, 1f);
        var one = new Canvas(width, height, new Color(0.1f, 0.2f, 0.3f));
        var many = new Canvas(width, height, new Color(0.1f, 0.2f, 0.3f));
        one.Map(Paint);
        many.MapInParallel(Paint);
        Assert.Equal(one.ToTexture("one").Pixels, many.ToTexture("many").Pixels);
    }
}
