using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hogshot.Engine.Physics;

internal static class TriangleShapes
{
    /// <summary>Makes one shape per triangle, vertices placed on the body; degenerate triangles are skipped.</summary>
    public static void Build(Collider owner, ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices,
        in ShapePlacement placement, float thickness, List<RigidBodyShape> into)
    {
        var mesh = CreateMesh(positions, indices, placement);
        if (mesh != null) AddShapes(owner, mesh, thickness, into);
    }

    /// <summary>The triangles with their vertices placed on the body, or null when there are none.</summary>
    public static TriangleMesh? CreateMesh(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, in ShapePlacement placement)
    {
        if (positions.Length < 3 || indices.Length < 3) return null;
        var vertices = new JVector[positions.Length];
        for (int i = 0; i < positions.Length; i++) vertices[i] = placement.Apply(positions[i]).ToJ();
        int count = indices.Length / 3 * 3;
        for (int i = 0; i < count; i++)
            if ((uint)indices[i] >= (uint)positions.Length)
                throw new ArgumentException($"Triangle index {indices[i]} is outside the {positions.Length} vertices.");
        return new TriangleMesh(vertices, indices[..count], ignoreDegenerated: true);
    }

    /// <summary>One shape per triangle of a mesh that may be shared: the mesh is only read.</summary>
    public static void AddShapes(Collider owner, TriangleMesh mesh, float thickness, List<RigidBodyShape> into)
    {
        int n = mesh.Indices.Length;
        if (into.Capacity < into.Count + n) into.Capacity = into.Count + n;
        for (int i = 0; i < n; i++) into.Add(new ColliderTriangleShape(owner, mesh, i, thickness));
    }
}
