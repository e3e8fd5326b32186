namespace Hogshot.Game.Content;

public enum RifleKind { BoltAction = 0, SemiAuto = 1 }

/// <summary>
/// The two rifles, as meshes in the rifle's own frame (+Z along the barrel, origin at the trigger, metres): a
/// walnut-stocked bolt-action hunting rifle with a long scope, and a black semi-automatic rifle with a short scope.
/// The bolt (or charging handle) and the magazine are separate meshes so their clips can move them; the muzzle
/// and ejection port positions are where effects and shells appear.
/// </summary>
public static class RifleModels
{
    private static readonly Color Walnut = new(0.42f, 0.24f, 0.12f);
    private static readonly Color WalnutDark = new(0.28f, 0.15f, 0.08f);
    private static readonly Color Blued = new(0.11f, 0.12f, 0.14f);
    private static readonly Color Steel = new(0.30f, 0.31f, 0.33f);
    private static readonly Color Polymer = new(0.09f, 0.09f, 0.09f);
    private static readonly Color Rubber = new(0.05f, 0.05f, 0.05f);
    private static readonly Color Lens = new(0.10f, 0.16f, 0.24f);

    public static Vector3 MuzzlePoint(RifleKind kind) => kind == RifleKind.BoltAction ? new(0, 0.035f, 0.72f) : new(0, 0.04f, 0.70f);
    public static Vector3 EjectionPort(RifleKind kind) => kind == RifleKind.BoltAction ? new(0.022f, 0.05f, -0.02f) : new(0.03f, 0.05f, 0.02f);
    public static Vector3 BoltPosition(RifleKind kind) => kind == RifleKind.BoltAction ? new(0.018f, 0.038f, -0.09f) : new(0, 0.085f, -0.08f);
    public static Vector3 MagazinePosition(RifleKind kind) => kind == RifleKind.BoltAction ? new(0, -0.02f, 0.02f) : new(0, -0.02f, 0.06f);

    public static MeshBuilder Body(RifleKind kind) => kind == RifleKind.BoltAction ? BoltActionBody() : SemiAutoBody();

    private static MeshBuilder BoltActionBody()
    {
        var b = new MeshBuilder("rifle_bolt_body");
        // Stock in one piece, butt pad to forend tip: a deep butt with a raised comb, a slim wrist behind the action,
        // and a forend that beds the barrel. The action and barrel sink into it, so no seam or gap shows.
        b.Loft(new LoftSection[]
        {
            new(-0.54f, -0.030f, 0.021f, 0.066f, Walnut),
            new(-0.50f, -0.027f, 0.022f, 0.068f, Walnut),
            new(-0.40f, -0.020f, 0.021f, 0.062f, Walnut),
            new(-0.30f, -0.010f, 0.020f, 0.050f, WalnutDark),
            new(-0.22f, -0.002f, 0.017f, 0.036f, Walnut),
            new(-0.15f, 0.004f, 0.016f, 0.030f, Walnut),
            new(-0.09f, 0.010f, 0.019f, 0.031f, Walnut),
            new(0.10f, 0.014f, 0.021f, 0.028f, Walnut),
            new(0.30f, 0.018f, 0.019f, 0.022f, Walnut),
            new(0.36f, 0.021f, 0.015f, 0.016f, WalnutDark),
        }, 16, 3f, Rubber, WalnutDark);
        // Receiver, barrel and trigger guard.
        b.Frustum(new Vector3(0, 0.038f, -0.12f), new Vector3(0, 0.038f, 0.12f), 0.019f, 0.019f, 10, Blued, Blued);
        b.Frustum(new Vector3(0, 0.035f, 0.12f), new Vector3(0, 0.035f, 0.72f), 0.014f, 0.0095f, 10, Blued, Blued);
        b.Box(new Vector3(0, -0.035f, 0.0f), new Vector3(0.008f, 0.008f, 0.07f), Blued);
        b.Box(new Vector3(0, -0.02f, -0.005f), new Vector3(0.004f, 0.03f, 0.004f), Steel);
        Scope(b, new Vector3(0, 0.098f, 0f), -0.13f, 0.22f, 0.026f);
        return b;
    }

    private static MeshBuilder SemiAutoBody()
    {
        var b = new MeshBuilder("rifle_semi_body");
        // Upper and lower receiver, pistol grip, buffer tube and stock.
        b.Box(new Vector3(0, 0.045f, 0.05f), new Vector3(0.05f, 0.05f, 0.28f), Polymer);
        b.Box(new Vector3(0, 0.0f, 0.02f), new Vector3(0.046f, 0.05f, 0.2f), Blued);
        b.Transform = Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(0, -0.06f, -0.05f);
        b.Box(Vector3.Zero, new Vector3(0.032f, 0.1f, 0.045f), Polymer);
        b.Transform = Matrix4x4.Identity;
        b.Frustum(new Vector3(0, 0.04f, -0.1f), new Vector3(0, 0.04f, -0.32f), 0.016f, 0.016f, 12, Blued, Blued);
        // The stock slides over the buffer tube and ends in a rubber pad.
        b.Loft(new LoftSection[]
        {
            new(-0.46f, -0.004f, 0.020f, 0.062f, Polymer),
            new(-0.40f, 0.000f, 0.021f, 0.060f, Polymer),
            new(-0.33f, 0.020f, 0.020f, 0.034f, Polymer),
            new(-0.30f, 0.032f, 0.019f, 0.022f, Polymer),
        }, 16, 3f, Rubber, Polymer);
        // Handguard, barrel and muzzle brake.
        b.Frustum(new Vector3(0, 0.04f, 0.19f), new Vector3(0, 0.04f, 0.5f), 0.028f, 0.026f, 8, Polymer, Polymer);
        b.Frustum(new Vector3(0, 0.04f, 0.5f), new Vector3(0, 0.04f, 0.66f), 0.011f, 0.011f, 8, Blued, Blued);
        b.Frustum(new Vector3(0, 0.04f, 0.66f), new Vector3(0, 0.04f, 0.70f), 0.016f, 0.016f, 8, Steel, Steel);
        b.Box(new Vector3(0, -0.025f, 0.0f), new Vector3(0.008f, 0.006f, 0.06f), Blued);
        Scope(b, new Vector3(0, 0.105f, 0.04f), -0.07f, 0.14f, 0.022f);
        return b;
    }

    /// <summary>A telescopic sight on two rings: tube, eyepiece and objective bell, turrets, glass at both ends.</summary>
    private static void Scope(MeshBuilder b, Vector3 axis, float back, float front, float bell)
    {
        float tube = 0.016f;
        var a = axis + new Vector3(0, 0, back);
        var c = axis + new Vector3(0, 0, front);
        b.Frustum(a, c, tube, tube, 12, Blued, Blued, false, false);
        b.Frustum(a - new Vector3(0, 0, 0.05f), a, bell * 0.85f, tube, 12, Rubber, Blued, false, false);
        b.Frustum(c, c + new Vector3(0, 0, 0.07f), tube, bell, 12, Blued, Blued, false, false);
        // Eyepiece: rubber ring with the lens facing the eye.
        b.Frustum(a - new Vector3(0, 0, 0.055f), a - new Vector3(0, 0, 0.05f), bell * 0.85f, bell * 0.85f, 12, Lens, Rubber, true, false);
        b.Frustum(c + new Vector3(0, 0, 0.07f), c + new Vector3(0, 0, 0.072f), bell, bell * 0.95f, 12, Blued, Lens, false, true);
        b.Frustum(axis + new Vector3(0, tube, 0.02f), axis + new Vector3(0, tube + 0.018f, 0.02f), 0.011f, 0.011f, 8, Steel, Steel);
        b.Frustum(axis + new Vector3(tube, 0, 0.02f), axis + new Vector3(tube + 0.018f, 0, 0.02f), 0.011f, 0.011f, 8, Steel, Steel);
        // Two rings round the tube, each on a short base down to the receiver.
        foreach (float z in new[] { back + 0.06f, front - 0.05f })
        {
            var at = axis + new Vector3(0, 0, z);
            b.Frustum(at - new Vector3(0, 0, 0.008f), at + new Vector3(0, 0, 0.008f), tube + 0.004f, tube + 0.004f, 14, Steel * 0.6f, Steel * 0.6f);
            b.Box(at + new Vector3(0, -tube - 0.012f, 0), new Vector3(0.018f, 0.028f, 0.014f), Blued);
        }
    }

    /// <summary>The bolt: a shaft along the receiver with the handle out to the right (or the rear charging handle).</summary>
    public static MeshBuilder Bolt(RifleKind kind)
    {
        var b = new MeshBuilder(kind == RifleKind.BoltAction ? "rifle_bolt_bolt" : "rifle_semi_handle");
        if (kind == RifleKind.BoltAction)
        {
            b.Frustum(new Vector3(-0.018f, 0, -0.03f), new Vector3(-0.018f, 0, 0.05f), 0.008f, 0.008f, 8, Steel, Steel);
            b.Frustum(new Vector3(-0.012f, 0, 0), new Vector3(0.04f, -0.022f, 0), 0.004f, 0.004f, 6, Steel, Steel);
            b.Ellipsoid(new Vector3(0.044f, -0.024f, 0), new Vector3(0.009f, 0.009f, 0.009f), 8, 5, Blued);
        }
        else
        {
            b.Box(new Vector3(0, 0, 0.02f), new Vector3(0.008f, 0.008f, 0.06f), Blued);
            b.Box(new Vector3(0, 0, -0.012f), new Vector3(0.05f, 0.008f, 0.012f), Polymer);
        }
        return b;
    }

    public static MeshBuilder Magazine(RifleKind kind)
    {
        var b = new MeshBuilder(kind == RifleKind.BoltAction ? "rifle_bolt_magazine" : "rifle_semi_magazine");
        if (kind == RifleKind.BoltAction)
        {
            b.Box(new Vector3(0, -0.02f, 0), new Vector3(0.03f, 0.04f, 0.08f), Blued);
        }
        else
        {
            // Slightly curved: two boxes, the lower one angled forward.
            b.Box(new Vector3(0, -0.05f, 0), new Vector3(0.026f, 0.1f, 0.06f), Polymer);
            b.Transform = Matrix4x4.CreateRotationX(-0.25f) * Matrix4x4.CreateTranslation(0, -0.13f, 0.012f);
            b.Box(Vector3.Zero, new Vector3(0.026f, 0.07f, 0.06f), Polymer);
            b.Transform = Matrix4x4.Identity;
        }
        return b;
    }

    /// <summary>A spent brass case, 6 cm long, along +Z.</summary>
    public static MeshBuilder ShellCasing()
    {
        var brass = new Color(0.78f, 0.6f, 0.25f);
        var b = new MeshBuilder("shell_casing");
        b.Frustum(new Vector3(0, 0, -0.03f), new Vector3(0, 0, 0.018f), 0.0062f, 0.006f, 8, brass * 0.8f, brass);
        b.Frustum(new Vector3(0, 0, 0.018f), new Vector3(0, 0, 0.03f), 0.006f, 0.0042f, 8, brass, brass);
        return b;
    }
}
