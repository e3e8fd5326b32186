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
        if (positions.Length < 3 || indices.Length < 3) return;
        var vertices = new JVector[positions.Length];
        for (int i = 0; i < positions.Length; i++) vertices[i] = placement.Apply(positions[i]).ToJ();
        int count = indices.Length / 3 * 3;
        for (int i = 0; i < count; i++)
            if ((uint)indices[i] >= (uint)positions.Length)
                throw new ArgumentException($"Triangle index {indices[i]} is outside the {positions.Length} vertices.");
        var mesh = new TriangleMesh(vertices, indices[..count], ignoreDegenerated: true);
        int n = mesh.Indices.Length;
        if (into.Capacity < into.Count + n) into.Capacity = into.Count + n;
        for (int i = 0; i < n; i++) into.Add(new ColliderTriangleShape(owner, mesh, i, thickness));
    }
}
