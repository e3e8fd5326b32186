namespace Hogshot.Game.Weapon;

/// <summary>A short-lived emitter that plays one random hit sound where a bullet struck.</summary>
public sealed class AS_SoundOnHit : Component
{
    public AudioSource? audiosource;
    public AudioClip[] Sounds = Array.Empty<AudioClip>();

    protected override void OnCreate()
    {
        // The emitter cannot exist without its source.
        audiosource = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>(s => s.PlayOnEnable = false);
    }

    protected override void OnStart()
    {
        if (audiosource == null || Sounds.Length == 0) return;
        audiosource.Pitch = SoundPitch.ForTimeScale(Time.TimeScale);
        audiosource.PlayOneShot(Sounds[Random.Range(0, Sounds.Length)]);
    }

    protected override void OnFrame()
    {
        if (audiosource != null) audiosource.Pitch = SoundPitch.ForTimeScale(Time.TimeScale);
    }
}
