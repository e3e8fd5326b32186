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

    /// <summary>The cameras that draw this frame, lowest <see cref="Camera.Depth"/> first (creation order breaks ties).</summary>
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
    }
}

/// <summary>Shorthands on the world for the rendering model.</summary>
public static class WorldRenderingExtensions
{
    /// <summary>The main camera: the first enabled camera tagged "MainCamera".</summary>
    public static Camera? MainCamera(this World world) => Cameras.Main(world);
}
