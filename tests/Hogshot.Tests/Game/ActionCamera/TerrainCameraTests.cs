using System.Numerics;
using Hogshot.Engine.Physics;
using Hogshot.Game;
using Hogshot.Game.Core;
using Hogshot.Game.Scenes;

namespace Hogshot.Tests.Game.ActionCamera;

/// <summary>The bullet camera framing an impact on hilly ground: it never ends up inside the terrain.</summary>
public class TerrainCameraTests
{
    private const int Size = 41;
    private const float Spacing = 2f;

    /// <summary>Ground heights over x, z in [0, 80]: a plain slope, or a ridge across z = 40.</summary>
    private static float Height(string ground, float x, float z) => ground == "slope" ? 0.6f * x : Math.Max(0f, 8f - 0.7f * MathF.Abs(z - 40f));

    public static TheoryData<string, Vector3, Vector3> Framings() => new()
    {
        // Impact on the slope, camera asked to stand uphill below the surface, as a framing preset puts it.
        { "slope", new Vector3(30, 0.3f, 40), new Vector3(36, -1f, 40) },
        { "slope", new Vector3(30, 0.3f, 40), new Vector3(33, 0f, 33) },
        // Impact exactly on the slope's surface, camera level with it downhill.
        { "slope", new Vector3(30, 0f, 40), new Vector3(25, -0.5f, 40) },
        // A ridge between the impact and the camera, which stands below the ridge line on the far side.
        { "ridge", new Vector3(40, 0.3f, 28), new Vector3(40, 1f, 50) },
        { "ridge", new Vector3(40, 0.3f, 52), new Vector3(46, 2f, 31) },
    };

    [Theory]
    [MemberData(nameof(Framings))]
    public void Framing_OnSlopesAndRidges_KeepsTheCameraAboveTheGroundWithTheImpactInSight(string ground, Vector3 impactAbove, Vector3 cameraAbove)
    {
        var world = GameApp.CreateWorld(new GameOptions());
        world.CreateObject("Hub").AddComponent<EventManager>();
        var heights = new float[Size * Size];
        for (int z = 0; z < Size; z++)
            for (int x = 0; x < Size; x++) heights[z * Size + x] = Height(ground, x * Spacing, z * Spacing);
        var terrain = world.CreateObject("Terrain");
        terrain.Layer = Layers.Terrain;
        terrain.Tag = "scene";
        terrain.AddComponent<TerrainCollider>(c => c.HeightField = new HeightField(Size, Size, Spacing, Vector3.Zero, heights));
        var action = ActionCameraRig.Build(world);
        world.Tick(1 / 60f);

        // Heights given above the ground at that spot.
        Vector3 OnGround(Vector3 p) => p with { Y = p.Y + Height(ground, p.X, p.Z) };
        var impact = OnGround(impactAbove);
        action.TakeOver(10);
        action.SetLookAtPosition(impact);
        action.SetPosition(OnGround(cameraAbove), false);
        for (int i = 0; i < 4; i++) world.Tick(1 / 60f);

        var eye = action.Transform.Position;
        Assert.True(eye.Y >= Height(ground, eye.X, eye.Z) + 0.9f, $"camera at {eye}, ground {Height(ground, eye.X, eye.Z)}");
        for (int k = 1; k < 20; k++)
        {
            var p = Vector3.Lerp(eye, impact, k / 20f);
            Assert.True(p.Y >= Height(ground, p.X, p.Z) - 0.05f, $"ground in the way at {p} (camera {eye})");
        }
    }
}
