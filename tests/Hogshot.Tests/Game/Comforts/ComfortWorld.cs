/*
 * Builds a small world for the comfort tests: settings store, input bindings, flat ground and
 * player rig, then scripted input. The constructor's order matters, as the caller's settings are
 * applied before the store is registered and the bindings are read. Tests drive it through Script
 * and Step, and dispose it to delete the folder.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Physics;
using Hogshot.Engine.Testing;
using Hogshot.Game;
using Hogshot.Game.Comforts;
using Hogshot.Game.Core;
using Hogshot.Game.Scenes;

namespace Hogshot.Tests.Game.Comforts;

/// <summary>A player rig on flat ground with the desktop settings the host would give it, from a scratch data folder.</summary>
internal sealed class ComfortWorld : IDisposable
{
    public const float Frame = 1 / 60f;
    private const int SceneIndex = SceneNames.LevelIndex + 41;

    public ComfortWorld(Action<ComfortSettings>? settings = null, Action<World>? scene = null)
    {
        Dir = Directory.CreateTempSubdirectory("hogshot-comforts-").FullName;
        World = GameApp.CreateWorld(new GameOptions { DataDir = Dir }, w =>
        {
            Store = ComfortStore.Load(Dir, w.Log);
            settings?.Invoke(Store.Settings);
            w.Services.Set(Store);
        });
        ControlActions.Apply(World.Input, Store.Settings.Bindings);
        World.Scenes.Register(SceneIndex, "ComfortRig", w =>
        {
            w.CreateObject("Hub").AddComponent<EventManager>();
            // Centred at -0.5 and one unit thick, so the top lies at y = 0, where the player is
            // built.
            var ground = w.CreateObject("Ground", new Vector3(0, -0.5f, 0));
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(400, 1, 400));
            PlayerRig.Build(w, Vector3.Zero, 0);
            // Runs after the player rig exists, so a caller's extra objects can look it up.
            scene?.Invoke(w);
        });
        World.Scenes.LoadImmediately(SceneIndex);
        Script = ScriptedInput.AttachTo(World);
        Step(20);
    }

    public string Dir { get; }
    public World World { get; }
    /// <summary>
    /// Set inside the callback of CreateWorld, hence the private setter and the null placeholder.
    /// </summary>
    public ComfortStore Store { get; private set; } = null!;
    public ScriptedInput Script { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Tick(Frame);
    }

    public void Dispose() => Directory.Delete(Dir, true);
}
