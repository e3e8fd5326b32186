namespace Hogshot.Engine.Audio;

/// <summary>The world's audio model: the listener and every source.</summary>
public sealed partial class AudioSystem
{
    /// <summary>The global listener volume, 0 to 1.</summary>
    public float ListenerVolume { get; set; } = 1f;

    internal void Update(float realDelta) { }
}
