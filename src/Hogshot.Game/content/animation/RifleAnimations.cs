/*
 * Builds the four keyframe clips a rifle plays, for either rifle kind. All hands back one set, and
 * each builder makes a ClipWriter through Writer, adds its keys and returns the finished clip. Key
 * values are offsets from a part's rest position, so zero means in place. Each clip writes all
 * five paths, by keys or by Rest, so a part moved by one clip gets a pose from the next. Shoot,
 * Bolt and Reload begin and end with every part at rest.
 */
namespace Hogshot.Game.Content;

/// <summary>
/// The rifles' clips on the parts below the weapon object: "Model" (the whole rifle: kick, tilt), "Model/bolt"
/// and "Model/magazine". The weapon object itself is left to the sway code. "Bolt" reaches the rear of its
/// travel at 35% (when the shell flies) and is home by 90%; "Reload" has the magazine seated by 75%.
/// </summary>
public static class RifleAnimations
{
    public const string Idle = "Idle";
    public const string Shoot = "Shoot";
    public const string Reload = "Reload";
    public const string Bolt = "Bolt";

    /// <summary>
    /// The other parts are children of this one, so they inherit its kick and tilt, and their own
    /// keys are relative to the rifle, not to the weapon object.
    /// </summary>
    public const string ModelPath = "Model";
    public const string BoltPath = "Model/bolt";
    public const string MagazinePath = "Model/magazine";
    public const string LeftHandPath = "Model/handLeft";
    public const string RightHandPath = "Model/handRight";

    /// <summary>
    /// Builds new clips on each call. The clip names do not carry the kind, so sets for two kinds
    /// would collide in one lookup by name.
    /// </summary>
    public static IReadOnlyList<AnimationClip> All(RifleKind kind) =>
        new[] { BuildIdle(kind), BuildShoot(kind), BuildReload(kind), BuildBolt(kind) };

    /// <summary>
    /// Only the bolt and magazine rest away from the origin, at places that depend on the kind. The
    /// model and both hands rest at zero.
    /// </summary>
    private static ClipWriter Writer(RifleKind kind, string name, float length, WrapMode wrap) =>
        new(name, length, wrap, path => path switch
        {
            BoltPath => RifleModels.BoltPosition(kind),
            MagazinePath => RifleModels.MagazinePosition(kind),
            _ => Vector3.Zero,
        });

    public static AnimationClip BuildIdle(RifleKind kind)
    {
        var w = Writer(kind, Idle, 3f, WrapMode.Loop);
        // Both sines make one full turn as u runs from 0 to 1, so the last pose equals the first
        // and the loop has no jump. The 1 radian phase keeps bob and pitch out of step: at u = 0
        // the bob is 0 but the pitch is about 0.25 degrees.
        w.Sampled(ModelPath, 12, u => (new Vector3(0, 0.0025f * MathF.Sin(u * MathF.Tau), 0), new Vector3(0.3f * MathF.Sin(u * MathF.Tau + 1f), 0, 0)));
        w.Rest(BoltPath);
        w.Rest(MagazinePath);
        w.Rest(LeftHandPath);
        w.Rest(RightHandPath);
        return w.Clip;
    }

    public static AnimationClip BuildShoot(RifleKind kind)
    {
        // Scales the recoil: at the 0.04 s peak a bolt action moves back 0.06 and a semi-auto
        // 0.036.
        float kick = kind == RifleKind.BoltAction ? 1f : 0.6f;
        var w = Writer(kind, Shoot, 0.35f, WrapMode.Once);
        w.Key(ModelPath, 0f, Vector3.Zero, Vector3.Zero);
        w.Key(ModelPath, 0.04f, new Vector3(0, 0.012f, -0.06f) * kick, new Vector3(-8f * kick, 0, 1.5f * kick));
        w.Key(ModelPath, 0.14f, new Vector3(0, 0.004f, -0.02f) * kick, new Vector3(-2.5f * kick, 0, 0.5f));
        w.Key(ModelPath, 0.35f, Vector3.Zero, Vector3.Zero);
        if (kind == RifleKind.SemiAuto)
        {
            // The action cycles by itself: the charging handle jumps back and returns.
            w.Key(BoltPath, 0f, Vector3.Zero, Vector3.Zero);
            w.Key(BoltPath, 0.03f, new Vector3(0, 0, -0.05f), Vector3.Zero);
            w.Key(BoltPath, 0.08f, Vector3.Zero, Vector3.Zero);
            w.Key(BoltPath, 0.35f, Vector3.Zero, Vector3.Zero);
        }
        else w.Rest(BoltPath);
        w.Rest(MagazinePath);
        w.Rest(LeftHandPath);
        w.Rest(RightHandPath);
        return w.Clip;
    }

    public static AnimationClip BuildBolt(RifleKind kind)
    {
        var w = Writer(kind, Bolt, kind == RifleKind.BoltAction ? 1.0f : 0.8f, WrapMode.ClampForever);
        // Key times are fractions of the length, so changing the length keeps the order and
        // proportions of the steps.
        float L = w.Clip.Length;
        if (kind == RifleKind.BoltAction)
        {
            // Lift, draw back, push home, turn down.
            var back = new Vector3(0, 0, -0.085f);
            w.Key(BoltPath, 0f, Vector3.Zero, Vector3.Zero);
            // The handle turns fully before the bolt travels, and further down it turns back only
            // once the bolt is home, so turn and travel never overlap.
            w.Key(BoltPath, 0.12f * L, Vector3.Zero, new Vector3(0, 0, 62f));
            w.Key(BoltPath, 0.33f * L, back, new Vector3(0, 0, 62f));
            // Repeating the rear pose holds the bolt open from 33% to 45%, which spans the 35%
            // mark when the shell flies.
            w.Key(BoltPath, 0.45f * L, back, new Vector3(0, 0, 62f));
            w.Key(BoltPath, 0.62f * L, Vector3.Zero, new Vector3(0, 0, 62f));
            w.Key(BoltPath, 0.75f * L, Vector3.Zero, Vector3.Zero);
            w.Key(BoltPath, L, Vector3.Zero, Vector3.Zero);
            w.Key(ModelPath, 0f, Vector3.Zero, Vector3.Zero);
            w.Key(ModelPath, 0.15f * L, new Vector3(-0.01f, -0.012f, 0), new Vector3(3f, 0, 9f));
            w.Key(ModelPath, 0.7f * L, new Vector3(-0.01f, -0.012f, 0), new Vector3(3f, 0, 9f));
            w.Key(ModelPath, 0.9f * L, Vector3.Zero, Vector3.Zero);
            w.Key(ModelPath, L, Vector3.Zero, Vector3.Zero);
            // The right hand rides the bolt knob: up as the handle lifts, back and home with it, down to the grip.
            var up = new Vector3(0.004f, 0.05f, 0);
            w.Key(RightHandPath, 0f, Vector3.Zero, Vector3.Zero);
            w.Key(RightHandPath, 0.12f * L, up, new Vector3(0, 0, 25f));
            // Hand keys use the same times and the same back offset as the bolt's, so change both
            // together or the hand slips off the knob.
            w.Key(RightHandPath, 0.33f * L, up + back, new Vector3(0, 0, 25f));
            w.Key(RightHandPath, 0.45f * L, up + back, new Vector3(0, 0, 25f));
            w.Key(RightHandPath, 0.62f * L, up, new Vector3(0, 0, 25f));
            w.Key(RightHandPath, 0.75f * L, Vector3.Zero, Vector3.Zero);
            w.Key(RightHandPath, L, Vector3.Zero, Vector3.Zero);
        }
        else
        {
            // Pull the charging handle and let it fly home.
            var back = new Vector3(0, 0, -0.075f);
            w.Key(BoltPath, 0f, Vector3.Zero, Vector3.Zero);
            w.Key(BoltPath, 0.15f * L, Vector3.Zero, Vector3.Zero);
            w.Key(BoltPath, 0.34f * L, back, Vector3.Zero);
            w.Key(BoltPath, 0.42f * L, back, Vector3.Zero);
            // The return takes 5% of the clip against 19% for the pull: 0.04 s and about 0.15 s at
            // a length of 0.8 s.
            w.Key(BoltPath, 0.47f * L, Vector3.Zero, Vector3.Zero);
            w.Key(BoltPath, L, Vector3.Zero, Vector3.Zero);
            w.Key(ModelPath, 0f, Vector3.Zero, Vector3.Zero);
            w.Key(ModelPath, 0.15f * L, new Vector3(0.01f, -0.015f, 0), new Vector3(4f, 0, -12f));
            w.Key(ModelPath, 0.6f * L, new Vector3(0.01f, -0.015f, 0), new Vector3(4f, 0, -12f));
            w.Key(ModelPath, 0.9f * L, Vector3.Zero, Vector3.Zero);
            w.Key(ModelPath, L, Vector3.Zero, Vector3.Zero);
            w.Rest(RightHandPath);
        }
        w.Rest(MagazinePath);
        w.Rest(LeftHandPath);
        return w.Clip;
    }

    public static AnimationClip BuildReload(RifleKind kind)
    {
        var w = Writer(kind, Reload, 2f, WrapMode.ClampForever);
        float L = w.Clip.Length;
        // Tilt the rifle to show its belly, drop the magazine out of sight, bring it back and seat it.
        var tilt = new Vector3(8f, -6f, 24f);
        w.Key(ModelPath, 0f, Vector3.Zero, Vector3.Zero);
        w.Key(ModelPath, 0.15f * L, new Vector3(-0.02f, -0.05f, 0.02f), tilt);
        w.Key(ModelPath, 0.72f * L, new Vector3(-0.02f, -0.05f, 0.02f), tilt);
        // The knock straddles the moment the magazine seats at 74%: between 72% and 76% the rifle
        // rises 0.008 and its pitch drops from 8 to 5 degrees.
        w.Key(ModelPath, 0.76f * L, new Vector3(-0.02f, -0.042f, 0.02f), tilt + new Vector3(-3f, 0, 0)); // seating knock
        w.Key(ModelPath, 0.92f * L, Vector3.Zero, Vector3.Zero);
        w.Key(ModelPath, L, Vector3.Zero, Vector3.Zero);
        var gone = new Vector3(0, -0.32f, 0.04f);
        w.Key(MagazinePath, 0f, Vector3.Zero, Vector3.Zero);
        // The magazine stays put until 20%, when the left hand arrives.
        w.Key(MagazinePath, 0.2f * L, Vector3.Zero, Vector3.Zero);
        w.Key(MagazinePath, 0.24f * L, new Vector3(0, -0.03f, 0), Vector3.Zero);
        w.Key(MagazinePath, 0.34f * L, gone, new Vector3(20f, 0, 0));
        // One part plays both the old and the new magazine, waiting at its lowest point from 34%
        // to 50% (0.68 s to 1 s).
        w.Key(MagazinePath, 0.5f * L, gone, new Vector3(20f, 0, 0));
        w.Key(MagazinePath, 0.66f * L, new Vector3(0, -0.03f, 0), Vector3.Zero);
        w.Key(MagazinePath, 0.74f * L, Vector3.Zero, Vector3.Zero);
        w.Key(MagazinePath, L, Vector3.Zero, Vector3.Zero);
        // The left hand leaves the forend for the magazine, goes down with it, brings the new one up and slaps it home.
        var toMagazine = RifleModels.MagazinePosition(kind) - HandModels.ForendGrip(kind) + new Vector3(-0.004f, -0.03f, 0.01f);
        w.Key(LeftHandPath, 0f, Vector3.Zero, Vector3.Zero);
        w.Key(LeftHandPath, 0.12f * L, Vector3.Zero, Vector3.Zero);
        w.Key(LeftHandPath, 0.2f * L, toMagazine, new Vector3(0, 0, -10f));
        w.Key(LeftHandPath, 0.24f * L, toMagazine + new Vector3(0, -0.03f, 0), new Vector3(0, 0, -10f));
        // From 20% to 74% the hand repeats the magazine's key times and offsets on top of
        // toMagazine, so the two move as one. Edit both tracks together.
        w.Key(LeftHandPath, 0.34f * L, toMagazine + gone, new Vector3(20f, 0, -10f));
        w.Key(LeftHandPath, 0.5f * L, toMagazine + gone, new Vector3(20f, 0, -10f));
        w.Key(LeftHandPath, 0.66f * L, toMagazine + new Vector3(0, -0.03f, 0), new Vector3(0, 0, -10f));
        w.Key(LeftHandPath, 0.74f * L, toMagazine, new Vector3(0, 0, -10f));
        w.Key(LeftHandPath, 0.86f * L, Vector3.Zero, Vector3.Zero);
        w.Key(LeftHandPath, L, Vector3.Zero, Vector3.Zero);
        w.Rest(BoltPath);
        w.Rest(RightHandPath);
        return w.Clip;
    }
}
