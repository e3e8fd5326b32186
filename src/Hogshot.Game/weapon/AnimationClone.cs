namespace Hogshot.Game.Weapon;

/// <summary>Keeps a second animated model in step with a first: same clip, playing while it plays.</summary>
public sealed class AnimationClone : Component
{
    public AnimationPlayer? Source;

    private AnimationPlayer? _player;

    protected override void OnStart()
    {
        _player = GetComponent<AnimationPlayer>();
        CopyClip();
    }

    protected override void OnFrame()
    {
        if (_player == null || Source == null) return;
        CopyClip();
        if (Source.IsPlaying()) _player.Play();
    }

    private void CopyClip()
    {
        if (_player != null && Source != null) _player.CurrentClip = Source.CurrentClip;
    }
}
