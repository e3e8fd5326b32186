namespace Hogshot.Game.Core;

/// <summary>
/// Music and interface sounds through two sources made on demand under the scene's main camera (so they go with the
/// scene and the next scene makes fresh ones), and the run's sound switch. The switch is not saved: every start of
/// the app begins with sound on.
/// </summary>
public sealed class AudioManager : Component
{
    public static AudioManager? instance;
    public static bool isSoundOn = true;

    public AudioSource? soundSource;
    public AudioSource? sfxSource;
    public AudioClip? BG;
    public AudioClip? MainMenu;
    public AudioClip? Click;
    public AudioClip? tap;
    public AudioClip? dead;
    public AudioClip? Boar;

    protected override void OnCreate() => RunSingleton.Claim(ref instance, this);

    public void PlaySingleBG(AudioClip? clip, float volume, bool loop)
    {
        bool on = isSoundOn;
        var source = soundSource = SourceOnDemand(soundSource);
        source.Channel = AudioChannel.Music;
        if (!on)
        {
            // Prepared, so that switching sound on in the menu finds the music ready.
            Configure(source, clip, true, volume);
            return;
        }
        Configure(source, clip, loop, volume);
        if (source.Time == 0) source.Play();
        else source.UnPause();
    }

    public void PlaySingleSFX(AudioClip? clip, float volume)
    {
        bool on = isSoundOn;
        var source = sfxSource = SourceOnDemand(sfxSource);
        if (on)
        {
            Configure(source, clip, false, volume);
            if (!source.IsPlaying) source.Play();
        }
        else if (clip != null)
        {
            Configure(source, clip, true, volume);
        }
    }

    public void stopSingle()
    {
        if (Exists(soundSource) && soundSource!.IsPlaying) soundSource.Pause();
    }

    public void resumeBGSound()
    {
        if (!isSoundOn) return;
        if (!Exists(soundSource)) PlaySingleBG(BG, 0.3f, true);
        else if (!soundSource!.IsPlaying) soundSource.Play();
    }

    public void PlayOnShot(AudioClip? clip, float volume, AudioSource? source)
    {
        if (!isSoundOn) return;
        var s = SourceOnDemand(source);
        Configure(s, clip, false, volume);
        if (!s.IsPlaying) s.Play();
    }

    public void stopSFx(AudioSource? source)
    {
        if (Exists(source)) source!.Stop();
    }

    public void stopExtraSFx(AudioSource? source) => stopSFx(source);

    private static bool Exists(AudioSource? source) => source != null && !source.IsDestroyed;

    private AudioSource SourceOnDemand(AudioSource? source)
    {
        if (Exists(source)) return source!;
        var camera = World.MainCamera();
        var obj = World.CreateObject("Audio Source", camera?.Transform);
        return obj.AddComponent<AudioSource>();
    }

    private static void Configure(AudioSource source, AudioClip? clip, bool loop, float volume)
    {
        if (clip == null) return;
        source.SceneObject.Name = clip.Name;
        source.PlayOnEnable = true;
        source.Loop = loop;
        source.Volume = volume;
        source.Clip = clip;
    }
}
