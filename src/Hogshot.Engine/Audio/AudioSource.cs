using System.Numerics;

namespace Hogshot.Engine.Audio;

/// <summary>The volume groups a sound output may mix separately: sound effects (the default) and music.</summary>
public enum AudioChannel { Effects, Music }

/// <summary>
/// Plays one clip at a time (plus any number of one-shots) on its object. The playback position
/// (<see cref="Time"/>) advances in real time times <see cref="Pitch"/> and, unless looping, the source stops at the
/// clip's end. Disabling or destroying the source stops it. The model is the same with or without a sound device.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _time;
    private bool _playing;
    private bool _paused;
    private bool _registered;
    private readonly List<OneShot> _oneShots = new();

    private struct OneShot
    {
        public AudioClip Clip;
        public float VolumeScale;
        public float Time;
    }

    /// <summary>The clip <see cref="Play"/> plays. Changing it while playing carries on with the new clip.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            _clip = value;
            if (value == null) { if (_playing) Stop(); return; }
            if (_time > value.Length) _time = 0;
            if (_playing) { PlayVersion++; World.Audio.Output?.SourcePlayed(this); }
        }
    }

    public bool Loop { get; set; }
    /// <summary>Which of the output's volume groups the source plays in.</summary>
    public AudioChannel Channel { get; set; }
    /// <summary>Starts the clip whenever the source becomes enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;
    public bool Mute { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Playback speed and pitch; negative plays backwards.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, -3f, 3f) : 1f;
    }

    /// <summary>0 plays flat (2D); 1 fades with distance from the listener between the min and max distance.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 500f;

    /// <summary>Playing its clip now (not paused, not stopped, not at the end).</summary>
    public bool IsPlaying => _playing && !_paused;
    public bool IsPaused => _playing && _paused;
    public int OneShotCount => _oneShots.Count;

    /// <summary>The playback position in seconds; setting it seeks within the clip.</summary>
    public new float Time
    {
        get => _time;
        set
        {
            float length = _clip?.Length ?? 0f;
            _time = float.IsFinite(value) ? Math.Clamp(value, 0f, length) : 0f;
            if (_playing) { PlayVersion++; World.Audio.Output?.SourcePlayed(this); }
        }
    }

    /// <summary>Changes whenever playback (re)starts or seeks, so a polling output can tell a restart from play on.</summary>
    public int PlayVersion { get; private set; }

    /// <summary>Volume after mute and the listener volume, before distance.</summary>
    public float EffectiveVolume => Mute ? 0f : _volume * World.Audio.ListenerVolume;

    /// <summary>Volume heard at the listener: <see cref="EffectiveVolume"/> faded by distance as far as <see cref="SpatialBlend"/> asks.</summary>
    public float AudibleVolume
    {
        get
        {
            float v = EffectiveVolume;
            if (_spatialBlend <= 0 || v <= 0) return v;
            float d = Vector3.Distance(Transform.Position, World.Audio.ListenerPosition);
            float min = Math.Max(MinDistance, 0.01f);
            float fade = d <= min ? 1f : Math.Clamp(min / d, 0f, 1f) * Math.Clamp(1f - (d - min) / Math.Max(MaxDistance - min, 0.01f), 0f, 1f);
            return v * (1f - _spatialBlend + _spatialBlend * fade);
        }
    }

    /// <summary>
    /// Where the source sits across the listener's ears, −1 full left to +1 full right, as far as
    /// <see cref="SpatialBlend"/> asks: the sideways part of the direction to it in the listener's own frame, drawn to
    /// the middle inside <see cref="MinDistance"/> so a sound at the head is not in one ear. 0 without a listener.
    /// </summary>
    public float StereoPan
    {
        get
        {
            var listener = World.Audio.Listener;
            if (_spatialBlend <= 0 || listener == null) return 0f;
            var local = Vector3.Transform(Transform.Position - listener.Position, Quaternion.Inverse(listener.Rotation));
            float d = local.Length();
            if (d < 1e-4f) return 0f;
            float near = Math.Clamp(d / Math.Max(MinDistance, 0.01f), 0f, 1f);
            return Math.Clamp(local.X / d, -1f, 1f) * near * _spatialBlend;
        }
    }

    /// <summary>Plays the clip from the start (or from the end when the pitch is negative).</summary>
    public void Play()
    {
        if (_clip == null || !CanPlay()) return;
        Register();
        _playing = true;
        _paused = false;
        _time = _pitch < 0 ? _clip.Length : 0f;
        PlayVersion++;
        World.Audio.Output?.SourcePlayed(this);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever is playing, at <paramref name="volumeScale"/> of the volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !CanPlay()) return;
        Register();
        float scale = float.IsFinite(volumeScale) ? Math.Max(volumeScale, 0f) : 1f;
        _oneShots.Add(new OneShot { Clip = clip, VolumeScale = scale, Time = 0f });
        World.Audio.Output?.OneShotPlayed(this, clip, scale);
    }

    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        World.Audio.Output?.SourcePaused(this);
    }

    public void UnPause()
    {
        if (!_playing || !_paused) return;
        _paused = false;
        World.Audio.Output?.SourceUnPaused(this);
    }

    public void Stop()
    {
        bool was = _playing || _oneShots.Count > 0;
        _playing = false;
        _paused = false;
        _time = 0f;
        _oneShots.Clear();
        if (was && SceneObject != null) World.Audio.Output?.SourceStopped(this);
    }

    protected internal override void OnCreate() => Register();

    protected internal override void OnEnable()
    {
        if (PlayOnEnable && _clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        Stop();
        World.Audio.Unregister(this);
        _registered = false;
        World.Audio.Output?.SourceRemoved(this);
    }

    private bool CanPlay() => !IsDestroyed && Enabled && SceneObject.ActiveInHierarchy;

    private void Register()
    {
        if (_registered) return;
        _registered = true;
        World.Audio.Register(this);
    }

    internal void Advance(float realDelta)
    {
        float step = realDelta * _pitch;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var s = _oneShots[i];
            s.Time += Math.Abs(step);
            if (s.Time >= s.Clip.Length) _oneShots.RemoveAt(i);
            else _oneShots[i] = s;
        }
        if (!_playing || _paused) return;
        if (_clip == null) { Stop(); return; }
        float length = _clip.Length;
        _time += step;
        if (_time >= length || _time < 0)
        {
            if (Loop && length > 0)
            {
                _time %= length;
                if (_time < 0) _time += length;
            }
            else
            {
                Stop();
            }
        }
    }
}
