using System.Numerics;

namespace Hogshot.Engine.Rendering;

/// <summary>Simple shapes for placeholders, effects and tests; all centred on the origin.</summary>
public static class MeshPrimitives
{
    /// <summary>An axis-aligned box with flat faces (24 vertices).</summary>
    public static Mesh Box(Vector3 size, Color? color = null, string name = "Box")
    {
        var h = size * 0.5f;
        var positions = new List<Vector3>(24); var normals = new List<Vector3>(24); var uvs = new List<Vector2>(24);
        var indices = new List<int>(36);
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            // Corners seen from outside along -n: u to the right, v up; clockwise triangles face the viewer.
            int b = positions.Count;
            var c = n * Vector3.Dot(Vector3.Abs(n), h);
            var du = u * Vector3.Dot(Vector3.Abs(u), h); var dv = v * Vector3.Dot(Vector3.Abs(v), h);
            positions.Add(c - du - dv); positions.Add(c - du + dv); positions.Add(c + du + dv); positions.Add(c + du - dv);
            for (int i = 0; i < 4; i++) normals.Add(n);
            uvs.Add(new(0, 1)); uvs.Add(new(0, 0)); uvs.Add(new(1, 0)); uvs.Add(new(1, 1));
            indices.Add(b); indices.Add(b + 1); indices.Add(b + 2); indices.Add(b); indices.Add(b + 2); indices.Add(b + 3);
        }
        // u and v are picked so that v × u = n, which makes the corner order clockwise from outside.
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        return Finish(name, positions, normals, uvs, indices, color);
    }

    public static Mesh Cube(float size = 1f, Color? color = null) => Box(new Vector3(size), color, "Cube");

    /// <summary>A flat square in the XZ plane facing up, split into <paramref name="divisions"/>² quads.</summary>
    public static Mesh Plane(float size = 10f, int divisions = 1, Color? color = null)
    {
        divisions = Math.Max(1, divisions);
        int n = divisions + 1;
        var positions = new List<Vector3>(n * n); var normals = new List<Vector3>(n * n); var uvs = new List<Vector2>(n * n);
        var indices = new List<int>(divisions * divisions * 6);
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float fx = (float)x / divisions, fz = (float)z / divisions;
                positions.Add(new Vector3((fx - 0.5f) * size, 0, (fz - 0.5f) * size));
                normals.Add(Vector3.UnitY);
                uvs.Add(new Vector2(fx, 1 - fz));
            }
        for (int z = 0; z < divisions; z++)
            for (int x = 0; x < divisions; x++)
            {
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                // Seen from above (+Y looking down), +X right and +Z up the picture: clockwise is a, c, d.
                indices.Add(a); indices.Add(c); indices.Add(d); indices.Add(a); indices.Add(d); indices.Add(b);
            }
        return Finish("Plane", positions, normals, uvs, indices, color);
    }

    /// <summary>A square in the XY plane facing -Z (towards a camera looking along +Z).</summary>
    public static Mesh Quad(float size = 1f, Color? color = null)
    {
        float h = size * 0.5f;
        var positions = new List<Vector3> { new(-h, -h, 0), new(-h, h, 0), new(h, h, 0), new(h, -h, 0) };
        var normals = new List<Vector3> { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ };
        var uvs = new List<Vector2> { new(0, 1), new(0, 0), new(1, 0), new(1, 1) };
        var indices = new List<int> { 0, 1, 2, 0, 2, 3 };
        return Finish("Quad", positions, normals, uvs, indices, color);
    }

    /// <summary>A latitude-longitude sphere of the given radius.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 10, Color? color = null)
    {
        segments = Math.Max(3, segments); rings = Math.Max(2, rings);
        var positions = new List<Vector3>(); var normals = new List<Vector3>(); var uvs = new List<Vector2>();
        var indices = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings; // 0 at the top
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                positions.Add(n * radius); normals.Add(n); uvs.Add(new Vector2((float)s / segments, (float)r / rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, b = a + 1, c = a + row, d = c + 1;
                // theta grows from +Z towards +X and phi downwards: a, d, b and a, c, d are clockwise from outside.
                indices.Add(a); indices.Add(d); indices.Add(b); indices.Add(a); indices.Add(c); indices.Add(d);
            }
        return Finish("Sphere", positions, normals, uvs, indices, color);
    }

    private static Mesh Finish(string name, List<Vector3> p, List<Vector3> n, List<Vector2> uv, List<int> idx, Color? color)
    {
        var mesh = new Mesh(name) { Positions = p.ToArray(), Normals = n.ToArray(), Uvs = uv.ToArray(), Indices = idx.ToArray() };
        if (color.HasValue) { var cs = new Color[p.Count]; Array.Fill(cs, color.Value); mesh.Colors = cs; }
        mesh.MarkChanged();
        return mesh;
    }
}
