namespace Hogshot.Game.Comforts;

/// <summary>
/// The desktop's volumes, applied by the sound output after the game's listener volume: the game keeps writing the
/// listener volume (level start, continue, the sound switch) and these scale what comes out.
/// </summary>
public static class SoundMix
{
    /// <summary>What the whole output is scaled by: 0 while the desktop mute is on, else the master volume.</summary>
    public static float Master(ComfortSettings? s) => s == null ? 1f : s.Mute ? 0f : s.MasterVolume;

    /// <summary>What one group's sounds are scaled by, on top of <see cref="Master"/>.</summary>
    public static float Channel(ComfortSettings? s, AudioChannel channel) =>
        s == null ? 1f : channel == AudioChannel.Music ? s.MusicVolume : s.EffectsVolume;

    /// <summary>The loudness a source of <paramref name="channel"/> at <paramref name="sourceVolume"/> reaches the speakers with.</summary>
    public static float Heard(ComfortSettings? s, float listenerVolume, AudioChannel channel, float sourceVolume) =>
        listenerVolume * Master(s) * Channel(s, channel) * sourceVolume;
}
