/*
 * Checks the meshes built by MeshPrimitives by running the same two tests on each shape. Make
 * turns a shape's name into a small mesh; one test compares the winding of its triangles with the
 * stored normals, the other checks that the arrays match and the indices stay in range. A triangle
 * wound the wrong way would vanish under back-face culling.
 */
using System.Numerics;
using Hogshot.Engine.Rendering;

namespace Hogshot.Tests.Engine.Rendering;

public class MeshPrimitivesTests
{
    /// <summary>
    /// Make turns a name it has no case for into a quad, so a new shape needs an entry both here
    /// and there.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "sphere", "plane", "quad" };

    private static Mesh Make(string shape) => shape switch
    {
        "box" => MeshPrimitives.Box(new Vector3(1, 2, 3)),
        "sphere" => MeshPrimitives.Sphere(1f, 12, 8),
        "plane" => MeshPrimitives.Plane(4f, 3),
        _ => MeshPrimitives.Quad(2f),
    };

    /// <summary>Front faces are clockwise seen from the front: the left-handed cross product points along the normal.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_AreClockwiseSeenFromOutside(string shape)
    {
        var m = Make(shape);
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            var a = m.Positions[m.Indices[i]]; var b = m.Positions[m.Indices[i + 1]]; var c = m.Positions[m.Indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with two corners in one place has no area, so its cross product gives no
            // direction to compare.
            if (face.LengthSquared() < 1e-10f) continue; // the sphere's poles
            // Only the sign of the dot product matters, so the sum of the corner normals serves
            // without being averaged or normalised.
            var n = m.Normals[m.Indices[i]] + m.Normals[m.Indices[i + 1]] + m.Normals[m.Indices[i + 2]];
            Assert.True(Vector3.Dot(face, n) > 0, $"{shape} triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Meshes_HaveMatchingArraysAndValidIndices(string shape)
    {
        var m = Make(shape);
        Assert.Equal(m.VertexCount, m.Normals.Length);
        Assert.Equal(m.VertexCount, m.Uvs.Length);
        Assert.Equal(0, m.Indices.Length % 3);
        Assert.All(m.Indices, i => Assert.InRange(i, 0, m.VertexCount - 1));
    }
}
