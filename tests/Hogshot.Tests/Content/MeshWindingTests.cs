/*
 * Checks that generated meshes wind their triangles so that each face normal agrees with the
 * vertex normals. BuildList maps a readable name to a function that builds one model, Models hands
 * those names to the theory, and the theory looks the function up again and turns its result into
 * a mesh. Terrain comes as chunks cut from a layout, so it has its own test. Both tests end in
 * AssertWoundOutward, which makes the actual comparison.
 */
using System.Numerics;
using Hogshot.Engine.Rendering;
using Hogshot.Game.Content;

namespace Hogshot.Tests.Content;

/// <summary>Every generated model is wound so its front faces point the way its normals do (else the renderer culls the outside).</summary>
public class MeshWindingTests
{
    public static TheoryData<string> Models()
    {
        var data = new TheoryData<string>();
        foreach (var name in Builders.Keys) data.Add(name);
        return data;
    }

    private static readonly Dictionary<string, Func<MeshBuilder>> Builders = BuildList();

    private static Dictionary<string, Func<MeshBuilder>> BuildList()
    {
        var d = new Dictionary<string, Func<MeshBuilder>>();
        // The lambdas made in a for loop share its one variable, so detail is copied to dt;
        // without the copy, the tree builders, which run later, would all see detail at 2 instead
        // of 0 or 1.
        foreach (var kind in Enum.GetValues<TreeKind>())
            for (int detail = 0; detail < 2; detail++) { var k = kind; var dt = detail; d[$"tree {k} {dt}"] = () => TreeModels.Build(k, 1, dt); }
        d["rock 0"] = () => RockModels.Build(2, 0);
        d["rock 1"] = () => RockModels.Build(2, 1);
        d["bush"] = () => PlantModels.Bush(1, 0);
        foreach (var part in PigParts.All) { var p = part; d["pig " + p] = () => PigModels.Build(p); }
        foreach (var kind in new[] { RifleKind.BoltAction, RifleKind.SemiAuto })
        {
            var k = kind;
            d[$"rifle {k} body"] = () => RifleModels.Body(k);
            d[$"rifle {k} bolt"] = () => RifleModels.Bolt(k);
            d[$"rifle {k} barrel"] = () => RifleModels.Barrel(k);
            d[$"rifle {k} left hand"] = () => HandModels.Left(k);
            d[$"rifle {k} right hand"] = () => HandModels.Right(k);
            d[$"rifle {k} magazine"] = () => RifleModels.Magazine(k);
        }
        d["shell"] = RifleModels.ShellCasing;
        d["muzzle flame"] = EffectModels.FlameCross;
        return d;
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Build_AnyModel_FacesPointAlongNormals(string model)
    {
        var mesh = Builders[model]().ToMesh();
        Assert.True(mesh.TriangleCount > 0);
        AssertWoundOutward(mesh);
    }

    [Fact]
    public void TerrainChunks_Always_FaceUpAndOutward()
    {
        var layout = LevelLayout.Generate(3);
        var chunks = TerrainMeshBuilder.Build(layout.Field, new TerrainPalette(3, layout.Forest), LevelLayout.ChunkCells, GameContent.TerrainStep);
        foreach (var chunk in chunks)
        {
            // The surface itself: every top vertex lies on the grid, and faces up. (Skirts hang below it, facing out.)
            var m = chunk.Mesh;
            bool OnSurface(int v) => MathF.Abs(m.Positions[v].Y - layout.Field.HeightAt(m.Positions[v].X, m.Positions[v].Z)) < 1e-3f;
            int surface = 0;
            for (int v = 0; v < m.VertexCount; v++) if (OnSurface(v)) surface++;
            // A side has one more vertex than it has steps: 32 cells at step 2 would give 17, so
            // 17 × 17 = 289 surface vertices.
            int n = (LevelLayout.ChunkCells / chunk.Step) + 1;
            Assert.Equal(n * n, surface);
            AssertWoundOutward(m, OnSurface);
        }
    }

    /// <summary>
    /// When include is given, a triangle counts only if all three corners pass, which leaves out
    /// skirt triangles that merely touch the surface edge.
    /// </summary>
    internal static void AssertWoundOutward(Mesh mesh, Func<int, bool>? include = null)
    {
        int bad = 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            if (include != null && !(include(a) && include(b) && include(c))) continue;
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // The cross product is twice the triangle's area long, so this skips slivers under
            // about 5e-8 square units, whose direction is mostly rounding noise.
            if (face.LengthSquared() < 1e-14f) continue;
            var n = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            // The summed normals need no normalising because only the sign matters; a face at
            // right angles to them gives 0 and counts as bad.
            if (Vector3.Dot(face, n) <= 0) bad++;
        }
        Assert.True(bad == 0, $"{mesh.Name}: {bad} of {mesh.TriangleCount} triangles face against their normals");
    }
}
