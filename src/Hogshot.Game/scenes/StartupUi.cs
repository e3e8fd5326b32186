using Hogshot.Game.Ui;
using Hogshot.Game.Content;

namespace Hogshot.Game.Scenes;

/// <summary>
/// Scene 0's own pieces: the start-up screen (the dusk landscape, the title and a bar that fills while the scene
/// waits) and the <see cref="LoadScene"/> component that opens the menu.
/// </summary>
public static class StartupUi
{
    public const string LoaderName = "LoadScene";

    public static void Build(World world)
    {
        var ui = new UiFactory(world);
        var canvas = ui.Canvas("StartupCanvas", sortOrder: 0, takesPointer: false).Transform;
        var backdrop = ui.Image("Backdrop", canvas, MenuArt.Backdrop, UiFactory.Centre, Vector2.Zero, Vector2.Zero);
        backdrop.Rect.StretchFull();
        ui.Title("Title", canvas, "HOGSHOT", 128, UiFactory.Centre, new Vector2(0, 90), new Vector2(1000, 150));
        ui.Title("Subtitle", canvas, "HUNT WILD BOARS ACROSS THE HILLS", 28, UiFactory.Centre, new Vector2(0, 0), new Vector2(1000, 44),
            color: UiArt.Amber);
        ui.Image("Track", canvas, null, UiFactory.Bottom, new Vector2(0, 110), new Vector2(520, 14), new Color(0.08f, 0.07f, 0.08f, 0.85f),
            pivot: UiFactory.Centre);
        var fill = ui.Image("Fill", canvas, null, UiFactory.Bottom, new Vector2(0, 110), new Vector2(512, 8), UiArt.Amber, pivot: UiFactory.Centre);
        fill.FillAmount = 0f;
        ui.Label("Status", canvas, "Getting the hunt ready...", 20, UiFactory.Bottom, new Vector2(0, 140), new Vector2(600, 30),
            color: new Color(1, 1, 1, 0.8f));

        var loader = world.CreateObject(LoaderName);
        loader.AddComponent<LoadScene>();
        loader.AddComponent<SplashBar>(s => s.bar = fill);
    }
}
