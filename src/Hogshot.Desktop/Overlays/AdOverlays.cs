using Hogshot.Engine;
using Hogshot.Services.Ads;

namespace Hogshot.Desktop.Overlays;

/// <summary>Puts the window's overlays into the host at start-up.</summary>
public static class DesktopOverlayWiring
{
    /// <summary>
    /// The simulated ad networks' screen: banners under the full-screen test ads. With a player at the window the
    /// ads wait to be closed; with nobody there (an autoplay run) they close themselves.
    /// </summary>
    public static void Wire(World world, OverlayList overlays)
    {
        var screen = world.Services.Get<AdScreen>();
        if (screen == null) return;
        screen.Interactive = true;
        if (overlays.Unattended) screen.AutoClose = true;
        var painter = new AdPainter();
        overlays.Add(new BannerOverlay(screen, painter));
        overlays.Add(new FullScreenAdOverlay(screen, painter));
    }
}
