namespace Hogshot.Game.Content;

/// <summary>One cross-section of a loft: at <see cref="Z"/>, a rounded rectangle centred at height <see cref="CenterY"/>.</summary>
public readonly record struct LoftSection(float Z, float CenterY, float HalfWidth, float HalfHeight, Color Color);

public sealed partial class MeshBuilder
{
    /// <summary>
    /// A smooth body swept along +Z through rounded-rectangle sections (a stock, a grip, a handguard): one closed
    /// surface with shared, smoothed normals, so neighbouring parts meet without gaps, and flat caps at both ends in
    /// their own colours (a butt pad, a forend tip). <paramref name="squareness"/> 2 gives ellipses; larger, squarer.
    /// </summary>
    public void Loft(IReadOnlyList<LoftSection> sections, int sides, float squareness, Color startCap, Color endCap)
    {
        if (sections.Count < 2 || sides < 4) return;
        int rows = sections.Count;
        var ring = new Vector3[rows * sides];
        float e = 2f / Math.Max(squareness, 1f);
        for (int r = 0; r < rows; r++)
        {
            var s = sections[r];
            for (int k = 0; k < sides; k++)
            {
                float th = MathF.Tau * k / sides;
                float c = MathF.Cos(th), sn = MathF.Sin(th);
                float x = s.HalfWidth * MathF.Sign(c) * MathF.Pow(MathF.Abs(c), e);
                float y = s.HalfHeight * MathF.Sign(sn) * MathF.Pow(MathF.Abs(sn), e);
                ring[r * sides + k] = new Vector3(x, s.CenterY + y, s.Z);
            }
        }
        int first = VertexCount;
        for (int r = 0; r < rows; r++)
            for (int k = 0; k < sides; k++)
            {
                var p = ring[r * sides + k];
                // Normal from the surface's two directions at the vertex: round the section and along the body.
                var around = ring[r * sides + (k + 1) % sides] - ring[r * sides + (k + sides - 1) % sides];
                var along = ring[Math.Min(rows - 1, r + 1) * sides + k] - ring[Math.Max(0, r - 1) * sides + k];
                var n = Vector3.Cross(around, along);
                var outward = p - new Vector3(0, sections[r].CenterY, p.Z);
                if (Vector3.Dot(n, outward) < 0) n = -n;
                Put(p, n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.Normalize(outward + new Vector3(0, 0, 1e-6f)), sections[r].Color,
                    new Vector2(k / (float)sides, r / (float)(rows - 1)));
            }
        for (int r = 0; r < rows - 1; r++)
            for (int k = 0; k < sides; k++)
            {
                int a = first + r * sides + k, b = first + r * sides + (k + 1) % sides;
                int c = a + sides, d = b + sides;
                Facing(a, b, d, ring[(r) * sides + k] - new Vector3(0, sections[r].CenterY, ring[r * sides + k].Z));
                Facing(a, d, c, ring[(r) * sides + k] - new Vector3(0, sections[r].CenterY, ring[r * sides + k].Z));
            }
        Cap(ring, 0, sides, sections[0], new Vector3(0, 0, -1), startCap);
        Cap(ring, rows - 1, sides, sections[rows - 1], new Vector3(0, 0, 1), endCap);
    }

    private void Cap(Vector3[] ring, int row, int sides, LoftSection s, Vector3 normal, Color color)
    {
        int centre = Put(new Vector3(0, s.CenterY, s.Z), normal, color, new Vector2(0.5f, 0.5f));
        int start = VertexCount;
        for (int k = 0; k < sides; k++) Put(ring[row * sides + k], normal, color);
        for (int k = 0; k < sides; k++) Facing(centre, start + k, start + (k + 1) % sides, normal);
    }

    /// <summary>Adds the triangle wound so that it faces <paramref name="outward"/> (clockwise seen from there).</summary>
    private void Facing(int a, int b, int c, Vector3 outward)
    {
        var pa = PositionOf(a);
        var n = Vector3.Cross(PositionOf(b) - pa, PositionOf(c) - pa);
        // Positions are already transformed; compare against the transformed outward direction.
        var o = TransformNormal(outward, Transform);
        if (Vector3.Dot(n, o) >= 0) AddTriangle(a, b, c);
        else AddTriangle(a, c, b);
    }
}
