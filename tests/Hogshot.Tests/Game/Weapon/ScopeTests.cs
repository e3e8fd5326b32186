/*
 * Checks how a gun moves through its zoom levels and what the scope draws on the screen. The gun
 * tests build a GunBench, call the zoom methods, step frames where easing matters, and read back
 * the level, the event counters and the camera's field of view. The WeaponZoom tests set the
 * camera's field of view directly, because the scope picture follows the camera and not the gun's
 * zoom level. After changing the field of view, the camera or the screen size, a test must step
 * the bench before reading model visibility, the visible rectangle or the GUI commands, since
 * these are updated by a frame.
 */
using Hogshot.Engine.Rendering;
using Hogshot.Engine.Ui;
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
        // Zooms counts the two entries into a level, while ToggleZooms counts only the third
        // toggle, the one that leaves the scope.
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

    /// <summary>
    /// Four steps up stop at level 2, and two steps down from level 1 stop at 0 instead of -1. A
    /// step of 0 is not neutral: after one step up it puts the level back to 0. The level changes
    /// here without entering the scope, so Zooming stays false.
    /// </summary>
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

        // The camera starts at 60 and the gap to 20 shrinks by a factor of 0.9 a frame: 40 ×
        // 0.9^10 ≈ 13.95, so about 33.95 is expected after ten frames.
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
        // Unlike HideZoom, the reload keeps the zoom level at 1 and raises no toggle event, so
        // listeners must not count on that event for every way out of the scope.
        Assert.Equal(1, bench.Gun.IndexZoom);
        Assert.Equal(0, bench.ToggleZooms);
        Assert.InRange(bench.Camera.FieldOfView, 59f, 60f);
    }

    [Fact]
    public void WeaponZoom_AtAndAboveTheThreshold_HidesTheModelOnlyWhenNarrowEnough()
    {
        var bench = new GunBench();
        // The barrel is a child of the gun object that carries WeaponZoom, so its own ActiveSelf
        // flag tells whether the scope switched the model part off.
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

        // The field of view is still 30 here, so only the disabled camera can bring the model
        // back.
        bench.Camera.Enabled = false;
        bench.Step();
        Assert.True(part.ActiveSelf);
    }

    [Fact]
    public void WeaponZoom_Scoped_DrawsTheViewOnlyRoundTheClearCircle_AndWholeAgainAfter()
    {
        var bench = new GunBench();
        var scope = bench.Gun.SceneObject.AddComponent<WeaponZoom>(z =>
        {
            z.FPSCamera = bench.Camera;
            z.CrosshairZoom = new Texture("scope", 4, 4);
        });
        bench.Camera.FieldOfView = 30;
        bench.Step();
        var screen = bench.World.Screen;
        var view = bench.Camera.VisibleRect;
        // A square of pixels round the circle the picture leaves clear, centred.
        float radius = Hogshot.Game.Content.ScopeTextures.ViewRadius * WeaponZoom.PictureSide(screen.Height);
        // VisibleRect holds fractions of the screen, so each side is multiplied by its own pixel
        // count; equal products mean a square in pixels, not in fractions.
        Assert.Equal(view.Width * screen.Width, view.Height * screen.Height, 0.01f);
        Assert.InRange(view.Width * screen.Width, 2 * radius, 2 * radius + 40);
        Assert.Equal(0.5f, view.X + view.Width / 2, 0.001f);
        Assert.Equal(0.5f, view.Y + view.Height / 2, 0.001f);
        Assert.Equal(0, bench.World.Gui.Count(GuiCommandKind.Box));

        // 21:9: black bands from the screen's edges into the picture, so no unmagnified world shows beside it.
        (screen.Width, screen.Height) = (2560, 1080);
        bench.Step();
        var picture = bench.World.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Texture).Rect;
        var bands = bench.World.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Box).Select(c => c.Rect).OrderBy(r => r.X).ToArray();
        Assert.Equal(2, bands.Length);
        // Sorting by X puts the left band first. Each band must reach its screen edge and overlap
        // the picture, because merely touching it could leave a gap after rounding.
        Assert.True(bands[0].X <= 0 && bands[0].XMax > picture.X && bands[1].X < picture.XMax && bands[1].XMax >= 2560);
        Assert.All(bands, b => Assert.True(b.Y <= 0 && b.YMax >= 1080));
        Assert.All(bench.World.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Box), c => Assert.Equal(1f, c.Background.A));
        (screen.Width, screen.Height) = (1280, 720);

        bench.Camera.FieldOfView = 60;
        bench.Step();
        Assert.Equal(ViewportRect.Full, bench.Camera.VisibleRect);

        bench.Camera.FieldOfView = 30;
        bench.Step();
        // The view is still narrow and no frame is stepped afterwards, so deactivating the object
        // must itself restore the full rectangle.
        scope.SceneObject.SetActive(false);
        Assert.Equal(ViewportRect.Full, bench.Camera.VisibleRect);
    }

    [Fact]
    public void ScopeView_WindowWiderThanThePicture_IsBlackBesideItAndDrawsOnlyTheClearView()
    {
        // 21:9: the picture is 1.8 heights across; the bands beside it are black, so only the clear view is drawn.
        var wide = WeaponZoom.ScopeView(2560, 1080);
        Assert.Equal(wide.Height * 1080f, wide.Width * 2560f, 1f);
        Assert.True(wide.Width < 0.5f);
        // A picture 1.8 heights across is 864 pixels at this size, wider than the 640 pixel
        // window, and the view is still cut down to the clear part.
        Assert.NotEqual(ViewportRect.Full, WeaponZoom.ScopeView(640, 480));
    }
}
