namespace Hogshot.Game.Content;

/// <summary>
/// The hunter's gloved hands and jacket sleeves on each rifle, in the rifle's own frame (as <see cref="RifleModels"/>):
/// the left hand under the forend, the right round the wrist or pistol grip with the trigger finger along the guard.
/// The forearms run back and out of the view, so no cut end shows. Carried under the rifle's "Model", they follow
/// its kick, reload and bolt clips.
/// </summary>
public static class HandModels
{
    private static readonly Color Glove = new(0.30f, 0.22f, 0.15f);
    private static readonly Color GloveDark = new(0.22f, 0.16f, 0.11f);
    private static readonly Color Sleeve = new(0.27f, 0.31f, 0.19f);
    private static readonly Color Cuff = new(0.20f, 0.23f, 0.14f);

    public static MeshBuilder Hands(RifleKind kind)
    {
        var b = new MeshBuilder(kind == RifleKind.BoltAction ? "hands_bolt" : "hands_semi");
        bool bolt = kind == RifleKind.BoltAction;
        // Left hand: palm under the forend, fingers curled up its right side, thumb along its left.
        var forend = bolt ? new Vector3(0, -0.012f, 0.22f) : new Vector3(0, 0.008f, 0.30f);
        float half = bolt ? 0.021f : 0.029f;
        b.Ellipsoid(forend + new Vector3(-0.006f, -0.018f, 0), new Vector3(0.03f, 0.02f, 0.048f), 12, 8, Glove);
        b.Ellipsoid(forend + new Vector3(half + 0.004f, -0.002f, 0.004f), new Vector3(0.011f, 0.022f, 0.042f), 10, 6, GloveDark);
        b.Ellipsoid(forend + new Vector3(-half - 0.004f, 0.002f, 0.016f), new Vector3(0.009f, 0.012f, 0.03f), 8, 5, Glove);
        Forearm(b, forend + new Vector3(-0.012f, -0.03f, -0.03f), forend + new Vector3(-0.2f, -0.26f, -0.36f));

        // Right hand: round the wrist of the stock (or the pistol grip), index finger reaching for the trigger.
        var grip = bolt ? new Vector3(0.004f, -0.004f, -0.15f) : new Vector3(0.004f, -0.07f, -0.06f);
        b.Ellipsoid(grip, bolt ? new Vector3(0.028f, 0.038f, 0.05f) : new Vector3(0.028f, 0.05f, 0.034f), 12, 8, Glove);
        b.Ellipsoid(grip + new Vector3(0.018f, bolt ? 0.012f : 0.03f, bolt ? 0.03f : 0.012f), new Vector3(0.01f, 0.012f, 0.03f), 8, 5, GloveDark);
        var trigger = new Vector3(0.008f, bolt ? -0.02f : -0.012f, bolt ? -0.012f : -0.005f);
        b.Frustum(grip + new Vector3(0.012f, bolt ? -0.018f : 0.03f, bolt ? 0.04f : 0.02f), trigger, 0.008f, 0.0065f, 8, Glove, GloveDark, false, true);
        Forearm(b, grip + new Vector3(0.02f, -0.03f, -0.04f), grip + new Vector3(0.2f, -0.28f, -0.32f));
        return b;
    }

    /// <summary>A wrist, a cuff and a sleeve widening towards the elbow.</summary>
    private static void Forearm(MeshBuilder b, Vector3 wrist, Vector3 elbow)
    {
        var dir = Vector3.Normalize(elbow - wrist);
        var cuff = wrist + dir * 0.05f;
        b.Frustum(wrist - dir * 0.01f, cuff, 0.024f, 0.03f, 12, Glove, Glove, false, false);
        b.Frustum(cuff, cuff + dir * 0.025f, 0.036f, 0.038f, 12, Cuff, Cuff, true, false);
        b.Frustum(cuff + dir * 0.02f, elbow, 0.037f, 0.05f, 12, Sleeve, Sleeve, false, false);
    }
}
