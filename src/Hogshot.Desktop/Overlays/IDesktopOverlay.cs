using Hogshot.Desktop.Platform;
using Hogshot.Engine;

namespace Hogshot.Desktop.Overlays;

/// <summary>
/// The window's size in pixels as an overlay draws into it (origin top-left, y down), and the frame's presses
/// (kept from between frames, so a short click is not lost).
/// </summary>
public readonly record struct OverlayScreen(int Width, int Height, float RealTime, float RealDeltaTime, IPressInput Input);

/// <summary>
/// A full-screen layer the desktop draws over the game, after the GUI (the simulated ad screens). Overlays are
/// drawn in the order they were added, and asked for input in the reverse order (the top one first).
/// </summary>
public interface IDesktopOverlay
{
    /// <summary>While true the game's frame does not run (the world is not ticked) and the app counts as paused.</summary>
    bool IsBlocking { get; }

    /// <summary>Whether there is anything to draw now.</summary>
    bool IsVisible { get; }

    /// <summary>Reads the frame's input (<see cref="OverlayScreen.Input"/>); true when the overlay used it, so the game does not see it.</summary>
    bool HandleInput(OverlayScreen screen);

    /// <summary>Draws with raylib's 2D calls; the host has set up the screen's 2D drawing.</summary>
    void Draw(OverlayScreen screen);

    /// <summary>Whether what it draws now hides the whole window (opaque, edge to edge): the game's picture is then not drawn.</summary>
    bool CoversScreen => false;
}

/// <summary>The host's overlays, for the ads and anything else that takes the whole screen.</summary>
public sealed class OverlayList
{
    private readonly List<IDesktopOverlay> _overlays = new();

    public IReadOnlyList<IDesktopOverlay> Items => _overlays;

    /// <summary>
    /// Nobody plays at the window (an --autoplay run): overlays that wait for a click should close themselves.
    /// Set by the host before the overlays are wired.
    /// </summary>
    public bool Unattended { get; set; }

    public void Add(IDesktopOverlay overlay)
    {
        if (!_overlays.Contains(overlay)) _overlays.Add(overlay);
    }

    public bool Remove(IDesktopOverlay overlay) => _overlays.Remove(overlay);

    public bool AnyBlocking
    {
        get
        {
            foreach (var o in _overlays) if (o.IsBlocking) return true;
            return false;
        }
    }

    /// <summary>A visible overlay hides the whole window, so drawing the game under it would be wasted.</summary>
    public bool AnyCoveringScreen
    {
        get
        {
            foreach (var o in _overlays) if (o.IsVisible && o.CoversScreen) return true;
            return false;
        }
    }

    /// <summary>Offers input top-down; true when some overlay consumed it.</summary>
    public bool HandleInput(OverlayScreen screen, EngineLog log)
    {
        for (int i = _overlays.Count - 1; i >= 0; i--)
        {
            var o = _overlays[i];
            if (!o.IsVisible && !o.IsBlocking) continue;
            try { if (o.HandleInput(screen)) return true; }
            catch (Exception e) { log.Exception(e, $"overlay {o.GetType().Name}.HandleInput"); }
        }
        return false;
    }

    public void Draw(OverlayScreen screen, EngineLog log)
    {
        foreach (var o in _overlays)
        {
            if (!o.IsVisible) continue;
            try { o.Draw(screen); }
            catch (Exception e) { log.Exception(e, $"overlay {o.GetType().Name}.Draw"); }
        }
    }
}
