using System.Numerics;
using Hogshot.Engine.Rendering;
using Hogshot.Game.Content;
using Hogshot.Game.Weapon;
using Hogshot.Tests.Game;

namespace Hogshot.Tests.Content;

/// <summary>The flash a shot leaves at the muzzle, in the level as the game builds it.</summary>
public sealed class MuzzleFlashTests
{
    [Fact]
    public void Shoot_FromTheHip_ShowsASmallFlameAtTheMuzzleThatShrinksAway()
    {
        using var run = new LevelRun();
        run.Step(90);
        var guns = run.World.FindComponent<GunHanddle>()!;
        guns.Shoot();
        run.Step(1);

        var flash = run.World.FindByName("MuzzleFlash");
        Assert.NotNull(flash);
        var flame = flash!.Transform.Find("Flame")!;
        var muzzle = guns.CurrentGun!.MuzzlePoint!;
        Assert.True(Vector3.Distance(flame.Position, muzzle.Position) < 0.01f, "flame away from the muzzle");
        // Rifle-sized: a hand's length along the bore, a hand's width across.
        var mesh = flame.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
        var size = (mesh.BoundsMax - mesh.BoundsMin) * flame.LocalScale;
        Assert.InRange(size.Z, 0.08f, 0.2f);
        Assert.InRange(MathF.Max(size.X, size.Y), 0.04f, 0.12f);

        run.Step((int)MathF.Ceiling(EffectModels.FlameSeconds * 60f) + 2);
        Assert.True(flame.LocalScale.X < 0.25f, $"flame still full size ({flame.LocalScale})");
    }
}
