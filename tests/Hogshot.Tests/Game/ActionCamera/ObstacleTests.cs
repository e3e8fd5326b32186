/*
 * Checks how the action camera corrects its position for walls and for the ground. Framing takes
 * the camera over and sets it at z = 40 looking at z = 50; the tests then put a thin box halfway,
 * tick a few frames and read where the camera ended up. The last test sets its own position, close
 * to the ground.
 */
using System.Numerics;
using Hogshot.Engine.Physics;
using Hogshot.Game.Weapon;
using Hogshot.Game.ActionCamera;
using Hogshot.Game.Core;

namespace Hogshot.Tests.Game.ActionCamera;

/// <summary>What may stand between the camera and what it looks at, and the ground under it.</summary>
public class ObstacleTests
{
    private static CameraStage Framing(out AS_ActionCamera action)
    {
        var stage = new CameraStage();
        action = stage.Action;
        action.TakeOver(10);
        action.SetLookAtPosition(new Vector3(0, 5, 50));
        action.SetPosition(new Vector3(0, 5, 40), false);
        stage.Tick();
        return stage;
    }

    [Theory]
    [InlineData("wall", true)]
    [InlineData("target", false)]
    [InlineData("player", false)]
    public void Obstacle_BetweenTheLookAtPointAndTheCamera_PullsTheCameraInOnlyWhenItIsAWall(string kind, bool pulls)
    {
        var stage = Framing(out var action);
        var wall = stage.World.CreateObject("Obstacle", new Vector3(0, 5, 45));
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(4, 4, 0.2f));
        // The three boxes have the same size and place. Only the receiver component or the player
        // layer makes the camera ignore one.
        if (kind == "target") wall.AddComponent<AS_BulletHiter>();
        if (kind == "player") wall.Layer = Layers.Player;
        stage.Tick(3);

        Assert.Equal(pulls, action.onWallCollision);
        var z = stage.Shot.Transform.Position.Z;
        // The box fills z 44.9 to 45.1. The camera ends just beyond 45.1, on the side of the
        // look-at point, so the wall no longer hides the subject.
        if (pulls) Assert.InRange(z, 45.1f, 45.2f);
        else Assert.Equal(40f, z, 3);
    }

    [Fact]
    public void Obstacle_WithCollisionDisabled_NeverPullsTheCameraIn()
    {
        var stage = Framing(out var action);
        stage.World.CreateObject("Wall", new Vector3(0, 5, 45)).AddComponent<BoxCollider>(b => b.Size = new Vector3(4, 4, 0.2f));
        action.CollisionEnabled = false;
        stage.Tick(3);

        Assert.False(action.onWallCollision);
        Assert.Equal(40f, stage.Shot.Transform.Position.Z, 3);
    }

    [Fact]
    public void Obstacle_GroundRightUnderTheCamera_LiftsItToOneUnitAbove()
    {
        var stage = new CameraStage();
        var action = stage.Action;
        action.TakeOver(10);
        action.SetLookAtPosition(new Vector3(0, 0.5f, 20));
        // The ground's top is at y = 0, so the requested height of 0.4 is below the one-unit
        // clearance and is raised to 1.
        action.SetPosition(new Vector3(0, 0.4f, 10), false);
        stage.Tick(3);

        Assert.Equal(1f, stage.Shot.Transform.Position.Y, 3);
    }
}
