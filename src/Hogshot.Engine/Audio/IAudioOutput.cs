namespace Hogshot.Engine.Audio;

/// <summary>
/// The port through which the desktop layer mirrors the audio model onto real sound. The model calls the event
/// methods the moment a source starts, pauses, resumes or stops, and <see cref="Update"/> once per frame after
/// positions have advanced, so an output may follow events, poll every source's state, or both. With no output
/// (or no sound device) the model behaves the same, silently.
/// </summary>
public interface IAudioOutput
{
    /// <summary>The source started its clip from <see cref="AudioSource.Time"/> (a restart counts as a start).</summary>
    void SourcePlayed(AudioSource source) { }
    void SourcePaused(AudioSource source) { }
    void SourceUnPaused(AudioSource source) { }
    /// <summary>The source stopped: by a call, at the end of its clip, disabled or destroyed. Its one-shots end too.</summary>
    void SourceStopped(AudioSource source) { }
    /// <summary>A fire-and-forget sound on the source; it plays to its end at <paramref name="volumeScale"/> of the source's volume.</summary>
    void OneShotPlayed(AudioSource source, AudioClip clip, float volumeScale) { }
    /// <summary>The source is destroyed and leaves <see cref="AudioSystem.Sources"/>; forget anything kept for it.</summary>
    void SourceRemoved(AudioSource source) { }
    /// <summary>Once per frame: read <see cref="AudioSystem.Sources"/> (volume, pitch, mute, position) as needed.</summary>
    void Update(AudioSystem audio) { }
}
