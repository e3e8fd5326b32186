using Hogshot.Engine;

namespace Hogshot.Desktop;

/// <summary>
/// Where overlays are put into the host at start-up. The part that adds them lives with the overlays
/// (Overlays/ implements <see cref="AddOverlays"/>); until it exists, the host runs with none.
/// </summary>
public static partial class DesktopOverlayWiring
{
    public static void Wire(World world, OverlayList overlays) => AddOverlays(world, overlays);

    static partial void AddOverlays(World world, OverlayList overlays);
}
