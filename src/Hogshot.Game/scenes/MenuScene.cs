using Hogshot.Game.Content;
using Hogshot.Game.Ui;
using Hogshot.Game.Core;

namespace Hogshot.Game.Scenes;

/// <summary>
/// Scene 1: the main menu. A camera looks at a painted dusk landscape with the two rifles turning in front of it on
/// the right; the screens (<see cref="MenuScreens"/>) sit on the left.
/// </summary>
public static class MenuScene
{
    public const string ControllerName = "MainMenu";
    /// <summary>Degrees each rifle turns per second about its own upright axis.</summary>
    public const float TurnPerSecond = 90f;

    public static readonly string[] RifleNames = { "Bolt-action rifle", "Semi-automatic rifle" };

    public static void Build(World world)
    {
        StartupScene.EnsureLongLivedObjects(world);
        BuildStage(world);
        // Before the menu, so the overlay's start (which hides it) has run by the time the menu's start shows it.
        LoadingOverlay.Build(world, new UiFactory(world));

        var controller = world.CreateObject(ControllerName);
        var menu = controller.AddComponent<MainMenu>();
        var keys = controller.AddComponent<MenuKeys>();
        menu.Weapon = BuildRifles(world, out var slots);
        var showcase = MenuScreens.Build(world, menu, keys);
        showcase.menu = menu;
        showcase.Slots = slots;
        showcase.UpperSpot = new Vector3(0, 0.34f, 0);
        // The lower rifle sits a little left, so its turning stock keeps clear of the target badge.
        showcase.LowerSpot = new Vector3(-0.06f, -0.3f, 0);
        showcase.SingleSpot = Vector3.Zero;
        showcase.Names = RifleNames;
        showcase.Descriptions = new[] { Describe(RifleKind.BoltAction), Describe(RifleKind.SemiAuto) };
    }

    private static void BuildStage(World world)
    {
        world.CreateObject("RenderSettings").AddComponent<RenderSettings>(r =>
        {
            r.Fog = FogMode.Off;
            r.AmbientColor = new Color(0.42f, 0.36f, 0.4f);
            r.SkyTopColor = new Color(0.1f, 0.12f, 0.24f);
            r.SkyHorizonColor = new Color(0.98f, 0.62f, 0.3f);
            r.SunDiscSize = 0f;
        });
        var camera = world.CreateObject("MenuCamera");
        camera.Tag = Tags.MainCamera;
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 40f;
            c.Near = 0.1f;
            c.Far = 200f;
        });
        camera.AddComponent<AudioListener>();

        // Warm light from the low sun behind the viewer's left shoulder, a cool fill from the right.
        var key = world.CreateObject("KeyLight");
        key.Transform.Rotation = Transform.LookRotation(new Vector3(0.5f, -0.45f, 0.75f), Vector3.UnitY);
        key.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Color = new Color(1f, 0.85f, 0.65f); l.Intensity = 1.1f; });

        var backdrop = world.CreateObject("Backdrop", new Vector3(0, 2f, 60f));
        backdrop.Transform.LocalScale = new Vector3(96f, 48f, 1f);
        backdrop.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshPrimitives.Quad(1f);
            r.Material = new Material("menu-backdrop") { Texture = MenuArt.Backdrop, Unlit = true, IgnoreFog = true, VertexColors = false };
        });
        backdrop.AddComponent<BackdropFit>(f => f.View = camera.GetComponent<Camera>());
    }

    /// <summary>The two rifles, each in its own tilted holder so that its endless turn reads as a turntable.</summary>
    private static SceneObject[] BuildRifles(World world, out Transform[] slots)
    {
        var stage = world.CreateObject("RifleStage", new Vector3(0.5f, 0.05f, 2.8f));
        stage.AddComponent<StageFit>();
        var end = EulerAngles.ToQuaternion(MainMenu.WeaponTurn);
        // The turn the tween repeats is end × start⁻¹; starting a quarter turn back about the model's upright axis
        // (as it stands at the end) makes each pass a clean quarter turn about that axis.
        var upright = Vector3.Transform(Vector3.UnitY, end);
        var quarter = Quaternion.CreateFromAxisAngle(upright, TurnPerSecond * MathF.PI / 180f);
        var start = Quaternion.Normalize(Quaternion.Inverse(quarter) * end);
        // The holder undoes the end pose (so "upright" is up on screen) and tips the rifle towards the viewer.
        var holderRotation = EulerAngles.ToQuaternion(-14f, 0f, 0f) * Quaternion.Inverse(end);

        var rifles = new SceneObject[2];
        slots = new Transform[2];
        for (int i = 0; i < rifles.Length; i++)
        {
            var holder = world.CreateObject("RifleHolder " + i, stage.Transform);
            holder.Transform.LocalRotation = holderRotation;
            var rifle = RifleModel.Build(world, (RifleKind)i);
            rifle.Transform.SetParent(holder.Transform, false);
            rifle.Transform.LocalRotation = start;
            rifle.SetLayerRecursively(Layers.Default);
            rifles[i] = rifle;
            slots[i] = holder.Transform;
        }
        return rifles;
    }

    private static string Describe(RifleKind kind)
    {
        var steps = RifleModel.ZoomLevels(kind);
        string action = kind == RifleKind.BoltAction ? "One heavy round per bolt cycle." : "Quick follow-up shots.";
        return $"{action}\nScope: {steps.Length} zoom steps, down to {steps[^1]:0}°.";
    }
}
