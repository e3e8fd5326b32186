using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Rendering;
using Hogshot.Engine.Ui;
using Raylib_cs;
using static Hogshot.Desktop.Rendering.RaylibConvert;
using EngineCamera = Hogshot.Engine.Rendering.Camera;

namespace Hogshot.Desktop.Rendering;

/// <summary>
/// Draws the world's rendering model: every enabled camera in depth order with its viewport, clear mode, culling
/// mask, per-layer cull distances and frustum; opaque meshes, the sky, transparent meshes, particles and lines.
/// Must be called between BeginDrawing and EndDrawing; leaves raylib ready for 2D drawing.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly RenderContext _context;
    private readonly SkyDome _sky;
    private readonly DrawQueue _queue = new();
    private readonly Billboards _billboards = new();
    private readonly StaticBatches _static = new();
    private readonly List<EngineCamera> _cameras = new();
    private readonly List<ParticleEmitter> _visibleParticles = new();
    private readonly List<LineRenderer> _visibleLines = new();
    private readonly LocalLights _lights = new();
    private readonly LightUniforms _lightUniforms = new();
    private (int Loads, int Meshes, int Instanced, int Images) _preparedCounts = (-1, -1, -1, -1);
    private float _pixelsPerUnit;

    /// <summary>A thing whose bounding sphere shows smaller across than this many pixels is not drawn.</summary>
    public const float MinPixelsAcross = 1f;

    public SceneRenderer()
    {
        _context = new RenderContext();
        _sky = new SkyDome();
        _queue.Flush = new RasterFlush(RasterFlush.GlFlush());
    }

    public bool IsValid => _context.IsValid;
    public RenderContext Context => _context;

    /// <summary>Figures of the last frame, for the F3 overlay.</summary>
    public int DrawCalls { get; private set; }
    public int Vertices { get; private set; }
    public int CameraCount { get; private set; }
    /// <summary>The share of each camera's far distance that is drawn (the quality preset).</summary>
    public float DrawDistanceScale { get; set; } = 1f;

    public void Draw(World world, int width, int height)
    {
        _context.Cache.BeginFrame(world.Scenes.LoadCount);
        _static.Update(world);
        PrepareNew(world);
        _queue.ResetCounters();
        _queue.Flush?.BeginFrame();
        _billboards.ResetCounters();
        Cameras.InDrawOrder(world, _cameras);
        CameraCount = _cameras.Count;
        if (_cameras.Count == 0)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            DrawCalls = 0; Vertices = 0;
            return;
        }
        var env = Environment(world);
        foreach (var camera in _cameras) DrawCamera(world, camera, env, width, height);
        DrawCalls = _queue.DrawCalls;
        Vertices = _queue.Vertices;
    }

    /// <summary>
    /// When renderers have come or gone (a scene load, objects made in play, pooled ones included while inactive),
    /// uploads what they will draw, so that turning round or firing the first shot draws from copies made already.
    /// The screen UI's large pictures too, hidden ones included: the scope's (a 1024-texel square with its mipmaps)
    /// made its upload in the frame the player first looked through the scope, about 15 ms. Small ones upload in well
    /// under a millisecond at their first draw; uploading every hidden picture with the level (the pause, game-over
    /// and settings panels, the touch buttons of a mouse game) kept up to 10 MB more, for screens a run may never open.
    /// </summary>
    private void PrepareNew(World world)
    {
        var meshes = world.Tracked<MeshRenderer>();
        var instanced = world.Tracked<InstancedRenderer>();
        var images = world.Tracked<UiImage>();
        var counts = (world.Scenes.LoadCount, meshes.Count, instanced.Count, images.Count);
        if (counts == _preparedCounts) return;
        _preparedCounts = counts;
        var cache = _context.Cache;
        for (int i = 0; i < meshes.Count; i++) if (!_static.Contains(meshes[i])) cache.Prepare(meshes[i]);
        for (int i = 0; i < instanced.Count; i++) cache.Prepare(instanced[i]);
        UiPictures(world, _pictures);
        foreach (var texture in _pictures) cache.Prepare(texture);
        _pictures.Clear();
    }

    private readonly List<Texture> _pictures = new();

    /// <summary>Pictures of at least this many texels have their upload made ahead.</summary>
    public const int LargePicture = 512 * 512;

    /// <summary>
    /// The large pictures of the world's screen UI images, hidden ones included, into <paramref name="into"/>. Panels
    /// are the backgrounds of screens that open when play stops, where a first upload costs nothing a player feels.
    /// </summary>
    public static void UiPictures(World world, List<Texture> into)
    {
        var images = world.Tracked<UiImage>();
        for (int i = 0; i < images.Count; i++)
            if (!images[i].IsDestroyed && images[i].Sprite is { } t && t.Width * t.Height >= LargePicture) into.Add(t);
    }

    private void DrawCamera(World world, EngineCamera camera, in FrameEnvironment env, int width, int height)
    {
        var rect = camera.PixelRect;
        int x = (int)rect.X, y = (int)rect.Y, w = Math.Max(1, (int)rect.Width), h = Math.Max(1, (int)rect.Height);
        var eye = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        // Only the visible part is cleared and drawn; the projection below stays the whole viewport's.
        var visible = camera.VisibleRect;
        int sx = x + (int)MathF.Floor(visible.X * w), sy = y + (int)MathF.Floor(visible.Y * h);
        Rlgl.Scissor(sx, sy, Math.Max(1, x + (int)MathF.Ceiling((visible.X + visible.Width) * w) - sx),
            Math.Max(1, y + (int)MathF.Ceiling((visible.Y + visible.Height) * h) - sy));
        Clear(camera, env);

        Raylib.BeginMode3D(new Camera3D(MirrorZ(eye), MirrorZ(eye + Vector3.UnitZ), Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.Viewport(x, y, w, h);
        Rlgl.SetMatrixProjection(Projection(camera.FieldOfView, (float)w / h, camera.Near, MathF.Max(camera.Near * 2f, camera.Far * DrawDistanceScale)));
        Rlgl.SetMatrixModelView(ViewMatrix(eye, rotation));

        var eyeGl = MirrorZ(eye);
        var frustum = camera.VisibleFrustum;
        _pixelsPerUnit = PixelsPerUnit(camera.FieldOfView, h);
        _lights.Pick(world, eye, frustum);
        _lightUniforms.Fill(_lights, env.LocalExposure);
        _context.SetEnvironment(env, eyeGl, _lightUniforms);
        Collect(world, camera, eye, frustum);

        _context.SetBlending(false);
        _queue.DrawOpaque(_context);
        if (camera.ClearMode == CameraClearMode.Sky) _sky.Draw(_context, env, eyeGl);
        _context.SetBlending(true);
        _queue.DrawTransparent(_context);
        DrawBillboards(camera, eye, rotation);

        Raylib.EndMode3D();
        _context.ResetState();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, width, height);
    }

    private static void Clear(EngineCamera camera, in FrameEnvironment env)
    {
        switch (camera.ClearMode)
        {
            case CameraClearMode.DepthOnly:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            case CameraClearMode.SolidColor:
                var c = ToRaylib(camera.BackgroundColor);
                Rlgl.ClearColor(c.R, c.G, c.B, 255);
                Rlgl.ClearScreenBuffers();
                break;
            default:
                var hz = ToRaylib(new Hogshot.Engine.Rendering.Color(env.SkyHorizon.X, env.SkyHorizon.Y, env.SkyHorizon.Z));
                Rlgl.ClearColor(hz.R, hz.G, hz.B, 255);
                Rlgl.ClearScreenBuffers();
                break;
        }
    }

    /// <summary>Queues what this camera sees: mask, layer distance and frustum per renderer, then per chunk.</summary>
    private void Collect(World world, EngineCamera camera, Vector3 eye, in Frustum frustum)
    {
        _queue.Clear();
        _visibleParticles.Clear();
        _visibleLines.Clear();

        var meshes = world.Tracked<MeshRenderer>();
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (!r.IsVisible || _static.Contains(r)) continue;
            r.GetWorldBounds(out var center, out var radius);
            if (!camera.Sees(r.Layer, center, radius, frustum, eye) || TooSmall(center, radius, eye)) continue;
            var mesh = r.MeshFor(Vector3.Distance(eye, center), _pixelsPerUnit)!;
            QueueChunks(_context.Cache.Get(mesh), r.Transform.LocalToWorld, r.Material!, camera, r.Layer, frustum, eye, 0f, cullChunks: false);
        }

        // Static batches are in world space already; each chunk is culled on its own.
        foreach (var b in _static.Batches)
            QueueChunks(b.Gpu, Matrix4x4.Identity, b.Material, camera, b.Layer, frustum, eye, 0f, cullChunks: true);

        var instanced = world.Tracked<InstancedRenderer>();
        for (int i = 0; i < instanced.Count; i++)
        {
            var r = instanced[i];
            if (!r.IsVisible) continue;
            r.GetWorldBounds(out var center, out var radius);
            if (!camera.Sees(r.Layer, center, radius, frustum, eye) || TooSmall(center, radius, eye)) continue;
            QueueChunks(_context.Cache.Get(r), r.Transform.LocalToWorld, r.Material!, camera, r.Layer, frustum, eye, r.DrawDistance, cullChunks: false);
        }

        CollectVisible(world.Tracked<ParticleEmitter>(), _visibleParticles, camera, eye, frustum);
        CollectVisible(world.Tracked<LineRenderer>(), _visibleLines, camera, eye, frustum);
    }

    private static void CollectVisible<T>(IReadOnlyList<T> all, List<T> visible, EngineCamera camera, Vector3 eye, in Frustum frustum)
        where T : Renderer
    {
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!r.IsVisible) continue;
            r.GetWorldBounds(out var center, out var radius);
            if (camera.Sees(r.Layer, center, radius, frustum, eye)) visible.Add(r);
        }
    }

    private void QueueChunks(GpuMesh gpu, in Matrix4x4 objectToWorld, Hogshot.Engine.Rendering.Material material,
        EngineCamera camera, int layer, in Frustum frustum, Vector3 eye, float drawDistance, bool cullChunks)
    {
        var model = ModelMatrix(objectToWorld);
        // A renderer of one chunk was culled as a whole already.
        bool single = gpu.Chunks.Length == 1 && !cullChunks;
        float scale = single ? 1f : MaxScale(objectToWorld);
        foreach (var chunk in gpu.Chunks)
        {
            var center = Vector3.Transform(chunk.Center, objectToWorld);
            float distance = Vector3.Distance(eye, center);
            if (!single)
            {
                float radius = chunk.Radius * scale;
                if (!camera.Sees(layer, center, radius, frustum, eye) || TooSmall(center, radius, eye)) continue;
                if (drawDistance > 0 && distance - radius > drawDistance) continue;
            }
            _queue.Add(chunk, model, material, distance);
        }
    }

    /// <summary>
    /// Whether a sphere is too small on screen to draw: its size is judged as projected by this camera's field of
    /// view, so a pig far away that the scope magnifies is drawn, while the same pig seen from the hip at that
    /// distance, under a pixel across, is not.
    /// </summary>
    private bool TooSmall(Vector3 center, float radius, Vector3 eye) =>
        IsBelowPixel(radius, Vector3.Distance(eye, center), _pixelsPerUnit);

    /// <summary>Pixels a unit spans at a distance of one unit, for a vertical field of view and a viewport height.</summary>
    public static float PixelsPerUnit(float fieldOfViewDegrees, float viewportHeight) =>
        viewportHeight / (2f * MathF.Tan(fieldOfViewDegrees * 0.5f * MathF.PI / 180f));

    /// <summary>A sphere of <paramref name="radius"/> at <paramref name="distance"/> spans less than <see cref="MinPixelsAcross"/>.</summary>
    public static bool IsBelowPixel(float radius, float distance, float pixelsPerUnit) =>
        distance > radius && 2f * radius * pixelsPerUnit < MinPixelsAcross * distance;

    private void DrawBillboards(EngineCamera camera, Vector3 eye, Quaternion rotation)
    {
        if (_visibleParticles.Count == 0 && _visibleLines.Count == 0) return;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        Billboards.Begin(_context);
        foreach (var e in _visibleParticles) _billboards.DrawParticles(_context, e, right, up);
        foreach (var l in _visibleLines) _billboards.DrawLine(_context, l, eye);
        Billboards.End(_context);
    }

    private static float MaxScale(in Matrix4x4 m) => MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));

    /// <summary>The scene's light, fog and sky for the shaders, with directions mirrored into OpenGL's frame.</summary>
    public static FrameEnvironment Environment(World world)
    {
        var settings = RenderSettings.For(world);
        settings.ResolveSun(world, out var sunDirection, out var sunColor);
        var ambient = Rgb(settings.AmbientColor);
        var sun = Rgb(sunColor);
        var env = new FrameEnvironment
        {
            SunToLight = MirrorZ(-sunDirection),
            SunColor = sun,
            Ambient = ambient,
            LocalExposure = LightUniforms.Exposure(ambient, sun),
            FogParams = new Vector3(settings.FogStart, settings.FogEnd, settings.FogDensity),
            FogColor = Rgb(settings.FogColor),
            FogMode = (int)settings.Fog,
            SkyTop = Rgb(settings.SkyTopColor),
            SkyHorizon = Rgb(settings.SkyHorizonColor),
            SkyGround = Rgb(settings.SkyGroundColor),
            SunCos = settings.SunDiscSize > 0 ? MathF.Cos(settings.SunDiscSize * 0.5f * MathF.PI / 180f) : 1f,
            WindTime = world.Time.GameTime % 3600f,
        };
        return env;
    }

    private static Vector3 Rgb(Hogshot.Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        _static.Dispose();
        _sky.Dispose();
        _context.Dispose();
    }
}
