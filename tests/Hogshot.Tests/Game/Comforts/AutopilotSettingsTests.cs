/*
 * Plays the level without a window for 60 seconds under changed settings and expects kills and an
 * error-free log. The settings are put in place by the callback given to GameComposition.Start,
 * then the pilot is hooked to the host's BeforeFrame so that it acts ahead of each frame.
 */
using Hogshot.Engine;
using Hogshot.Engine.Input;
using Hogshot.Game;
using Hogshot.Game.Autopilot;
using Hogshot.Game.Comforts;
using Hogshot.Game.Core;
using Hogshot.Services;

namespace Hogshot.Tests.Game.Comforts;

/// <summary>The autopilot plays through the player's desktop settings: inverted, faster look and moved keys.</summary>
public class AutopilotSettingsTests
{
    [Fact]
    public void Autopilot_WithInvertedFastLookAndMovedKeys_StillKills()
    {
        string dir = Directory.CreateTempSubdirectory("hogshot-pilot-settings-").FullName;
        try
        {
            var world = GameComposition.Start(new GameOptions { Seed = 1, StartScene = SceneNames.LevelIndex, DataDir = dir }, w =>
            {
                var store = ComfortStore.Load(dir, w.Log);
                store.Settings.InvertLook = true;
                store.Settings.LookSensitivity = 2.5f;
                store.Settings.ScopeSensitivity = 0.5f;
                store.Settings.Bind(ControlAction.HoldBreath, Key.T);
                store.Settings.Bind(ControlAction.MoveForward, Key.I);
                w.Services.Set(store);
                // The bindings have to be set before this call, which hands them to the input
                // layer; the look settings are read from the store in the services.
                ControlActions.Apply(w.Input, store.Settings.Bindings);
            });
            var pilot = new GameAutopilot(world);
            var host = new HeadlessHost(world);
            host.BeforeFrame += pilot.BeforeFrame;
            host.RunFor(60f);
            Assert.Equal(0, world.Log.ErrorCount);
            // The message gives kills and shots, which tells a pilot that never fired from one
            // that missed.
            Assert.True(RunFigures.Of(world).Kills >= 2, $"{RunFigures.Of(world).Kills} kills from {RunFigures.Of(world).Shots} shots");
        }
        finally { Directory.Delete(dir, true); }
    }
}
