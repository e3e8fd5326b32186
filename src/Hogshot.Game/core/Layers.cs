namespace Hogshot.Game.Core;

/// <summary>The one layer table every scene builder uses.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFx = 1;
    /// <summary>Skipped by ray casts that use the default mask.</summary>
    public const int IgnoreRaycast = 2;
    public const int Ui = 5;
    /// <summary>The rifle models, drawn only by the weapon camera.</summary>
    public const int Weapon = 8;
    /// <summary>The player's own body.</summary>
    public const int Player = 9;
    /// <summary>Small ground detail (grass): a cloned camera draws it only within 15 units, the view camera a little further.</summary>
    public const int Detail = 10;
    public const int Terrain = 11;
    /// <summary>Things the bullet-time camera does not draw (the player's rig).</summary>
    public const int BulletCameraIgnore = 12;
    public const int Enemy = 13;
    /// <summary>Muzzle flashes, puffs, shells, decals: never in the way of a ray.</summary>
    public const int Effects = 14;

    /// <summary>How far the view camera draws the <see cref="Detail"/> layer.</summary>
    public const float DetailDrawDistance = 45f;

    /// <summary>The layers a bullet's rays may see as the rifle gives them: every layer but 2, 4, 26, 27 and 29.</summary>
    public const int IgnoreWalkThru = -738197525;

    /// <summary>
    /// What bullet rays hit, the one mask every bullet ray uses (hit rays, the tracer, the autopilot's line of fire):
    /// the rifle's layers without the weapon, the player, grass and effects.
    /// </summary>
    public static readonly LayerMask BulletRays =
        new LayerMask(IgnoreWalkThru).Without(Weapon).Without(Player).Without(Detail).Without(Effects);

    /// <summary>What the player's view camera draws: the world without the weapon (the weapon camera draws that).</summary>
    public static readonly LayerMask ViewCamera = LayerMask.Everything.Without(Weapon).Without(Ui);

    /// <summary>What the weapon camera draws: the weapon only.</summary>
    public static readonly LayerMask WeaponCamera = LayerMask.Of(Weapon);

    /// <summary>What the bullet-time camera draws: the world without the player's rig and weapon.</summary>
    public static readonly LayerMask BulletCamera =
        LayerMask.Everything.Without(Weapon).Without(BulletCameraIgnore).Without(Player).Without(Ui);

    /// <summary>Cull distances for the view camera, per layer (0: the far plane).</summary>
    public static float[] ViewCullDistances()
    {
        var d = new float[32];
        d[Detail] = DetailDrawDistance;
        return d;
    }
}
