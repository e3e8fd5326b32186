namespace Hogshot.Game.Content;

/// <summary>
/// The wild boar's part names, their places in the hierarchy and their rest poses, shared by the live pig, its
/// dead bodies and its clips so a pose copied by name lands on the same part.
/// </summary>
public static class PigParts
{
    public const string Body = "body";
    public const string Head = "head";
    public const string Snout = "snout";
    public const string EarLeft = "ear_L";
    public const string EarRight = "ear_R";
    public const string TuskLeft = "tusk_L";
    public const string TuskRight = "tusk_R";
    public const string LegFrontLeft = "leg_FL";
    public const string LegFrontRight = "leg_FR";
    public const string LegBackLeft = "leg_BL";
    public const string LegBackRight = "leg_BR";
    public const string Tail = "tail";

    public static readonly string[] Legs = { LegFrontLeft, LegFrontRight, LegBackLeft, LegBackRight };

    /// <summary>Height of the body's origin above the feet.</summary>
    public const float BodyHeight = 0.52f;
    public const float LegLength = 0.42f;

    /// <summary>Rest local positions (relative to the parent part).</summary>
    public static Vector3 RestPosition(string part) => part switch
    {
        Body => new Vector3(0, BodyHeight, 0),
        Head => new Vector3(0, 0.04f, 0.38f),
        Snout => new Vector3(0, -0.09f, 0.42f),
        EarLeft => new Vector3(-0.1f, 0.14f, 0.06f),
        EarRight => new Vector3(0.1f, 0.14f, 0.06f),
        TuskLeft => new Vector3(-0.075f, -0.13f, 0.34f),
        TuskRight => new Vector3(0.075f, -0.13f, 0.34f),
        LegFrontLeft => new Vector3(-0.13f, -0.10f, 0.30f),
        LegFrontRight => new Vector3(0.13f, -0.10f, 0.30f),
        LegBackLeft => new Vector3(-0.13f, -0.10f, -0.32f),
        LegBackRight => new Vector3(0.13f, -0.10f, -0.32f),
        Tail => new Vector3(0, 0.10f, -0.50f),
        _ => Vector3.Zero,
    };

    /// <summary>The parent of each part ("" for the pig's root).</summary>
    public static string Parent(string part) => part switch
    {
        Body => "",
        Head or Tail or LegFrontLeft or LegFrontRight or LegBackLeft or LegBackRight => Body,
        _ => Head,
    };

    /// <summary>Every part in build order (parents before children).</summary>
    public static readonly string[] All =
    {
        Body, Head, Snout, EarLeft, EarRight, TuskLeft, TuskRight,
        LegFrontLeft, LegFrontRight, LegBackLeft, LegBackRight, Tail,
    };

    // Made once: every kill looks up each part of its dead body by path.
    private static readonly Dictionary<string, string> Paths = All.ToDictionary(p => p, Compose);

    /// <summary>Path of a part below the pig's root, as clips address it ("body/head/snout").</summary>
    public static string PathOf(string part) => Paths.TryGetValue(part, out var path) ? path : Compose(part);

    private static string Compose(string part)
    {
        var parent = Parent(part);
        return parent.Length == 0 ? part : Compose(parent) + "/" + part;
    }
}
