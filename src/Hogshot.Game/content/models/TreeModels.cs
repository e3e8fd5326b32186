/*
 * Assembles vertex-coloured tree meshes from trunk frustums and foliage. Build picks the routine
 * for a kind; that routine creates one ContentRandom and one MeshBuilder, appends the trunk first
 * and the foliage after it, and returns the builder. Pine stacks Cone tiers, while Oak and Birch
 * place Crown masses. Cone and Crown draw from the caller's generator, so adding, removing or
 * reordering a draw changes the shape of everything built after it.
 */
namespace Hogshot.Game.Content;

public enum TreeKind { Pine, Oak, Birch }

/// <summary>
/// Low-poly trees made of tapered trunks, tiered cones and lumpy crowns, shaded in their vertex colours (lighter
/// on top, darker inside) so they read well under a single sun. Origin at the foot of the trunk, 1 unit = 1 m.
/// Detail 0 is for trees near the start; detail 1 is a few dozen vertices for the far woods; detail 2 is the far
/// woods' stand-in where a tree is a few dozen pixels tall (fewer sides, a third fewer triangles).
/// </summary>
public static class TreeModels
{
    /// <summary>
    /// Kinds other than Pine and Oak fall through to Birch, here as in Height and TrunkRadius, so a
    /// new kind needs an arm in all three.
    /// </summary>
    public static MeshBuilder Build(TreeKind kind, int variant, int detail) => kind switch
    {
        TreeKind.Pine => Pine(variant, detail),
        TreeKind.Oak => Oak(variant, detail),
        _ => Birch(variant, detail),
    };

    /// <summary>Height of the prototype before scaling, for placement and colliders.</summary>
    public static float Height(TreeKind kind) => kind switch { TreeKind.Pine => 13f, TreeKind.Oak => 10f, _ => 12f };

    /// <summary>Trunk radius at the foot, for colliders.</summary>
    public static float TrunkRadius(TreeKind kind) => kind switch { TreeKind.Pine => 0.3f, TreeKind.Oak => 0.42f, _ => 0.2f };

    private static readonly Color Bark = new(0.33f, 0.23f, 0.16f);
    private static readonly Color BarkDark = new(0.22f, 0.15f, 0.10f);

    private static MeshBuilder Pine(int variant, int detail)
    {
        var r = new ContentRandom(variant, 101);
        var b = new MeshBuilder($"pine_{variant}_{detail}");
        // The foot is sunk 0.6 below the origin and left uncapped, as is the top: the lowest tier
        // starts near 2.2 and encloses the trunk's end at 5.
        b.Frustum(new Vector3(0, -0.6f, 0), new Vector3(0, 5f, 0), 0.32f, 0.16f, detail == 0 ? 6 : detail == 1 ? 4 : 3, BarkDark, Bark,
            capFrom: false, capTo: false);
        int tiers = detail == 0 ? 4 : 2;
        int sides = detail == 0 ? 8 : detail == 1 ? 6 : 4;
        float baseY = 2.2f + r.Range(-0.3f, 0.3f), top = 13f + r.Range(-0.8f, 0.8f);
        var deep = new Color(0.09f, 0.20f, 0.10f);
        var tip = new Color(0.20f, 0.36f, 0.17f);
        for (int t = 0; t < tiers; t++)
        {
            // f stops short of 1: four tiers give 0, 0.25, 0.5 and 0.75. With baseY 2.2 and top 13
            // the last tier starts at 8.52 and would end at 13.05, so Math.Min trims it to 13. The
            // 0.42 and 0.62 heights are matched to four and two tiers; with smaller values the
            // tree would stop short of top.
            float f = t / (float)tiers;
            float y0 = baseY + (top - baseY) * f * 0.78f;
            float y1 = Math.Min(top, y0 + (top - baseY) * (detail == 0 ? 0.42f : 0.62f));
            float radius = (3.1f - 2.2f * f) * r.Range(0.9f, 1.1f);
            var under = Color.Lerp(deep, tip, f * 0.4f) * 0.8f;
            Cone(b, r, new Vector3(0, y0, 0), y1 - y0, radius, sides, Color.Lerp(deep, tip, f * 0.5f),
                Color.Lerp(tip, new Color(0.26f, 0.42f, 0.2f), f), detail == 0 ? under : (Color?)null);
        }
        return b;
    }

    /// <summary>A conifer tier: a jagged, drooping skirt of needles rising to a point.</summary>
    private static void Cone(MeshBuilder b, ContentRandom r, Vector3 baseCenter, float height, float radius, int sides,
        Color rim, Color apex, Color? underside)
    {
        int apexIndex = b.AddVertex(baseCenter + new Vector3(0, height, 0), Vector3.UnitY, apex);
        // Rim vertices follow in one unbroken run, so first + k is rim point k; adding another
        // vertex in between would break the triangle indices.
        int first = b.VertexCount;
        var ring = new Vector3[sides];
        for (int k = 0; k < sides; k++)
        {
            // The jitter is at most 0.15 of a step each way, so neighbours stay at least 0.7 of a
            // step apart and the rim keeps its order.
            float th = 2f * MathF.PI * (k + r.Range(-0.15f, 0.15f)) / sides;
            float rr = radius * r.Range(0.85f, 1.1f);
            // The rim hangs below baseCenter by 0.21 to 0.35 of its own radius, which makes the
            // skirt droop.
            ring[k] = baseCenter + new Vector3(MathF.Sin(th) * rr, -0.35f * rr * r.Range(0.6f, 1f), MathF.Cos(th) * rr);
            var outward = Vector3.Normalize(new Vector3(MathF.Sin(th), 0.55f, MathF.Cos(th)));
            b.AddVertex(ring[k], outward, rim * r.Range(0.85f, 1.1f));
        }
        for (int k = 0; k < sides; k++)
            b.AddTriangle(apexIndex, first + k, first + (k + 1) % sides);
        if (underside is { } u)
        {
            // The underside's centre is raised by 0.15 of the radius, so it is hollow. The rim
            // positions are added again because they need downward normals and a darker colour,
            // and the triangles run the other way round to face down.
            int centre = b.AddVertex(baseCenter + new Vector3(0, 0.15f * radius, 0), -Vector3.UnitY, u * 0.8f);
            int f2 = b.VertexCount;
            for (int k = 0; k < sides; k++) b.AddVertex(ring[k], -Vector3.UnitY, u);
            for (int k = 0; k < sides; k++) b.AddTriangle(centre, f2 + (k + 1) % sides, f2 + k);
        }
    }

    private static MeshBuilder Oak(int variant, int detail)
    {
        var r = new ContentRandom(variant, 202);
        var b = new MeshBuilder($"oak_{variant}_{detail}");
        float lean = r.Range(-0.25f, 0.25f);
        var trunkTop = new Vector3(lean, 3.6f, r.Range(-0.2f, 0.2f));
        b.Frustum(new Vector3(0, -0.6f, 0), trunkTop, 0.45f, 0.28f, detail == 0 ? 7 : detail == 1 ? 4 : 3, BarkDark, Bark,
            capFrom: false, capTo: false);
        var leaf = new Color(0.22f, 0.38f, 0.14f);
        var leafLight = new Color(0.40f, 0.54f, 0.20f);
        if (detail > 0)
        {
            // One crown replaces branches and blobs. Its centre is 2.8 above the trunk top with a
            // vertical radius of 3.1, so before noise it reaches 0.3 below the open trunk end and
            // hides it.
            Crown(b, r, trunkTop + new Vector3(0, 2.8f, 0), new Vector3(3.6f, 3.1f, 3.6f), detail == 1 ? 6 : 5, detail == 1 ? 4 : 3, leaf, leafLight);
            return b;
        }
        int branches = 3;
        for (int i = 0; i < branches; i++)
        {
            // Each branch keeps to the first half of its own 120 degree sector, so two branches
            // are at least 60 degrees apart.
            float a = (i + r.Range(0f, 0.5f)) * 2f * MathF.PI / branches;
            var end = trunkTop + new Vector3(MathF.Sin(a) * 1.8f, 1.6f + r.Range(0f, 0.8f), MathF.Cos(a) * 1.8f);
            b.Frustum(trunkTop - new Vector3(0, 0.5f, 0), end, 0.2f, 0.08f, 5, Bark, Bark, false, false);
        }
        int blobs = 4;
        for (int i = 0; i < blobs; i++)
        {
            // Blob 0 sits on top and ignores this angle, though its draw is still consumed. The
            // other three are spread round the trunk at 120, 240 and 360 degrees, hence blobs - 1.
            float a = i * 2f * MathF.PI / (blobs - 1) + r.Range(-0.3f, 0.3f);
            var c = i == 0 ? trunkTop + new Vector3(0, 3.6f, 0)
                : trunkTop + new Vector3(MathF.Sin(a) * 2f, 2.2f + r.Range(-0.4f, 0.6f), MathF.Cos(a) * 2f);
            float s = i == 0 ? 2.5f : r.Range(1.7f, 2.2f);
            Crown(b, r, c, new Vector3(s, s * 0.85f, s), 6, 4, leaf, leafLight);
        }
        return b;
    }

    private static MeshBuilder Birch(int variant, int detail)
    {
        var r = new ContentRandom(variant, 303);
        var b = new MeshBuilder($"birch_{variant}_{detail}");
        var white = new Color(0.86f, 0.84f, 0.78f);
        var mark = new Color(0.2f, 0.19f, 0.17f);
        var p = new Vector3(0, -0.6f, 0);
        int segments = detail == 0 ? 5 : detail == 1 ? 2 : 1;
        float height = 8.5f + r.Range(-0.6f, 0.6f);
        for (int s = 0; s < segments; s++)
        {
            // Multiplying by s keeps the first joint straight above the foot and lets higher
            // joints stray further, up to 0.48 at s = 4. Each segment starts at the previous q
            // with the same radius, so the trunk has no gaps.
            var q = new Vector3(r.Range(-0.12f, 0.12f) * s, -0.6f + height * (s + 1) / segments, r.Range(-0.12f, 0.12f) * s);
            float r0 = 0.22f - 0.13f * s / segments, r1 = 0.22f - 0.13f * (s + 1) / segments;
            // At detail 0 the odd segments start dark and fade to white, giving the bark its
            // bands.
            var c0 = s % 2 == 0 || detail > 0 ? white : Color.Lerp(white, mark, 0.65f);
            b.Frustum(p, q, r0, r1, detail == 0 ? 6 : detail == 1 ? 4 : 3, c0, white, false, false);
            p = q;
        }
        var leaf = new Color(0.33f, 0.48f, 0.17f);
        var leafLight = new Color(0.52f, 0.62f, 0.25f);
        int blobs = detail == 0 ? 3 : 1;
        for (int i = 0; i < blobs; i++)
        {
            // Blobs step down the trunk and widen: at height 8.5 the centres are near 6.3, 4.4 and
            // 2.5, with radii 1.6, 1.95 and 2.3.
            var c = new Vector3(r.Range(-0.6f, 0.6f), height - 2.2f - i * 1.9f + r.Range(-0.3f, 0.3f), r.Range(-0.6f, 0.6f));
            float s = detail == 0 ? 1.6f + 0.35f * i : 2.4f;
            Crown(b, r, c, new Vector3(s, s * (detail == 0 ? 1.25f : 1.9f), s), detail == 0 ? 6 : detail == 1 ? 5 : 4, detail == 0 ? 4 : 3,
                leaf, leafLight);
        }
        return b;
    }

    /// <summary>A lumpy leaf mass: darker underneath and inside, sunlit on top.</summary>
    public static void Crown(MeshBuilder b, ContentRandom r, Vector3 center, Vector3 radii, int segments, int rings,
        Color dark, Color light)
    {
        // A seed drawn per crown gives each its own lumps, even within one tree.
        int seed = r.Range(0, 100000);
        var noise = new Noise(seed);
        float tint = r.Range(0.9f, 1.08f);
        b.Ellipsoid(center, radii, segments, rings,
            dir => Color.Lerp(dark * 0.75f, light, Math.Clamp(dir.Y * 0.55f + 0.5f, 0f, 1f)) * tint,
            dir => 1f + 0.18f * noise.Sample(dir.X * 2.3f + dir.Y, dir.Z * 2.3f - dir.Y));
    }
}
