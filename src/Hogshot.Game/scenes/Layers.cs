namespace Hogshot.Game.Scenes;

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
    public const int Player = 9;
    public const int Enemy = 10;
    public const int Terrain = 11;
    /// <summary>Things the bullet-time camera does not draw (the player's rig and weapon).</summary>
    public const int BulletCameraIgnore = 12;
    public const int Effects = 13;

    /// <summary>What bullet rays hit: everything but ignore-ray-cast, the weapon and effects.</summary>
    public static readonly LayerMask BulletRays = LayerMask.DefaultRaycast.Without(Weapon).Without(Effects);
}
