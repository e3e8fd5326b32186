using System.Numerics;

namespace Hogshot.Engine.Rendering;

/// <summary>What a camera paints before it draws its objects.</summary>
public enum CameraClearMode
{
    /// <summary>The sky gradient of the scene's <see cref="RenderSettings"/>.</summary>
    Sky,
    /// <summary>A flat <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
    /// <summary>Keeps the picture of earlier cameras and clears only depth (overlay cameras such as the weapon's).</summary>
    DepthOnly,
}

/// <summary>A part of the screen in 0..1 of its width and height, origin bottom-left.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewportRect Full = new(0, 0, 1, 1);

    /// <summary>This rectangle cut to the screen (0..1 both ways); one wholly off the screen comes out empty.</summary>
    public ViewportRect OnScreen()
    {
        float x0 = Math.Clamp(X, 0f, 1f), y0 = Math.Clamp(Y, 0f, 1f);
        float x1 = Math.Clamp(X + Width, x0, 1f), y1 = Math.Clamp(Y + Height, y0, 1f);
        return new ViewportRect(x0, y0, x1 - x0, y1 - y0);
    }
}

/// <summary>
/// A view into the world from its object's transform, looking along +Z with +Y up. Cameras draw in order of
/// <see cref="Depth"/> (lowest first). Screen points are in pixels with the origin at the bottom-left and y up (the
/// same frame as touch positions), their z the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;
    private readonly float[] _layerCullDistances = new float[32];

    /// <summary>Vertical field of view in degrees, kept within 0.01..179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 0.01f, 179f) : 60f;
    }

    public float Near
    {
        get => _near;
        set => _near = float.IsFinite(value) && value > 0 ? value : 0.3f;
    }

    public float Far
    {
        get => _far;
        set => _far = float.IsFinite(value) && value > 0 ? value : 1000f;
    }

    /// <summary>Draw order among cameras: lower first, so higher depths draw on top.</summary>
    public float Depth { get; set; }

    /// <summary>The layers this camera draws.</summary>
    public LayerMask CullingMask { get; set; } = LayerMask.Everything;

    /// <summary>
    /// Per layer, the distance beyond which objects of that layer are not drawn; 0 means the far plane. Assigning
    /// copies up to 32 values (missing layers become 0).
    /// </summary>
    public float[] LayerCullDistances
    {
        get => _layerCullDistances;
        set
        {
            Array.Clear(_layerCullDistances);
            if (value == null) return;
            for (int i = 0; i < 32 && i < value.Length; i++)
                _layerCullDistances[i] = float.IsFinite(value[i]) && value[i] > 0 ? value[i] : 0f;
        }
    }

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Sky;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    /// <summary>
    /// The part of the viewport (0..1 of it, origin bottom-left) that can show: what lies outside is covered by an
    /// opaque picture on top (the scope's black surround), so it is neither drawn nor culled for. The projection
    /// stays the viewport's. Values are kept inside the viewport.
    /// </summary>
    public ViewportRect VisibleRect
    {
        get => _visibleRect;
        set => _visibleRect = Inside(value);
    }

    private ViewportRect _visibleRect = ViewportRect.Full;

    private static ViewportRect Inside(ViewportRect v) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Width) && float.IsFinite(v.Height) ? v.OnScreen() : ViewportRect.Full;

    /// <summary>How far objects of <paramref name="layer"/> are drawn by this camera.</summary>
    public float CullDistanceFor(int layer)
    {
        float d = (uint)layer < 32 ? _layerCullDistances[layer] : 0f;
        return d > 0 && d < _far ? d : _far;
    }

    /// <summary>
    /// Whether a sphere of something on <paramref name="layer"/> is drawn: the layer is in the culling mask, the
    /// sphere is nearer than the layer's cull distance, and it touches the view volume.
    /// </summary>
    public bool Sees(int layer, Vector3 center, float radius, in Frustum frustum, Vector3 eye)
    {
        if (!CullingMask.Contains(layer)) return false;
        float distance = Vector3.Distance(eye, center) - radius;
        if (distance > CullDistanceFor(layer)) return false;
        return frustum.Intersects(center, radius);
    }

    /// <summary>The camera's part of the screen in pixels: x, y (bottom-left), width, height.</summary>
    public (float X, float Y, float Width, float Height) PixelRect
    {
        get
        {
            var s = World.Screen;
            var v = Viewport;
            return (v.X * s.Width, v.Y * s.Height, Math.Max(1f, v.Width * s.Width), Math.Max(1f, v.Height * s.Height));
        }
    }

    public float Aspect
    {
        get { var r = PixelRect; return r.Width / r.Height; }
    }

    /// <summary>World to camera space (camera at the origin looking along +Z), ignoring the transform's scale.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(cameraToWorld, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space, left-handed, depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix => Projection.PerspectiveLeftHanded(_fieldOfView, Aspect, _near, _far);

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>The view volume as six planes, for culling.</summary>
    public Frustum Frustum => Frustum.FromViewProjection(ViewProjectionMatrix);

    /// <summary>The part of the view volume behind <see cref="VisibleRect"/>: what can show, for culling.</summary>
    public Frustum VisibleFrustum
    {
        get
        {
            var v = _visibleRect;
            if (v == ViewportRect.Full || v.Width <= 0 || v.Height <= 0) return Frustum;
            // Clip space squeezed so the visible part of the viewport spans -1..1 (row vectors: x' = sx·x − cx·sx·w).
            float sx = 1f / v.Width, sy = 1f / v.Height;
            float cx = 2f * v.X + v.Width - 1f, cy = 2f * v.Y + v.Height - 1f;
            var crop = Matrix4x4.Identity;
            crop.M11 = sx; crop.M41 = -cx * sx;
            crop.M22 = sy; crop.M42 = -cy * sy;
            return Frustum.FromViewProjection(ViewProjectionMatrix * crop);
        }
    }

    /// <summary>A world point to screen pixels (bottom-left origin); z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    /// <summary>A world point to 0..1 of the camera's rectangle; z is its distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, ViewMatrix);
        float tanHalf = MathF.Tan(_fieldOfView * MathF.PI / 360f);
        float z = c.Z;
        // Points level with the camera have no projection; keep them finite and far off screen.
        float depth = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float x = c.X / (depth * tanHalf * Aspect);
        float y = c.Y / (depth * tanHalf);
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, z);
    }

    /// <summary>Screen pixels (bottom-left origin) and a distance in front of the camera to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        return ViewportToWorldPoint(new Vector3((screen.X - r.X) / r.Width, (screen.Y - r.Y) / r.Height, screen.Z));
    }

    /// <summary>0..1 of the camera's rectangle and a distance in front of the camera to a world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float tanHalf = MathF.Tan(_fieldOfView * MathF.PI / 360f);
        float z = viewport.Z;
        var local = new Vector3((viewport.X * 2f - 1f) * z * tanHalf * Aspect, (viewport.Y * 2f - 1f) * z * tanHalf, z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a screen pixel (bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0));

    public Ray ScreenPointToRay(Vector3 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, _near));
        return new Ray(near, near - Transform.Position);
    }

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, _near));
        return new Ray(near, near - Transform.Position);
    }
}
