using Hogshot.Engine;
using Hogshot.Services.Ads;

namespace Hogshot.Desktop;

public static partial class DesktopOverlayWiring
{
    /// <summary>
    /// The simulated ad networks' screen: banners under the full-screen test ads. With a player at the window the
    /// ads wait to be closed; with nobody there (an autoplay run) they close themselves.
    /// </summary>
    static partial void AddOverlays(World world, OverlayList overlays)
    {
        var screen = world.Services.Get<AdScreen>();
        if (screen == null) return;
        screen.Interactive = true;
        if (overlays.Unattended) screen.AutoClose = true;
        var painter = new Overlays.AdPainter();
        overlays.Add(new Overlays.BannerOverlay(screen, painter));
        overlays.Add(new Overlays.FullScreenAdOverlay(world, screen, painter));
    }
}
