namespace Hogshot.Game.Content;

/// <summary>
/// Meshes of the wild boar's parts, each in its part's own frame (origin at the joint). A heavy, bristly
/// dark-brown body with a high shoulder hump and mane, a long wedge head with a pale snout disc, upright ears,
/// ivory tusks and short dark legs: about 1.4 m from snout to tail and 0.8 m at the shoulder.
/// </summary>
public static class PigModels
{
    private static readonly Color Coat = new(0.36f, 0.27f, 0.20f);
    private static readonly Color CoatDark = new(0.18f, 0.14f, 0.11f);
    private static readonly Color Belly = new(0.46f, 0.37f, 0.28f);
    private static readonly Color SnoutSkin = new(0.50f, 0.38f, 0.34f);
    private static readonly Color Ivory = new(0.92f, 0.88f, 0.76f);
    private static readonly Color Hoof = new(0.09f, 0.08f, 0.07f);

    public static MeshBuilder Build(string part) => part switch
    {
        PigParts.Body => BodyMesh(),
        PigParts.Head => HeadMesh(),
        PigParts.Snout => SnoutMesh(),
        PigParts.EarLeft or PigParts.EarRight => EarMesh(part),
        PigParts.TuskLeft or PigParts.TuskRight => TuskMesh(part == PigParts.TuskLeft ? -1 : 1),
        PigParts.Tail => TailMesh(),
        _ => LegMesh(part == PigParts.LegFrontLeft || part == PigParts.LegFrontRight),
    };

    // Darker along the spine, lighter under the belly.
    private static Color CoatShade(Vector3 dir) =>
        dir.Y > 0.55f ? Color.Lerp(Coat, CoatDark, (dir.Y - 0.55f) / 0.45f) : Color.Lerp(Belly, Coat, Math.Clamp(dir.Y + 0.75f, 0f, 1f));

    private static MeshBuilder BodyMesh()
    {
        var b = new MeshBuilder("pig_body");
        var bristle = new Noise(77);
        float Bristle(Vector3 d) => 1f + 0.035f * bristle.Sample(d.X * 6f + d.Z * 2f, d.Y * 6f - d.Z * 3f);
        // Hindquarters and barrel.
        b.Ellipsoid(new Vector3(0, 0, -0.12f), new Vector3(0.24f, 0.26f, 0.40f), 16, 11, CoatShade, Bristle);
        // Shoulders: higher and broader, as on a boar.
        b.Ellipsoid(new Vector3(0, 0.05f, 0.18f), new Vector3(0.27f, 0.31f, 0.31f), 16, 11, CoatShade, Bristle);
        // The mane along the back.
        b.Ellipsoid(new Vector3(0, 0.27f, 0.10f), new Vector3(0.07f, 0.10f, 0.36f), 10, 6, _ => CoatDark, Bristle);
        return b;
    }

    private static MeshBuilder HeadMesh()
    {
        var b = new MeshBuilder("pig_head");
        // Skull and cheeks.
        b.Ellipsoid(new Vector3(0, -0.02f, 0.10f), new Vector3(0.17f, 0.19f, 0.22f), 14, 9, CoatShade);
        // The long muzzle tapering towards the snout disc.
        b.Frustum(new Vector3(0, -0.05f, 0.18f), new Vector3(0, -0.09f, 0.42f), 0.13f, 0.085f, 14,
            Coat, Color.Lerp(Coat, SnoutSkin, 0.4f), capFrom: false, capTo: false);
        // Eyes, small and dark, set high on the head.
        var eye = new Color(0.03f, 0.02f, 0.02f);
        b.Ellipsoid(new Vector3(-0.115f, 0.05f, 0.22f), new Vector3(0.025f, 0.022f, 0.025f), 5, 3, eye);
        b.Ellipsoid(new Vector3(0.115f, 0.05f, 0.22f), new Vector3(0.025f, 0.022f, 0.025f), 5, 3, eye);
        return b;
    }

    private static MeshBuilder SnoutMesh()
    {
        var b = new MeshBuilder("pig_snout");
        b.Frustum(new Vector3(0, 0, -0.03f), new Vector3(0, 0, 0.02f), 0.088f, 0.082f, 10, SnoutSkin, SnoutSkin, false, true);
        var nostril = new Color(0.12f, 0.07f, 0.06f);
        b.Ellipsoid(new Vector3(-0.03f, 0, 0.021f), new Vector3(0.016f, 0.024f, 0.006f), 4, 2, nostril);
        b.Ellipsoid(new Vector3(0.03f, 0, 0.021f), new Vector3(0.016f, 0.024f, 0.006f), 4, 2, nostril);
        return b;
    }

    private static MeshBuilder EarMesh(string part)
    {
        float side = part == PigParts.EarLeft ? -1f : 1f;
        var b = new MeshBuilder("pig_" + part);
        // A flattened cone, pointing up and slightly out and back.
        b.Transform = Matrix4x4.CreateScale(1f, 1f, 0.45f) * Matrix4x4.CreateRotationZ(-side * 0.35f) *
                      Matrix4x4.CreateRotationX(-0.35f);
        b.Frustum(Vector3.Zero, new Vector3(0, 0.14f, 0), 0.055f, 0f, 6, Coat, CoatDark, capFrom: false);
        return b;
    }

    private static MeshBuilder TuskMesh(int side)
    {
        var b = new MeshBuilder(side < 0 ? "pig_tusk_L" : "pig_tusk_R");
        // Two segments curving up and out.
        var mid = new Vector3(side * 0.025f, 0.03f, 0.03f);
        var tip = new Vector3(side * 0.05f, 0.09f, 0.015f);
        b.Frustum(Vector3.Zero, mid, 0.016f, 0.012f, 5, Ivory * 0.85f, Ivory, false, false);
        b.Frustum(mid, tip, 0.012f, 0f, 5, Ivory, Ivory, false, false);
        return b;
    }

    private static MeshBuilder LegMesh(bool front)
    {
        var b = new MeshBuilder(front ? "pig_leg_front" : "pig_leg_back");
        float l = PigParts.LegLength;
        // Thigh blending into the body, shin, then the hoof on the ground.
        b.Ellipsoid(new Vector3(0, -0.06f, 0), new Vector3(0.085f, 0.15f, front ? 0.11f : 0.13f), 10, 6, CoatShade);
        var knee = new Vector3(0, -l * 0.55f, front ? 0.0f : -0.03f);
        b.Frustum(new Vector3(0, -0.12f, 0), knee, 0.065f, 0.042f, 9, Coat, CoatDark, false, false);
        var fetlock = new Vector3(0, -l + 0.05f, 0.01f);
        b.Frustum(knee, fetlock, 0.042f, 0.034f, 6, CoatDark, CoatDark, false, false);
        b.Frustum(fetlock, new Vector3(0, -l, 0.03f), 0.036f, 0.04f, 6, Hoof, Hoof, false, true);
        return b;
    }

    private static MeshBuilder TailMesh()
    {
        var b = new MeshBuilder("pig_tail");
        var mid = new Vector3(0, -0.08f, -0.07f);
        b.Frustum(Vector3.Zero, mid, 0.025f, 0.014f, 5, Coat, CoatDark, false, false);
        b.Frustum(mid, new Vector3(0, -0.2f, -0.08f), 0.014f, 0.03f, 5, CoatDark, CoatDark, false, true);
        return b;
    }
}
