using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using EngineMaterial = Hogshot.Engine.Rendering.Material;

namespace Hogshot.Desktop.Rendering;

/// <summary>One mesh chunk to draw this camera pass.</summary>
public struct DrawItem
{
    public GpuChunk Chunk;
    /// <summary>Object-to-world in raylib's layout, already mirrored.</summary>
    public Matrix4x4 Model;
    public EngineMaterial Material;
    public float Distance;
    public int SortKey;
}

/// <summary>
/// The mesh chunks of one camera pass: opaque ones near to far (solid before cut-out), then
/// transparent ones far to near. Lists are reused from frame to frame.
/// </summary>
public sealed class DrawQueue
{
    private readonly List<DrawItem> _opaque = new(1024);
    private readonly List<DrawItem> _transparent = new(128);
    private readonly MeshSubmitter _submit = new();
    // Cached delegates: sorting a span with a Comparison allocates nothing (an IComparer would be wrapped each time).
    private static readonly Comparison<DrawItem> OpaqueOrder = CompareOpaque;
    private static readonly Comparison<DrawItem> BackToFront = static (a, b) => b.Distance.CompareTo(a.Distance);

    public int DrawCalls { get; private set; }
    public int Vertices { get; private set; }

    public void Clear()
    {
        _opaque.Clear();
        _transparent.Clear();
    }

    public void ResetCounters() { DrawCalls = 0; Vertices = 0; }

    public void Add(in GpuChunk chunk, in Matrix4x4 model, EngineMaterial material, float distance)
    {
        var item = new DrawItem { Chunk = chunk, Model = model, Material = material, Distance = distance };
        if (material.Transparent || material.Additive) _transparent.Add(item);
        else
        {
            item.SortKey = (material.AlphaCutoff > 0 ? 1 << 30 : 0) | (RuntimeHelpers.GetHashCode(material) & 0x3FFFFFFF);
            _opaque.Add(item);
        }
    }

    /// <summary>Hands queued draws to the rasteriser part way through a pass (see <see cref="RasterFlush"/>).</summary>
    public RasterFlush? Flush { get; set; }

    public void DrawOpaque(RenderContext context)
    {
        CollectionsMarshal.AsSpan(_opaque).Sort(OpaqueOrder);
        DrawAll(context, _opaque);
        // The opaque scenery is all the depth the sky and the transparent draws test against: start its pixels now.
        Flush?.FlushPending();
    }

    public void DrawTransparent(RenderContext context)
    {
        if (_transparent.Count == 0) return;
        CollectionsMarshal.AsSpan(_transparent).Sort(BackToFront);
        DrawAll(context, _transparent);
        context.EndTransparent();
    }

    private void DrawAll(RenderContext context, List<DrawItem> items)
    {
        EngineMaterial? current = null;
        _submit.Begin();
        foreach (var item in items)
        {
            if (!ReferenceEquals(item.Material, current))
            {
                current = item.Material;
                context.Apply(current);
                // Setting the material's uniforms bound its program; a texture upload binds textures.
                _submit.Forget();
            }
            Draw(context, item);
        }
        _submit.End();
    }

    private void Draw(RenderContext context, in DrawItem item)
    {
        _submit.Draw(item.Chunk.Mesh, context.CurrentMaterial, item.Model);
        DrawCalls++;
        Vertices += item.Chunk.VertexCount;
        Flush?.Drawn(item.Chunk.VertexCount);
    }

    /// <summary>
    /// Solid before cut-out, then near to far whatever the material: a close pig or bank drawn first hides what lies
    /// behind it from the software rasteriser's pixel work (about a tenth of its time on the hip view), which saves
    /// more than grouping by material saved in state changes. Equal distances keep a material's draws together.
    /// </summary>
    private static int CompareOpaque(DrawItem a, DrawItem b)
    {
        int c = (a.SortKey >> 30).CompareTo(b.SortKey >> 30);
        if (c != 0) return c;
        c = a.Distance.CompareTo(b.Distance);
        return c != 0 ? c : a.SortKey.CompareTo(b.SortKey);
    }
}
