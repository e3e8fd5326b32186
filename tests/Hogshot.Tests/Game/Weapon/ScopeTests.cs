using Hogshot.Game.Weapon;

namespace Hogshot.Tests.Game.Weapon;

/// <summary>Zoom stepping, the field of view easing and the scope picture.</summary>
public class ScopeTests
{
    [Fact]
    public void ZoomToggle_ThreeLevelsFromUnzoomed_Goes1Then2ThenNone()
    {
        var bench = new GunBench();
        var gun = bench.Gun;
        var seen = new List<(bool, int)>();

        for (int i = 0; i < 3; i++) { gun.ZoomToggle(); seen.Add((gun.Zooming, gun.IndexZoom)); }

        Assert.Equal(new[] { (true, 1), (true, 2), (false, 0) }, seen);
        Assert.Equal((2, 1), (bench.Zooms, bench.ToggleZooms));
    }

    [Fact]
    public void HideZoom_WhileZoomed_LeavesTheScopeAndAnnouncesIt()
    {
        var bench = new GunBench();
        bench.Gun.ZoomToggle();

        bench.Gun.HideZoom();

        Assert.Equal((false, 0, 1), (bench.Gun.Zooming, bench.Gun.IndexZoom, bench.ToggleZooms));
    }

    [Theory]
    [InlineData(new[] { 1, 1, 1, 1 }, 2)]
    [InlineData(new[] { 1, -1, -1 }, 0)]
    [InlineData(new[] { 1, 0 }, 0)]
    public void ZoomDelta_Steps_StayWithinTheLevels(int[] steps, int expected)
    {
        var bench = new GunBench();
        foreach (var s in steps) bench.Gun.ZoomDelta(s);
        Assert.Equal(expected, bench.Gun.IndexZoom);
        Assert.False(bench.Gun.Zooming);
    }

    [Fact]
    public void FieldOfView_WhileZoomed_ClosesATenthOfTheGapEachFrame()
    {
        var bench = new GunBench();
        bench.Gun.ZoomToggle(); // level 1: 20°

        bench.Step(10);

        float expected = 20 + (60 - 20) * MathF.Pow(0.9f, 10);
        Assert.InRange(bench.Camera.FieldOfView, expected - 0.01f, expected + 0.01f);
        // Narrower view, slower look: 20 × 1 × 0.16 / 10.
        Assert.Equal(0.32f, bench.Gun.MouseSensitiveZoom, 4);
        Assert.True(bench.View.Noise);
    }

    [Fact]
    public void Reload_WhileZoomed_DropsOutOfTheScopeWithoutAnEvent()
    {
        var bench = new GunBench();
        bench.Gun.ZoomToggle();
        bench.Step(30);

        bench.Gun.Reload();
        bench.Step(40);

        Assert.False(bench.Gun.Zooming);
        Assert.Equal(1, bench.Gun.IndexZoom);
        Assert.Equal(0, bench.ToggleZooms);
        Assert.InRange(bench.Camera.FieldOfView, 59f, 60f);
    }

    [Fact]
    public void WeaponZoom_AtAndAboveTheThreshold_HidesTheModelOnlyWhenNarrowEnough()
    {
        var bench = new GunBench();
        var part = bench.World.CreateObject("Barrel", bench.Gun.Transform);
        part.AddComponent<Hogshot.Engine.Rendering.MeshRenderer>();
        var scope = bench.Gun.SceneObject.AddComponent<WeaponZoom>(z => z.FPSCamera = bench.Camera);
        bench.Step();

        bench.Camera.FieldOfView = 50;
        bench.Step();
        Assert.True(part.ActiveSelf);

        bench.Camera.FieldOfView = 30;
        bench.Step();
        Assert.False(part.ActiveSelf);
        Assert.True(scope.IsZoom);

        bench.Camera.Enabled = false;
        bench.Step();
        Assert.True(part.ActiveSelf);
    }
}
