using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Physics;
using Hogshot.Game;
using Hogshot.Game.Core;
using Hogshot.Game.Scenes;
using Hogshot.Game.Ui;
using Hogshot.Game.Weapon;
using Hogshot.Engine.Testing;
using Hogshot.Game.Player;

namespace Hogshot.Tests.Game.Player;

/// <summary>The player rig as the level builds it: the rifle chosen, the controls for the host's input.</summary>
public class PlayerRigTests
{
    private static World Level(GameOptions options)
    {
        var world = GameApp.CreateWorld(options);
        world.Scenes.Register(SceneNames.LevelIndex + 40, "RigOnly", w =>
        {
            w.CreateObject("Hub").AddComponent<EventManager>();
            var ground = w.CreateObject("Ground", new Vector3(0, -0.5f, 0));
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(100, 1, 100));
            PlayerRig.Build(w, Vector3.Zero, 90);
        });
        world.Scenes.LoadImmediately(SceneNames.LevelIndex + 40);
        for (int i = 0; i < 20; i++) world.Tick(1 / 60f);
        return world;
    }

    [Theory]
    [InlineData(2, 1, 1)]  // a level started directly takes the host's rifle
    [InlineData(0, 1, 0)]  // a run that starts at the beginning leaves the choice to the menu
    public void Build_WeaponOption_SelectsTheRifleOnlyForALevelStartedDirectly(int startScene, int weapon, int expected)
    {
        var world = Level(new GameOptions { StartScene = startScene, Weapon = weapon });
        var set = world.FindComponent<GunHanddle>()!;
        Assert.Equal(expected, MainMenu.SelectedWeapon);
        Assert.Equal(expected, set.GunIndex);
        Assert.True(set.CurrentGun!.SemiAuto == (expected == 1));
    }

    [Fact]
    public void Build_StartHeading_FacesThatWayWithAnUprightRig()
    {
        var world = Level(new GameOptions());
        var view = world.FindComponent<FPSController>()!;
        var forward = view.FPSCamera!.Transform.Forward;
        Assert.True(forward.X > 0.99f, forward.ToString());
        Assert.Equal(Quaternion.Identity, view.Transform.Rotation);
    }

    [Fact]
    public void TouchButtons_FireHeldAndZoomClicked_ReachTheWeaponSet()
    {
        var world = Level(new GameOptions { Touch = true });
        var script = ScriptedInput.AttachTo(world);
        var gun = world.FindComponent<GunHanddle>()!.CurrentGun!;
        var screen = world.Screen;
        // Buttons sit in the bottom-right column; touch positions have the origin bottom-left.
        var fire = new Vector2(screen.Width - 30 - 85, 30 + 85);
        var zoom = new Vector2(screen.Width - 30 - 75, 272 + 26);
        int shots = RunFigures.Of(world).Shots;

        script.TouchDown(0, fire);
        for (int i = 0; i < 3; i++) world.Tick(1 / 60f);
        script.TouchUp(0);
        world.Tick(1 / 60f);
        Assert.Equal(shots + 1, RunFigures.Of(world).Shots);
        Assert.Equal(0f, world.FindComponent<FPSController>()!.mouseDirection.Length()); // the button is no aim zone

        script.TouchDown(1, zoom);
        world.Tick(1 / 60f);
        script.TouchUp(1);
        world.Tick(1 / 60f);
        Assert.True(gun.Zooming);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Rifle_AtRest_PointsItsBarrelAlongTheAim(int weapon)
    {
        var world = Level(new GameOptions { StartScene = SceneNames.LevelIndex, Weapon = weapon });
        for (int i = 0; i < 180; i++) world.Tick(1 / 60f); // the rifle rises from below and settles
        var gun = world.FindComponent<GunHanddle>()!.CurrentGun!;
        var aim = gun.NormalCamera!.Transform.Forward;
        // The muzzle part's forward axis is the barrel's: whatever the model, it must run along the line of sight.
        var barrel = gun.MuzzlePoint!.Forward;
        float degrees = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(barrel), aim), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(degrees < 2f, $"barrel {degrees:0.0}° off the aim");
    }
}
