/*
 * Checks PigSpawner.spawn on its own, without a level manager: where the pig appears, what is
 * logged, and that a spawner with no points fails cleanly.
 */
using System.Numerics;
using Hogshot.Game.Gameplay;
using Hogshot.Game.Scenes;

namespace Hogshot.Tests.Game.Gameplay;

public class PigSpawnerTests
{
    [Fact]
    public void Spawn_SinglePoint_EveryPigOfTheWaveStartsThereAndTheIndexIsLogged()
    {
        var hunt = new HuntFixture();
        var point = hunt.World.CreateObject("Point", new Vector3(12, 3, -40)).Transform;
        // With one point the chosen index can only be 0, which makes place and log predictable.
        var spawner = hunt.World.CreateObject("Spawner").AddComponent<PigSpawner>(s => s.points = new[] { point });
        var template = PigTemplate.Create();

        // ToList runs the five spawns once; a lazy sequence would spawn again at each check.
        var pigs = Enumerable.Range(0, 5).Select(_ => spawner.spawn(template)).ToList();

        Assert.All(pigs, p => Assert.Equal(new Vector3(12, 3, -40), p.Transform.Position));
        Assert.Equal(5, hunt.World.Log.Lines.Count(l => l.Text == "0"));
        Assert.All(pigs, p => Assert.Equal("enemy", p.SceneObject.Tag));
    }

    [Fact]
    public void Spawn_NoPoints_FailsWithoutLeavingAPig()
    {
        var hunt = new HuntFixture();
        var spawner = hunt.World.CreateObject("Spawner").AddComponent<PigSpawner>();

        Assert.Throws<InvalidOperationException>(() => spawner.spawn(PigTemplate.Create()));

        // Inactive objects are searched too, so a pig created but not yet activated would be
        // found.
        Assert.Empty(hunt.World.FindComponents<Enemy>(includeInactive: true));
    }
}
