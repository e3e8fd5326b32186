using Hogshot.Game.Core;

namespace Hogshot.Game.Content;

/// <summary>
/// The dead-body variants, indexed by hit-zone suffix: 0 falls on its left side, 1 on its right, 2 (a head shot)
/// drops where it stands. They share the live pig's part names, so the pig's pose can be copied onto them part by
/// part; <see cref="DeadBodySettle"/> then lets the copy fall from that pose into its lying pose.
/// </summary>
public static class DeadPigModel
{
    public const int Variants = 3;
    public const string RootName = "DeadPig";

    public static SceneObject Build(World world, int variant)
    {
        var content = GameContent.For(world);
        var root = world.CreateObject($"{RootName}_{variant}");
        root.Layer = Layers.Default;
        PigModel.BuildParts(world, root, content);
        root.AddComponent<DeadBodySettle>(s => s.Variant = Math.Clamp(variant, 0, Variants - 1));
        return root;
    }

    /// <summary>Where the body ends up, relative to where it stood: root roll (degrees) and lift, and each part's rotation.</summary>
    public static (float roll, float lift, float sink) RootPose(int variant) => variant switch
    {
        0 => (82f, 0.22f, 0f),
        1 => (-82f, 0.22f, 0f),
        _ => (10f, 0f, 0.3f),
    };

    /// <summary>The lying rotation of a part (Euler degrees) for a variant.</summary>
    public static Vector3 PartPose(int variant, string part)
    {
        bool front = part is PigParts.LegFrontLeft or PigParts.LegFrontRight;
        bool back = part is PigParts.LegBackLeft or PigParts.LegBackRight;
        return variant switch
        {
            0 or 1 => part switch
            {
                _ when front => new Vector3(-25f + variant * 10f, 0, 0),
                _ when back => new Vector3(20f - variant * 8f, 0, 0),
                PigParts.Head => new Vector3(-8f, variant == 0 ? 6f : -6f, 0),
                PigParts.Tail => new Vector3(10f, 0, 0),
                PigParts.EarLeft or PigParts.EarRight => new Vector3(20f, 0, 0),
                _ => Vector3.Zero,
            },
            _ => part switch
            {
                _ when front => new Vector3(-75f, 0, 0),
                _ when back => new Vector3(70f, 0, 0),
                PigParts.Head => new Vector3(28f, 8f, 6f),
                PigParts.Tail => new Vector3(15f, 0, 0),
                PigParts.EarLeft or PigParts.EarRight => new Vector3(25f, 0, 0),
                _ => Vector3.Zero,
            },
        };
    }
}
