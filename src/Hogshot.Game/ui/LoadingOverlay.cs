using Hogshot.Game.Content;

namespace Hogshot.Game.Ui;

/// <summary>
/// The short "loading" overlay the ads facade shows before every interstitial: a dimmed screen with a small card and
/// a filling bar, on a canvas above the scene's own. Its panel is its own object, so it runs again each time the
/// facade shows it.
/// </summary>
public static class LoadingOverlay
{
    public const string Name = "LoadingOverlay";
    public const int SortOrder = 50;

    public static SceneObject Build(World world, UiFactory ui)
    {
        var canvas = ui.Canvas(Name + " canvas", SortOrder, takesPointer: false);
        var overlay = ui.Shade(Name, canvas.Transform, 0.5f).SceneObject;
        var card = ui.Panel("Card", overlay.Transform, UiFactory.Centre, new Vector2(0, 20), new Vector2(360, 110)).Transform;
        ui.Label("Text", card, "LOADING...", 28, UiFactory.Top, new Vector2(0, -30), new Vector2(320, 40), bold: true);
        ui.Image("Track", card, null, UiFactory.Bottom, new Vector2(0, 30), new Vector2(290, 14), new Color(0.3f, 0.28f, 0.24f),
            pivot: UiFactory.Centre);
        var fill = ui.Image("Fill", card, null, UiFactory.Bottom, new Vector2(0, 30), new Vector2(290, 14), UiArt.Amber, pivot: UiFactory.Centre);
        overlay.AddComponent<Loading>(l =>
        {
            l.slider = fill;
            l.Loadingpanel = overlay;
        });
        overlay.AddComponent<AdsLoadingOverlay>();
        return overlay;
    }
}
