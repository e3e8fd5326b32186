using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Audio;
using Hogshot.Engine.Physics;
using Hogshot.Game;
using Hogshot.Game.Core;
using Hogshot.Game.Gameplay;
using Hogshot.Game.Scenes;

namespace Hogshot.Tests.Game.Gameplay;

/// <summary>
/// A flat field with the long-lived hub and audio manager, the player at the origin and pigs made from the level's
/// pig template: enough to step pig behaviour frame by frame.
/// </summary>
internal sealed class HuntFixture
{
    public const float Frame = 1 / 60f;

    public static readonly AudioClip Grunt = new("grunt", new float[8000], 8000);
    public static readonly AudioClip Roar = new("roar", new float[8000], 8000);

    public HuntFixture(int seed = 1, Action<World>? wire = null)
    {
        World = GameApp.CreateWorld(new GameOptions { Seed = seed }, wire);
        var manager = World.CreateObject("GameManager");
        manager.AddComponent<EventManager>();
        manager.AddComponent<AudioManager>(a => a.Boar = Roar);
        var ground = World.CreateObject("Ground", new Vector3(0, -0.5f, 0));
        ground.Layer = Layers.Terrain;
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(1000, 1, 1000));
        Player = World.CreateObject("Player");
        Player.Tag = "Player";
        World.Tick(Frame);
        Hub.onGameOver.AddListener(() => GameOvers++);
    }

    private readonly Template _pig = PigTemplate.Create(new[] { Grunt });

    public World World { get; }
    public SceneObject Player { get; }
    public EventManager Hub => EventManager.Instance!;
    public int GameOvers { get; private set; }

    /// <summary>A pig standing at <paramref name="position"/>, started (it has run its start step, not yet a frame).</summary>
    public Enemy Pig(Vector3 position, bool angry = true)
    {
        var obj = World.Instantiate(_pig, position, Quaternion.Identity);
        var pig = obj.GetComponent<Enemy>()!;
        pig.isAngry = angry;
        return pig;
    }

    public void Step(int frames = 1, float seconds = Frame)
    {
        for (int i = 0; i < frames; i++) World.Tick(seconds);
    }

    /// <summary>Every frame ran without a failing step.</summary>
    public void AssertNoErrors()
    {
        foreach (var line in World.Log.Lines) Assert.False(line.Kind == LogKind.Error, line.Text);
    }

    public float DistanceToPlayer(Enemy pig) => Vector3.Distance(pig.Transform.Position, Player.Transform.Position);
}
