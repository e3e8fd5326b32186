/*
 * Builds the static side of a hunting level from a seed. Build is the entry point: it fetches the
 * seed's layout, opens a batch on the world, runs the private builders in turn and returns what
 * the scene builder needs later. The class holds no state of its own, so the layout and seed are
 * passed from step to step. Drawing and collision are built separately: renderers show the
 * content's meshes, while colliders come from the height field, the layout's props and the border
 * walls.
 */
using Hogshot.Engine.Physics;
using Hogshot.Game.Content;
using Hogshot.Game.Core;

namespace Hogshot.Game.Scenes;

/// <summary>What <see cref="LevelWorld.Build"/> laid out, for the level's scene builder to wire up.</summary>
public sealed record LevelWorldInfo(
    LevelLayout Layout,
    SceneObject Terrain,
    Light Sun,
    RenderSettings Settings,
    IReadOnlyList<Transform> SpawnPoints,
    Vector3 PlayerStart,
    float PlayerStartYaw,
    AudioSource Ambience);

/// <summary>
/// Lays out the hunting level's world from a seed: sky, sun, fog and ambient light; the terrain's meshes and
/// collider; trees, rocks, bushes, grass and the forest canopy; invisible walls behind the border slopes; the pig
/// spawn points as named objects; and the ambience. The player's start is returned for the rig.
/// </summary>
public static class LevelWorld
{
    /// <summary>Hits on objects with this tag end a bullet.</summary>
    public const string SceneTag = "scene";
    /// <summary>
    /// BuildSpawnPoints appends the zero-based index, giving SpawnPoint_0, SpawnPoint_1 and so on.
    /// </summary>
    public const string SpawnPointName = "SpawnPoint_";
    /// <summary>Spawn points stand this far above the ground; the pig settles under its own gravity.</summary>
    public const float SpawnLift = 0.5f;
    /// <summary>
    /// Distance from the origin to each border wall's centre along X or Z. BuildScenery uses it
    /// too, as the limit beyond which props get no collider, so moving the walls moves both.
    /// </summary>
    public const float WallDistance = 236f;

    /// <summary>
    /// The one seed goes to the layout, the physics heights and the meshes alike; mixing seeds
    /// would part what is seen from what is collided with.
    /// </summary>
    public static LevelWorldInfo Build(World world, int seed)
    {
        var content = GameContent.For(world);
        var layout = content.Layout(seed);
        // Closed in the finally block, so a builder that throws cannot leave the batch open.
        world.BeginBatch();
        try
        {
            var (sun, settings) = BuildSky(world, layout);
            var terrain = BuildTerrain(world, content, seed);
            BuildScenery(world, content, layout, seed);
            BuildWalls(world);
            var spawns = BuildSpawnPoints(world, layout);
            var ambience = world.CreateObject("Ambience").AddComponent<AudioSource>(s =>
            {
                s.Clip = content.Sound(SoundCatalog.LevelAmbience);
                s.Loop = true;
                s.Volume = 0.55f;
            });
            return new LevelWorldInfo(layout, terrain, sun, settings, spawns, layout.PlayerStart, layout.PlayerStartYaw, ambience);
        }
        finally { world.EndBatch(); }
    }

    private static (Light sun, RenderSettings settings) BuildSky(World world, LevelLayout layout)
    {
        // Late-afternoon sun behind the player's left shoulder, so the valley in front is side-lit and warm.
        float azimuth = (layout.PlayerStartYaw + 145f) * MathF.PI / 180f;
        float elevation = 36f * MathF.PI / 180f;
        // Unit vector with azimuth counted from +Z towards +X. For a start yaw of 0 the azimuth is
        // 145°, giving about (0.46, 0.59, -0.66).
        var towardsSun = new Vector3(MathF.Sin(azimuth) * MathF.Cos(elevation), MathF.Sin(elevation), MathF.Cos(azimuth) * MathF.Cos(elevation));
        var sunObject = world.CreateObject("Sun");
        // Negated because the light looks from the sun down to the ground.
        sunObject.Transform.Rotation = Transform.LookRotation(-towardsSun, Vector3.UnitY);
        var sun = sunObject.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Color = new Color(1f, 0.9f, 0.74f); l.Intensity = 1.05f; });
        // Shared by the fog and the sky's horizon, so distant ground fades into the sky without a
        // visible edge.
        var horizon = new Color(0.78f, 0.82f, 0.84f);
        var settings = world.CreateObject("Environment").AddComponent<RenderSettings>(r =>
        {
            r.Sun = sun;
            r.AmbientColor = new Color(0.46f, 0.50f, 0.56f);
            r.Fog = FogMode.Linear;
            r.FogColor = horizon;
            // Linear fog is clear up to 130, half strength at 445 and full at 760.
            r.FogStart = 130f;
            r.FogEnd = 760f;
            r.SkyTopColor = new Color(0.30f, 0.50f, 0.80f);
            r.SkyHorizonColor = horizon;
            r.SkyGroundColor = new Color(0.40f, 0.42f, 0.36f);
            r.SunDiscSize = 2.2f;
        });
        return (sun, settings);
    }

    private static SceneObject BuildTerrain(World world, GameContent content, int seed)
    {
        var terrain = world.CreateObject("Terrain");
        terrain.Tag = SceneTag;
        terrain.Layer = Layers.Terrain;
        // The parent alone carries the collider; the chunks below only draw.
        terrain.AddComponent<TerrainCollider>(c => { c.HeightField = content.PhysicsHeights(seed); c.Thickness = 4f; });
        foreach (var chunk in content.TerrainChunks(seed))
        {
            var o = world.CreateObject(chunk.Mesh.Name, terrain.Transform);
            o.Layer = Layers.Terrain;
            o.Tag = SceneTag;
            o.AddComponent<MeshRenderer>(r => { r.Mesh = chunk.Mesh; r.Material = content.Terrain; r.IsStatic = true; });
        }
        return terrain;
    }

    private static void BuildScenery(World world, GameContent content, LevelLayout layout, int seed)
    {
        var scenery = world.CreateObject("Scenery");
        scenery.Tag = SceneTag;
        foreach (var (mesh, far) in content.SceneryMeshes(seed))
        {
            // Static returns the renderer so the far mesh can be attached here; canopy and grass
            // get none.
            var square = Static(world, scenery, mesh, content.Lit, Layers.Default);
            square.FarMesh = far;
            square.FarPixelsPerUnit = SceneryMeshBuilder.FarPixelsPerMetre;
        }
        foreach (var mesh in content.CanopyMeshes(seed)) Static(world, scenery, mesh, content.Lit, Layers.Default);
        // Left without SceneTag, unlike its siblings, and Static hands that on to the grass
        // meshes.
        var grass = world.CreateObject("Grass", scenery.Transform);
        grass.Layer = Layers.Detail;
        foreach (var mesh in content.GrassMeshes(seed)) Static(world, grass, mesh, content.Foliage, Layers.Detail);

        // Trunks and big rocks block pigs, the player and bullets; props on the far slopes need nothing.
        var solids = world.CreateObject("Solids", scenery.Transform);
        solids.Tag = SceneTag;
        foreach (var s in layout.Scenery)
        {
            if (MathF.Abs(s.Position.X) > WallDistance || MathF.Abs(s.Position.Z) > WallDistance) continue;
            if (s.IsTree)
            {
                // Any tree kind other than pine or oak gets the birch trunk radius, so a new kind
                // needs its own case here.
                var kind = s.Kind == SceneryKind.Pine ? TreeKind.Pine : s.Kind == SceneryKind.Oak ? TreeKind.Oak : TreeKind.Birch;
                float radius = TreeModels.TrunkRadius(kind) * s.Scale;
                var o = world.CreateObject("Tree", s.Position, solids.Transform);
                o.Tag = SceneTag;
                // The centre is half the height, so the capsule stands on the tree's position:
                // scale 1.2 gives height 6 and centre 3.
                o.AddComponent<CapsuleCollider, (float Radius, float Scale)>((radius, s.Scale), static (c, t) =>
                {
                    c.Radius = t.Radius;
                    c.Height = 5f * t.Scale;
                    c.Center = new Vector3(0, 2.5f * t.Scale, 0);
                });
            }
            else if (s.Kind == SceneryKind.Rock && s.Scale > 0.7f)
            {
                var o = world.CreateObject("Rock", s.Position, solids.Transform);
                o.Tag = SceneTag;
                // Partly sunk: at scale 2 the radius is 1.5 and the centre 0.5 up, so it reaches 2
                // above the position and 1 below.
                o.AddComponent<SphereCollider, float>(s.Scale, static (c, scale) => { c.Radius = 0.75f * scale; c.Center = new Vector3(0, 0.25f * scale, 0); });
            }
        }
    }

    /// <summary>
    /// Copies the parent's tag at the time of the call, so tag the parent first.
    /// </summary>
    private static MeshRenderer Static(World world, SceneObject parent, Mesh mesh, Material material, int layer)
    {
        var o = world.CreateObject(mesh.Name, parent.Transform);
        o.Layer = layer;
        o.Tag = parent.Tag;
        return o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; r.IsStatic = true; });
    }

    // A last fence behind the border slopes: nothing that walks can leave the world, whatever the slope allows.
    private static void BuildWalls(World world)
    {
        var walls = world.CreateObject("Border");
        walls.Layer = Layers.IgnoreRaycast;
        // Length is 480, reaching 240 each way, past the outer faces at 238, so the corners
        // overlap without a gap. Centred on y = 0, the walls span -150 to 150.
        const float height = 300f, thickness = 4f, length = WallDistance * 2f + 2f * thickness;
        (Vector3 at, Vector3 size)[] sides =
        {
            (new Vector3(WallDistance, 0, 0), new Vector3(thickness, height, length)),
            (new Vector3(-WallDistance, 0, 0), new Vector3(thickness, height, length)),
            (new Vector3(0, 0, WallDistance), new Vector3(length, height, thickness)),
            (new Vector3(0, 0, -WallDistance), new Vector3(length, height, thickness)),
        };
        foreach (var (at, size) in sides)
        {
            var w = world.CreateObject("Wall", at, walls.Transform);
            // Rays skip this layer, but bodies still collide with the wall.
            w.Layer = Layers.IgnoreRaycast;
            w.AddComponent<BoxCollider>(c => c.Size = size);
        }
    }

    /// <summary>
    /// The list keeps the layout's order, so an index here matches the number in the object's name.
    /// </summary>
    private static List<Transform> BuildSpawnPoints(World world, LevelLayout layout)
    {
        var parent = world.CreateObject("SpawnPoints");
        var points = new List<Transform>(layout.SpawnPoints.Count);
        for (int i = 0; i < layout.SpawnPoints.Count; i++)
        {
            var p = layout.SpawnPoints[i];
            var o = world.CreateObject(SpawnPointName + i, p + new Vector3(0, SpawnLift, 0), parent.Transform);
            // Face the player, so a pig that stands still shows its side or front.
            var toPlayer = layout.PlayerStart - p;
            // Flattened so the pig turns only about the vertical and does not tilt on uneven
            // ground.
            toPlayer.Y = 0;
            // Within about 0.01 of the player's start horizontally there is no usable direction,
            // and normalizing a zero vector would give NaN, so the point keeps its default
            // rotation.
            if (toPlayer.LengthSquared() > 1e-4f) o.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(toPlayer), Vector3.UnitY);
            points.Add(o.Transform);
        }
        return points;
    }
}
