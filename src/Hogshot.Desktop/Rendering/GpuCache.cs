using Hogshot.Engine.Rendering;
using Raylib_cs;
using EngineTexture = Hogshot.Engine.Rendering.Texture;
using EngineMesh = Hogshot.Engine.Rendering.Mesh;

namespace Hogshot.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's meshes, instanced renderers and textures, made on first use and again when their
/// version changes. Copies not drawn since a scene load (their scene has gone) are released a while after it, but
/// for fixed textures: their CPU pixels are dropped once uploaded, and their GPU copy is kept for the process.
/// </summary>
public sealed class GpuCache : IDisposable
{
    /// <summary>Size of the cells that an instanced renderer's copies are merged into, in units.</summary>
    public const float InstanceCellSize = 48f;
    private const int ReleaseAfterFrames = 600;
    private int _sceneLoads = -1, _loadFrame, _releaseFrame = -1;

    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<InstancedRenderer, GpuMesh> _instanced = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, (Texture2D Texture, int Version, int LastUsed)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, (int X0, int Y0, int X1, int Y1)?> _frames = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _stale = new();
    private int _frame;

    public int UploadedMeshes => _meshes.Count + _instanced.Count;

    /// <summary>Told once about a mesh that cannot be drawn (indices outside its vertices); it is then skipped.</summary>
    public Action<string>? ReportProblem { get; set; }

    /// <summary>
    /// Counts the frame. Copies are released only after a scene load, once those the new scene draws have been used:
    /// within a scene a mesh out of sight for a while (behind the player, beyond its draw distance) comes back, and
    /// re-chunking it then cost allocations and a long frame.
    /// </summary>
    public void BeginFrame(int sceneLoads)
    {
        _frame++;
        if (sceneLoads != _sceneLoads)
        {
            _sceneLoads = sceneLoads;
            _loadFrame = _frame;
            _releaseFrame = _frame + ReleaseAfterFrames;
        }
        if (_frame == _releaseFrame) ReleaseUnusedSince(_loadFrame);
    }

    public GpuMesh Get(EngineMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu) || gpu.Version != mesh.Version)
        {
            gpu?.Unload();
            gpu = GpuMesh.Upload(Chunks(mesh), mesh.Version);
            _meshes[mesh] = gpu;
        }
        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    public GpuMesh Get(InstancedRenderer renderer)
    {
        var mesh = renderer.Mesh!;
        int version = HashCode.Combine(renderer.Version, mesh.Version, mesh);
        if (!_instanced.TryGetValue(renderer, out var gpu) || gpu.Version != version)
        {
            gpu?.Unload();
            gpu = GpuMesh.Upload(Chunks(renderer), version);
            _instanced[renderer] = gpu;
        }
        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    /// <summary>
    /// Uploads a renderer's mesh and texture ahead of its first draw, if they have no copy yet: chunking and uploading
    /// mid-play, when a pooled or out-of-sight object first comes into view, gave long frames and garbage.
    /// </summary>
    public void Prepare(MeshRenderer renderer)
    {
        if (renderer.IsDestroyed || renderer.Mesh is not { } mesh) return;
        if (!_meshes.ContainsKey(mesh)) Get(mesh);
        if (renderer.FarMesh is { } far && !_meshes.ContainsKey(far)) Get(far);
        Prepare(renderer.Material);
    }

    public void Prepare(InstancedRenderer renderer)
    {
        if (renderer.IsDestroyed || renderer.Mesh == null) return;
        if (!_instanced.ContainsKey(renderer)) Get(renderer);
        Prepare(renderer.Material);
    }

    private void Prepare(Hogshot.Engine.Rendering.Material? material) => Prepare(material?.Texture);

    /// <summary>Uploads a texture ahead of its first draw, if it has no copy yet.</summary>
    public void Prepare(EngineTexture? texture)
    {
        if (texture != null && !_textures.ContainsKey(texture)) Get(texture);
    }

    // Plain methods, not lambdas: a lambda capturing a parameter costs an allocation on every call, cache hit or not.
    private List<ChunkData> Chunks(EngineMesh mesh)
    {
        try { return MeshChunker.Split(mesh); }
        catch (IndexOutOfRangeException) { return Undrawable(mesh.Name); }
    }

    private List<ChunkData> Chunks(InstancedRenderer renderer)
    {
        var mesh = renderer.Mesh!;
        try { return MeshChunker.MergeInstances(mesh, renderer.Instances, InstanceCellSize); }
        catch (IndexOutOfRangeException) { return Undrawable(mesh.Name); }
    }

    private List<ChunkData> Undrawable(string name)
    {
        // Kept as an empty copy until the mesh changes, so the problem is reported once, not every frame.
        ReportProblem?.Invoke($"Mesh '{name}' has indices outside its vertices; it is not drawn.");
        return new List<ChunkData>();
    }

    public unsafe Texture2D Get(EngineTexture texture)
    {
        // A released texture's GPU copy is the only one left: it is what there is to draw.
        if (_textures.TryGetValue(texture, out var entry) && (entry.Version == texture.Version || texture.PixelsReleased))
        {
            _textures[texture] = (entry.Texture, entry.Version, _frame);
            return entry.Texture;
        }
        if (entry.Texture.Id != 0 && entry.Texture.Width == texture.Width && entry.Texture.Height == texture.Height)
        {
            fixed (uint* p = texture.Pixels) Raylib.UpdateTexture(entry.Texture, p);
            ApplySampling(entry.Texture, texture);
            Uploaded(texture, entry.Texture);
            return entry.Texture;
        }
        if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        Texture2D t;
        if (texture.Filter == Hogshot.Engine.Rendering.TextureFilter.Bilinear)
        {
            using var mips = MipChain.Build(texture.Pixels, texture.Width, texture.Height);
            var image = new Image { Data = mips.Data, Width = texture.Width, Height = texture.Height, Mipmaps = mips.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            t = Raylib.LoadTextureFromImage(image);
        }
        else
        {
            fixed (uint* p = texture.Pixels)
            {
                var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                t = Raylib.LoadTextureFromImage(image);
            }
        }
        ApplySampling(t, texture);
        Uploaded(texture, t);
        // Generated pictures never change: the GPU's copy is enough, and the CPU's went on holding megabytes.
        if (texture.Fixed && t.Id != 0) texture.ReleasePixels();
        return t;
    }

    // The frame is found while the pixels are still here: a fixed texture drops them once uploaded.
    private void Uploaded(EngineTexture texture, Texture2D t)
    {
        _textures[texture] = (t, texture.Version, _frame);
        _frames[texture] = OpaqueFrame.Find(texture.Pixels, texture.Width, texture.Height);
    }

    /// <summary>The opaque black frame of an uploaded texture, where it has one wide enough to draw apart (see <see cref="OpaqueFrame"/>).</summary>
    public (int X0, int Y0, int X1, int Y1)? FrameOf(EngineTexture texture) => _frames.GetValueOrDefault(texture);

    private static void ApplySampling(Texture2D t, EngineTexture texture)
    {
        // Bilinear within the nearest mipmap level: blending two levels (trilinear) costs the software rasteriser
        // more than it shows at these texture sizes.
        var filter = texture.Filter == Hogshot.Engine.Rendering.TextureFilter.Point ? Raylib_cs.TextureFilter.Point
            : Raylib_cs.TextureFilter.Bilinear;
        Raylib.SetTextureFilter(t, filter);
        Raylib.SetTextureWrap(t, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    private void ReleaseUnusedSince(int frame)
    {
        _stale.Clear();
        foreach (var kv in _meshes) if (kv.Value.LastUsedFrame < frame) _stale.Add(kv.Key);
        foreach (var k in _stale) { var key = (EngineMesh)k; _meshes[key].Unload(); _meshes.Remove(key); }
        _stale.Clear();
        foreach (var kv in _instanced) if (kv.Value.LastUsedFrame < frame) _stale.Add(kv.Key);
        foreach (var k in _stale) { var key = (InstancedRenderer)k; _instanced[key].Unload(); _instanced.Remove(key); }
        _stale.Clear();
        // Released textures stay: they could not be uploaded again, and they are the process's shared content,
        // which a later scene (the level again, the menu) draws once more.
        foreach (var kv in _textures) if (kv.Value.LastUsed < frame && !kv.Key.PixelsReleased) _stale.Add(kv.Key);
        foreach (var k in _stale) { var key = (EngineTexture)k; Raylib.UnloadTexture(_textures[key].Texture); _textures.Remove(key); _frames.Remove(key); }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var m in _meshes.Values) m.Unload();
        foreach (var m in _instanced.Values) m.Unload();
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t.Texture);
        _meshes.Clear(); _instanced.Clear(); _textures.Clear(); _frames.Clear();
    }
}
