using System.Numerics;
using Hogshot.Desktop.Rendering;
using Hogshot.Engine.Rendering;

namespace Hogshot.Tests.Desktop;

/// <summary>What the renderer does to the engine's data before the GPU sees it: mirroring, chunking, merging.</summary>
public class RenderPreparationTests
{
    [Fact]
    public void Split_SmallMesh_IsOneChunk_MirroredInZ_WithWindingReversed()
    {
        var mesh = MeshPrimitives.Quad(2f);
        var chunk = Assert.Single(MeshChunker.Split(mesh));
        Assert.Equal(mesh.VertexCount, chunk.VertexCount);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            // Same triangle, same corners, opposite order.
            var source = new[] { mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2] };
            var gpu = new[] { chunk.Indices[t], chunk.Indices[t + 2], chunk.Indices[t + 1] };
            for (int k = 0; k < 3; k++)
            {
                var p = mesh.Positions[source[k]];
                var q = new Vector3(chunk.Positions[gpu[k] * 3], chunk.Positions[gpu[k] * 3 + 1], chunk.Positions[gpu[k] * 3 + 2]);
                Assert.Equal(new Vector3(p.X, p.Y, -p.Z), q);
            }
        }
        // Front faces stay front faces: counter-clockwise in OpenGL's right-handed frame means the normal is +face.
        for (int t = 0; t < chunk.Indices.Length; t += 3)
        {
            Vector3 V(int i) => new(chunk.Positions[i * 3], chunk.Positions[i * 3 + 1], chunk.Positions[i * 3 + 2]);
            Vector3 N(int i) => new(chunk.Normals[i * 3], chunk.Normals[i * 3 + 1], chunk.Normals[i * 3 + 2]);
            var a = chunk.Indices[t]; var b = chunk.Indices[t + 1]; var c = chunk.Indices[t + 2];
            Assert.True(Vector3.Dot(Vector3.Cross(V(b) - V(a), V(c) - V(a)), N(a)) > 0);
        }
    }

    [Fact]
    public void Split_LargeMesh_IsCutIntoCells_KeepingEveryTriangleAndTheVertexLimit()
    {
        var mesh = MeshPrimitives.Plane(400f, 200); // 80 000 triangles, 40 401 vertices
        var chunks = MeshChunker.Split(mesh);
        Assert.True(chunks.Count > 4, $"{chunks.Count} chunks");
        Assert.Equal(mesh.TriangleCount, chunks.Sum(c => c.TriangleCount));
        Assert.All(chunks, c => Assert.InRange(c.VertexCount, 1, MeshChunker.MaxVertices));
        // Each cell is a small part of the whole, so cells behind the eye can be culled.
        Assert.All(chunks, c => Assert.True(c.Radius < mesh.BoundsRadius / 2, $"cell radius {c.Radius}"));
    }

    [Theory]
    // triangles, extent across X or Z, cells per axis
    [InlineData(2048, 64f, 2)]    // a full-detail square of ground: quarters, so the ones behind the eye are culled
    [InlineData(512, 64f, 1)]     // the same square at half detail: too few triangles to be worth more draws
    [InlineData(5000, 3f, 1)]     // a dense small model stays whole
    [InlineData(80000, 400f, 13)] // a big dense sheet: cells of the size limit, each still hundreds of triangles
    [InlineData(20000, 20f, 3)]   // dense but small: cut for the triangle target only
    public void CellsPerAxis_CutsBroadMeshesForCullingAndDenseOnesForSize(int triangles, float extent, int cells)
    {
        Assert.Equal(cells, MeshChunker.CellsPerAxis(triangles, extent));
    }

    [Theory]
    // radius, distance, field of view, viewport height, skipped
    [InlineData(0.4f, 100f, 60f, 720, false)]   // a pig's leg near enough: several pixels
    [InlineData(0.4f, 600f, 60f, 720, true)]    // the same leg far off from the hip: under a pixel
    [InlineData(0.4f, 600f, 6f, 720, false)]    // ... and through the scope at that distance: drawn
    [InlineData(0.4f, 600f, 60f, 2160, false)]  // ... and on a screen three times as tall
    [InlineData(0.4f, 0.2f, 60f, 720, false)]   // the eye inside the sphere
    [InlineData(40f, 900f, 60f, 480, false)]    // a cell of trees on the horizon, small window
    public void IsBelowPixel_JudgesTheProjectedSize(float radius, float distance, float fov, int height, bool skipped)
    {
        Assert.Equal(skipped, SceneRenderer.IsBelowPixel(radius, distance, SceneRenderer.PixelsPerUnit(fov, height)));
    }

    [Fact]
    public void Split_AllocatesLittleBeyondTheChunksItReturns()
    {
        // Growing lists left up to twice the data behind as garbage at every upload; the arrays are sized up front now.
        var mesh = MeshPrimitives.Plane(30f, 60); // 7 200 triangles, 3 721 vertices, narrower than a cell: one chunk
        MeshChunker.Split(mesh);
        long chunkBytes = mesh.VertexCount * (3 * 4 + 3 * 4 + 2 * 4 + 4) + mesh.TriangleCount * 3 * 2;
        long allocated = Allocations.Fewest(() => MeshChunker.Split(mesh));
        Assert.InRange(allocated, chunkBytes, chunkBytes + 4096);
    }

    [Fact]
    public void Split_IndexOutsideTheVertices_StillFailsAsUndrawable()
    {
        // The cache reports such a mesh once and skips it; the pooled remap must not hide the bad index.
        foreach (int bad in new[] { 3, 1000, -1 })
        {
            var mesh = new Mesh("bad") { Positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], Indices = [0, 1, bad] };
            Assert.Throws<IndexOutOfRangeException>(() => MeshChunker.Split(mesh));
        }
    }

    [Fact]
    public void Split_MeshWithMoreThan65535Vertices_StaysWithin16BitIndices()
    {
        var positions = new Vector3[70_000 * 3];
        var indices = new int[positions.Length];
        for (int i = 0; i < positions.Length; i++) { positions[i] = new Vector3(i % 3, i / 3 % 2, 0) + new Vector3(0, 0, 0.01f * (i / 3)); indices[i] = i; }
        var mesh = new Mesh("soup") { Positions = positions, Indices = indices };
        var chunks = MeshChunker.Split(mesh);
        Assert.Equal(70_000, chunks.Sum(c => c.TriangleCount));
        Assert.All(chunks, c => Assert.True(c.VertexCount <= MeshChunker.MaxVertices));
    }

    [Fact]
    public void MergeInstances_PlacesEveryCopy_GroupedByCell()
    {
        var mesh = MeshPrimitives.Cube(1f);
        var placements = new List<Matrix4x4>();
        for (int i = 0; i < 10; i++) placements.Add(Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(i * 30f, 0, 0));
        var chunks = MeshChunker.MergeInstances(mesh, placements, cellSize: 50f);
        Assert.Equal(10 * mesh.TriangleCount, chunks.Sum(c => c.TriangleCount));
        Assert.Equal(6, chunks.Count); // x = 0..270 in cells of 50
        float minX = chunks.Min(c => Enumerable.Range(0, c.VertexCount).Min(i => c.Positions[i * 3]));
        float maxX = chunks.Max(c => Enumerable.Range(0, c.VertexCount).Max(i => c.Positions[i * 3]));
        Assert.Equal(-1f, minX, 3);   // the first copy, scaled by 2
        Assert.Equal(271f, maxX, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(-20f, 200f, 75f)]
    public void ModelMatrix_MovesMirroredGeometryWhereTheEnginePutsIt(float pitch, float yaw, float roll)
    {
        var m = Matrix4x4.CreateScale(1f, 2f, 3f) * Matrix4x4.CreateFromQuaternion(Hogshot.Engine.EulerAngles.ToQuaternion(new Vector3(pitch, yaw, roll)))
                * Matrix4x4.CreateTranslation(4, 5, 6);
        var gl = Matrix4x4.Transpose(RaylibConvert.ModelMatrix(m)); // back to row vectors
        var p = new Vector3(0.3f, -1.2f, 2.5f);
        var expected = RaylibConvert.MirrorZ(Vector3.Transform(p, m));
        var actual = Vector3.Transform(RaylibConvert.MirrorZ(p), gl);
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} vs {actual}");
    }

    [Fact]
    public void ViewMatrix_PutsWhatTheCameraLooksAtOnOpenGLsMinusZ()
    {
        var rotation = Hogshot.Engine.EulerAngles.ToQuaternion(new Vector3(10, 60, 0));
        var eye = new Vector3(1, 2, 3);
        var target = eye + Vector3.Transform(Vector3.UnitZ, rotation) * 10f;
        var right = eye + Vector3.Transform(Vector3.UnitX, rotation);
        var view = Matrix4x4.Transpose(RaylibConvert.ViewMatrix(eye, rotation));
        var t = Vector3.Transform(RaylibConvert.MirrorZ(target), view);
        var r = Vector3.Transform(RaylibConvert.MirrorZ(right), view);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -10), t) < 1e-3f, t.ToString());
        Assert.True(r.X > 0.99f, r.ToString()); // the engine's right stays on the screen's right
    }

    [Fact]
    public void UiPictures_OfTheLevel_IncludeTheHiddenScopePicture()
    {
        // Uploaded with the level, not in the frame the player first looks through the scope.
        using var w = new Hogshot.Tests.Game.Ui.ScreensWorld(Hogshot.Game.Core.SceneNames.LevelIndex);
        w.Step(2);
        var scope = w.Ui.Scope!;
        Assert.False(scope.SceneObject.ActiveInHierarchy);
        var pictures = new List<Texture>();
        SceneRenderer.UiPictures(w.World, pictures);
        Assert.Contains(scope.Sprite!, pictures);
    }
}
