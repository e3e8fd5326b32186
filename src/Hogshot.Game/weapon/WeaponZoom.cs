using Hogshot.Game.Content;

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
        FPSCamera.VisibleRect = IsZoom && CrosshairZoom != null ? ScopeView(World.Screen.Width, World.Screen.Height) : ViewportRect.Full;
    }

    // A rifle put away while scoped must not leave the view cropped.
    protected override void OnDisable()
    {
        if (FPSCamera != null) FPSCamera.VisibleRect = ViewportRect.Full;
    }

    /// <summary>Side of the scope picture in pixels: 1.8 screen heights.</summary>
    public static float PictureSide(float screenHeight) => screenHeight * Hogshot.Game.Ui.ScopeSurround.PictureHeights;

    /// <summary>
    /// The square round the scope's clear circle, as a part of the screen: everything else is the picture's opaque
    /// black (and, on a window wider than the picture, the black bands beside it), so the view camera draws only this.
    /// </summary>
    public static ViewportRect ScopeView(float width, float height)
    {
        float side = PictureSide(height);
        if (width <= 0 || height <= 0) return ViewportRect.Full;
        // A little past the circle, for the filtered edge of the picture.
        float half = ScopeTextures.ViewRadius * side * 1.02f + 2f;
        float hx = half / width, hy = half / height;
        return new ViewportRect(0.5f - hx, 0.5f - hy, 2f * hx, 2f * hy);
    }

    private static readonly GuiStyle SideBands = new() { Background = Color.Black };

    protected override void OnGui()
    {
        var screen = World.Screen;
        if (IsZoom)
        {
            if (CrosshairZoom == null) return;
            float side = PictureSide(screen.Height);
            float left = screen.Width * 0.5f - side * 0.5f;
            World.Gui.DrawTexture(new Rect(left, screen.Height * 0.5f - side * 0.5f, side, side), CrosshairZoom);
            if (left > 0)
            {
                // A window wider than the picture (21:9) would show the unmagnified world beside it: black bands
                // there, a little into the picture's own black so no seam shows.
                World.Gui.Box(new Rect(0, 0, left + 2f, screen.Height), null, SideBands);
                World.Gui.Box(new Rect(screen.Width - left - 2f, 0, left + 2f, screen.Height), null, SideBands);
            }
        }
        else if (CrosshairImg != null)
        {
            CrosshairDrawing.DrawCentred(World, CrosshairImg, CrosshairDrawing.Tint);
        }
    }
}
