namespace Hogshot.Game.Content;

/// <summary>
/// The game's content library: every mesh, clip, sound, texture and material the scenes use, built on first
/// request and then kept, so loading a scene again costs nothing. One per world (in <see cref="World.Services"/>);
/// the generated data behind it is immutable and shared by all worlds of the process.
/// </summary>
public sealed partial class GameContent
{
    /// <summary>Sounds do not vary with the level seed.</summary>
    public const int SoundSeed = SoundExporter.DefaultSeed;

    private readonly Dictionary<string, AudioClip> _sounds = new();

    private GameContent() => CreateMaterials();

    /// <summary>The world's library, made on first use.</summary>
    public static GameContent For(World world)
    {
        var content = world.Services.Get<GameContent>();
        if (content != null) return content;
        content = new GameContent();
        world.Services.Set(content);
        return content;
    }

    // ---------- the level ----------

    public LevelLayout Layout(int seed) => SharedAssets.Get("layout", seed, () => LevelLayout.Generate(seed));

    public IReadOnlyList<TerrainChunk> TerrainChunks(int seed) => SharedAssets.Get("terrain", seed, () =>
    {
        var layout = Layout(seed);
        return TerrainMeshBuilder.Build(layout.Field, new TerrainPalette(seed, layout.Forest), LevelLayout.ChunkCells, TerrainStep);
    });

    /// <summary>Grid step of a terrain chunk by its distance from the start: full detail near, coarser far away.</summary>
    public static int TerrainStep(float distance) => distance < 70f ? 1 : distance < 150f ? 2 : 4;

    /// <summary>Each square of props with its far stand-in.</summary>
    public IReadOnlyList<(Mesh Near, Mesh Far)> SceneryMeshes(int seed) =>
        SharedAssets.Get("scenery", seed, () => SceneryMeshBuilder.BuildPropsWithFar(Layout(seed).Scenery, seed));

    public IReadOnlyList<Mesh> GrassMeshes(int seed) =>
        SharedAssets.Get("grass", seed, () => SceneryMeshBuilder.BuildGrass(Layout(seed).Scenery, seed));

    public IReadOnlyList<Mesh> CanopyMeshes(int seed) => SharedAssets.Get("canopy", seed, () =>
    {
        var layout = Layout(seed);
        return CanopyBuilder.Build(seed, layout.Field, layout.Forest);
    });

    /// <summary>Every how many grid samples the physics takes one: the collider costs a shape per triangle.</summary>
    public const int PhysicsStride = 2;

    /// <summary>
    /// The ground's heights for the physics, in the terrain object's frame (which sits at the origin): every
    /// <see cref="PhysicsStride"/>th sample of the drawn grid, so the collider is a quarter of the triangles and
    /// lies within a few centimetres of the drawn ground (the far chunks are drawn at this step or coarser).
    /// </summary>
    public Hogshot.Engine.Physics.HeightField PhysicsHeights(int seed) => SharedAssets.Get("physics-heights", seed, () =>
    {
        var grid = Layout(seed).Field;
        int n = grid.Cells / PhysicsStride + 1;
        var heights = new float[n * n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
                heights[j * n + i] = grid.Sample(i * PhysicsStride, j * PhysicsStride);
        return new Hogshot.Engine.Physics.HeightField(n, n, grid.Spacing * PhysicsStride, new Vector3(grid.Min, 0, grid.Min), heights);
    });

    // ---------- models ----------

    public Mesh PigPart(string part) => SharedAssets.Get("pig/" + part, 0, () => PigModels.Build(part).ToMesh());

    public IReadOnlyList<AnimationClip> PigClips => SharedAssets.Get("pig-clips", 0, PigAnimations.All);

    public Mesh LeftHand(RifleKind kind) => SharedAssets.Get("rifle-hand-left", (int)kind, () => HandModels.Left(kind).ToMesh());
    public Mesh RightHand(RifleKind kind) => SharedAssets.Get("rifle-hand-right", (int)kind, () => HandModels.Right(kind).ToMesh());
    public Mesh RifleBody(RifleKind kind) => SharedAssets.Get("rifle-body", (int)kind, () => RifleModels.Body(kind).ToMesh());
    public Mesh RifleBarrel(RifleKind kind) => SharedAssets.Get("rifle-barrel", (int)kind, () => RifleModels.Barrel(kind).ToMesh());
    public Mesh RifleBolt(RifleKind kind) => SharedAssets.Get("rifle-bolt", (int)kind, () => RifleModels.Bolt(kind).ToMesh());
    public Mesh RifleMagazine(RifleKind kind) => SharedAssets.Get("rifle-magazine", (int)kind, () => RifleModels.Magazine(kind).ToMesh());
    public IReadOnlyList<AnimationClip> RifleClips(RifleKind kind) => SharedAssets.Get("rifle-clips", (int)kind, () => RifleAnimations.All(kind));
    public Mesh MuzzleFlame => SharedAssets.Get("muzzle-flame", 0, () => EffectModels.FlameCross().ToMesh());
    public Mesh ShellCasing => SharedAssets.Get("shell", 0, () => RifleModels.ShellCasing().ToMesh());

    /// <summary>A 1 × 1 quad facing +Z with UVs 0..1 (decals).</summary>
    public Mesh UnitQuad => SharedAssets.Get("quad", 0, () =>
    {
        var b = new MeshBuilder("quad");
        b.Quad(Vector3.Zero, new Vector3(0.5f, 0, 0), new Vector3(0, 0.5f, 0), Color.White);
        return b.ToMesh();
    });

    // ---------- sounds ----------

    /// <summary>The named sound of <see cref="SoundCatalog"/>, synthesized on first use.</summary>
    public AudioClip Sound(string name)
    {
        if (_sounds.TryGetValue(name, out var clip)) return clip;
        var recipe = SoundCatalog.Find(name) ?? throw new ArgumentException($"No sound is called '{name}'.", nameof(name));
        clip = SharedSound(recipe);
        _sounds[name] = clip;
        return clip;
    }

    /// <summary>The process-wide copy of a sound, made on first use on whichever thread asks first.</summary>
    internal static AudioClip SharedSound(SoundRecipe recipe) =>
        SharedAssets.Get("sound/" + recipe.Name, SoundSeed, () => SoundCatalog.Make(recipe, SoundSeed));

    /// <summary>The numbered family PREFIX1..PREFIXn (shell clinks, impacts, grunts).</summary>
    public AudioClip[] Sounds(string prefix, int count)
    {
        var clips = new AudioClip[count];
        for (int i = 0; i < count; i++) clips[i] = Sound(prefix + (i + 1));
        return clips;
    }

    public AudioClip Gunshot(RifleKind kind) => Sound(kind == RifleKind.BoltAction ? SoundCatalog.GunshotBolt : SoundCatalog.GunshotSemi);
    public AudioClip[] Grunts => Sounds(SoundCatalog.PigGrunt, SoundCatalog.Grunts);
    public AudioClip[] ShellClinks => Sounds(SoundCatalog.ShellClink, SoundCatalog.ShellClinks);
    public AudioClip[] FleshImpacts => Sounds(SoundCatalog.ImpactFlesh, SoundCatalog.FleshImpacts);
    public AudioClip[] DirtImpacts => Sounds(SoundCatalog.ImpactDirt, SoundCatalog.DirtImpacts);

    // ---------- textures ----------

    public Texture Crosshair => SharedAssets.Get("tex/crosshair", 0, () => ScopeTextures.Crosshair());
    public Texture ScopePicture => SharedAssets.Get("tex/scope", 0, () => ScopeTextures.Scope());
    public Texture HoldoverMark => SharedAssets.Get("tex/holdover-mark", 0, () => ScopeTextures.Mark());
    public Texture TouchZone => SharedAssets.Get("tex/touch-zone", 0, () => UiTextures.TouchZone());
    public Texture TouchArea => SharedAssets.Get("tex/touch-area", 0, () => UiTextures.TouchArea());
    public Texture TouchKnob => SharedAssets.Get("tex/knob", 0, () => UiTextures.Knob());
    public Texture Panel => SharedAssets.Get("tex/panel", 0, () => UiTextures.Panel());
    public Texture Button => SharedAssets.Get("tex/button", 0, () => UiTextures.Button());
    public Texture ButtonPressed => SharedAssets.Get("tex/button-pressed", 0, () => UiTextures.Button(pressed: true));
    public Texture Puff => SharedPuff;
    public Texture Flash => SharedFlash;
    public Texture BulletHole => SharedBulletHole;
    public Texture GroundGrain => SharedGroundGrain;

    // The materials' textures: every world's library needs them at once, so they can be made ahead of it.
    internal static Texture SharedPuff => SharedAssets.Get("tex/puff", 0, () => EffectTextures.Puff());
    internal static Texture SharedFlash => SharedAssets.Get("tex/flash", 0, () => EffectTextures.Flash());
    internal static Texture SharedBulletHole => SharedAssets.Get("tex/bullet-hole", 0, () => EffectTextures.BulletHole());
    internal static Texture SharedGroundGrain => SharedAssets.Get("tex/ground", 0, () => EffectTextures.GroundGrain());
}
