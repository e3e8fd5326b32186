namespace Hogshot.Game.Content;

public sealed partial class MeshBuilder
{
    /// <summary>An axis-aligned box (in the builder's transform) with hard edges.</summary>
    public void Box(Vector3 center, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        Face(center, new Vector3(0, 0, -1), new Vector3(1, 0, 0), new Vector3(0, 1, 0), h.Z, h.X, h.Y, color);
        Face(center, new Vector3(0, 0, 1), new Vector3(-1, 0, 0), new Vector3(0, 1, 0), h.Z, h.X, h.Y, color);
        Face(center, new Vector3(1, 0, 0), new Vector3(0, 0, 1), new Vector3(0, 1, 0), h.X, h.Z, h.Y, color);
        Face(center, new Vector3(-1, 0, 0), new Vector3(0, 0, -1), new Vector3(0, 1, 0), h.X, h.Z, h.Y, color);
        Face(center, new Vector3(0, 1, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1), h.Y, h.X, h.Z, color);
        Face(center, new Vector3(0, -1, 0), new Vector3(1, 0, 0), new Vector3(0, 0, -1), h.Y, h.X, h.Z, color);
    }

    // A face with outward normal n, seen from outside with u to the right and v up.
    private void Face(Vector3 c, Vector3 n, Vector3 u, Vector3 v, float dn, float du, float dv, Color color)
    {
        var o = c + n * dn;
        int a = Put(o - u * du - v * dv, n, color, new Vector2(0, 1));
        int b = Put(o - u * du + v * dv, n, color, new Vector2(0, 0));
        int cc = Put(o + u * du + v * dv, n, color, new Vector2(1, 0));
        int d = Put(o + u * du - v * dv, n, color, new Vector2(1, 1));
        AddTriangle(a, b, cc);
        AddTriangle(a, cc, d);
    }

    /// <summary>A smooth ellipsoid; <paramref name="color"/> may vary with the unit-sphere direction.</summary>
    public void Ellipsoid(Vector3 center, Vector3 radii, int segments, int rings, Func<Vector3, Color> color,
        Func<Vector3, float>? bump = null)
    {
        int first = VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            float y = MathF.Cos(phi), s = MathF.Sin(phi);
            for (int k = 0; k <= segments; k++)
            {
                float th = 2f * MathF.PI * k / segments;
                var dir = new Vector3(s * MathF.Sin(th), y, s * MathF.Cos(th));
                float scale = bump?.Invoke(dir) ?? 1f;
                var p = center + dir * radii * scale;
                var n = Vector3.Normalize(dir / radii);
                Put(p, n, color(dir), new Vector2(k / (float)segments, r / (float)rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int k = 0; k < segments; k++)
            {
                int a = first + r * row + k, b = a + 1, c = a + row, d = c + 1;
                // Rows run from the top pole down; this order faces outward.
                if (r != 0) AddTriangle(a, c, b);
                if (r != rings - 1) AddTriangle(b, c, d);
            }
    }

    public void Ellipsoid(Vector3 center, Vector3 radii, int segments, int rings, Color color) =>
        Ellipsoid(center, radii, segments, rings, _ => color);

    /// <summary>
    /// A tapered tube from <paramref name="from"/> (radius r0) to <paramref name="to"/> (radius r1), smooth sides,
    /// optional flat caps. A zero radius makes a cone point.
    /// </summary>
    public void Frustum(Vector3 from, Vector3 to, float r0, float r1, int sides, Color color0, Color color1,
        bool capFrom = true, bool capTo = true)
    {
        var axis = to - from;
        float len = axis.Length();
        if (len < 1e-6f) return;
        var w = axis / len;
        var u = Vector3.Normalize(Vector3.Cross(MathF.Abs(w.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX, w));
        var v = Vector3.Cross(w, u);
        float slope = (r0 - r1) / len;
        int first = VertexCount;
        for (int k = 0; k <= sides; k++)
        {
            float th = 2f * MathF.PI * k / sides;
            var radial = u * MathF.Cos(th) + v * MathF.Sin(th);
            var n = Vector3.Normalize(radial + w * slope);
            Put(from + radial * r0, n, color0, new Vector2(k / (float)sides, 1));
            Put(to + radial * r1, n, color1, new Vector2(k / (float)sides, 0));
        }
        for (int k = 0; k < sides; k++)
        {
            int a = first + k * 2, b = a + 1, c = a + 2, d = a + 3;
            AddTriangle(a, d, b);
            AddTriangle(a, c, d);
        }
        if (capFrom && r0 > 0) Disc(from, -w, u, v, r0, sides, color0);
        if (capTo && r1 > 0) Disc(to, w, u, v, r1, sides, color1);
    }

    private void Disc(Vector3 c, Vector3 n, Vector3 u, Vector3 v, float r, int sides, Color color)
    {
        int centre = Put(c, n, color, new Vector2(0.5f, 0.5f));
        int first = VertexCount;
        for (int k = 0; k < sides; k++)
        {
            float th = 2f * MathF.PI * k / sides;
            Put(c + (u * MathF.Cos(th) + v * MathF.Sin(th)) * r, n, color);
        }
        for (int k = 0; k < sides; k++)
        {
            int a = first + k, b = first + (k + 1) % sides;
            // Order by which way the disc faces relative to u × v.
            if (Vector3.Dot(Vector3.Cross(u, v), n) > 0) AddTriangle(centre, a, b);
            else AddTriangle(centre, b, a);
        }
    }

    /// <summary>A flat triangle visible from both sides (grass blades, leaves).</summary>
    public void DoubleSidedTriangle(Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc) =>
        DoubleSidedTriangle(a, b, c, ca, cb, cc, default, default, default);

    /// <summary>The same with texture coordinates per corner (a blade's v runs 0 at the root to 1 at the tip, for the wind).</summary>
    public void DoubleSidedTriangle(Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc, Vector2 ua, Vector2 ub, Vector2 uc)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        // Both faces keep a mostly upward normal so blades light like the ground they grow from.
        var nf = Vector3.Normalize(n * 0.35f + Vector3.UnitY);
        var nb = Vector3.Normalize(-n * 0.35f + Vector3.UnitY);
        int i = Put(a, nf, ca, ua), j = Put(b, nf, cb, ub), k = Put(c, nf, cc, uc);
        AddTriangle(i, j, k);
        int i2 = Put(a, nb, ca, ua), j2 = Put(b, nb, cb, ub), k2 = Put(c, nb, cc, uc);
        AddTriangle(i2, k2, j2);
    }

    /// <summary>A flat quad facing along <paramref name="up"/> × <paramref name="right"/>, with UVs 0..1 (decals, sprites).</summary>
    public void Quad(Vector3 center, Vector3 right, Vector3 up, Color color)
    {
        var n = Vector3.Normalize(Vector3.Cross(up, right));
        int a = Put(center - right - up, n, color, new Vector2(0, 1));
        int b = Put(center - right + up, n, color, new Vector2(0, 0));
        int c = Put(center + right + up, n, color, new Vector2(1, 0));
        int d = Put(center + right - up, n, color, new Vector2(1, 1));
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }
}
