namespace Hogshot.Game.Content;

public enum RifleKind { BoltAction = 0, SemiAuto = 1 }

/// <summary>
/// The two rifles, as meshes in the rifle's own frame (+Z along the barrel, origin at the trigger, metres): a
/// walnut-stocked bolt-action hunting rifle with a long scope, and a black semi-automatic rifle with a short scope.
/// The bore runs straight along +Z through the muzzle point, so the barrel points where the bullets go. The barrel,
/// the bolt (or charging handle) and the magazine are separate meshes: the barrel is its own named part, the other
/// two are moved by the clips. Parts that touch overlap by a few millimetres instead of sharing a plane, so no two
/// faces fight in the depth buffer.
/// </summary>
public static partial class RifleModels
{
    private static readonly Color Walnut = new(0.46f, 0.26f, 0.12f);
    private static readonly Color WalnutDark = new(0.31f, 0.17f, 0.08f);
    private static readonly Color Blued = new(0.19f, 0.2f, 0.22f);
    private static readonly Color Steel = new(0.36f, 0.37f, 0.39f);
    private static readonly Color Polymer = new(0.16f, 0.16f, 0.15f);
    private static readonly Color PolymerLight = new(0.24f, 0.24f, 0.22f);
    private static readonly Color Rubber = new(0.06f, 0.06f, 0.06f);
    private static readonly Color Lens = new(0.08f, 0.12f, 0.18f);

    /// <summary>Height of the bore above the trigger.</summary>
    public static float BoreHeight(RifleKind kind) => kind == RifleKind.BoltAction ? 0.035f : 0.04f;

    public static Vector3 MuzzlePoint(RifleKind kind) => new(0, BoreHeight(kind), kind == RifleKind.BoltAction ? 0.72f : 0.70f);

    /// <summary>Where the barrel part starts (the breech, in front of the receiver); its +Z is the bore.</summary>
    public static Vector3 BarrelPosition(RifleKind kind) => new(0, BoreHeight(kind), kind == RifleKind.BoltAction ? 0.09f : 0.185f);

    public static Vector3 EjectionPort(RifleKind kind) => kind == RifleKind.BoltAction ? new(0.02f, 0.048f, -0.03f) : new(0.027f, 0.05f, 0.02f);
    public static Vector3 BoltPosition(RifleKind kind) => kind == RifleKind.BoltAction ? new(0, 0.035f, -0.09f) : new(0, 0.064f, -0.112f);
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
        // Round receiver: its rear face stops short of the bolt's, which shows behind it as the bolt shroud.
        float bore = BoreHeight(RifleKind.BoltAction);
        b.Frustum(new Vector3(0, bore, -0.115f), new Vector3(0, bore, 0.095f), 0.0175f, 0.0175f, 14, Blued, Blued);
        b.Frustum(new Vector3(0, bore, -0.125f), new Vector3(0, bore, -0.112f), 0.012f, 0.0165f, 14, Blued, Blued, true, false);
        // Ejection port: a bright cut in the receiver's right side.
        b.Box(new Vector3(0.0168f, bore + 0.004f, -0.03f), new Vector3(0.002f, 0.012f, 0.05f), Steel * 0.5f);
        TriggerGroup(b, -0.018f);
        Scope(b, new Vector3(0, 0.084f, 0f), -0.1f, 0.2f, 0.026f, -0.065f, 0.065f, bore + 0.0175f);
        return b;
    }

    private static MeshBuilder SemiAutoBody()
    {
        var b = new MeshBuilder("rifle_semi_body");
        // Upper receiver with its top rail, lower receiver with the magazine well: rounded blocks that overlap.
        b.Loft(new LoftSection[]
        {
            new(-0.10f, 0.052f, 0.024f, 0.02f, Polymer),
            new(0.19f, 0.052f, 0.024f, 0.02f, Polymer),
        }, 16, 6f, Polymer, Polymer);
        b.Box(new Vector3(0, 0.074f, 0.06f), new Vector3(0.022f, 0.008f, 0.26f), PolymerLight);
        b.Loft(new LoftSection[]
        {
            new(-0.075f, 0.012f, 0.021f, 0.026f, Polymer),
            new(-0.02f, 0.008f, 0.021f, 0.03f, Polymer),
            new(0.13f, 0.008f, 0.021f, 0.03f, Polymer),
        }, 16, 5f, Polymer, Polymer);
        // Pistol grip, raked back, swept from the receiver down.
        b.Transform = Matrix4x4.CreateRotationX(1.94f) * Matrix4x4.CreateTranslation(0, -0.005f, -0.045f);
        b.Loft(new LoftSection[]
        {
            new(0f, 0f, 0.015f, 0.022f, Polymer),
            new(0.05f, 0.002f, 0.016f, 0.021f, Polymer),
            new(0.105f, 0.004f, 0.017f, 0.022f, Polymer),
        }, 12, 3f, Polymer, Rubber);
        b.Transform = Matrix4x4.Identity;
        // Buffer tube; the stock slides over it and ends in a rubber pad.
        b.Frustum(new Vector3(0, 0.04f, -0.09f), new Vector3(0, 0.04f, -0.32f), 0.016f, 0.016f, 12, Blued, Blued, false, false);
        b.Loft(new LoftSection[]
        {
            new(-0.46f, -0.004f, 0.020f, 0.062f, Polymer),
            new(-0.40f, 0.000f, 0.021f, 0.060f, Polymer),
            new(-0.33f, 0.020f, 0.020f, 0.034f, Polymer),
            new(-0.30f, 0.032f, 0.019f, 0.022f, Polymer),
        }, 16, 3f, Rubber, Polymer);
        // Round handguard over the barrel's rear, slid a little into the receiver.
        b.Frustum(new Vector3(0, 0.04f, 0.18f), new Vector3(0, 0.04f, 0.5f), 0.027f, 0.025f, 14, PolymerLight, Polymer, false, true);
        TriggerGroup(b, -0.02f);
        Scope(b, new Vector3(0, 0.1f, 0.04f), -0.07f, 0.14f, 0.022f, -0.02f, 0.1f, 0.078f);
        return b;
    }
}
