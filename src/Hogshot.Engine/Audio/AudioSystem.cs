using System.Numerics;

namespace Hogshot.Engine.Audio;

/// <summary>
/// The world's audio model: the listener and every live source. Positions advance in real time (times each
/// source's pitch) so sounds keep their length whatever the game's time scale.
/// </summary>
public sealed partial class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private float _listenerVolume = 1f;

    /// <summary>The global listener volume, 0 to 1; every source's loudness is multiplied by it.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The desktop's sound output; null plays nothing.</summary>
    public IAudioOutput? Output { get; set; }

    /// <summary>Where the listener is (the enabled audio listener's transform), for spatial sound.</summary>
    public Transform? Listener { get; internal set; }
    public Vector3 ListenerPosition => Listener?.Position ?? Vector3.Zero;

    /// <summary>Every live source, in the order they appeared.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>How many sources are playing their clip now.</summary>
    public int PlayingCount
    {
        get
        {
            int n = 0;
            foreach (var s in _sources) if (s.IsPlaying) n++;
            return n;
        }
    }

    internal void Register(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
    }

    internal void Unregister(AudioSource s) => _sources.Remove(s);

    internal void Update(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        for (int i = 0; i < _sources.Count; i++) _sources[i].Advance(realDelta);
        Output?.Update(this);
    }
}
