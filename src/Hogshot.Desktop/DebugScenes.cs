/*
 * Lays out a hilly test field where many renderer features can be judged in one view. Register
 * files BuildRenderTest under its index and name, and that method makes the objects in code, from
 * light and ground to cameras and, last, the screen UI. Height is the shared rule for the terrain:
 * Field bends a flat plane to it, and the scenery, boxes, smoke, laser and camera are placed by
 * calling it, so they follow any change to the hills. While the scene runs, DebugOrbit turns the
 * camera and DebugCaption draws the labels.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Rendering;
using Hogshot.Engine.Ui;
using EngineColor = Hogshot.Engine.Rendering.Color;

namespace Hogshot.Desktop;

/// <summary>
/// Scenes the desktop adds for checking the renderer by eye (--scene 99): a lit, fogged field with instanced
/// scenery, transparent and double-sided surfaces, particles, a line, a second depth-only camera and GUI text.
/// </summary>
public static class DebugScenes
{
    /// <summary>
    /// Shares the scene registry with the boar scenes, which take 93 and 94 to 97, so a new debug
    /// scene needs an index outside these.
    /// </summary>
    public const int RenderTestIndex = 99;
    public const string RenderTestName = "RenderTest";

    public static void Register(World world) => world.Scenes.Register(RenderTestIndex, RenderTestName, BuildRenderTest);

    public static void BuildRenderTest(World world)
    {
        var env = world.CreateObject("Environment");
        // The outermost trees, near (180, 180), stand about 259 units from the camera, just short
        // of the fog's end at 260.
        env.AddComponent<RenderSettings>(r => { r.FogStart = 40; r.FogEnd = 260; });
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Transform.LookRotation(new Vector3(0.5f, -0.7f, 0.6f), Vector3.UnitY);
        sun.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Color = new EngineColor(1f, 0.93f, 0.8f); l.Intensity = 0.9f; });

        var ground = world.CreateObject("Ground");
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = Field(400f, 160, world.Random.Seed); r.Material = new Material("Grass", new EngineColor(0.42f, 0.55f, 0.27f)); });

        var trunk = MeshPrimitives.Box(new Vector3(0.5f, 4f, 0.5f), new EngineColor(0.4f, 0.28f, 0.18f));
        var crown = MeshPrimitives.Sphere(2f, 10, 7, new EngineColor(0.22f, 0.42f, 0.2f));
        var trunks = world.CreateObject("Trunks").AddComponent<InstancedRenderer>(r => { r.Mesh = trunk; r.Material = new Material("Bark"); });
        var crowns = world.CreateObject("Crowns").AddComponent<InstancedRenderer>(r => { r.Mesh = crown; r.Material = new Material("Leaves"); });
        // A fixed seed gives the same trees and stones on every run, so screenshots can be
        // compared; the world's seed changes only the ground's shading. Both loops draw from this
        // one sequence, so an extra draw among the trees also moves every stone.
        var random = new Random(7);
        for (int i = 0; i < 600; i++)
        {
            var p = new Vector3(random.NextSingle() * 360 - 180, 0, random.NextSingle() * 360 - 180);
            // Tested while Y is still 0, so this is distance over the ground. It keeps trees 15
            // units away from the origin, clear of the camera, glass and boxes, and leaves fewer
            // than 600 trees.
            if (p.Length() < 15) continue;
            p.Y = Height(p.X, p.Z);
            float s = 0.8f + random.NextSingle() * 0.6f;
            // Both lifts grow with s, so trunk and crown stay joined at any size: s = 0.8 puts
            // them 1.6 and 3.68 above the ground, s = 1.4 puts them 2.8 and 6.44.
            trunks.Add(p + new Vector3(0, 2f * s, 0), random.NextSingle() * 360, s);
            crowns.Add(p + new Vector3(0, 4.6f * s, 0), random.NextSingle() * 360, s);
        }

        // Small static stones sharing one material: merged into a few static batches.
        var stone = MeshPrimitives.Sphere(0.35f, 8, 5, new EngineColor(0.55f, 0.53f, 0.5f));
        var stoneMaterial = new Material("Stone");
        for (int i = 0; i < 120; i++)
        {
            var p = new Vector3(random.NextSingle() * 80 - 40, 0, random.NextSingle() * 80 + 4);
            p.Y = Height(p.X, p.Z) + 0.1f;
            world.CreateObject("Stone", p).AddComponent<MeshRenderer>(r => { r.Mesh = stone; r.Material = stoneMaterial; r.IsStatic = true; });
        }

        string[] names = { "Red", "Green", "Blue", "White" };
        EngineColor[] colors = { new(0.8f, 0.2f, 0.15f), new(0.2f, 0.7f, 0.25f), new(0.2f, 0.35f, 0.85f), new(0.95f, 0.95f, 0.95f) };
        for (int i = 0; i < 4; i++)
        {
            // The boxes stand at x = -6, -2, 2 and 6, and being 2 units high they are raised by 1
            // to rest on the ground.
            var box = world.CreateObject(names[i] + "Box", new Vector3(-6 + i * 4, Height(-6 + i * 4, 12) + 1, 12));
            box.Transform.Rotate(new Vector3(0, 25 * i, 0));
            // The lambda reads the loop's own i, so it must run before i moves on; run after the
            // loop, it would index both arrays at 4, past their end.
            box.AddComponent<MeshRenderer>(r => { r.Mesh = MeshPrimitives.Cube(2f); r.Material = new Material(names[i], colors[i]); });
        }
        var glass = world.CreateObject("Glass", new Vector3(0, Height(0, 8) + 1.5f, 8));
        // At z = 8 the pane stands between the camera at z = -6 and the boxes at z = 12, so
        // blending shows against opaque colours.
        glass.AddComponent<MeshRenderer>(r => { r.Mesh = MeshPrimitives.Quad(3f); r.Material = new Material("Glass", new EngineColor(0.6f, 0.8f, 1f, 0.35f)) { Transparent = true, DoubleSided = true }; });

        var smoke = world.CreateObject("Smoke", new Vector3(4, Height(4, 20) + 0.5f, 20));
        smoke.AddComponent<ParticleEmitter>(p =>
        {
            p.Rate = 30; p.Lifetime = 3; p.StartSize = 0.6f; p.EndSize = 2.5f; p.VelocitySpread = 0.6f;
            p.StartVelocity = new Vector3(0, 1.5f, 0); p.StartColor = new EngineColor(0.8f, 0.8f, 0.8f, 0.8f);
            // The end colour has zero alpha, so puffs fade out instead of vanishing at full
            // strength.
            p.EndColor = new EngineColor(0.6f, 0.6f, 0.6f, 0f); p.Material = new Material("Smoke") { Transparent = true };
        });
        var laser = world.CreateObject("Laser");
        laser.AddComponent<LineRenderer>(l =>
        {
            l.SetPositions(new[] { new Vector3(-8, Height(-8, 6) + 1, 6), new Vector3(8, Height(8, 30) + 3, 30) });
            l.StartWidth = 0.08f; l.EndWidth = 0.02f; l.StartColor = EngineColor.Red; l.EndColor = EngineColor.Yellow;
        });

        var eye = world.CreateObject("Main Camera", new Vector3(0, Height(0, -6) + 2.5f, -6));
        eye.Tag = Tags.MainCamera;
        eye.AddComponent<Camera>(c => { c.FieldOfView = 60; c.Far = 600; });
        eye.AddComponent<DebugOrbit>();
        var weaponView = world.CreateObject("Weapon Camera", eye.Transform);
        // Drawn over the main view: clearing only depth keeps the picture already there, while
        // hills and boxes can't hide the gun. The mask must name the same layer as gun.Layer
        // below, or this camera won't draw it.
        weaponView.AddComponent<Camera>(c => { c.Depth = 1; c.ClearMode = CameraClearMode.DepthOnly; c.CullingMask = LayerMask.Of(8); c.Near = 0.05f; c.Far = 10; });
        var gun = world.CreateObject("Gun", new Vector3(0.35f, -0.3f, 0.8f), weaponView.Transform);
        gun.Layer = 8;
        gun.AddComponent<MeshRenderer>(r => { r.Mesh = MeshPrimitives.Box(new Vector3(0.08f, 0.1f, 0.9f)); r.Material = new Material("Steel", new EngineColor(0.25f, 0.26f, 0.28f)); });
        world.CreateObject("Caption").AddComponent<DebugCaption>();
        BuildTestUi(world);
    }

    private static void BuildTestUi(World world)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var panel = world.CreateObject("Panel", canvas.Transform);
        panel.AddComponent<UiRect>(r => { r.Anchor(new Vector2(1, 1)); r.Pivot = new Vector2(1, 1); r.AnchoredPosition = new Vector2(-20, -70); r.SizeDelta = new Vector2(260, 150); });
        panel.AddComponent<UiPanel>(p => p.Color = new EngineColor(0.1f, 0.12f, 0.1f, 0.75f));
        var text = world.CreateObject("Text", panel.Transform);
        text.AddComponent<UiRect>(r => { r.StretchFull(); r.SizeDelta = new Vector2(-20, -20); });
        text.AddComponent<UiText>(t => { t.Text = "Screen UI: wrapped text in a panel, a radial fill and a slider."; t.FontSize = 18; t.Color = EngineColor.White; });
        var dial = world.CreateObject("Dial", panel.Transform);
        dial.AddComponent<UiRect>(r => { r.Anchor(new Vector2(0, 0)); r.AnchoredPosition = new Vector2(40, 35); r.SizeDelta = new Vector2(44, 44); });
        dial.AddComponent<UiImage>(i => { i.FillMethod = FillMethod.Radial360; i.FillAmount = 0.7f; i.Color = new EngineColor(1f, 0.7f, 0.2f); });
        var slider = world.CreateObject("Slider", panel.Transform);
        // With its pivot on the left edge, the slider runs from x = 80 to 240, ending 20 short of
        // the panel's 260 width.
        slider.AddComponent<UiRect>(r => { r.Anchor(new Vector2(0, 0)); r.Pivot = new Vector2(0, 0.5f); r.AnchoredPosition = new Vector2(80, 35); r.SizeDelta = new Vector2(160, 10); });
        slider.AddComponent<UiSlider>(s => { s.Value = 0.4f; s.Color = new EngineColor(0.3f, 0.3f, 0.3f); });
    }

    /// <summary>Gentle hills for the test field.</summary>
    public static float Height(float x, float z) => 2.5f * MathF.Sin(x * 0.045f) * MathF.Cos(z * 0.037f) + 1.2f * MathF.Sin((x + z) * 0.11f);

    private static Mesh Field(float size, int divisions, int seed)
    {
        var mesh = MeshPrimitives.Plane(size, divisions);
        // The loop writes heights into this array and never assigns it back, so the hills rely on
        // Positions returning the mesh's own array.
        var p = mesh.Positions;
        var colors = new EngineColor[p.Length];
        for (int i = 0; i < p.Length; i++)
        {
            // Height is exact only at the vertices, 400 / 160 = 2.5 units apart; between them the
            // ground is flat triangles, so objects placed by Height can sit slightly above or
            // below it.
            p[i].Y = Height(p[i].X, p[i].Z);
            // Shade stays between 0.7 and 1, so it only darkens the grass colour. The seed shifts
            // the pattern along x and leaves the heights alone.
            float shade = 0.85f + 0.15f * MathF.Sin(p[i].X * 0.3f + seed) * MathF.Cos(p[i].Z * 0.23f);
            colors[i] = new EngineColor(shade, shade, shade);
        }
        mesh.Colors = colors;
        // Must follow the height loop: the flat plane's normals would light the slopes as if they
        // were level.
        mesh.RecalculateNormals();
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>Turns the camera slowly so a screenshot run shows motion and culling at work.</summary>
    private sealed class DebugOrbit : Component
    {
        /// <summary>
        /// Scaled by frame time, so a full turn takes 60 seconds at any frame rate. Turning about
        /// the world's up axis keeps the horizon level even if the camera is tilted.
        /// </summary>
        protected override void OnFrame() => Transform.Rotate(new Vector3(0, 6f * Time.DeltaTime, 0), worldSpace: true);
    }

    private sealed class DebugCaption : Component
    {
        private readonly GuiStyle _title = new() { FontSize = 28, Bold = true, TextColor = EngineColor.White, Alignment = TextAnchor.UpperCenter };
        private readonly GuiStyle _small = new() { FontSize = 16, TextColor = new EngineColor(1f, 0.95f, 0.7f), Alignment = TextAnchor.LowerLeft };

        protected override void OnGui()
        {
            var gui = World.Gui;
            var s = World.Screen;
            // The accented letters and signs show at once whether the font covers more than ASCII.
            gui.Label(new Rect(0, 16, s.Width, 40), "Render test - Latin-1: àéîõü ÄÖÜ ß © ½", _title);
            gui.Box(new Rect(20, s.Height - 70, 380, 50), null);
            // Placed from the screen's current height, like the box behind it, so both keep to the
            // bottom edge when the window is resized.
            gui.Label(new Rect(30, s.Height - 64, 360, 40), "Hogshot renderer: sky, fog, sun, particles", _small);
        }
    }
}
