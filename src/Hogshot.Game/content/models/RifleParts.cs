namespace Hogshot.Game.Content;

public static partial class RifleModels
{
    /// <summary>The trigger and a round guard looping under it, hung from the stock or receiver above.</summary>
    private static void TriggerGroup(MeshBuilder b, float top)
    {
        const float r = 0.0028f;
        var loop = new[]
        {
            new Vector3(0, top + 0.004f, -0.038f), new Vector3(0, -0.04f, -0.028f), new Vector3(0, -0.046f, 0.0f),
            new Vector3(0, -0.04f, 0.03f), new Vector3(0, top + 0.004f, 0.04f),
        };
        for (int i = 0; i + 1 < loop.Length; i++) b.Frustum(loop[i], loop[i + 1], r, r, 6, Blued, Blued, i == 0, i == loop.Length - 2);
        // Curved blade: down and slightly back.
        b.Frustum(new Vector3(0, top + 0.004f, 0.004f), new Vector3(0, -0.022f, 0.002f), 0.0024f, 0.002f, 6, Steel, Steel, false, false);
        b.Frustum(new Vector3(0, -0.022f, 0.002f), new Vector3(0, -0.033f, -0.006f), 0.002f, 0.0018f, 6, Steel, Steel, false, true);
    }

    /// <summary>
    /// A telescopic sight: tube, eyepiece and objective bell, turrets, glass at both ends, two rings round the tube
    /// at <paramref name="ringBack"/> and <paramref name="ringFront"/>, each on a base reaching down to <paramref name="baseBottom"/>.
    /// </summary>
    private static void Scope(MeshBuilder b, Vector3 axis, float back, float front, float bell, float ringBack, float ringFront, float baseBottom)
    {
        const float tube = 0.016f;
        var a = axis + new Vector3(0, 0, back);
        var c = axis + new Vector3(0, 0, front);
        b.Frustum(a, c, tube, tube, 14, Blued, Blued, false, false);
        // Eyepiece: a flared bell ending in a rubber ring round the lens, which sits a little inside it.
        b.Frustum(a - new Vector3(0, 0, 0.045f), a + new Vector3(0, 0, 0.002f), bell * 0.82f, tube, 14, Blued, Blued, false, false);
        b.Frustum(a - new Vector3(0, 0, 0.056f), a - new Vector3(0, 0, 0.044f), bell * 0.86f, bell * 0.84f, 14, Rubber, Rubber, false, false);
        b.Frustum(a - new Vector3(0, 0, 0.05f), a - new Vector3(0, 0, 0.049f), bell * 0.8f, bell * 0.8f, 14, Lens, Lens, true, false);
        // Objective: the tube widens to the bell; the front lens sits a little inside its rim.
        b.Frustum(c - new Vector3(0, 0, 0.002f), c + new Vector3(0, 0, 0.07f), tube, bell, 14, Blued, Blued, false, false);
        b.Frustum(c + new Vector3(0, 0, 0.069f), c + new Vector3(0, 0, 0.075f), bell, bell * 0.98f, 14, Blued, Blued, false, false);
        b.Frustum(c + new Vector3(0, 0, 0.066f), c + new Vector3(0, 0, 0.067f), bell * 0.94f, bell * 0.94f, 14, Lens, Lens, false, true);
        // Elevation and windage turrets on a saddle in the middle.
        var mid = axis + new Vector3(0, 0, (back + front) * 0.5f);
        b.Frustum(mid - new Vector3(0, 0, 0.022f), mid + new Vector3(0, 0, 0.022f), tube + 0.003f, tube + 0.003f, 14, Blued, Blued, true, true);
        b.Frustum(mid + new Vector3(0, tube, 0), mid + new Vector3(0, tube + 0.02f, 0), 0.011f, 0.0105f, 10, Steel, Steel, false, true);
        b.Frustum(mid + new Vector3(tube, 0, 0), mid + new Vector3(tube + 0.018f, 0, 0), 0.0105f, 0.01f, 10, Steel, Steel, false, true);
        foreach (float z in new[] { ringBack, ringFront })
        {
            var at = axis with { Z = z };
            b.Frustum(at - new Vector3(0, 0, 0.008f), at + new Vector3(0, 0, 0.008f), tube + 0.004f, tube + 0.004f, 14, Steel * 0.6f, Steel * 0.6f);
            float top = axis.Y - tube + 0.002f, bottom = baseBottom - 0.003f;
            b.Box(new Vector3(0, (top + bottom) * 0.5f, z), new Vector3(0.018f, top - bottom, 0.013f), Blued);
        }
    }

    /// <summary>The barrel, from the breech at the part's origin forward along +Z to the muzzle.</summary>
    public static MeshBuilder Barrel(RifleKind kind)
    {
        var b = new MeshBuilder(kind == RifleKind.BoltAction ? "rifle_bolt_barrel" : "rifle_semi_barrel");
        float length = MuzzlePoint(kind).Z - BarrelPosition(kind).Z;
        if (kind == RifleKind.BoltAction)
        {
            // A slim sporter barrel, tapering to the crown; the shank hides in the receiver.
            b.Frustum(new Vector3(0, 0, -0.01f), new Vector3(0, 0, 0.08f), 0.0145f, 0.013f, 12, Blued, Blued, false, false);
            b.Frustum(new Vector3(0, 0, 0.08f), new Vector3(0, 0, length), 0.013f, 0.0095f, 12, Blued, Blued, false, false);
            Crown(b, length, 0.0095f);
        }
        else
        {
            // Barrel under the handguard, a gas block, and a slotted muzzle brake.
            b.Frustum(new Vector3(0, 0, -0.01f), new Vector3(0, 0, length - 0.04f), 0.0105f, 0.0105f, 12, Blued, Blued, false, false);
            b.Box(new Vector3(0, 0.004f, 0.345f), new Vector3(0.022f, 0.03f, 0.03f), Blued);
            b.Frustum(new Vector3(0, 0, length - 0.042f), new Vector3(0, 0, length), 0.0145f, 0.0145f, 12, Steel * 0.7f, Steel * 0.7f, true, false);
            b.Box(new Vector3(0.0142f, 0, length - 0.018f), new Vector3(0.002f, 0.006f, 0.02f), Rubber);
            b.Box(new Vector3(-0.0142f, 0, length - 0.018f), new Vector3(0.002f, 0.006f, 0.02f), Rubber);
            Crown(b, length, 0.0145f);
        }
        return b;
    }

    // The muzzle face as a ring round a dark bore, which sits a little inside it.
    private static void Crown(MeshBuilder b, float z, float r)
    {
        b.Frustum(new Vector3(0, 0, z - 0.004f), new Vector3(0, 0, z), r * 0.45f, r * 0.45f, 10, Rubber, Rubber, false, false);
        b.Frustum(new Vector3(0, 0, z - 0.0045f), new Vector3(0, 0, z - 0.004f), r * 0.46f, r * 0.46f, 10, Rubber, Rubber, false, true);
        b.Frustum(new Vector3(0, 0, z), new Vector3(0, 0, z + 0.0008f), r, r * 0.45f, 12, Steel, Steel, false, false);
    }

    /// <summary>The bolt: a shaft along the bore with the handle out to the right (or the rear charging handle).</summary>
    public static MeshBuilder Bolt(RifleKind kind)
    {
        var b = new MeshBuilder(kind == RifleKind.BoltAction ? "rifle_bolt_bolt" : "rifle_semi_handle");
        if (kind == RifleKind.BoltAction)
        {
            // The shaft's rear end stands out of the receiver as the shroud; the handle turns about the bore.
            b.Frustum(new Vector3(0, 0, -0.045f), new Vector3(0, 0, 0.06f), 0.0085f, 0.0085f, 10, Steel, Steel, true, false);
            b.Frustum(new Vector3(0, 0, -0.052f), new Vector3(0, 0, -0.044f), 0.007f, 0.009f, 10, Blued, Blued, true, false);
            b.Frustum(new Vector3(0.006f, 0, 0.004f), new Vector3(0.042f, -0.026f, -0.012f), 0.0042f, 0.0036f, 8, Steel, Steel, false, false);
            b.Ellipsoid(new Vector3(0.046f, -0.029f, -0.014f), new Vector3(0.0095f, 0.0095f, 0.0095f), 10, 6, Blued);
        }
        else
        {
            b.Box(new Vector3(0, 0, 0.03f), new Vector3(0.008f, 0.008f, 0.07f), Blued);
            // The T-handle behind the receiver, narrower than it.
            b.Loft(new LoftSection[]
            {
                new(-0.018f, 0, 0.014f, 0.0045f, Polymer),
                new(-0.006f, 0, 0.012f, 0.005f, Polymer),
            }, 12, 4f, Polymer, Polymer);
        }
        return b;
    }

    public static MeshBuilder Magazine(RifleKind kind)
    {
        var b = new MeshBuilder(kind == RifleKind.BoltAction ? "rifle_bolt_magazine" : "rifle_semi_magazine");
        if (kind == RifleKind.BoltAction)
        {
            // Its top sits up inside the stock, so no gap shows; only the floorplate hangs below.
            b.Box(new Vector3(0, -0.014f, 0), new Vector3(0.026f, 0.048f, 0.07f), Blued);
            b.Box(new Vector3(0, -0.039f, 0), new Vector3(0.03f, 0.004f, 0.078f), Steel * 0.6f);
        }
        else
        {
            // Slightly curved: two rounded sections, the lower one angled forward; the top is up in the well.
            b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0.006f, 0);
            b.Loft(new LoftSection[]
            {
                new(0f, 0, 0.013f, 0.03f, Polymer),
                new(0.1f, 0, 0.013f, 0.03f, Polymer),
            }, 12, 6f, Polymer, Polymer);
            b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f - 0.25f) * Matrix4x4.CreateTranslation(0, -0.092f, 0.0f);
            b.Loft(new LoftSection[]
            {
                new(0f, 0, 0.013f, 0.03f, Polymer),
                new(0.07f, 0, 0.0135f, 0.031f, Rubber),
            }, 12, 6f, Polymer, Rubber);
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
