using System.Numerics;
using Hogshot.Engine.Rendering;
using Hogshot.Game.Content;
using Hogshot.Game.Scenes;
using Hogshot.Game.Ui;
using Hogshot.Game.Weapon;

namespace Hogshot.Tests.Game.Ui;

/// <summary>The hint pointer as the player sees it, with and without the scope.</summary>
public class HintScopeTests
{
    [Theory]
    [InlineData(0)] // no scope: the weapon camera draws it
    [InlineData(1)]
    [InlineData(3)]
    public void HintArrow_AtEveryScopeStep_IsDrawnByACameraThatIsOnAndSitsInTheClearView(int steps)
    {
        using var run = new LevelRun();
        var world = run.World;
        var guns = world.FindComponent<GunHanddle>()!;
        for (int i = 0; i < steps; i++) guns.ZoomToggle();
        world.FindComponent<UIEvents>()!.Hint();
        run.Step(90); // the field of view eases in

        var arrow = world.FindByName(LevelUi.ArrowName)!;
        var view = world.FindByName(PlayerRigModel.ViewCameraName)!.GetComponent<Camera>()!;
        var weapon = world.FindByName(PlayerRigModel.WeaponCameraName);
        var drawer = weapon?.GetComponent<Camera>() is { IsActiveAndEnabled: true } w && w.CullingMask.Contains(arrow.Layer) ? w
            : view.CullingMask.Contains(arrow.Layer) ? view : null;
        Assert.NotNull(drawer);
        Assert.True(drawer!.IsActiveAndEnabled);
        if (steps > 0) Assert.Same(view, drawer);

        // Where the drawing camera puts it on screen, against the scope's clear circle.
        var screen = drawer.WorldToScreenPoint(arrow.Transform.Position);
        Assert.True(screen.Z > drawer.Near);
        var centre = new Vector2(world.Screen.Width / 2f, world.Screen.Height / 2f);
        float clear = ScopeTextures.ViewRadius * 1.8f * world.Screen.Height;
        Assert.True(Vector2.Distance(new Vector2(screen.X, screen.Y), centre) < 0.8f * clear, $"{screen} against {clear}");
    }
}
