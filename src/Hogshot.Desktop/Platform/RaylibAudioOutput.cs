using Hogshot.Engine;
using Hogshot.Engine.Audio;
using Raylib_cs;

namespace Hogshot.Desktop.Platform;

/// <summary>
/// Mirrors the engine's audio model onto raylib sounds. Each clip is converted once to 16-bit PCM; each source
/// plays through its own alias of the clip's sound, so sources never cut each other off; one-shots use a small
/// ring of aliases per clip. The listener volume is raylib's master volume, and each sound gets its source's volume
/// as heard (mute and distance) without it. Raylib sounds do not loop, so looping sources are restarted when their
/// sound ends.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int OneShotVoicesPerClip = 4;

    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public Sound Sound;
        public float Volume = -1, Pitch = -1, Pan = -1;
        public readonly List<Sound> OneShots = new();
    }

    private sealed class ClipSounds
    {
        public Sound Sound;
        public readonly Sound[] OneShots = new Sound[OneShotVoicesPerClip];
        public int Next;
    }

    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new();
    private float _master = -1;

    private RaylibAudioOutput() { }

    /// <summary>Opens the sound device; null (after one log line) when there is none, and the game plays silently.</summary>
    public static RaylibAudioOutput? TryOpen(EngineLog log, bool mute)
    {
        if (mute) return null;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Write("No sound device: the game plays silently.");
            return null;
        }
        return new RaylibAudioOutput();
    }

    public int ClipCount => _clips.Count;

    /// <summary>The desktop's volumes and mute, applied after the game's listener volume; none plays as the game says.</summary>
    public Hogshot.Game.Comforts.ComfortSettings? Settings { get; set; }

    public void SourcePlayed(AudioSource source)
    {
        var voice = VoiceFor(source);
        if (voice == null) return;
        Raylib.StopSound(voice.Sound);
        Apply(voice, source, 1f);
        Raylib.PlaySound(voice.Sound);
    }

    public void SourcePaused(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var v)) Raylib.PauseSound(v.Sound);
    }

    public void SourceUnPaused(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var v)) Raylib.ResumeSound(v.Sound);
    }

    public void SourceStopped(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var v)) return;
        Raylib.StopSound(v.Sound);
        foreach (var s in v.OneShots) Raylib.StopSound(s);
        v.OneShots.Clear();
    }

    public void OneShotPlayed(AudioSource source, AudioClip clip, float volumeScale)
    {
        var sounds = SoundsFor(clip);
        if (sounds == null) return;
        var s = sounds.OneShots[sounds.Next];
        sounds.Next = (sounds.Next + 1) % OneShotVoicesPerClip;
        Raylib.SetSoundVolume(s, Math.Clamp(VolumeOf(source) * ChannelGain(source) * volumeScale, 0f, 1f));
        Raylib.SetSoundPitch(s, PitchOf(source));
        Raylib.SetSoundPan(s, PanOf(source));
        Raylib.PlaySound(s);
        if (_voices.TryGetValue(source, out var v))
        {
            if (v.OneShots.Count >= 8) v.OneShots.RemoveAt(0);
            v.OneShots.Add(s);
        }
    }

    public void Update(AudioSystem audio)
    {
        float master = audio.ListenerVolume * Hogshot.Game.Comforts.SoundMix.Master(Settings);
        if (master != _master) { _master = master; Raylib.SetMasterVolume(_master); }
        foreach (var (source, voice) in _voices)
        {
            if (source.IsDestroyed) { _gone.Add(source); continue; }
            if (!source.IsPlaying) continue;
            Apply(voice, source, 1f);
            if (source.Loop && !Raylib.IsSoundPlaying(voice.Sound)) Raylib.PlaySound(voice.Sound);
        }
        foreach (var source in _gone)
        {
            var v = _voices[source];
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
            _voices.Remove(source);
        }
        _gone.Clear();
    }

    /// <summary>
    /// Raylib's pan for the source: 0.5 is the middle and larger values lean left. A sound fully to one side keeps a
    /// little of itself in the far ear, as it would in the open.
    /// </summary>
    public static float PanOf(AudioSource source) => Math.Clamp(0.5f - 0.42f * source.StereoPan, 0f, 1f);

    private static float PitchOf(AudioSource source) => Math.Clamp(MathF.Abs(source.Pitch), 0.05f, 3f);

    /// <summary>The source as heard, before the listener volume (which is the master volume).</summary>
    public static float VolumeOf(AudioSource source)
    {
        float listener = source.World.Audio.ListenerVolume;
        if (listener > 0) return source.AudibleVolume / listener;
        return source.Mute ? 0f : source.Volume;
    }

    private float ChannelGain(AudioSource source) => Hogshot.Game.Comforts.SoundMix.Channel(Settings, source.Channel);

    private void Apply(Voice voice, AudioSource source, float scale)
    {
        float volume = Math.Clamp(VolumeOf(source) * ChannelGain(source) * scale, 0f, 1f);
        float pitch = PitchOf(source);
        if (volume != voice.Volume) { voice.Volume = volume; Raylib.SetSoundVolume(voice.Sound, volume); }
        if (pitch != voice.Pitch) { voice.Pitch = pitch; Raylib.SetSoundPitch(voice.Sound, pitch); }
        float pan = PanOf(source);
        if (MathF.Abs(pan - voice.Pan) > 0.005f) { voice.Pan = pan; Raylib.SetSoundPan(voice.Sound, pan); }
    }

    private Voice? VoiceFor(AudioSource source)
    {
        var clip = source.Clip;
        if (clip == null) return null;
        if (_voices.TryGetValue(source, out var v) && ReferenceEquals(v.Clip, clip)) return v;
        var sounds = SoundsFor(clip);
        if (sounds == null) return null;
        if (v != null) { Raylib.StopSound(v.Sound); Raylib.UnloadSoundAlias(v.Sound); }
        v ??= new Voice();
        v.Clip = clip;
        v.Sound = Raylib.LoadSoundAlias(sounds.Sound);
        v.Volume = v.Pitch = v.Pan = -1;
        _voices[source] = v;
        return v;
    }

    private ClipSounds? SoundsFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var s)) return s;
        if (clip.FrameCount == 0) return null;
        s = new ClipSounds { Sound = Load(clip) };
        if (!Raylib.IsSoundValid(s.Sound)) return null;
        for (int i = 0; i < OneShotVoicesPerClip; i++) s.OneShots[i] = Raylib.LoadSoundAlias(s.Sound);
        _clips[clip] = s;
        return s;
    }

    /// <summary>A raylib sound from the clip's float samples, as 16-bit PCM.</summary>
    public static unsafe Sound Load(AudioClip clip)
    {
        var samples = clip.Samples;
        var data = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
        for (int i = 0; i < samples.Length; i++) data[i] = ToPcm16(samples[i]);
        var wave = new Wave
        {
            SampleCount = (uint)clip.FrameCount, // raylib counts frames here
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = data,
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.MemFree(data);
        return sound;
    }

    public static short ToPcm16(float sample) =>
        float.IsFinite(sample) ? (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * 32767f) : (short)0;

    public void Dispose()
    {
        foreach (var v in _voices.Values) { Raylib.StopSound(v.Sound); Raylib.UnloadSoundAlias(v.Sound); }
        foreach (var c in _clips.Values)
        {
            foreach (var a in c.OneShots) { Raylib.StopSound(a); Raylib.UnloadSoundAlias(a); }
            Raylib.StopSound(c.Sound);
            Raylib.UnloadSound(c.Sound);
        }
        _voices.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
