namespace Hogshot.Game.Weapon;

/// <summary>
/// The scope of a weapon model: once the view's field of view has narrowed to <see cref="ThresholdFOV"/> the view
/// counts as looking through the scope, the model's own meshes are hidden and the scope picture covers the screen;
/// otherwise the hip-fire crosshair is drawn.
/// </summary>
public sealed class WeaponZoom : Component
{
    public Texture? CrosshairImg;
    public Texture? CrosshairZoom;
    public Camera? FPSCamera;
    public float ThresholdFOV = 45;
    public bool IsZoom;
    public SceneObject[] objectTemp = Array.Empty<SceneObject>();
    public bool saved;

    /// <summary>The scene object the view camera sits on.</summary>
    public const string ViewCameraName = "FPSCamera";

    private bool _shown = true;

    protected override void OnStart()
    {
        SaveScale();
        if (FPSCamera == null && Transform.Parent != null)
            FPSCamera = World.FindByName(ViewCameraName)?.GetComponent<Camera>();
    }

    /// <summary>Gathers the objects that carry the model's renderers (only those active now).</summary>
    public void SaveScale()
    {
        var renderers = new List<Renderer>();
        SceneObject.GetComponentsInChildren(renderers);
        var objects = new List<SceneObject>(renderers.Count);
        foreach (var r in renderers)
            if (!objects.Contains(r.SceneObject)) objects.Add(r.SceneObject);
        objectTemp = objects.ToArray();
    }

    /// <summary>Shows or hides the model's meshes; objects destroyed since are skipped.</summary>
    public void Hiding(bool show)
    {
        if (!saved)
        {
            SaveScale();
            saved = true;
        }
        // Switching only on a change keeps the frame free of activation work.
        if (show == _shown) return;
        _shown = show;
        foreach (var o in objectTemp)
        {
            if (o.IsDestroyed) continue;
            if (o != SceneObject) { o.SetActive(show); continue; }
            // Deactivating our own object would stop the scope itself: hide its meshes instead.
            foreach (var c in o.Components) if (c is Renderer r) r.Enabled = show;
        }
    }

    protected override void OnFrame()
    {
        if (FPSCamera == null) return;
        if (FPSCamera.FieldOfView <= ThresholdFOV && FPSCamera.Enabled)
        {
            IsZoom = true;
            Hiding(false);
        }
        else
        {
            IsZoom = false;
            Hiding(true);
        }
    }

    protected override void OnGui()
    {
        var screen = World.Screen;
        if (IsZoom)
        {
            if (CrosshairZoom == null) return;
            float side = screen.Height * 1.8f;
            World.Gui.DrawTexture(new Rect(screen.Width * 0.5f - side * 0.5f, screen.Height * 0.5f - side * 0.5f, side, side), CrosshairZoom);
        }
        else if (CrosshairImg != null)
        {
            CrosshairDrawing.DrawCentred(World, CrosshairImg, CrosshairDrawing.Tint);
        }
    }
}
