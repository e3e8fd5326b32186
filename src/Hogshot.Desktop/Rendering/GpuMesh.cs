using System.Numerics;
using Raylib_cs;

namespace Hogshot.Desktop.Rendering;

/// <summary>One uploaded chunk: a raylib mesh on the GPU and its bounding sphere in the source's space.</summary>
public readonly record struct GpuChunk(Raylib_cs.Mesh Mesh, Vector3 Center, float Radius, int VertexCount);

/// <summary>The GPU copy of one engine mesh (or of one instanced renderer's merged copies).</summary>
public sealed class GpuMesh
{
    public GpuMesh(GpuChunk[] chunks, int version)
    {
        Chunks = chunks;
        Version = version;
    }

    public GpuChunk[] Chunks { get; }
    public int Version { get; }
    public int LastUsedFrame { get; set; }

    /// <summary>
    /// Uploads chunk data. The CPU copies of the vertex arrays are freed at once, as nothing reads them back; the
    /// index copy stays, because raylib draws a mesh indexed only while it has one.
    /// </summary>
    public static unsafe GpuMesh Upload(List<ChunkData> data, int version)
    {
        var chunks = new GpuChunk[data.Count];
        for (int i = 0; i < data.Count; i++)
        {
            var d = data[i];
            var m = new Raylib_cs.Mesh(d.VertexCount, d.TriangleCount)
            {
                Vertices = Copy(d.Positions),
                Normals = Copy(d.Normals),
                TexCoords = Copy(d.Uvs),
                Colors = Copy(d.Colors),
                Indices = Copy(d.Indices),
            };
            Raylib.UploadMesh(ref m, false);
            Raylib.MemFree(m.Vertices); m.Vertices = null;
            Raylib.MemFree(m.Normals); m.Normals = null;
            Raylib.MemFree(m.TexCoords); m.TexCoords = null;
            Raylib.MemFree(m.Colors); m.Colors = null;
            chunks[i] = new GpuChunk(m, d.Center, d.Radius, d.VertexCount);
        }
        return new GpuMesh(chunks, version);
    }

    public void Unload()
    {
        foreach (var c in Chunks) Raylib.UnloadMesh(c.Mesh);
    }

    private static unsafe T* Copy<T>(T[] source) where T : unmanaged
    {
        var p = (T*)Raylib.MemAlloc((uint)(source.Length * sizeof(T)));
        source.AsSpan().CopyTo(new Span<T>(p, source.Length));
        return p;
    }
}
