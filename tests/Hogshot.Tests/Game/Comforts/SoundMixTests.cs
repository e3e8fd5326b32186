using Hogshot.Engine.Audio;
using Hogshot.Game.Comforts;
using Hogshot.Game.Core;
using Hogshot.Tests.Game.Ui;

namespace Hogshot.Tests.Game.Comforts;

/// <summary>The desktop's volumes sit after the game's listener volume and never touch the game's sound switch.</summary>
public class SoundMixTests
{
    [Theory]
    // listener, master, music, effects, mute, channel, heard
    [InlineData(1f, 1f, 1f, 1f, false, AudioChannel.Music, 1f)]
    [InlineData(1f, 0.5f, 0.5f, 1f, false, AudioChannel.Music, 0.25f)]
    [InlineData(1f, 0.5f, 0.5f, 0.8f, false, AudioChannel.Effects, 0.4f)]
    [InlineData(0f, 1f, 1f, 1f, false, AudioChannel.Effects, 0f)]    // the game's switch off wins
    [InlineData(1f, 1f, 1f, 1f, true, AudioChannel.Effects, 0f)]     // the desktop mute wins
    public void Heard_ScalesTheListenerVolumeByTheDesktopMix(float listener, float master, float music, float effects, bool mute,
        AudioChannel channel, float heard)
    {
        var s = new ComfortSettings { MasterVolume = master, MusicVolume = music, EffectsVolume = effects, Mute = mute };
        Assert.Equal(heard, SoundMix.Heard(s, listener, channel, 1f), 4);
    }

    [Fact]
    public void SoundSwitch_StartsOnAtEveryLaunch_WhateverTheDesktopMuteHolds()
    {
        string dir = Directory.CreateTempSubdirectory("hogshot-mute-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, ComfortStore.FileName), "{ \"mute\": true, \"masterVolume\": 0.3 }");
            for (int launch = 0; launch < 2; launch++)
            {
                using var screens = new ScreensWorld(2, wiring: w => w.Services.Set(ComfortStore.Load(dir, w.Log)));
                screens.Step(5);
                var store = ComfortStore.Of(screens.World)!;
                Assert.True(store.Settings.Mute);
                Assert.True(AudioManager.isSoundOn);
                Assert.Equal(1f, screens.World.Audio.ListenerVolume);
                Assert.Equal(0f, SoundMix.Master(store.Settings));
                // The level's music plays in the music group, so the music volume reaches it.
                Assert.Equal(AudioChannel.Music, AudioManager.instance!.soundSource!.Channel);
                store.Commit();
            }
        }
        finally { Directory.Delete(dir, true); }
    }
}
