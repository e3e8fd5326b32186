namespace Hogshot.Game.Weapon;

/// <summary>A spent cartridge: clinks (and may kick up a puff) each time it strikes something.</summary>
public sealed class ShellDrop : Component
{
    public AudioSource? audiosource;
    public Template? ParticleHit;
    public AudioClip[] Sounds = Array.Empty<AudioClip>();

    /// <summary>Seconds a landing puff lives.</summary>
    public const float ParticleLifeTime = 3f;

    protected override void OnStart()
    {
        if (Sounds.Length > 0) audiosource = GetComponent<AudioSource>();
    }

    protected override void OnFrame()
    {
        if (audiosource != null) audiosource.Pitch = SoundPitch.ForTimeScale(Time.TimeScale);
    }

    protected override void OnContact(Contact contact)
    {
        if (audiosource != null && Sounds.Length > 0) audiosource.PlayOneShot(Sounds[Random.Range(0, Sounds.Length)]);
        if (ParticleHit == null) return;
        var puff = Instantiate(ParticleHit, Transform.Position, Transform.Rotation);
        Destroy(puff, ParticleLifeTime);
    }
}
