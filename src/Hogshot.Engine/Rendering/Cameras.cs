namespace Hogshot.Engine.Rendering;

/// <summary>Finding the world's cameras without searching the whole scene.</summary>
public static class Cameras
{
    /// <summary>The first active and enabled camera whose object is tagged "MainCamera", in creation order; or null.</summary>
    public static Camera? Main(World world)
    {
        var all = world.Tracked<Camera>();
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.IsActiveAndEnabled && c.SceneObject.Tag == Tags.MainCamera) return c;
        }
        return null;
    }

    /// <summary>Every camera of the world in creation order; with <paramref name="includeInactive"/>, disabled ones too.</summary>
    public static void All(World world, List<Camera> results, bool includeInactive = false)
    {
        var all = world.Tracked<Camera>();
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.IsDestroyed) continue;
            if (includeInactive || c.IsActiveAndEnabled) results.Add(c);
        }
    }

    /// <summary>
    /// The cameras that draw this frame, lowest <see cref="Camera.Depth"/> first (creation order breaks ties), without
    /// those a later camera hides completely.
    /// </summary>
    public static void InDrawOrder(World world, List<Camera> results)
    {
        results.Clear();
        All(world, results);
        // Insertion sort: stable, allocation-free, and the list is a handful long.
        for (int i = 1; i < results.Count; i++)
        {
            var c = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].Depth > c.Depth) { results[j + 1] = results[j]; j--; }
            results[j + 1] = c;
        }
        DropHidden(results);
    }

    /// <summary>
    /// Leaves out every camera whose picture a later one paints over entirely (a later camera clearing to sky or
    /// colour over a viewport that holds this one's): the bullet-time camera covers the player's view, which would
    /// otherwise be drawn in full each frame for nothing.
    /// </summary>
    private static void DropHidden(List<Camera> ordered)
    {
        for (int i = ordered.Count - 2; i >= 0; i--)
        {
            var under = ordered[i].Viewport.OnScreen();
            for (int j = i + 1; j < ordered.Count; j++)
            {
                var over = ordered[j];
                if (over.ClearMode == CameraClearMode.DepthOnly || !Holds(over.Viewport.OnScreen(), under)) continue;
                ordered.RemoveAt(i);
                break;
            }
        }
    }

    private static bool Holds(ViewportRect outer, ViewportRect inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y &&
        outer.X + outer.Width >= inner.X + inner.Width && outer.Y + outer.Height >= inner.Y + inner.Height;
}

/// <summary>Shorthands on the world for the rendering model.</summary>
public static class WorldRenderingExtensions
{
    /// <summary>The main camera: the first enabled camera tagged "MainCamera".</summary>
    public static Camera? MainCamera(this World world) => Cameras.Main(world);
}
