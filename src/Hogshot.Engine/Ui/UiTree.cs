using System.Numerics;

namespace Hogshot.Engine.Ui;

/// <summary>
/// Walks the screen UI in drawing order: canvases by sort order (then creation order), each canvas's tree depth
/// first, a parent before its children, siblings in order. What comes later is drawn on top. The walk fills the
/// caller's list, so a renderer that keeps its list allocates nothing per frame.
/// </summary>
public static class UiTree
{
    [ThreadStatic] private static List<UiCanvas>? _canvases;

    /// <summary>The active canvases, back to front.</summary>
    public static void GetCanvases(World world, List<UiCanvas> into)
    {
        into.Clear();
        var all = world.Tracked<UiCanvas>();
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsActiveAndEnabled) continue;
            int at = into.Count;
            while (at > 0 && into[at - 1].SortOrder > c.SortOrder) at--;
            into.Insert(at, c);
        }
    }

    /// <summary>Every visible graphic of every active canvas, back to front.</summary>
    public static void CollectDrawOrder(World world, List<UiGraphic> into)
    {
        into.Clear();
        var canvases = _canvases ??= new List<UiCanvas>();
        GetCanvases(world, canvases);
        foreach (var c in canvases) CollectCanvas(c, into);
        canvases.Clear();
    }

    /// <summary>
    /// The visible graphics of the canvases drawn under the immediate-mode GUI (a negative sort order) or of those
    /// drawn over it (the rest), back to front.
    /// </summary>
    public static void CollectDrawOrder(World world, List<UiGraphic> into, bool underGui)
    {
        into.Clear();
        var canvases = _canvases ??= new List<UiCanvas>();
        GetCanvases(world, canvases);
        foreach (var c in canvases)
            if (c.SortOrder < 0 == underGui) CollectCanvas(c, into);
        canvases.Clear();
    }

    /// <summary>The visible graphics of one canvas, back to front (nested canvases are left to their own turn).</summary>
    public static void CollectCanvas(UiCanvas canvas, List<UiGraphic> into) => Walk(canvas.SceneObject, into, true);

    /// <summary>The topmost graphic that catches the pointer at a screen point (origin bottom-left), from a draw-order list.</summary>
    public static UiGraphic? Raycast(List<UiGraphic> drawOrder, Vector2 screenPoint, ScreenInfo screen)
    {
        for (int i = drawOrder.Count - 1; i >= 0; i--)
        {
            var g = drawOrder[i];
            if (!g.RaycastTarget || g.IsDestroyed) continue;
            if (g.Rect.GetScreenRect(screen.Width, screen.Height).Contains(screenPoint)) return g;
        }
        return null;
    }

    private static void Walk(SceneObject o, List<UiGraphic> into, bool isRoot)
    {
        if (!o.ActiveInHierarchy) return;
        if (!isRoot && o.GetComponent<UiCanvas>() is { IsActiveAndEnabled: true }) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiGraphic g && g.IsActiveAndEnabled) into.Add(g);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i).SceneObject, into, false);
    }
}
