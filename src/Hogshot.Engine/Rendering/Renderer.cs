using System.Numerics;

namespace Hogshot.Engine.Rendering;

/// <summary>
/// Base of everything that draws: its object's layer decides which cameras see it; disabling the component or
/// deactivating the object hides it.
/// </summary>
public abstract class Renderer : Component
{
    public Material? Material { get; set; }

    /// <summary>The object's layer (0–31).</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>Whether it draws at all this frame (active, enabled, with something to draw).</summary>
    public virtual bool IsVisible => IsActiveAndEnabled;

    /// <summary>A world-space sphere around everything it draws, for culling.</summary>
    public abstract void GetWorldBounds(out Vector3 center, out float radius);
}
