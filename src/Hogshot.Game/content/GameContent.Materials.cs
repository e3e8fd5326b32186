namespace Hogshot.Game.Content;

public sealed partial class GameContent
{
    /// <summary>Vertex-coloured, lit: models, scenery, the canopy.</summary>
    public Material Lit { get; private set; } = null!;
    /// <summary>The boars' coat: lit like <see cref="Lit"/>, with a rim of light so they read against the grass at range.</summary>
    public Material PigCoat { get; private set; } = null!;
    /// <summary>The ground: vertex colours times a fine repeating grain.</summary>
    public Material Terrain { get; private set; } = null!;
    /// <summary>Grass blades: their meshes carry both faces (each lit from above), so the material culls as usual.</summary>
    public Material Foliage { get; private set; } = null!;
    /// <summary>Bullet holes: alpha-blended onto what was hit.</summary>
    public Material Decal { get; private set; } = null!;
    /// <summary>Dust and smoke puffs, tinted by the particles.</summary>
    public Material PuffMaterial { get; private set; } = null!;
    /// <summary>Grey gun smoke.</summary>
    public Material SmokeMaterial { get; private set; } = null!;
    /// <summary>Blood mist.</summary>
    public Material BloodMaterial { get; private set; } = null!;
    /// <summary>The muzzle flash: additive, unlit, seen from both sides (its flame is a cross of flat cards).</summary>
    public Material FlashMaterial { get; private set; } = null!;

    private void CreateMaterials()
    {
        Lit = new Material("lit");
        PigCoat = new Material("pig-coat") { RimLight = 0.6f };
        Terrain = new Material("terrain") { Texture = GroundGrain };
        // Blade tips move a few centimetres in the wind.
        Foliage = new Material("foliage") { Sway = 0.06f };
        Decal = new Material("decal") { Texture = BulletHole, Transparent = true, VertexColors = false };
        PuffMaterial = new Material("puff", new Color(0.55f, 0.47f, 0.36f, 0.85f)) { Texture = Puff, Transparent = true };
        SmokeMaterial = new Material("smoke", new Color(0.75f, 0.75f, 0.75f, 0.6f)) { Texture = Puff, Transparent = true };
        BloodMaterial = new Material("blood", new Color(0.45f, 0.03f, 0.03f, 0.9f)) { Texture = Puff, Transparent = true };
        FlashMaterial = new Material("muzzle-flash", new Color(1f, 0.85f, 0.55f)) { Texture = Flash, Additive = true, Unlit = true, DoubleSided = true };
    }
}
